using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>One stencil of a spray-paint picture: the template of its shape.</summary>
public sealed class StencilDescriptor
{
    /// <summary>The template object of the stencil's shape.</summary>
    public SceneObject? _stencilMask;
}
