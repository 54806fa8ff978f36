using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The props tray as a drag handler of the location's touches. A finger on a cell is a tap that brings the prop out,
/// or, once it has moved more than <see cref="RequiredMagnitureToRegisterAction"/>, a scroll of the cells (sideways or
/// downwards, when there are more than <see cref="CellCountLimit"/> cells) or a drag of the cell's icon, which pulled
/// more than <see cref="PropTrayCell.DragOutDistance"/> takes the prop out under the finger. The tray also takes over
/// every world drag of a prop, so that a prop let go over the tray (its cells or its button) is put back into it,
/// with the drop zone lit while it is over.
/// </summary>
public sealed partial class PropsTray : IDragHandler
{
    /// <summary>How far a finger on a cell moves before the tray decides between scrolling and dragging.</summary>
    public const float RequiredMagnitureToRegisterAction = 25f;

    /// <summary>The most cells shown without scrolling.</summary>
    public const int CellCountLimit = 8;

    private static readonly Vector3 InitialHitOffset = new(0f, 0.4f, 0f);
    private static readonly Func<GestureReceiverData, bool> s_isOverTray = static drag => drag._isOverTray;
    private static readonly Func<GestureReceiverData, bool> s_isCloseToTray = static drag => drag._isCloseToTray;
    private static readonly Func<FingerData, PropTrayCell?> s_fingerCell = static finger => finger._cell;
    private static readonly Func<GestureReceiverData, PropTrayCell?> s_dragCell = static drag => drag._cell;

    private readonly Dictionary<int, FingerData> _fingersData = new();
    private readonly Dictionary<IGestureReceiver, GestureReceiverData> _gestureReceiversData = new();
    private readonly DropZoneTint _dropZoneTint = new();
    private IPropTrayHandler? _handler;
    private bool _isDropZoneActive;
    private bool _isCloseToTray;
    private bool _isTouchBlockerActive;
    private readonly global::Kinfolk.Platform.Input.PointerEventData _scrollEvent = new();
    private PropTrayCell? _scrollingCell;

    /// <summary>Whether a dragged prop of the tray is over it.</summary>
    public bool IsDropZoneActive => _isDropZoneActive;

    /// <summary>Keeps the handler that does the world side of the tray and shows the cells of the props the player owns.</summary>
    public void Init(IPropTrayHandler handler)
    {
        _handler = handler;
        ShowOwnedCells();
    }

    /// <summary>Forgets the handler, the fingers and the dragged props.</summary>
    public void Deinit()
    {
        _handler = null;
        _propsScroller?.DeInit();
        _propsScrollRect?.ReleaseCurrentDrag();
        _scrollingCell = null;
        _fingersData.Clear();
        _gestureReceiversData.Clear();
        _isDropZoneActive = false;
        _isCloseToTray = false;
    }

    /// <summary>While set, the tray asks for no touch ahead of the interface.</summary>
    public void SetTouchBlocker(bool enable) => _isTouchBlockerActive = enable;

    /// <summary>Whether the fingers on the cells may scroll them: the tray showed more cells than <see cref="CellCountLimit"/> when it was laid out.</summary>
    public bool IsScrollingEnabled => _isScrollingEnabled;

    /// <summary>
    /// A finger came down: the first shown cell under it that takes touches keeps it (a cell locked by its video takes
    /// it and nothing more; a cell another finger holds, or whose prop is being dragged, does not).
    /// </summary>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (!_isOpen)
        {
            return false;
        }

        for (int i = 0; _propsScroller is { } scroller && i < scroller.ActiveCellViewCount; i++)
        {
            if (scroller.GetActiveCellView(i) is not PropTrayCell cell)
            {
                continue;
            }

            if (!cell._interactable || !cell.SceneObject.ActiveInHierarchy || !Contains(cell.GetComponent<RectTransform>(), touchData.ScreenPosition))
            {
                continue;
            }

            if (cell.IsLockedByVideo)
            {
                return true;
            }

            if (IsHeld(cell))
            {
                return false;
            }

            _fingersData[touchData.FingerId] = new FingerData { _cell = cell, _touchStartPosition = touchData.ScreenPosition, _touchBehaviour = TouchBehaviour.ToBeDetermined };
            cell.OnBeginDrag(touchData.ScreenPosition);
            return true;
        }

