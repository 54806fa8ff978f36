using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The props tray as a drag handler of the location's touches: it takes over every world drag of a prop, so that a
/// prop let go over the tray (its cells or its button) is put back into it, with the drop zone lit while it is over.
/// </summary>
public sealed partial class PropsTray : IDragHandler
{
    private readonly Dictionary<IGestureReceiver, GestureReceiverData> _gestureReceiversData = new();
    private readonly DropZoneTint _dropZoneTint = new();
    private IPropTrayHandler? _handler;
    private bool _isDropZoneActive;
    private bool _isCloseToTray;
    private bool _isTouchBlockerActive;

    /// <summary>Whether a dragged prop of the tray is over it.</summary>
    public bool IsDropZoneActive => _isDropZoneActive;

    /// <summary>Keeps the handler that does the world side of the tray.</summary>
    public void Init(IPropTrayHandler handler) => _handler = handler;

    /// <summary>Forgets the handler and the dragged props.</summary>
    public void Deinit()
    {
        _handler = null;
        _gestureReceiversData.Clear();
        _isDropZoneActive = false;
        _isCloseToTray = false;
    }

    /// <summary>While set, the tray asks for no touch ahead of the interface.</summary>
    public void SetTouchBlocker(bool enable) => _isTouchBlockerActive = enable;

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
    public void ReleaseCancel(IGestureReceiver receiver, TouchData touchData, Ray ray)
    {
        if (!Drop(receiver, touchData))
        {
            receiver.ReleaseCancel(ray);
        }
    }

    /// <inheritdoc/>
    public void ReleaseDown(IGestureReceiver receiver, TouchData touchData, Ray ray)
    {
        if (!Drop(receiver, touchData))
        {
            receiver.ReleaseDown(ray);
        }
    }

    /// <inheritdoc/>
    public void OnShake(IGestureReceiver receiver) => receiver.OnShake();

    /// <inheritdoc/>
    public bool Poke(IGestureReceiver receiver, TouchData touchData, Ray ray) => receiver.Poke(ray);

    /// <summary>The cells take their own pointers; the tray offers nothing to drag from a touch of its own.</summary>
    public DragAndTapTouchController.ReceiverData GetReceiver(DragData touchData) => default;

    /// <inheritdoc/>
    public bool WantsToHavePriorityOverUi(TouchData touchData) => false;

    private bool IsOverDropZone(Vector2 screenPosition) =>
        Contains(_content?.GetComponent<RectTransform>(), screenPosition) || Contains(_trayButton?.GetComponent<RectTransform>(), screenPosition);

    private static bool Contains(RectTransform? rect, Vector2 screenPosition) =>
        rect is not null && rect.SceneObject.ActiveInHierarchy && RectTransform.RectangleContainsScreenPoint(rect, screenPosition, null);

    // True when the tray took the release: the prop goes back into the tray.
    private bool Drop(IGestureReceiver receiver, TouchData touchData)
    {
        if (!_gestureReceiversData.Remove(receiver, out var data))
        {
            return false;
        }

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
        bool over = false;
        bool close = false;
        foreach (var entry in _gestureReceiversData)
        {
            over |= entry.Value._isOverTray;
            close |= entry.Value._isCloseToTray;
        }

        if (over != _isDropZoneActive)
        {
            _isDropZoneActive = over;
            _dropZoneTint.Tween(_dropzoneGraphics, over ? CharactersTray.DropZoneColor : Color.White, CharactersTray.DropZoneTintDuration);
        }

        if (close != _isCloseToTray)
        {
            _isCloseToTray = close;
            _trashTimeline?.Player.PlayBookmark(close ? "Show" : "Hide");
        }
    }

    private struct GestureReceiverData
    {
        public PropTrayCell _cell;
        public bool _isOverTray;
        public bool _isCloseToTray;
        public PropActionObjectTag _propItem;
    }
}
