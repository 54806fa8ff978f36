using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Scene;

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

    /// <summary>The cells, one per prop.</summary>
    public List<PropTrayCell> _cells = new();

    /// <summary>The area near the tray where the drop-here hint shows; authored, may be absent.</summary>
    public global::Kinfolk.Platform.Rendering.RectTransform? _closeToTrayArea;

    /// <summary>The drop-here hint's "Show" and "Hide" animation; authored, may be absent.</summary>
    public Corvane.Timeline.TimelineDirector? _trashTimeline;

    /// <summary>The graphics tinted while a dragged prop is over the tray.</summary>
    public List<global::Kinfolk.Platform.Ui.UiGraphic> _dropzoneGraphics = new();

    /// <summary>
    /// The strip the cells sit in, its origin at the strip's left end: the shown cells are laid out along it in
    /// order, and its width follows their number. Authored, may be absent (the cells then stay where they stand).
    /// </summary>
    public global::Kinfolk.Platform.Rendering.RectTransform? _propScrollerContainer;

    /// <summary>The scroll view that moves the strip; on only while there are more cells than fit. Authored, may be absent.</summary>
    public TrayScrollRect? _propsScrollRect;

    /// <summary>The masks at the strip's left and right edges, shown only while the cells scroll. Authored, may be absent.</summary>
    public SceneObject? _propsScrollerLeftMask;

    /// <summary>The right edge's mask.</summary>
    public SceneObject? _propsScrollerRightMask;

    /// <summary>The width of a cell along the strip.</summary>
    public float _cellSize = 120f;

    /// <summary>The gap between two cells.</summary>
    public float _spacing;

    /// <summary>The room before the first cell.</summary>
    public float _paddingLeft;

    /// <summary>The room after the last cell (half of it counts in the strip's width).</summary>
    public float _paddingRight;

    /// <summary>The reason the tray opens for a wish.</summary>
    public const string WishClickReason = "WishClick";

    /// <summary>How long a wish's cell stays lit.</summary>
    public const float HighlightSeconds = 3f;

    private bool _isOpen;
    private bool _isScrollingEnabled;
    private bool _hasContainerStart;
    private float _containerStartX;
    private float _highlightLeft;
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
    /// Opens or closes the tray for a reason; nothing when it already is so. The listeners hear of a change, and the
    /// analytics and the story get the reason. The tray has no animation of its own to wait for, so a request that is
    /// not forced is taken as one that is.
    /// </summary>
    public void SetOpen(bool open, string reason, bool force)
    {
        _ = force;
        HighlightItem(null, open: false);
        if (_isOpen == open)
        {
            return;
        }

        _isOpen = open;
        if (open)
        {
            ShowOwnedCells();
        }

        _content?.SetActive(open);
        OnOpenStateChanged?.Invoke(open);
        TrayReport.OpenChanged(AnalyticsId, "the props tray", open, reason);
    }

    /// <summary>
    /// A prop the player does not own has no cell: the cell of a locked prop hides, that of an unlocked one shows with
    /// its video lock refreshed; a cell whose prop the prop manager does not know is left as it is.
    /// </summary>
    public void ShowOwnedCells()
    {
        var props = WorldContext.Instance?._propItemManager ?? ManagerSystem.PropItemManager;
        for (int i = 0; props is not null && i < _cells.Count; i++)
        {
            if (_cells[i] is { _propItem: { } item } cell && props.GetPropDescriptor(item._id) is { } descriptor)
            {
                bool owned = descriptor._state != PropState.Locked;
                cell.SceneObject.SetActive(owned);
                if (owned)
                {
                    cell.RefreshVideoLock(descriptor);
                }
            }
        }

        LayOutCells();
    }

    /// <summary>
    /// Lays the shown cells out along the strip from its start, sizes the strip to them (n cells of
    /// <see cref="_cellSize"/>, n + 2 gaps, the left padding and half the right one) and scrolls it back to its
    /// start; with more than <see cref="CellCountLimit"/> cells the scroll view and both edge masks come on, else off.
    /// </summary>
    public void LayOutCells()
    {
        int n = 0;
        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (!cell.SceneObject.ActiveSelf)
            {
                continue;
            }

            if (_propScrollerContainer is not null && cell.GetComponent<global::Kinfolk.Platform.Rendering.RectTransform>() is { } rect)
            {
                float x = _paddingLeft + _spacing + (n * (_cellSize + _spacing)) + (_cellSize * 0.5f);
                rect.AnchoredPosition = new System.Numerics.Vector2(x, rect.AnchoredPosition.Y);
            }

            n++;
        }

        _isScrollingEnabled = n > CellCountLimit;
        _propsScrollerLeftMask?.SetActive(_isScrollingEnabled);
        _propsScrollerRightMask?.SetActive(_isScrollingEnabled);
        if (_propScrollerContainer is not { } container)
        {
            return;
        }

        float width = (_cellSize * n) + (_spacing * (n + 2)) + _paddingLeft + (0.5f * _paddingRight);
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
    }

    /// <summary>
    /// A character's wish asks for the prop: the tray opens ("WishClick") and the prop's cell lights up for
    /// <see cref="HighlightSeconds"/> seconds, or until the tray opens or closes again or the cell is dragged.
    /// </summary>
    public void HighlightItem(Item propItem)
    {
        SetOpen(true, WishClickReason, force: true);
        HighlightItem(propItem, open: true);
    }

    /// <summary>The cell of the prop, or none.</summary>
    public PropTrayCell? GetPropTrayCell(Item item)
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            if (_cells[i] is { _propItem: { } held } cell && held._id == item._id)
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>Lets the prop's cell take drags or not; nothing for a prop without a cell.</summary>
    public void EnablePropButton(Item item, bool enable)
    {
        if (GetPropTrayCell(item) is { } cell)
        {
            cell._interactable = enable;
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_highlightLeft > 0f)
        {
            _highlightLeft -= Engine.Time.DeltaTime;
            if (_highlightLeft <= 0f)
            {
                HighlightItem(null, open: false);
            }
        }
    }

    // Lights the cell of the item (none: every cell goes dark) and starts the light's countdown for a lit cell.
    private void HighlightItem(Item? item, bool open)
    {
        _highlightLeft = 0f;
        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            bool lit = open && item is not null && cell._propItem is { } held && held._id == item._id && cell.SceneObject.ActiveInHierarchy;
            if (lit || cell.IsHighlighted)
            {
                cell.HighlightProp(lit);
            }

            if (lit)
            {
                _highlightLeft = HighlightSeconds;
            }
        }
    }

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
