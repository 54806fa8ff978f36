using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>A group of interface elements (its object and everything below it) drawn with one opacity.</summary>
public sealed class UiCanvasGroup : Component
{
    [Authored]
    private float _alpha = 1f;

    /// <summary>The group's opacity, 0 (invisible) to 1 (opaque).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