        return false;
    }

    /// <summary>
    /// A finger on a cell moved: past <see cref="RequiredMagnitureToRegisterAction"/> it scrolls when it goes less up
    /// than sideways and scrolling is enabled, else it drags the cell's icon, which then follows it.
    /// </summary>
    public void OnTouchMove(DragData touchData)
    {
        if (!_fingersData.TryGetValue(touchData.FingerId, out var finger))
        {
            return;
        }

        if (finger._touchBehaviour == TouchBehaviour.DraggingProp)
        {
            finger._cell.OnUpdateDrag(touchData.ScreenPosition);
            return;
        }

        if (finger._touchBehaviour == TouchBehaviour.Scrolling)
        {
            if (_propsScrollRect is { } following && ReferenceEquals(_scrollingCell, finger._cell))
            {
                _scrollEvent.Position = touchData.ScreenPosition;
                following.OnDrag(_scrollEvent);
                FollowStrip();
            }

            return;
        }

        var moved = touchData.ScreenPosition - finger._touchStartPosition;
        if (moved.Length() <= RequiredMagnitureToRegisterAction)
        {
            return;
        }

        finger._touchBehaviour = moved.Y < MathF.Abs(moved.X) && IsScrollingEnabled ? TouchBehaviour.Scrolling : TouchBehaviour.DraggingProp;
        _fingersData[touchData.FingerId] = finger;
        if (finger._touchBehaviour == TouchBehaviour.DraggingProp)
        {
            ReleaseScroll(finger._cell);
            finger._cell.OnBeginDrag(touchData.ScreenPosition);
            return;
        }

        // The strip follows the finger from where it came down, so the 25 units it moved to decide scroll too.
        if (_propsScrollRect is { } scroll)
        {
            scroll.ReleaseCurrentDrag();
            _scrollEvent.PointerId = touchData.FingerId;
            _scrollEvent.PressPosition = finger._touchStartPosition;
            _scrollEvent.Position = finger._touchStartPosition;
            _scrollEvent.Dragging = true;
            scroll.OnBeginDrag(_scrollEvent);
            _scrollEvent.Position = touchData.ScreenPosition;
            scroll.OnDrag(_scrollEvent);
            FollowStrip();
            _scrollingCell = finger._cell;
        }
    }

    // The scroll view gives up the gesture of the finger on the cell; a gesture of another finger goes on.
    private void ReleaseScroll(PropTrayCell cell)
    {
        if (ReferenceEquals(_scrollingCell, cell))
        {
            _propsScrollRect?.ReleaseCurrentDrag();
            _scrollingCell = null;
        }
    }

    /// <summary>A short tap on a cell brings its prop out at a free spot in view.</summary>
    public void Poke(TouchData touchData)
    {
        if (_fingersData.Remove(touchData.FingerId, out var finger) && finger._cell._propItem is { } item)
        {
            ReleaseScroll(finger._cell);
            finger._cell.OnEndDrag();
            _handler?.OnSelectFromTray(item);
        }
    }

    /// <inheritdoc/>
    public void OnTouchEnded(TouchData touchData) => EndFinger(touchData.FingerId);

    /// <inheritdoc/>
    public void OnTouchCancel(TouchData touchData) => EndFinger(touchData.FingerId);

    /// <summary>
    /// A cell's icon pulled past <see cref="PropTrayCell.DragOutDistance"/> hides and asks the handler for its prop,
    /// which comes out picked up 0.4 above its root; nothing before, or when the handler has no prop to give.
    /// </summary>
    public DragAndTapTouchController.ReceiverData GetReceiver(DragData touchData)
    {
        if (!_fingersData.TryGetValue(touchData.FingerId, out var finger) || !finger._cell.IsDraggedEnoughToSpawnProp || finger._cell._propItem is not { } item)
        {
            return default;
        }

        finger._cell.Hide();
        if (_handler?.OnStartDraggingFromTray(item) is not { GestureReceiver: { } receiver, ActionObject: { } prop })
        {
            return default;
        }

        var root = prop.Transform;
        return new DragAndTapTouchController.ReceiverData(this, receiver, root, root.TransformPoint(InitialHitOffset), ReceiverBehaviour.InstantReveal | ReceiverBehaviour.FromTray);
    }

    /// <summary>Every world drag of a prop passes through the tray.</summary>
    public bool ShouldCaptureReceiver(IGestureReceiver gestureReceiver) =>
        gestureReceiver is ProxyGestureReceiver { ReceiverType: ProxyGestureReceiver.Type.Prop };

    /// <summary>The prop is picked up; one that a shown cell lists is followed for a drop onto the tray.</summary>
    public void StartDrag(IGestureReceiver receiver, Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        receiver.PickUp(ray, initialHitPosition, behaviour);
        if ((receiver as ProxyGestureReceiver)?.UserData is PropActionObjectTag { _propItem: { } item } tag
            && GetPropTrayCell(item) is { } cell && cell.SceneObject.ActiveInHierarchy)
        {
            _gestureReceiversData[receiver] = new GestureReceiverData { _cell = cell, _propItem = tag };
        }
    }

    /// <summary>
    /// A followed prop lights the drop zone while it is over the tray; every dragged prop follows the finger, also
    /// one whose cell is not shown (scrolled away), which the tray does not follow.
    /// </summary>
    public void UpdateDragPosition(IGestureReceiver receiver, DragData touchData, Ray ray)
    {
        if (_gestureReceiversData.TryGetValue(receiver, out var data))
        {
            data._isOverTray = IsOverDropZone(touchData.ScreenPosition);
            data._isCloseToTray = Contains(_closeToTrayArea, touchData.ScreenPosition);
            _gestureReceiversData[receiver] = data;
            UpdateDropZone();
        }

        receiver.UpdateDragPosition(ray);
    }

    /// <inheritdoc/>
    public void ReleaseCancel(IGestureReceiver receiver, TouchData touchData, Ray ray) => TrayCells.PassOn(Drop(receiver, touchData), receiver, ray, withdrawn: true);

    /// <inheritdoc/>
    public void ReleaseDown(IGestureReceiver receiver, TouchData touchData, Ray ray) => TrayCells.PassOn(Drop(receiver, touchData), receiver, ray, withdrawn: false);

    /// <summary>A touch on the open tray's cells is the tray's, ahead of the interface, unless the touch blocker is up.</summary>
    public bool WantsToHavePriorityOverUi(TouchData touchData) =>
        !_isTouchBlockerActive && _isOpen && Contains(_content?.GetComponent<RectTransform>(), touchData.ScreenPosition);

    // A cell that a finger holds or whose prop is being dragged takes no other finger.
    private bool IsHeld(PropTrayCell cell) =>
        TrayCells.Holds(_fingersData, cell, s_fingerCell) || TrayCells.Holds(_gestureReceiversData, cell, s_dragCell);

    private void EndFinger(int fingerId)
    {
        if (_fingersData.Remove(fingerId, out var finger))
        {
            ReleaseScroll(finger._cell);
            finger._cell.OnEndDrag();
        }
    }

    private bool IsOverDropZone(Vector2 screenPosition) =>
        Contains(_content?.GetComponent<RectTransform>(), screenPosition) || Contains(_trayButton?.GetComponent<RectTransform>(), screenPosition);

    private static bool Contains(RectTransform? rect, Vector2 screenPosition) => TrayCells.Contains(rect, screenPosition, null);

    // True when the tray took the release: the prop goes back into the tray.
    private bool Drop(IGestureReceiver receiver, TouchData touchData)
    {
        if (!_gestureReceiversData.Remove(receiver, out var data))
        {
            return false;
        }

        EndFinger(touchData.FingerId);
        data._cell.OnEndDrag();
        bool over = IsOverDropZone(touchData.ScreenPosition);
        UpdateDropZone();
        if (!over || _handler is not { } handler)
        {
            return false;
        }

        handler.OnDropToTray(data._propItem);
        return true;
    }

    private void UpdateDropZone()
    {
        bool over = TrayCells.Any(_gestureReceiversData, s_isOverTray);
        bool close = TrayCells.Any(_gestureReceiversData, s_isCloseToTray);
        _dropZoneTint.Follow(ref _isDropZoneActive, over, _dropzoneGraphics, CharactersTray.DropZoneColor, CharactersTray.DropZoneTintDuration);
        TrayCells.ShowTrash(ref _isCloseToTray, close, _trashTimeline);
    }

    private enum TouchBehaviour
    {
        ToBeDetermined = 0,
        DraggingProp = 1,
        Scrolling = 2,
    }

    private struct FingerData
    {
        public PropTrayCell _cell;
        public Vector2 _touchStartPosition;
        public TouchBehaviour _touchBehaviour;
    }

    private struct GestureReceiverData
    {
        public PropTrayCell _cell;
        public bool _isOverTray;
        public bool _isCloseToTray;
        public PropActionObjectTag _propItem;
    }
}
