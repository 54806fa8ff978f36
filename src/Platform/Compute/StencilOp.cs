namespace Kinfolk.Platform.Compute;

/// <summary>What a draw does to the stencil buffer where its texels pass.</summary>
public enum StencilOp
{
    /// <summary>Keeps the buffer's value.</summary>
    Keep = 0,

    /// <summary>Writes 0.</summary>
    Zero = 1,

    /// <summary>Writes the draw's reference.</summary>
    Replace = 2,
}
