using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Houses;

public sealed partial class HoldablesTray
{
    /// <summary>
    /// A touch on a shown cell that takes touches: refused (left to the other handlers) when its entry is not free or
    /// the cell is already held; otherwise the finger is recorded and the tray counts as touched.
    /// </summary>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (!_isOpen || CellAt(touchData.ScreenPosition) is not { } cell)
        {
            return false;
        }

        if (cell._holdableTrayItem is not { } item || _handler?.IsFreeHoldableAvailable(item) != true || IsHeld(cell))
        {
            return false;
        }

        _fingersData[touchData.FingerId] = new FingerData { _cell = cell, _touchStartPosition = touchData.ScreenPosition, _touchBehaviour = TouchBehaviour.ToBeDetermined };
        cell.OnBeginDrag(touchData.ScreenPosition);
        _handler.OnInteraction();
        return true;
    }

    /// <summary>
    /// Past <see cref="RequiredMagnitudeToRegisterAction"/> a finger that moves more sideways or downwards than up
    /// scrolls (while the tray scrolls); otherwise it drags, the icon's offset restarting there.
    /// </summary>
    public void OnTouchMove(DragData touchData)
    {
        if (!_fingersData.TryGetValue(touchData.FingerId, out var finger))
        {
            return;
        }

        switch (finger._touchBehaviour)
        {
            case TouchBehaviour.Dragging:
                finger._cell.OnUpdateDrag(touchData.ScreenPosition);
                return;
            case TouchBehaviour.Scrolling:
                return;
        }

        var delta = touchData.ScreenPosition - finger._touchStartPosition;
        if (delta.Length() <= RequiredMagnitudeToRegisterAction)
        {
            return;
        }

        finger._touchBehaviour = delta.Y < System.MathF.Abs(delta.X) && _isScrollingEnabled ? TouchBehaviour.Scrolling : TouchBehaviour.Dragging;
        if (finger._touchBehaviour == TouchBehaviour.Dragging)
        {
            finger._cell.OnBeginDrag(touchData.ScreenPosition);
        }

        _fingersData[touchData.FingerId] = finger;
    }

    /// <inheritdoc/>
    public void OnTouchCancel(TouchData touchData) => EndFinger(touchData.FingerId);

    /// <inheritdoc/>
    public void OnTouchEnded(TouchData touchData) => EndFinger(touchData.FingerId);

    /// <summary>A tap on a free cell drops a holdable of its entry at a visible spot.</summary>
    public void Poke(TouchData touchData)
    {
        if (!_fingersData.Remove(touchData.FingerId, out var finger))
        {
            return;
        }

        var cell = finger._cell;
        if (cell._holdableTrayItem is { } item && _handler is { } handler && handler.IsFreeHoldableAvailable(item))
        {
            handler.OnSpawnFromTray(item);
            cell._isFree = handler.IsFreeHoldableAvailable(item);
            cell.RefreshCellView();
        }

        cell.OnEndDrag();
        _handler?.OnInteraction();
    }

    /// <summary>
    /// A cell pulled more than <see cref="HoldableTrayCell.DragOutDistance"/> hides its icon and spawns a holdable,
    /// picked up at its root.
    /// </summary>
    public DragAndTapTouchController.ReceiverData GetReceiver(DragData touchData)
    {
        if (!_fingersData.TryGetValue(touchData.FingerId, out var finger) || finger._cell.IsIconHidden || !finger._cell.IsDraggedEnoughToSpawn)
        {
            return default;
        }

        var cell = finger._cell;
        cell.HideIcon();
        if (cell._holdableTrayItem is not { } item || _handler is not { } handler || !handler.IsFreeHoldableAvailable(item))
        {
            return default;
        }

        var behaviour = handler.OnStartDraggingFromTray(item);
        cell._isFree = handler.IsFreeHoldableAvailable(item);
        cell.RefreshCellView();
        if (behaviour is not { GestureReceiver: { } receiver, ActionObject: { } holdable })
        {
            return default;
        }

        _fingersData.Remove(touchData.FingerId);
        var root = holdable.Transform;
        return new DragAndTapTouchController.ReceiverData(this, receiver, root, root.Position, ReceiverBehaviour.InstantReveal | ReceiverBehaviour.FromTray);
    }

    /// <summary>The tray takes every drag of a holdable, so that one let go over it is put back or thrown away.</summary>
    public bool ShouldCaptureReceiver(IGestureReceiver gestureReceiver) =>
        gestureReceiver is ProxyGestureReceiver { ReceiverType: ProxyGestureReceiver.Type.Holdable };

    /// <summary>
    /// The holdable is picked up and followed, with the first shown cell of its kind (or none); a holdable no cell
    /// shows closes an open tray.
    /// </summary>
    public void StartDrag(IGestureReceiver receiver, Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        receiver.PickUp(ray, initialHitPosition, behaviour);
        var holdable = ((receiver as ProxyGestureReceiver)?.UserData as HoldableActionObjectBehaviour)?.Tag;
        var cell = CellOf(holdable);
        _gestureReceiversData[receiver] = new GestureReceiverData { _cell = cell, _holdable = holdable };
        if (cell is null && _isOpen)
        {
            SetOpen(false, DoesntBelongToTrayReason, force: false);
        }
    }

    /// <inheritdoc/>
    public void UpdateDragPosition(IGestureReceiver receiver, DragData touchData, Ray ray)
    {
        if (_gestureReceiversData.TryGetValue(receiver, out var data))
        {
            data._isOverTray = IsOverDropZone(touchData.ScreenPosition);
            data._isCloseToTray = Contains(_closeToTrayArea, touchData.ScreenPosition);
            data._screenPosition = touchData.ScreenPosition;
            _gestureReceiversData[receiver] = data;
            UpdateDropZone();
        }

        receiver.UpdateDragPosition(ray);
    }

    /// <inheritdoc/>
    public void ReleaseCancel(IGestureReceiver receiver, TouchData touchData, Ray ray) => TrayCells.PassOn(Drop(receiver, touchData), receiver, ray, withdrawn: true);

    /// <inheritdoc/>
    public void ReleaseDown(IGestureReceiver receiver, TouchData touchData, Ray ray) => TrayCells.PassOn(Drop(receiver, touchData), receiver, ray, withdrawn: false);

    /// <inheritdoc/>
    public bool WantsToHavePriorityOverUi(TouchData touchData) => !_isTouchBlockerActive && Contains(_scrollerContainer, touchData.ScreenPosition);

    private bool IsOverDropZone(Vector2 screenPosition) =>
        Contains(_scrollerContainer, screenPosition) || Contains(_openButton?.GetComponent<RectTransform>(), screenPosition);

    // True when the tray took the release: the holdable goes back into its entry, or away when it has none.
    private bool Drop(IGestureReceiver receiver, TouchData touchData)
    {
        if (!_gestureReceiversData.Remove(receiver, out var data))
        {
            return false;
        }

        bool over = IsOverDropZone(touchData.ScreenPosition);
        _fingersData.Remove(touchData.FingerId);
        data._cell?.OnEndDrag();
        UpdateDropZone();
        if (!over || data._holdable is not { } holdable || _handler is not { } handler)
        {
            return false;
        }

        var item = data._cell?._holdableTrayItem;
        handler.OnDropToTray(item, holdable);
        if (data._cell is { } cell && item is not null)
        {
            cell._isFree = handler.IsFreeHoldableAvailable(item);
            cell.RefreshCellView();
        }

        return true;
    }

    // The hint is set before the tint, so that the first frame over the tray already has the hint's colour.
    private void UpdateDropZone()
    {
        bool over = false;
        bool close = false;
        bool nearestHasCell = false;
        float nearest = float.MaxValue;
        var button = _openButton is { } open ? new Vector2(open.Transform.Position.X, open.Transform.Position.Y) : Vector2.Zero;
        foreach (var entry in _gestureReceiversData)
        {
            var data = entry.Value;
            over |= data._isOverTray;
            close |= data._isCloseToTray;
            float distance = Vector2.DistanceSquared(data._screenPosition, button);
            if (distance < nearest)
            {
                nearest = distance;
                nearestHasCell = data._cell is not null;
            }
        }

        if (close)
        {
            _putIntoTrayRoot?.SetActive(nearestHasCell);
            _destroyRoot?.SetActive(!nearestHasCell);
        }

        _dropZoneTint.Follow(ref _isDropZoneActive, over, _dropzoneGraphics, nearestHasCell ? PutBackColor : DestroyColor, CharactersTray.DropZoneTintDuration);
        TrayCells.ShowTrash(ref _isCloseToTray, close, _trashTimeline);
    }

    private HoldableTrayCell? CellAt(Vector2 screenPosition)
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (cell._isTouchEnabled && cell.SceneObject.ActiveInHierarchy && cell.GetComponent<RectTransform>() is { } rect
                && RectTransform.RectangleContainsScreenPoint(rect, screenPosition, _canvas?.WorldCamera))
            {
                return cell;
            }
        }

        return null;
    }

    private HoldableTrayCell? CellOf(HoldableActionObjectTag? holdable)
    {
        string? name = ActionObjectName(holdable);
        if (name is null)
        {
            return null;
        }

        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (cell.SceneObject.ActiveInHierarchy && string.Equals(ActionObjectName(cell._holdableTrayItem?._template), name, System.StringComparison.Ordinal))
            {
                return cell;
            }
        }

        return null;
    }

    private static string? ActionObjectName(HoldableActionObjectTag? tag) =>
        tag is null ? null : tag.actionObject?._name ?? tag.GetComponent<ActionObject>()?._name;

    private bool IsHeld(HoldableTrayCell cell) =>
        TrayCells.Holds(_fingersData, cell, s_fingerCell) || TrayCells.Holds(_gestureReceiversData, cell, s_dragCell);

    private void EndFinger(int fingerId)
    {
        if (_fingersData.Remove(fingerId, out var finger))
        {
            finger._cell.OnEndDrag();
        }
    }
}
