using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumTray : IDragHandler
{
    /// <summary>How far a finger on a cell moves before the tray decides between scrolling and pulling.</summary>
    public const float RequiredMagnitureToRegisterAction = 25f;

    /// <summary>Scrolling is enabled only when the list has more cells than this.</summary>
    public const int CellCountLimit = 3;

    private static readonly Vector3 InitialHitOffset = new(0f, 0.4f, 0f);

    private readonly Dictionary<int, TouchData> _fingersData = new();
    private readonly Dictionary<IGestureReceiver, GestureReceiverData> _gestureReceiversData = new();
    private static readonly Func<GestureReceiverData, bool> s_isOverTray = static drag => drag._isOverTray;
    private static readonly Func<TouchData, VivariumTrayCell?> s_fingerCell = static finger => finger._cell;
    private static readonly Func<GestureReceiverData, VivariumTrayCell?> s_dragCell = static drag => drag._cell;
    private readonly global::Kinfolk.Platform.Input.PointerEventData _scrollEvent = new();

    /// <summary>What a finger on a cell does, decided once it has moved far enough.</summary>
    public enum TouchBehaviour
    {
        /// <summary>Not decided yet.</summary>
        ToBeDetermined = 0,

        /// <summary>Pulls the cell's piece.</summary>
        DraggingItem = 1,

        /// <summary>Scrolls the list.</summary>
        Scrolling = 2,
    }

    /// <summary>How many fingers hold a cell.</summary>
    public int FingerCount => _fingersData.Count;

    /// <summary>What the finger does, or none when it holds no cell.</summary>
    public TouchBehaviour? GetTouchBehaviour(int fingerId) => _fingersData.TryGetValue(fingerId, out var finger) ? finger._touchBehaviour : null;

    /// <summary>
    /// A finger came down: the first shown cell under it that is free, active and takes touches keeps it, unless another
    /// finger holds that cell or its piece is being dragged.
    /// </summary>
    bool IDragHandler.OnTouchBegan(global::Corvane.Kinfolk.Core.Input.TouchData touchData)
    {
        for (int i = 0; _scroller is { } scroller && i < scroller.ActiveCellViewCount; i++)
        {
            if (scroller.GetActiveCellView(i) is not VivariumTrayCell cell || cell.IsAdLocked || !cell.SceneObject.ActiveInHierarchy
                || !RectangleContainsPoint(cell.GetComponent<RectTransform>(), touchData.ScreenPosition) || !cell._isTouchEnabled)
            {
                continue;
            }

            if (IsHeld(cell))
            {
                return false;
            }

            _fingersData[touchData.FingerId] = new TouchData { _cell = cell, _touchStartPosition = touchData.ScreenPosition, _touchBehaviour = TouchBehaviour.ToBeDetermined };
            cell.DragStartPosition = touchData.ScreenPosition;
            return true;
        }

        return false;
    }

    /// <summary>
    /// A finger on a cell moved: a pull moves the icons; beyond <see cref="RequiredMagnitureToRegisterAction"/> an
    /// undecided finger scrolls when scrolling is enabled and it moved more up or down than sideways, else it pulls.
    /// </summary>
    void IDragHandler.OnTouchMove(DragData touchData)
    {
        if (!_fingersData.TryGetValue(touchData.FingerId, out var finger))
        {
            return;
        }

        switch (finger._touchBehaviour)
        {
            case TouchBehaviour.DraggingItem:
                finger._cell.OnUpdateDrag(touchData.ScreenPosition);
                return;
            case TouchBehaviour.Scrolling:
                if (_scroller is { } list && (_scrollRect?.Enabled ?? true))
                {
                    _scrollEvent.Position = touchData.ScreenPosition;
                    list.OnDrag(_scrollEvent);
                }

                return;
        }

        finger._touchBehaviour = Decide(touchData.ScreenPosition - finger._touchStartPosition, _isScrollingEnabled);
        _fingersData[touchData.FingerId] = finger;
        if (finger._touchBehaviour == TouchBehaviour.DraggingItem)
        {
            _scrollRect?.ReleaseCurrentDrag();
            finger._cell.DragStartPosition = touchData.ScreenPosition;
        }
        else if (finger._touchBehaviour == TouchBehaviour.Scrolling && _scroller is { } scroller)
        {
            _scrollEvent.PointerId = touchData.FingerId;
            _scrollEvent.PressPosition = finger._touchStartPosition;
            _scrollEvent.Position = finger._touchStartPosition;
            _scrollEvent.Dragging = true;
            scroller.OnBeginDrag(_scrollEvent);
            _scrollEvent.Position = touchData.ScreenPosition;
            scroller.OnDrag(_scrollEvent);
        }
    }

    /// <summary>
    /// The decision for a finger that moved by <paramref name="moved"/> from where it landed: none up to
    /// <see cref="RequiredMagnitureToRegisterAction"/>; beyond, a scroll when scrolling is enabled and the move is more
    /// vertical than horizontal, else a pull (also on an exact diagonal).
    /// </summary>
    public static TouchBehaviour Decide(Vector2 moved, bool isScrollingEnabled)
    {
        if (moved.Length() <= RequiredMagnitureToRegisterAction)
        {
            return TouchBehaviour.ToBeDetermined;
        }

        return isScrollingEnabled && MathF.Abs(moved.Y) > MathF.Abs(moved.X) ? TouchBehaviour.Scrolling : TouchBehaviour.DraggingItem;
    }

    /// <inheritdoc/>
    void IDragHandler.OnTouchCancel(global::Corvane.Kinfolk.Core.Input.TouchData touchData) => StopDrag(touchData.FingerId);

    /// <inheritdoc/>
    void IDragHandler.OnTouchEnded(global::Corvane.Kinfolk.Core.Input.TouchData touchData) => StopDrag(touchData.FingerId);

    /// <summary>A tap on the tray forgets the finger.</summary>
    void IDragHandler.Poke(global::Corvane.Kinfolk.Core.Input.TouchData touchData) => _fingersData.Remove(touchData.FingerId);

    /// <inheritdoc/>
    public bool ShouldCaptureReceiver(IGestureReceiver gestureReceiver) => false;

    /// <inheritdoc/>
    public bool Poke(IGestureReceiver receiver, global::Corvane.Kinfolk.Core.Input.TouchData touchData, Ray ray) => false;

    /// <summary>
    /// Icons pulled more than 100 from their rest place hide and the handler brings the cell's first piece into the
    /// world; its behaviour carries the cell's pieces and is offered for the drag, picked up 0.4 above its root.
    /// </summary>
    public DragAndTapTouchController.ReceiverData GetReceiver(DragData touchData)
    {
        if (!_fingersData.TryGetValue(touchData.FingerId, out var finger) || !finger._cell.IsDraggedEnoughToSpawn || finger._cell.FirstItem is not { } item)
        {
            return default;
        }

        finger._cell.SetTextureVisibility(false);
        if (_handler?.OnStartDraggingFromTray(item) is not { } behaviour || behaviour.GestureReceiver is not { } receiver || behaviour.ActionObject is not { } actionObject)
        {
            return default;
        }

        behaviour.SetData(finger._cell.DescriptorList);
        var root = actionObject.Transform;
        return new DragAndTapTouchController.ReceiverData(this, receiver, root, root.TransformPoint(InitialHitOffset), ReceiverBehaviour.InstantReveal);
    }

    /// <summary>The piece is lifted; the shown cell whose first piece it is follows it until it is let go.</summary>
    public void StartDrag(IGestureReceiver receiver, Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        receiver.PickUp(ray, initialHitPosition, behaviour);
        if (FirstOf(receiver) is not { } item || _scroller is not { } scroller)
        {
            return;
        }

        for (int i = 0; i < scroller.ActiveCellViewCount; i++)
        {
            if (scroller.GetActiveCellView(i) is VivariumTrayCell cell && ReferenceEquals(cell.FirstItem, item))
            {
                _gestureReceiversData[receiver] = new GestureReceiverData { _cell = cell, _isOverTray = false };
                return;
            }
        }
    }

    /// <summary>A followed piece lights the drop zone while it is over the tray and follows the finger.</summary>
    public void UpdateDragPosition(IGestureReceiver receiver, DragData touchData, Ray ray)
    {
        if (!_gestureReceiversData.TryGetValue(receiver, out var data))
        {
            return;
        }

        data._isOverTray = IsOverTrayDropZone(touchData.ScreenPosition);
        _gestureReceiversData[receiver] = data;
        UpdateDropZone();
        receiver.UpdateDragPosition(ray);
    }

    /// <inheritdoc/>
    public void ReleaseDown(IGestureReceiver receiver, global::Corvane.Kinfolk.Core.Input.TouchData touchData, Ray ray)
    {
        DropObject(receiver, touchData);
        receiver.ReleaseDown(ray);
    }

    /// <summary>The drag is withdrawn: the piece's world object ends its drag and the vivarium is told.</summary>
    public void ReleaseCancel(IGestureReceiver receiver, global::Corvane.Kinfolk.Core.Input.TouchData touchData, Ray ray)
    {
        DropObject(receiver, touchData);
        if (FirstOf(receiver) is { } item && ManagerSystem.VivariumManager?.GetItemController(item) is { } controller)
        {
            controller.Transform.SetParent(null, true);
            if (controller.GetComponent<ActionObject>() is { } actionObject
                && ManagerSystem.WorldManager?.ActionObjectController?.FindBehaviour<VivariumActionObjectBehaviour>(actionObject) is { } behaviour)
            {
                behaviour.OnReleaseDown();
            }
        }

        _onStateReleaseCancelCallback?.Invoke();
    }

    /// <inheritdoc/>
    public void OnShake(IGestureReceiver receiver)
    {
    }

    /// <summary>Touches on the list reach the tray although they lie over the interface.</summary>
    public bool WantsToHavePriorityOverUi(global::Corvane.Kinfolk.Core.Input.TouchData touchData) =>
        RectangleContainsPoint(_scrollRect?.GetComponent<RectTransform>() ?? _scroller?.GetComponent<RectTransform>(), touchData.ScreenPosition);

    /// <summary>Whether the point lies over the list or the open button.</summary>
    public bool IsOverTrayDropZone(Vector2 screenPosition) =>
        RectangleContainsPoint(_scrollRect?.GetComponent<RectTransform>() ?? _scroller?.GetComponent<RectTransform>(), screenPosition)
        || RectangleContainsPoint(_openButton?.GetComponent<RectTransform>(), screenPosition);

    /// <summary>Whether the rectangle contains the point; an inactive one contains nothing.</summary>
    public bool RectangleContainsPoint(RectTransform? rect, Vector2 screenPosition) =>
        TrayCells.Contains(rect, screenPosition, _uiCamera);

    private static VivariumItem? FirstOf(IGestureReceiver receiver) =>
        (receiver as ProxyGestureReceiver)?.UserData is List<VivariumItemDescriptor> { Count: > 0 } list ? list[0]._item : null;

    private bool IsHeld(VivariumTrayCell cell) =>
        TrayCells.Holds(_fingersData, cell, s_fingerCell) || TrayCells.Holds(_gestureReceiversData, cell, s_dragCell);

    private void StopDrag(int fingerId)
    {
        if (_fingersData.Remove(fingerId, out var finger))
        {
            finger._cell.OnEndDrag();
        }

        _scrollRect?.ReleaseCurrentDrag();
    }

    // Whether the drop landed on the tray; the callers go on either way.
    private bool DropObject(IGestureReceiver receiver, global::Corvane.Kinfolk.Core.Input.TouchData touchData)
    {
        bool over = IsOverTrayDropZone(touchData.ScreenPosition);
        if (!_gestureReceiversData.Remove(receiver, out var data))
        {
            return true;
        }

        var item = data._cell.FirstItem;
        _fingersData.Remove(touchData.FingerId);
        data._cell.OnEndDrag();
        UpdateDropZone();
        if (!over || item is null)
        {
            return false;
        }

        _handler?.OnDropToTray(item);
        return true;
    }

    private void UpdateDropZone()
    {
        bool over = TrayCells.Any(_gestureReceiversData, s_isOverTray);
        _dropZoneTint.Follow(ref _isDropZoneActive, over, _dropzoneGraphics, DropZoneColor, DropZoneTintDuration);
    }

    /// <summary>A finger that landed on a cell.</summary>
    public struct TouchData
    {
        /// <summary>The cell.</summary>
        public VivariumTrayCell _cell;

        /// <summary>Where the finger landed.</summary>
        public Vector2 _touchStartPosition;

        /// <summary>What the finger does.</summary>
        public TouchBehaviour _touchBehaviour;
    }

    /// <summary>A piece pulled out of the tray and dragged in the world.</summary>
    public struct GestureReceiverData
    {
        /// <summary>The cell it came from.</summary>
        public VivariumTrayCell _cell;

        /// <summary>Whether the finger is over the tray's drop zone.</summary>
        public bool _isOverTray;
    }
}
