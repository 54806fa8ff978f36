using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Rendering;

/// <summary>A developer's test component for icons: a raw image to show one in, an asset to render, and three measurements of a rectangle.</summary>
public sealed class IconGenerationTester : Component
{
    /// <summary>Where a rendered icon is shown.</summary>
    public UiRawImage? _target;

    /// <summary>The asset to render.</summary>
    public AssetReference? _iconPrefab;

    /// <summary>The canvas among the rectangle's parents, or none.</summary>
    public static Canvas? GetCanvas(RectTransform rect) => rect?.GetComponentInParent<Canvas>();

    /// <summary>The rectangle's width in screen pixels: its anchors' share of the screen plus its own size, scaled with the canvas.</summary>
    public static float GetWidth(RectTransform rect) =>
        ((rect.AnchorMax.X - rect.AnchorMin.X) * Screen.Width) + (rect.SizeDelta.X * ScaleOf(rect));

    /// <summary>The rectangle's height in screen pixels, as <see cref="GetWidth"/>.</summary>
    public static float GetHeight(RectTransform rect) =>
        ((rect.AnchorMax.Y - rect.AnchorMin.Y) * Screen.Height) + (rect.SizeDelta.Y * ScaleOf(rect));

    private static float ScaleOf(RectTransform rect) =>
        GetCanvas(rect)?.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
}
