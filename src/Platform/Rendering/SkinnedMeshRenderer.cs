namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Draws a mesh bent by a skeleton; the mesh it skins is held here rather than in a <see cref="MeshFilter"/>. Its
/// material may be shared or this renderer's own copy, and a property block overrides material properties for
/// this renderer alone.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The mesh skinned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh { get; set; }
}
