using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A drawn interface element in world space: a rectangle (the <see cref="RectTransform"/> on the same
/// object, made when missing) with a colour. It is visible while its object is active in the hierarchy,
/// the component is enabled and its colour is not fully transparent. Everything is readable by tests.
/// </summary>
public abstract class UiGraphic : Component
{
    private RectTransform? _rect;

    /// <summary>The element's tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The material the element is drawn with; none for the default one.</summary>
    public Kinfolk.Platform.Compute.Material? Material { get; set; }

    /// <summary>How many times the element was told its material changed and must be drawn anew.</summary>
    public int MaterialDirtyCount { get; private set; }

    /// <summary>Tells the element its material changed.</summary>
    public void SetMaterialDirty() => MaterialDirtyCount++;

    /// <summary>Whether touches that land on the element count as hitting it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle.</summary>
    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Whether the element is drawn now.</summary>
    public bool IsVisible => IsAlive && IsActiveAndEnabled && Color.A > 0f;

    /// <inheritdoc/>
    protected internal override void OnCreate() => _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}
