namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The props tray of the HUD: its button opens and closes it, and while it is open its cells, one per prop, let the
/// player drag a prop out into the world.
/// </summary>
public sealed partial class PropsTray : Component
{
    /// <summary>The button that opens and closes the tray.</summary>
    public ButtonUi? _trayButton;

    /// <summary>What shows while the tray is open (its cells).</summary>
    public SceneObject? _content;

    /// <summary>The list of cells, one per prop the player owns; authored, may be absent (the tray then shows no cell).</summary>
    public PropTrayScrollerUi? _propsScroller;

    /// <summary>The area near the tray where the drop-here hint shows; authored, may be absent.</summary>
    public global::Kinfolk.Platform.Rendering.RectTransform? _closeToTrayArea;

    /// <summary>The drop-here hint's "Show" and "Hide" animation; authored, may be absent.</summary>
    public Corvane.Timeline.TimelineDirector? _trashTimeline;

    /// <summary>The graphics tinted while a dragged prop is over the tray.</summary>
    public List<global::Kinfolk.Platform.Ui.UiGraphic> _dropzoneGraphics = new();

    /// <summary>
    /// The strip the scroll view moves: its width follows the number of cells, and how far it has moved from its start
    /// is how far the list of cells scrolls. Authored, may be absent.
    /// </summary>
    public global::Kinfolk.Platform.Rendering.RectTransform? _propScrollerContainer;

    /// <summary>The scroll view that moves the strip; on only while there are more cells than fit. Authored, may be absent.</summary>
    public TrayScrollRect? _propsScrollRect;

    /// <summary>The masks at the strip's left and right edges, shown only while the cells scroll. Authored, may be absent.</summary>
    public SceneObject? _propsScrollerLeftMask;

    /// <summary>The right edge's mask.</summary>
    public SceneObject? _propsScrollerRightMask;

    /// <summary>The room before the first cell.</summary>
    public float _paddingLeft;

    /// <summary>The room after the last cell (half of it counts in the strip's width).</summary>
    public float _paddingRight;

    /// <summary>The reason the tray opens for a wish.</summary>
    public const string WishClickReason = "WishClick";

    private bool _isOpen;
    private bool _isScrollingEnabled;
    private bool _hasContainerStart;
    private float _containerStartX;
    private Action<object?>? _onTrayButton;
    private ButtonUi? _subscribedButton;

    /// <summary>Raised with the new state whenever the tray opens or closes.</summary>
    public event Action<bool>? OnOpenStateChanged;

    /// <summary>Whether the tray is open.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The tray button's scene object, or none.</summary>
    public SceneObject? TrayButtonObject => _trayButton?.SceneObject;

    /// <summary>The tray's name in the analytics.</summary>
    public const string AnalyticsId = "propsTray";

    /// <summary>
    /// Opens or closes the tray for a reason; nothing when it already is so. Opening spawns every prop that is not
    /// locked, so each cell has a prop in the location for a drag to pick up (one unlocked or taken away since the
    /// location was entered too). The listeners hear of a change, and the analytics and the story get the reason. The
    /// tray has no animation of its own to wait for, so a request that is not forced is taken as one that is.
    /// </summary>
    public void SetOpen(bool open, string reason, bool force)
    {
        _ = force;
        _propsScroller?.HighlightItem(null);
        if (_isOpen == open)
        {
            return;
        }

        _isOpen = open;
        if (open)
        {
            (WorldContext.Instance?._propItemManager ?? ManagerSystem.PropItemManager)?.SpawnAllProps();
            ShowOwnedCells();
        }

        _content?.SetActive(open);
        OnOpenStateChanged?.Invoke(open);
        TrayReport.OpenChanged(AnalyticsId, "the props tray", open, reason);
    }

