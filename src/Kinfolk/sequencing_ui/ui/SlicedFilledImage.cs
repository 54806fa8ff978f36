using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>An image filled to a fraction, for progress bars.</summary>
public sealed class SlicedFilledImage : Component
{
    /// <summary>How much of the image is filled, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;
}
