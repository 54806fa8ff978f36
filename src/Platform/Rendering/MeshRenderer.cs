namespace Kinfolk.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>; switching it off hides the object.</summary>
public sealed class MeshRenderer : Renderer
{
}
