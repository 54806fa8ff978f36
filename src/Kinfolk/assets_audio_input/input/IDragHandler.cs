using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Core.Camera;

/// <summary>
/// A plug-in of the drag-and-tap controller through which trays and activities take over the
/// gestures on objects of their own kind, or claim touches for themselves.
/// </summary>
public interface IDragHandler
{
    /// <summary>True claims the touch for this handler alone.</summary>
    bool OnTouchBegan(TouchData touchData) => false;

    /// <summary>A claimed touch moved while the handler offers no receiver.</summary>
    void OnTouchMove(DragData touchData)
    {
    }

    /// <summary>A claimed touch was canceled.</summary>
    void OnTouchCancel(TouchData touchData)
    {
    }

    /// <summary>A claimed touch ended without a poke.</summary>
    void OnTouchEnded(TouchData touchData)
    {
    }

    /// <summary>A claimed touch ended as a poke.</summary>
    void Poke(TouchData touchData)
    {
    }

    /// <summary>Whether this handler takes charge of gestures on the receiver.</summary>
    bool ShouldCaptureReceiver(IGestureReceiver gestureReceiver);

    /// <summary>A short tap on a receiver; true when it was taken.</summary>
    bool Poke(IGestureReceiver receiver, TouchData touchData, Ray ray) => receiver.Poke(ray);

    /// <summary>Lifts the receiver.</summary>
    void StartDrag(IGestureReceiver receiver, Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour);

    /// <summary>The finger moved while the receiver is lifted.</summary>
    void UpdateDragPosition(IGestureReceiver receiver, DragData touchData, Ray ray);

    /// <summary>The drag of the receiver was withdrawn.</summary>
    void ReleaseCancel(IGestureReceiver receiver, TouchData touchData, Ray ray);

    /// <summary>The finger let go of the receiver.</summary>
    void ReleaseDown(IGestureReceiver receiver, TouchData touchData, Ray ray);

    /// <summary>The finger shook the receiver; by default the receiver is told.</summary>
    void OnShake(IGestureReceiver receiver) => receiver.OnShake();

    /// <summary>For a claimed touch, the object the handler now offers for dragging, or an entry without receiver.</summary>
    DragAndTapTouchController.ReceiverData GetReceiver(DragData touchData);

    /// <summary>Whether interface elements under the finger should not block this touch.</summary>
    bool WantsToHavePriorityOverUi(TouchData touchData) => false;
}
