using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Core.Camera;

/// <summary>The handler at the end of the list: it forwards every gesture to the object's own receiver.</summary>
public sealed class DefaultDragHandler : IDragHandler
{
    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData) => false;

    /// <inheritdoc/>
    public bool ShouldCaptureReceiver(IGestureReceiver gestureReceiver) => true;

    /// <inheritdoc/>
    public bool Poke(IGestureReceiver receiver, TouchData touchData, Ray ray) => receiver.Poke(ray);

    /// <inheritdoc/>
    public void StartDrag(IGestureReceiver receiver, Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour) => receiver.PickUp(ray, initialHitPosition, behaviour);

    /// <inheritdoc/>
    public void UpdateDragPosition(IGestureReceiver receiver, DragData touchData, Ray ray) => receiver.UpdateDragPosition(ray);

    /// <inheritdoc/>
    public void ReleaseCancel(IGestureReceiver receiver, TouchData touchData, Ray ray) => receiver.ReleaseCancel(ray);

    /// <inheritdoc/>
    public void ReleaseDown(IGestureReceiver receiver, TouchData touchData, Ray ray) => receiver.ReleaseDown(ray);

    /// <inheritdoc/>
    public void OnShake(IGestureReceiver receiver) => receiver.OnShake();

    /// <inheritdoc/>
    public DragAndTapTouchController.ReceiverData GetReceiver(DragData touchData) => default;
}
