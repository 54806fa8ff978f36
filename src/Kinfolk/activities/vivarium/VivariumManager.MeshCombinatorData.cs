using System.Collections.Generic;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

public sealed partial class VivariumManager
{
    /// <summary>One material's share of the vivarium's geometry: the pieces to combine and the combined mesh the save writes.</summary>
    public sealed class MeshCombinatorData
    {
        /// <summary>The material's name; also the name of its mesh file.</summary>
        public string? _materialName;

        /// <summary>The block kinds drawn with this material.</summary>
        public List<VivariumBlockType> _blockTypes = new();

        /// <summary>The pieces to combine, each with its scene transform.</summary>
        public List<MeshFilter> Meshes = new();

        /// <summary>The combined result.</summary>
        public Mesh? _combinedMesh;

        /// <summary>Number of pieces.</summary>
        public int Count => Meshes.Count;

        /// <summary>The mesh of piece <paramref name="index"/>.</summary>
        public Mesh? GetMesh(int index) => Meshes[index].SharedMesh;

        /// <summary>The transform of piece <paramref name="index"/>.</summary>
        public Transform GetTransform(int index) => Meshes[index].Transform;
    }
}
