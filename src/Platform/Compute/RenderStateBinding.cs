namespace Kinfolk.Platform.Compute;

/// <summary>
/// The fixed-function state of a shader's mesh pass, each part either bound to a float property of the material
/// (as a shader names a property in its pass state) or left at its default: no stencil test, the stencil kept,
/// all four colour channels and depth written. The stencil reference is fixed by the shader.
/// </summary>
public sealed class RenderStateBinding
{
    /// <summary>The float property holding the <see cref="CompareFunction"/>; none for no stencil test.</summary>
    public string? StencilComparison { get; init; }

    /// <summary>The float property holding the <see cref="StencilOp"/> of passing texels; none to keep the stencil.</summary>
    public string? StencilPass { get; init; }

    /// <summary>The float property holding the colour write mask (bits 8 red, 4 green, 2 blue, 1 alpha); none writes all.</summary>
    public string? ColorMask { get; init; }

    /// <summary>The float property telling whether depth is written (non-zero writes); none writes depth.</summary>
    public string? ZWrite { get; init; }

    /// <summary>The stencil reference the pass compares and writes.</summary>
    public byte StencilReference { get; init; } = 1;
}
