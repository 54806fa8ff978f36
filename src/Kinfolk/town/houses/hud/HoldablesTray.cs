using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The bus trip's left tray of holdables: one cell per entry, a tap drops a holdable at a visible spot, a cell pulled
/// out picks one up under the finger, and a dragged holdable let go over the tray goes back into its entry (blue,
/// with the put-back hint) or, when no cell shows it, is thrown away (red, with the throw-away hint).
/// </summary>
public sealed partial class HoldablesTray : Component, IDragHandler
{
    /// <summary>The tray's name in the analytics.</summary>
    public const string AnalyticsId = "holdablesTray";

    /// <summary>How far (screen units) a finger moves before the tray decides between scrolling and dragging.</summary>
    public const float RequiredMagnitudeToRegisterAction = 25f;

    /// <summary>Above this many cells the tray scrolls.</summary>
    public const int CellCountLimit = 8;

    /// <summary>The reason the tray closes when a holdable no cell shows is picked up.</summary>
    public const string DoesntBelongToTrayReason = "doesnt-belong-to-tray";

    /// <summary>The drop zone's colour while a holdable of the tray is over it.</summary>
    public static readonly Color PutBackColor = new(0.37f, 0.51f, 0.86f, 1f);

    /// <summary>The drop zone's colour while a holdable that no cell shows is over it.</summary>
    public static readonly Color DestroyColor = new(0.99f, 0.49f, 0.39f, 1f);

    /// <summary>The canvas whose camera the rectangle tests use; authored, may be absent (an overlay).</summary>
    public Canvas? _canvas;

    /// <summary>The tray's "Show" and "Hide" animation; authored, may be absent.</summary>
    public TimelineDirector? _openCloseTimeline;

    /// <summary>The drop hint's "Show" and "Hide" animation; authored, may be absent.</summary>
    public TimelineDirector? _trashTimeline;

    /// <summary>The button that opens the tray; authored, may be absent.</summary>
    public ButtonUi? _openButton;

    /// <summary>The button that closes the tray; authored, may be absent.</summary>
    public ButtonUi? _closeButton;

    /// <summary>The area near the tray where the drop hint shows; authored, may be absent.</summary>
    public RectTransform? _closeToTrayArea;

    /// <summary>The cells' container and scroll area: the drop zone and the priority zone; authored, may be absent.</summary>
    public RectTransform? _scrollerContainer;

    /// <summary>The edge masks shown only while the tray scrolls; authored, may be absent.</summary>
    public SceneObject? _scrollerLeftMask;

    /// <summary>The edge masks shown only while the tray scrolls; authored, may be absent.</summary>
    public SceneObject? _scrollerRightMask;

    /// <summary>The hint that a dropped holdable goes back into the tray; authored, may be absent.</summary>
    public SceneObject? _putIntoTrayRoot;

    /// <summary>The hint that a dropped holdable is thrown away; authored, may be absent.</summary>
    public SceneObject? _destroyRoot;

    /// <summary>The width and height of a plain cell.</summary>
    public const float PlainCellSize = 120f;

    /// <summary>The gap between plain cells.</summary>
    public const float PlainCellSpacing = 20f;

    /// <summary>The authored template of a cell; without it plain cells are made.</summary>
    public HoldableTrayCell? _cellTemplate;

    /// <summary>The graphics tinted while a holdable is over the tray.</summary>
    public List<UiGraphic> _dropzoneGraphics = new();

    /// <summary>The cells, in entry order.</summary>
    public readonly List<HoldableTrayCell> _cells = new();

    private readonly Dictionary<int, FingerData> _fingersData = new();
    private readonly Dictionary<IGestureReceiver, GestureReceiverData> _gestureReceiversData = new();
    private static readonly Func<FingerData, HoldableTrayCell?> s_fingerCell = static finger => finger._cell;
    private static readonly Func<GestureReceiverData, HoldableTrayCell?> s_dragCell = static drag => drag._cell;
    private readonly DropZoneTint _dropZoneTint = new();
    private IHoldablesTrayHandler? _handler;
    private Action<object?>? _onOpenCloseButtonClick;
    private Action<HoldableTrayItem, HoldableTrayCell>? _onUnlockReward;
    private bool _isDropZoneActive;
    private bool _isCloseToTray;
    private bool _isScrollingEnabled;
    private bool _isOpen;
    private bool _isTouchBlockerActive;

    /// <summary>How a finger that began on a cell is read.</summary>
    public enum TouchBehaviour
    {
        /// <summary>Not moved far enough yet.</summary>
        ToBeDetermined = 0,

        /// <summary>Pulling the cell's holdable out.</summary>
        Dragging = 1,

        /// <summary>Scrolling the cells.</summary>
        Scrolling = 2,
    }

    /// <summary>Raised with the new state when the tray opens or closes.</summary>
    public event Action<bool>? OnOpenStateChanged;

    /// <summary>Whether the tray is open.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Whether the tray scrolls (more than <see cref="CellCountLimit"/> cells).</summary>
    public bool IsScrollingEnabled => _isScrollingEnabled;

    /// <summary>Whether a dragged holdable is over the drop zone.</summary>
    public bool IsDropZoneActive => _isDropZoneActive;

    /// <summary>How the finger is read, or none when the tray does not hold it.</summary>
    public TouchBehaviour? GetTouchBehaviour(int fingerId) => _fingersData.TryGetValue(fingerId, out var data) ? data._touchBehaviour : null;

