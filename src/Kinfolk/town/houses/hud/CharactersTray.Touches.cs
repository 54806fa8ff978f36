using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Houses;

public sealed partial class CharactersTray
{
    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (GetCellAt(touchData.ScreenPosition) is not { } cell)
        {
            // A character inside a building shows its icon floating over it: a drag from the icon brings it out.
            if (GetFloatingIconCharacterAt(touchData.ScreenPosition) is null)
            {
                return false;
            }

            _floatingIconFingers[touchData.FingerId] = touchData.ScreenPosition;
            return true;
        }

        _fingersData[touchData.FingerId] = cell;
        cell.OnBeginDrag(touchData.ScreenPosition);
        return true;
    }

    /// <inheritdoc/>
    public void OnTouchMove(DragData touchData)
    {
        if (_fingersData.TryGetValue(touchData.FingerId, out var cell))
        {
            cell.OnUpdateDrag(touchData.ScreenPosition);
        }
    }

    /// <inheritdoc/>
    public void OnTouchCancel(TouchData touchData) => EndFinger(touchData.FingerId);

    /// <inheritdoc/>
    public void OnTouchEnded(TouchData touchData) => EndFinger(touchData.FingerId);

    /// <summary>
    /// A tap on a portrait selects its character. While taps are not allowed nobody is selected; the drag still ends
    /// (the portrait back at rest, the end-of-drag callback raised) and the finger is forgotten, since a tap is the
    /// last the tray hears of it.
    /// </summary>
    public void Poke(TouchData touchData)
    {
        _floatingIconFingers.Remove(touchData.FingerId);
        if (!_fingersData.Remove(touchData.FingerId, out var cell))
        {
            return;
        }

        if (_canPoke)
        {
            _handler?.OnSelectFromTray(cell._characterId);
        }

        cell.OnEndDrag();
    }

    /// <inheritdoc/>
    public bool WantsToHavePriorityOverUi(TouchData touchData) =>
        !_isTouchBlockerActive && ((_cellPanel is { } panel ? Contains(panel, touchData.ScreenPosition) : GetCellAt(touchData.ScreenPosition) is not null)
            || GetFloatingIconCharacterAt(touchData.ScreenPosition) is not null);

    /// <summary>Every drag of a character passes through the tray, so that one let go over it is dropped back in.</summary>
    public bool ShouldCaptureReceiver(IGestureReceiver gestureReceiver) =>
        gestureReceiver is ProxyGestureReceiver { ReceiverType: ProxyGestureReceiver.Type.Character };

    /// <summary>
    /// A portrait pulled more than <see cref="CharacterTrayCell.DragOutDistance"/> from its rest position hides and
    /// asks the handler for its character, once per drag; the character comes out picked up 0.4 above its root.
    /// </summary>
    public DragAndTapTouchController.ReceiverData GetReceiver(DragData touchData)
    {
        if (_floatingIconFingers.Remove(touchData.FingerId, out var downAt))
        {
            return GetFloatingIconReceiver(downAt);
        }

        if (!_fingersData.TryGetValue(touchData.FingerId, out var cell) || !cell.IsIconShown || !cell.IsDraggedEnoughToSpawnCharacter)
        {
            return default;
        }

        cell.Hide();
        if (_handler?.OnStartDraggingFromTray(cell._characterId) is not { GestureReceiver: { } receiver, ActionObject: { } character })
        {
            return default;
        }

        _fingersData.Remove(touchData.FingerId);
        var root = character.Transform;
        return new DragAndTapTouchController.ReceiverData(this, receiver, root, root.TransformPoint(InitialHitOffset), ReceiverBehaviour.InstantReveal | ReceiverBehaviour.FromTray);
    }

    /// <inheritdoc/>
    public void StartDrag(IGestureReceiver receiver, Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        receiver.PickUp(ray, initialHitPosition, behaviour);
        var cell = (receiver as ProxyGestureReceiver)?.UserData is CharacterId id ? GetCharacterCell(id) : null;
        _gestureReceiversData[receiver] = new GestureReceiverData { _cell = cell };
    }

    /// <inheritdoc/>
    public void UpdateDragPosition(IGestureReceiver receiver, DragData touchData, Ray ray)
    {
        if (_gestureReceiversData.TryGetValue(receiver, out var data))
        {
            data._isOverTray = IsOverDropZone(touchData.ScreenPosition);
            data._isCloseToTray = _canDropCharacterToTray && Contains(_closeToTrayArea, touchData.ScreenPosition);
            _gestureReceiversData[receiver] = data;
            UpdateDropZone();
        }

        receiver.UpdateDragPosition(ray);
    }

    /// <inheritdoc/>
    public void ReleaseCancel(IGestureReceiver receiver, TouchData touchData, Ray ray) => TrayCells.PassOn(DropCharacter(receiver, touchData), receiver, ray, withdrawn: true);

    /// <inheritdoc/>
    public void ReleaseDown(IGestureReceiver receiver, TouchData touchData, Ray ray) => TrayCells.PassOn(DropCharacter(receiver, touchData), receiver, ray, withdrawn: false);

    // The character of the floating icon the finger came down on, picked up 0.4 above its root; none when the icon
    // has gone meanwhile or the character has no behaviour to take the drag.
    private DragAndTapTouchController.ReceiverData GetFloatingIconReceiver(Vector2 downAt)
    {
        if (GetFloatingIconCharacterAt(downAt) is not { } character || WorldContext.Instance?._actionObjectController is not { } controller
            || !controller.IsAlive(character) || controller.GetBehaviour(character) is not Characters.CharacterActionObjectBehaviour { GestureReceiver: { } receiver })
        {
            return default;
        }

        var root = character.Transform;
        return new DragAndTapTouchController.ReceiverData(this, receiver, root, root.TransformPoint(InitialHitOffset), ReceiverBehaviour.InstantReveal);
    }

    // The listed character whose floating interface holds the point while it shows the character's icon or its
    // silhouette (the character is inside a building), or none.
    private ActionObject? GetFloatingIconCharacterAt(Vector2 screenPosition)
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance is { _floatingUi: { } floating } instance && instance.ActionObject is { } character
                && (floating.IsCharacterIcon || floating.IsSilhouetteIcon) && floating.SceneObject.ActiveInHierarchy && floating.ContainsScreenPoint(screenPosition))
            {
                return character;
            }
        }

        return null;
    }

    // Over the tray: drop-back allowed and the point in the cell panel or on the open button.
    private bool IsOverDropZone(Vector2 screenPosition) =>
        _canDropCharacterToTray && (Contains(_cellPanel, screenPosition) || Contains(_openButton?.GetComponent<RectTransform>(), screenPosition));

    // True when the tray took the release (a character let go over it, told to the handler as dropped back in).
    private bool DropCharacter(IGestureReceiver receiver, TouchData touchData)
    {
        if (!_gestureReceiversData.Remove(receiver, out var data))
        {
            return false;
        }

        bool over = IsOverDropZone(touchData.ScreenPosition);
        data._cell?.OnEndDrag();
        UpdateDropZone();
        if (!over || (receiver as ProxyGestureReceiver)?.UserData is not CharacterId id)
        {
            return false;
        }

        _handler?.OnDropToTray(id);
        return true;
    }

    private void UpdateDropZone()
    {
        bool over = TrayCells.Any(_gestureReceiversData, s_isOverTray);
        bool close = TrayCells.Any(_gestureReceiversData, s_isCloseToTray);
        // The camera stops following while a character is over the tray.
        if (_dropZoneTint.Follow(ref _isDropZoneActive, over, _dropzoneGraphics, DropZoneColor, DropZoneTintDuration) && _cameraMovementController is { } camera)
        {
            camera.CameraFollowMode = over ? CameraFollowMode.Disabled : CameraFollowMode.Default;
        }

        TrayCells.ShowTrash(ref _isCloseToTray, close, _trashTimeline);
    }

    private void EndFinger(int fingerId)
    {
        _floatingIconFingers.Remove(fingerId);
        if (_fingersData.Remove(fingerId, out var cell))
        {
            cell.OnEndDrag();
        }
    }
}
