using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>Draws a mesh bent by a skeleton; the mesh it skins is held here rather than in a <see cref="MeshFilter"/>.</summary>
public sealed class SkinnedMeshRenderer : Component
{
    /// <summary>The mesh skinned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh { get; set; }
}
