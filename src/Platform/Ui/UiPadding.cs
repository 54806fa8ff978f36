namespace Kinfolk.Platform.Ui;

/// <summary>The space a layout group keeps free inside its rectangle, in pixels, on each side.</summary>
/// <param name="Left">The space at the left edge.</param>
/// <param name="Right">The space at the right edge.</param>
/// <param name="Top">The space at the top edge.</param>
/// <param name="Bottom">The space at the bottom edge.</param>
public readonly record struct UiPadding(int Left, int Right, int Top, int Bottom)
{
    /// <summary>The left and right space together.</summary>
    public int Horizontal => Left + Right;

    /// <summary>The top and bottom space together.</summary>
    public int Vertical => Top + Bottom;
}
