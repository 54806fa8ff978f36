using Corvane.Kinfolk.Minigames.Vivarium.Data;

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

        /// <summary>Pieces drawn by particle renderers' meshes, combined only while <see cref="Meshes"/> is empty.</summary>
        public List<ParticleSystemRenderer> ParticleSystemRenderers = new();

        /// <summary>The combined result.</summary>
        public Mesh? _combinedMesh;

        /// <summary>Number of pieces: the mesh filters when there are any, else the particle renderers.</summary>
        public int Count => Meshes.Count > 0 ? Meshes.Count : ParticleSystemRenderers.Count;

        /// <summary>The mesh of piece <paramref name="index"/>, from the mesh filters or else the particle renderers; none without pieces.</summary>
        public Mesh? GetMesh(int index) =>
            Meshes.Count > 0 ? Meshes[index].SharedMesh : ParticleSystemRenderers.Count > 0 ? ParticleSystemRenderers[index].Mesh : null;

        /// <summary>The transform of piece <paramref name="index"/>, as <see cref="GetMesh"/> chooses its piece; none without pieces.</summary>
        public Transform? GetTransform(int index) =>
            Meshes.Count > 0 ? Meshes[index].Transform : ParticleSystemRenderers.Count > 0 ? ParticleSystemRenderers[index].Transform : null;

        /// <summary>
        /// Merges the pieces into <see cref="_combinedMesh"/>, a new mesh named after the material with "-Mesh", each
        /// piece placed by its object's local-to-world matrix; <paramref name="buffer"/> is scratch space, reused.
        /// </summary>
        public void Combine(List<CombineInstance> buffer)
        {
            ArgumentNullException.ThrowIfNull(buffer);
            buffer.Clear();
            for (int i = 0; i < Count; i++)
            {
                if (GetTransform(i) is { } transform)
                {
                    buffer.Add(new CombineInstance { Mesh = GetMesh(i), Transform = transform.LocalToWorldMatrix });
                }
            }

            var mesh = new Mesh(_materialName + "-Mesh");
            mesh.CombineMeshes(buffer);
            _combinedMesh = mesh;
        }
    }
}