    /// <summary>
    /// The list shows a cell for every prop the player owns (a locked prop has none; one placed in the world keeps
    /// its own), each with its video lock refreshed, and the strip is laid out for them.
    /// </summary>
    public void ShowOwnedCells()
    {
        var props = WorldContext.Instance?._propItemManager ?? ManagerSystem.PropItemManager;
        if (props is not null && _propsScroller is { } scroller)
        {
            scroller.Init(props.GetPropDescriptors());
        }

        LayOutCells();
    }

    /// <summary>
    /// Sizes the strip to the cells (n cells of the list's cell size, n + 2 of its gaps, the left padding and half
    /// the right one) and scrolls it and the list back to their start; with more than <see cref="CellCountLimit"/>
    /// cells the scroll view and both edge masks come on, else off.
    /// </summary>
    public void LayOutCells()
    {
        int n = _propsScroller?.VisibleCount ?? 0;
        float cellSize = _propsScroller?._cellSize ?? 0f;
        float spacing = _propsScroller?._spacing ?? 0f;
        _isScrollingEnabled = n > CellCountLimit;
        _propsScrollerLeftMask?.SetActive(_isScrollingEnabled);
        _propsScrollerRightMask?.SetActive(_isScrollingEnabled);
        if (_propScrollerContainer is not { } container)
        {
            return;
        }

        float width = (cellSize * n) + (spacing * (n + 2)) + _paddingLeft + (0.5f * _paddingRight);
        container.Size = new System.Numerics.Vector2(width, container.Size.Y);
        if (!_hasContainerStart)
        {
            _containerStartX = container.AnchoredPosition.X;
            _hasContainerStart = true;
        }

        container.AnchoredPosition = new System.Numerics.Vector2(_containerStartX, container.AnchoredPosition.Y);
        if (_propsScrollRect is { } scroll)
        {
            scroll.ReleaseCurrentDrag();
            scroll.StopMovement();
            scroll.Content = container;
            float viewport = scroll.GetComponent<global::Kinfolk.Platform.Rendering.RectTransform>()?.Size.X ?? width;
            scroll.MaxX = _containerStartX;
            scroll.MinX = _containerStartX - MathF.Max(0f, width - viewport);
            scroll.Enabled = _isScrollingEnabled;
        }

        FollowStrip();
    }

    // The list scrolls as far as the scroll view has moved the strip from its start.
    private void FollowStrip()
    {
        if (_propsScroller is { } scroller && _propScrollerContainer is { } strip && _hasContainerStart)
        {
            scroller.ScrollPosition = _containerStartX - strip.AnchoredPosition.X;
        }
    }

    /// <summary>
    /// A character's wish asks for the prop: the tray opens ("WishClick") and the prop's cell lights up for
    /// <see cref="PropTrayScrollerUi.HighlightSeconds"/> seconds, or until the tray opens or closes again or the cell is dragged.
    /// </summary>
    public void HighlightItem(Item propItem)
    {
        SetOpen(true, WishClickReason, force: true);
        _propsScroller?.HighlightItem(propItem);
    }

    /// <summary>The cell of the prop among the cells in view, or none.</summary>
    public PropTrayCell? GetPropTrayCell(Item item) => _propsScroller?.GetActiveCell(item._id);

    /// <summary>Lets the prop's cell take drags or not; nothing for a prop without a cell.</summary>
    public void EnablePropButton(Item item, bool enable)
    {
        if (GetPropTrayCell(item) is { } cell)
        {
            cell._interactable = enable;
        }
    }

    /// <inheritdoc/>
    protected override void OnLateFrame() => FollowStrip();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _content?.SetActive(_isOpen);
        if (_trayButton is { } button)
        {
            _onTrayButton ??= OnTrayButton;
            button.OnClick += _onTrayButton;
            _subscribedButton = button;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_subscribedButton is { } button)
        {
            button.OnClick -= _onTrayButton;
            _subscribedButton = null;
        }
    }

    private void OnTrayButton(object? data) => SetOpen(!_isOpen, "button-click", force: false);
}
