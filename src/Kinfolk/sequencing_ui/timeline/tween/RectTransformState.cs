using System.Globalization;

namespace Corvane.Timeline;

/// <summary>A UI rectangle's anchored position (with its depth) and size delta, as a tween track saves and restores them.</summary>
public readonly record struct RectTransformState(Vector3 AnchoredPosition, Vector2 Size)
{
    /// <summary>The state of <paramref name="rect"/>; all zero without one.</summary>
    public static RectTransformState Of(RectTransform? rect) =>
        rect is null ? default : new RectTransformState(rect.AnchoredPosition3D, rect.SizeDelta);

    /// <summary>"AnchoredPosition: …, Size: …".</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "AnchoredPosition", AnchoredPosition, "Size", Size);
}
