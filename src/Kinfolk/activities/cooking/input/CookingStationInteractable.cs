using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A station's touch area: a tap selects the station; a sideways drag that starts off the active station asks for
/// the neighbour on the side it started; on the overview its touches also go to the counter.
/// </summary>
public class CookingStationInteractable : CookingInteractableBase
{
    /// <summary>The event a tap posts.</summary>
    public const string SelectStationEvent = "Cooking/SelectStation";

    /// <summary>The station this area belongs to; authored.</summary>
    public CookingStationType _stationType;

    /// <summary>Where touches go on the overview; authored.</summary>
    public CookingCounterInteractable? _counter;

    /// <summary>The sideways drag, in viewport units, that asks for a station change.</summary>
    public float _dragThresholdViewportX = 0.1f;

    /// <summary>A drag that starts inside the safe viewport never asks for a change; authored.</summary>
    public bool _startDragOnlyOutsideSafeViewport;

    private readonly Dictionary<int, FingerState> _fingers = new(8);

    /// <summary>The station this area belongs to.</summary>
    public CookingStationType StationType => _stationType;

    /// <summary>Whether touches go to the counter: the camera is at the overview.</summary>
    public virtual bool CanPassInputToCounter() => _stateShared?.CookingCameraAnimator.CurrentCameraLocation == CookingCameraAnimator.CameraLocation.Kitchen;

    /// <inheritdoc />
    public override void OnTouchBegin(TouchData touchData)
    {
        if (CanPassInputToCounter())
        {
            _counter?.OnTouchBegin(touchData);
            return;
        }

        if (_stateShared is not { } shared)
        {
            return;
        }

        bool inSafe = shared.IsTouchInSafeViewport(touchData, out Vector3 viewport);
        if (shared.ActiveStation._stationType == _stationType || (inSafe && _startDragOnlyOutsideSafeViewport))
        {
            _fingers.Remove(touchData.FingerId);
            return;
        }

        _fingers[touchData.FingerId] = new FingerState(viewport, false);
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (CanPassInputToCounter())
        {
            _counter?.OnTouchMoved(dragData);
            return;
        }

        if (_stateShared is not { } shared || !_fingers.TryGetValue(dragData.FingerId, out FingerState finger) || finger._triggered)
        {
            return;
        }

        shared.IsTouchInSafeViewport(new TouchData(dragData.FingerId, dragData.ScreenPosition), out Vector3 viewport);
        if (System.MathF.Abs(viewport.X - finger._startViewport.X) >= _dragThresholdViewportX)
        {
            shared._queuedTransitionDirection = finger._startViewport.X < 0.5f ? UtilTypes.TransitionDirection.Left : UtilTypes.TransitionDirection.Right;
            _fingers[dragData.FingerId] = new FingerState(finger._startViewport, true);
        }
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        _fingers.Remove(touchData.FingerId);
        if (CanPassInputToCounter())
        {
            _counter?.OnTouchEnded(touchData, isPoke);
        }

        if (isPoke)
        {
            EventManager.PostEvent(SelectStationEvent, _stationType, 0u, false);
        }
    }

    /// <inheritdoc />
    public override void OnTouchCanceled(TouchData touchData)
    {
        _fingers.Remove(touchData.FingerId);
        if (CanPassInputToCounter())
        {
            _counter?.OnTouchCanceled(touchData);
        }
    }

    private readonly struct FingerState
    {
        public FingerState(Vector3 startViewport, bool triggered)
        {
            _startViewport = startViewport;
            _triggered = triggered;
        }

        public readonly Vector3 _startViewport;
        public readonly bool _triggered;
    }
}
