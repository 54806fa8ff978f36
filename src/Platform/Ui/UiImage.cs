using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Ui;

/// <summary>A picture element: a sprite (or a texture, such as a rendered icon) drawn over its rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The drawn sprite, or none.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A texture drawn instead of a sprite, or none.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How much of the image is filled, 0..1 (for bars).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Whether the picture keeps its aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
