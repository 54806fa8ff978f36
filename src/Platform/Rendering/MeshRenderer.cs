using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>; switching it off hides the object.</summary>
public sealed partial class MeshRenderer : Component
{
    /// <summary>The material drawn with, possibly shared with other renderers.</summary>
    public Kinfolk.Platform.Compute.Material? SharedMaterial { get; set; }
}
