using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The touch controller's drag handler for the make-up tools: every gesture on a tool goes straight to the tool's
/// receiver, and the tools are picked before the user interface.
/// </summary>
public sealed class MakeupDragHandler : Component, IDragHandler
{
    /// <inheritdoc/>
    public bool ShouldCaptureReceiver(IGestureReceiver gestureReceiver) => true;

    /// <inheritdoc/>
    public bool WantsToHavePriorityOverUi(TouchData touchData) => true;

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