    /// <summary>
    /// Sets the tray up with its handler and one cell per entry, in list order; the tray starts closed, with both
    /// hints off.
    /// </summary>
    public void Init(IHoldablesTrayHandler handler, List<HoldableTrayItem> holdables)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(holdables);
        _handler = handler;
        _onOpenCloseButtonClick ??= OnOpenCloseButtonClick;
        TrayCells.HookOpenClose(_openButton, _closeButton, _onOpenCloseButtonClick);

        for (int i = 0; i < _cells.Count; i++)
        {
            SceneObject.Destroy(_cells[i].SceneObject);
        }

        _cells.Clear();
        var parent = _scrollerContainer?.Transform ?? Transform;
        for (int i = 0; i < holdables.Count; i++)
        {
            var cellObject = _cellTemplate is { } template ? SceneObject.Instantiate(template.SceneObject) : new SceneObject("Cell-" + i);
            var rect = cellObject.GetComponent<RectTransform>() ?? cellObject.AddComponent<RectTransform>();
            cellObject.Transform.SetParent(parent);
            if (_cellTemplate is null)
            {
                // Plain cells stand in a row from the container's left edge, each big enough to be touched.
                float left = -0.5f * (parent.SceneObject.GetComponent<RectTransform>()?.Size.X ?? 0f);
                rect.Size = new System.Numerics.Vector2(PlainCellSize, PlainCellSize);
                cellObject.Transform.LocalPosition = new System.Numerics.Vector3(left + (0.5f * PlainCellSize) + (i * (PlainCellSize + PlainCellSpacing)), 0f, 0f);
            }

            cellObject.SetActive(true);
            var cell = cellObject.GetComponent<HoldableTrayCell>() ?? cellObject.AddComponent<HoldableTrayCell>();
            cell.SetData(holdables[i], handler.IsFreeHoldableAvailable(holdables[i]));
            _onUnlockReward ??= OnUnlockReward;
            cell.OnUnlockReward += _onUnlockReward;
            _cells.Add(cell);
        }

        _isScrollingEnabled = holdables.Count > CellCountLimit;
        _scrollerLeftMask?.SetActive(_isScrollingEnabled);
        _scrollerRightMask?.SetActive(_isScrollingEnabled);
        _closeButton?.SceneObject.SetActive(false);
        _scrollerContainer?.SceneObject.SetActive(false);
        _putIntoTrayRoot?.SetActive(false);
        _destroyRoot?.SetActive(false);
    }

    // A cell's entry was unlocked (its video watched, or none to be shown): the handler unlocks it and the cell shows
    // whether it is free now.
    private void OnUnlockReward(HoldableTrayItem item, HoldableTrayCell cell)
    {
        if (_handler is not { } handler)
        {
            return;
        }

        handler.UnlockHoldable(item);
        cell._isFree = handler.IsFreeHoldableAvailable(item);
    }

    /// <summary>Lets go of both buttons.</summary>
    public void Deinit()
    {
        TrayCells.UnhookOpenClose(_openButton, _closeButton, _onOpenCloseButtonClick);
    }

    /// <summary>
    /// Opens or closes the tray; nothing when it already is so, or while its animation plays unless forced. The
    /// listeners hear of it first, then the analytics and the story with the reason; the cells follow one after the
    /// other (left to right after 0.1 s when opening, right to left when closing).
    /// </summary>
    public void SetOpen(bool open, string reason, bool force)
    {
        if (open == _isOpen || (!force && _openCloseTimeline is { IsPlayerValid: true } timeline && timeline.Player.State == GraphPlaybackState.Playing))
        {
            return;
        }

        OnOpenStateChanged?.Invoke(open);
        TrayReport.OpenChanged(AnalyticsId, "the holdables tray", open, reason);
        _isOpen = open;
        if (_openCloseTimeline is { } director)
        {
            director.Player.PlayBookmark(open ? "Show" : "Hide");
        }
        else
        {
            _scrollerContainer?.SceneObject.SetActive(open);
            _closeButton?.SceneObject.SetActive(open);
        }

        _handler?.OnTrayStateChanged(open);
        int last = _cells.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            if (open)
            {
                _cells[i].InitIconGen(Corvane.Kinfolk.Managers.ManagerSystem.UICamera);
            }

            _cells[i].SetVisible(open, open ? 0.1f + (0.03f * i) : 0.03f * (last - i));
            _cells[i].RefreshCellView();
        }
    }

    /// <summary>A tray button was pressed: its data says whether to open; any press counts as touching the tray.</summary>
    public void OnOpenCloseButtonClick(object? data)
    {
        SetOpen(data is true, "button-click", force: false);
        _handler?.OnInteraction();
    }

    /// <summary>While set, the tray asks for no touch ahead of the interface.</summary>
    public void SetTouchBlocker(bool enable) => _isTouchBlockerActive = enable;

    private bool Contains(RectTransform? rect, Vector2 screenPosition) => TrayCells.Contains(rect, screenPosition, _canvas?.WorldCamera);

    private struct FingerData
    {
        public HoldableTrayCell _cell;
        public Vector2 _touchStartPosition;
        public TouchBehaviour _touchBehaviour;
    }

    private struct GestureReceiverData
    {
        public HoldableTrayCell? _cell;
        public bool _isOverTray;
        public bool _isCloseToTray;
        public Vector2 _screenPosition;
        public HoldableActionObjectTag? _holdable;
    }
}
