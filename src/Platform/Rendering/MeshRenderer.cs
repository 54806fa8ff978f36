namespace Kinfolk.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>; switching it off hides the object.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>
    /// A mesh whose vertex data is drawn in place of the drawn mesh's own where it has as many vertices (per-vertex
    /// light baked at run time); none draws the mesh alone.
    /// </summary>
    public Mesh? AdditionalVertexStreams { get; set; }
}
