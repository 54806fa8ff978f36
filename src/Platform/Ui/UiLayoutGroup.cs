using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A component that arranges the rectangles of its children and takes part in the interface's layout pass: when it
/// is marked dirty (enabled, its children added, removed, reordered or switched on or off, or its own rectangle
/// resized) the pass asks it for its horizontal input, then lets it set the children along x, then asks for its
/// vertical input and lets it set them along y. A group that fits its height to its content takes the preferred height it declared, as a scroll view's
/// content does. The pass runs in the late frame step, and never when nothing changed.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    private readonly List<RectTransform> _rectChildren = new(16);
    private RectTransform? _rect;
    private int _seenChildren = -1;
    private int _seenOrder = -1;
    private bool _layoutRequested = true;
    private bool _inPass;
    private UiPadding _padding;
    [Authored] private bool _fitHeightToContent;

    /// <summary>The space kept free inside the rectangle.</summary>
    public UiPadding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            OnLayoutPropertyChanged();
        }
    }

    /// <summary>Whether the group's height follows the preferred height it declares.</summary>
    public bool FitHeightToContent
    {
        get => _fitHeightToContent;
        set => _fitHeightToContent = value;
    }

    /// <summary>The smallest width the group declared in the last pass.</summary>
    public float MinWidth { get; private set; }

    /// <summary>The width the group asked for in the last pass.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>How much of any spare width the group takes; -1 for none.</summary>
    public float FlexibleWidth { get; private set; } = -1f;

    /// <summary>The smallest height the group declared in the last pass.</summary>
    public float MinHeight { get; private set; }

    /// <summary>The height the group asked for in the last pass.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>How much of any spare height the group takes; -1 for none.</summary>
    public float FlexibleHeight { get; private set; } = -1f;

    /// <summary>How many layout passes the group ran (read by tests).</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Whether a layout pass is asked for.</summary>
    public bool IsLayoutRequested => _layoutRequested;

    /// <summary>The group's own rectangle.</summary>
    public RectTransform Rect => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The active children with a rectangle, in child order, as collected at the start of the pass.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    /// <summary>Asks for a layout pass at the end of this frame.</summary>
    public void SetDirty() => _layoutRequested = true;

    /// <summary>Runs the layout pass now: horizontal input, horizontal layout, vertical input, vertical layout.</summary>
    public void ForceLayout()
    {
        _layoutRequested = false;
        _inPass = true;
        try
        {
            LayoutPasses++;
            CalculateLayoutInputHorizontal();
            SetLayoutHorizontal();
            CalculateLayoutInputVertical();
            SetLayoutVertical();
            if (FitHeightToContent)
            {
                Vector2 size = Rect.Size;
                Rect.Size = new Vector2(size.X, PreferredHeight);
            }
        }
        finally
        {
            _inPass = false;
        }
    }

    /// <summary>Collects the active children with a rectangle, in order.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                _rectChildren.Add(rect);
            }
        }
    }

    /// <summary>Declares the group's vertical input.</summary>
    public abstract void CalculateLayoutInputVertical();

    /// <summary>Sets the children along x.</summary>
    public abstract void SetLayoutHorizontal();

    /// <summary>Sets the children along y.</summary>
    public abstract void SetLayoutVertical();

    /// <summary>Declares the group's minimum, preferred and flexible size along one axis (0 = x, 1 = y).</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            (MinWidth, PreferredWidth, FlexibleWidth) = (min, preferred, flexible);
        }
        else
        {
            (MinHeight, PreferredHeight, FlexibleHeight) = (min, preferred, flexible);
        }
    }

    /// <summary>A setting of the group changed (the padding): a pass is asked for.</summary>
    protected virtual void OnLayoutPropertyChanged() => SetDirty();

    /// <summary>The group's children changed while it is live.</summary>
    protected virtual void OnTransformChildrenChanged() => SetDirty();

    /// <summary>The group's rectangle changed size while it is live.</summary>
    protected virtual void OnRectTransformDimensionsChange() => SetDirty();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Rect.DimensionsChanged += RectResized;
        _seenChildren = ActiveChildCount();
        _seenOrder = Transform.ChildrenVersion;
        SetDirty();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Rect.DimensionsChanged -= RectResized;

    /// <inheritdoc/>
    protected internal override void OnLateFrame()
    {
        // A child added, removed or moved among its siblings, or one switched on or off.
        int children = ActiveChildCount();
        int order = Transform.ChildrenVersion;
        if (children != _seenChildren || order != _seenOrder)
        {
            (_seenChildren, _seenOrder) = (children, order);
            OnTransformChildrenChanged();
        }

        if (_layoutRequested)
        {
            ForceLayout();
        }
    }

    private void RectResized()
    {
        // The group's own height fitted to its content is no outside change.
        if (IsActiveAndEnabled && !_inPass)
        {
            OnRectTransformDimensionsChange();
        }
    }

    // The number and activity of the children, folded into one figure, so that a child switched on or off counts as a change.
    private int ActiveChildCount()
    {
        var transform = Transform;
        int count = transform.ChildCount;
        int active = 0;
        for (int i = 0; i < count; i++)
        {
            if (transform.GetChild(i).SceneObject.ActiveSelf)
            {
                active++;
            }
        }

        return (count << 16) | active;
    }
}
