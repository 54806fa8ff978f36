namespace Corvane.Kinfolk.Activities;

/// <summary>One stencil of a spray-paint picture: the template of its shape and its suggested brush.</summary>
public sealed class StencilDescriptor
{
    /// <summary>The template object of the stencil's shape.</summary>
    public SceneObject? _stencilMask;

    /// <summary>The brush selected when the stencil becomes active.</summary>
    public SprayPaint.BrushDescriptor? _brush;
}
