using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A waterpark changing cabin: one character at a time steps in, swaps its outfit for its swimsuit or back, comes out
/// with a puff and looks itself over; the others wait in line. The door is open while someone enters or waits next in
/// line, shut while someone changes, and swings open and shut after the last one leaves.
/// </summary>
public class ChangingCabinAction : WaterparkLineAction, IQueueableAction, IInteractableAction, ITransitionHandler
{
    /// <summary>Seconds before the end time at which the character leaves the cabin.</summary>
    public const double LeaveBeforeEndSeconds = 0.1;

    /// <summary>Seconds after coming out at which the door opens (when the change ran to its end).</summary>
    public const float DoorOpenDelay = 0.35f;

    /// <summary>Seconds after coming out at which the door starts to close.</summary>
    public const float DoorCloseDelay = 2.25f;

    /// <summary>Seconds after coming out at which the door counts as closed.</summary>
    public const float DoorClosedDelay = 2.45f;

    /// <summary>The reaction's trigger value.</summary>
    public const int InspectTrigger = 9;

    /// <summary>The animation played inside.</summary>
    public Context? _changingAsmContext;

    /// <summary>The reaction after coming out.</summary>
    public Context? _inspectContext;

    /// <summary>The puff of smoke of the new outfit.</summary>
    public ParticleSystem? _poofVfx;

    /// <summary>The cabin's bookmarks ("ChangingCabinStart", "ChangingCabinEnd").</summary>
    public TimelineDirector? _changingTimeline;

    /// <summary>Opens the door.</summary>
    public TweenAnimator? _doorOpenTween;

    /// <summary>Closes the door.</summary>
    public TweenAnimator? _doorCloseTween;

    /// <summary>The hover wobbles.</summary>
    public InteractableReadonlyData? _wobbleData;

    /// <summary>The character inside, or none.</summary>
    public ActionObject? _currentlyChanging;

    /// <summary>Whether the door swings after the last one left.</summary>
    public bool _doorCurrentlyAnimating;

    /// <summary>Whether the door is open.</summary>
    public bool _doorOpen;

    private Action? _doorCloseCompleted;
    private FloatTween? _doorCloseCall;
    private Action<ActionObject?>? _onInspectFinished;

    /// <summary>Standing in the shower posture on place 0, standing elsewhere.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        _locatorGroup is { } group && group.GetLocatorIndexForObject(actionObject) == 0 ? CharacterAnimationState.Shower : CharacterAnimationState.Stand;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        GetActionState<ChangingActionState>(actionObject);
        var queue = GetActionState<QueueActionState>(actionObject);
        queue._locatorGroup = _locatorGroup;
        queue._shouldTransitionToActivePosition = true;
        queue.Init(actionObject, this);
    }

    /// <summary>The character is on place 0: it starts changing.</summary>
    public void HandleCharacterActivated(ActionObject actionObject)
    {
        if (GetActionState<ChangingActionState>(actionObject)._state == ChangingActionState.State.InQueue)
        {
            StartChanging(actionObject);
        }
    }

    /// <summary>The character steps towards place 0: its bubbles hide and the door opens.</summary>
    public void OnTransitionTowardsActiveLocatorStarted(ActionObject actionObject)
    {
        actionObject.Character?._floatingUi?.DisableNeedsAndWishes(true);
        OpenDoor();
    }

    /// <summary>Steps in: the bubbles hide, the door shuts and the change begins.</summary>
    public void StartChanging(ActionObject actionObject)
    {
        var state = GetActionState<ChangingActionState>(actionObject);
        state._state = ChangingActionState.State.Changing;
        _currentlyChanging = actionObject;
        actionObject.Character?._floatingUi?.DisableNeedsAndWishes(true);
        var place = _locatorGroup?.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard);
        if (place?.Locator is { } pose)
        {
            actionObject.SetPositionRotation(pose.Position, pose.Rotation);
        }

        if (actionObject._animationController is { } animation)
        {
            if (_changingAsmContext is not null)
            {
                animation.PushContext(_changingAsmContext, 0);
            }

            animation._animationState = GetAnimationState(actionObject);
        }

        CloseDoor();
        _changingTimeline?.Player.PlayBookmark("ChangingCabinStart");
        Tell(actionObject, "steps into " + SceneObject.Name + " to change");
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        GetActionState<QueueActionState>(actionObject).Update(deltaTime, actionObject);
        var state = GetActionState<ChangingActionState>(actionObject);
        switch (state._state)
        {
            case ChangingActionState.State.InQueue:
                PushEndTime(actionObject, deltaTime);
                break;
            case ChangingActionState.State.Changing:
                var place = _locatorGroup?.GetClosestLocator(actionObject, actionObject.Position);
                if (place?.Locator is { } pose)
                {
                    actionObject.SetPositionRotation(pose.Position, pose.Rotation);
                }

                if ((actionObject._actionEndTime - GameTime.InGameTime).TotalSeconds < LeaveBeforeEndSeconds)
                {
                    ExitCabin(actionObject, true);
                    var transition = GetActionState<TransitionActionState>(actionObject);
                    var config = WorldContext.Instance?._worldCommonData?._transitionsStateMachine?.GetTransitionConfig(GetAnimationState(actionObject), CharacterAnimationState.Stand);
                    var exit = place?.ExitPoint ?? default;
                    transition.Init(actionObject.Position, actionObject.Rotation, place is null ? actionObject.Position : exit.Position, place is null ? actionObject.Rotation : exit.Rotation,
                        config, false, TransitionDirection.In, null);
                    transition.Start(actionObject);
                    state._outTransition = transition;
                    state._state = ChangingActionState.State.TransitionOut;
                }

                break;
            case ChangingActionState.State.TransitionOut:
                PushEndTime(actionObject, deltaTime);
                state._outTransition?.Update(actionObject);
                if (state._outTransition is null || state._outTransition.IsFinished)
                {
                    state._outTransition?.Finish(actionObject, false);
                    if (actionObject._animationController is { } animation)
                    {
                        _onInspectFinished ??= OnInspectAnimFinished;
                        if (_inspectContext is not null)
                        {
                            animation.PushContextAndRegisterOnFinish(_inspectContext, _onInspectFinished);
                        }

                        animation.SetTrigger1(InspectTrigger);
                        animation._animationState = CharacterAnimationState.Stand;
                    }

                    state._state = ChangingActionState.State.React;
                    Tell(actionObject, "comes out of " + SceneObject.Name + " and looks itself over");

                    // Without a reaction to wait for, the look is over at once.
                    if (_inspectContext is null || actionObject._animationController is null)
                    {
                        state._finishedReact = true;
                    }
                }

                break;
            case ChangingActionState.State.React:
                PushEndTime(actionObject, deltaTime);
                if (_locatorGroup?.GetClosestLocator(actionObject, actionObject.Position) is { } held)
                {
                    var exitPose = held.ExitPoint;
                    actionObject.SetPositionRotation(exitPose.Position, exitPose.Rotation);
                }

                break;
        }
    }

    /// <summary>The visit ends only once the reaction has played.</summary>
    public override bool IsFinished(ActionObject actionObject) => GetActionState<ChangingActionState>(actionObject)._finishedReact;

    /// <summary>The reaction has played.</summary>
    public void OnInspectAnimFinished(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            GetActionState<ChangingActionState>(actionObject)._finishedReact = true;
        }
    }

    /// <summary>
    /// Comes out: the outfit swaps (the swimsuit off for the saved outfit, or on), the puff plays, and the door opens
    /// for the next in line or swings open and shut.
    /// </summary>
    public void ExitCabin(ActionObject actionObject, bool delayDoor)
    {
        if (_changingAsmContext is not null)
        {
            actionObject._animationController?.PopContextDelayed(_changingAsmContext, 0);
        }

        if (actionObject.Character?._characterOutfitController is { } outfit)
        {
            if (outfit.GetCurrentlyEquippedWardrobeItem() is { _isSwimsuitForCharacter: true })
            {
                outfit.UnequipSwimsuit();
                Tell(actionObject, "changes back into its outfit in " + SceneObject.Name);
            }
            else
            {
                outfit.EquipSwimsuit();
                Tell(actionObject, "changes into its swimsuit in " + SceneObject.Name);
            }
        }

        _changingTimeline?.Player.PlayBookmark("ChangingCabinEnd");
        _poofVfx?.Play();
        if (_locatorGroup is { } group && group.GetLocatorCount() > 1 && !group[1].IsEmpty)
        {
            OpenDoor();
            return;
        }

        _doorCurrentlyAnimating = true;
        _doorOpen = true;
        if (delayDoor)
        {
            _doorOpenTween?.PlayWithDelay(DoorOpenDelay);
        }
        else
        {
            _doorOpenTween?.Play();
        }

        _doorCloseTween?.PlayWithDelay(DoorCloseDelay);
        _doorCloseCall?.Kill();
        _doorCloseCompleted ??= DoorCloseTweenCompleted;
        _doorCloseCall = Tweens.DelayedCall(DoorClosedDelay, _doorCloseCompleted);
    }

    /// <summary>Opens the door when it is shut.</summary>
    public void OpenDoor()
    {
        if (_doorOpen)
        {
            return;
        }

        _doorCloseTween?.Stop();
        _doorOpenTween?.Play();
        _doorOpen = true;
    }

    /// <summary>Shuts the door when it is open.</summary>
    public void CloseDoor()
    {
        if (!_doorOpen)
        {
            return;
        }

        _doorOpenTween?.Stop();
        _doorCloseTween?.Play();
        _doorOpen = false;
    }

    /// <summary>The door has swung shut after the last one left.</summary>
    public void DoorCloseTweenCompleted()
    {
        _doorCurrentlyAnimating = false;
        _doorOpen = false;
        _doorCloseCall = null;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var queue = GetActionState<QueueActionState>(actionObject);
        if (!ReferenceEquals(actionObject, _currentlyChanging))
        {
            queue.Cleanup(actionObject, reason != ActionFinishReason.ExitLocation);
            return;
        }

        var state = GetActionState<ChangingActionState>(actionObject);
        if (state._state == ChangingActionState.State.Changing)
        {
            ExitCabin(actionObject, false);
        }
        else if (state._state == ChangingActionState.State.React && _inspectContext is not null && _onInspectFinished is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_inspectContext, _onInspectFinished);
        }

        actionObject.Character?._floatingUi?.EnableNeedsAndWishes();
        _currentlyChanging = null;
        queue.Cleanup(actionObject, false);
        if (reason != ActionFinishReason.ExitLocation)
        {
            queue.MoveCharactersForward();
        }
    }

    /// <summary>A character about to step in on place 0 hides its bubbles; the door opens unless it is carried.</summary>
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (direction != TransitionDirection.In)
        {
            return;
        }

        if (GetLocatorToAssign(actionObject, actionObject.Position, false) is { } place && _locatorGroup!.GetLocatorIndex(place) == 0)
        {
            actionObject.Character?._floatingUi?.DisableNeedsAndWishes(true);
        }

        bool dragged = WorldContext.Instance?._actionObjectController is { } controller && controller.TryGetActiveAction(0, actionObject, out var active) && active is DragAction;
        if (!dragged)
        {
            OpenDoor();
        }
    }

    /// <inheritdoc />
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted)
    {
    }

    /// <summary>An empty cabin opens its door with a wobble while a character it would take hovers over it.</summary>
    public override void OnHoverIn(ActionObject actionObject)
    {
        if (CanInteractWith(actionObject) && !_doorCurrentlyAnimating && _locatorGroup?.AreAllLocatorsUnocupied() == true)
        {
            _doorOpen = true;
            _wobbleData?._hoverInWobble?.Play();
        }
    }

    /// <summary>The door shuts again with a wobble when the hovering character goes.</summary>
    public override void OnHoverOut(ActionObject actionObject)
    {
        if (!ReferenceEquals(actionObject, _currentlyChanging) && !_doorCurrentlyAnimating && _locatorGroup?.AreAllLocatorsUnocupied() == true)
        {
            if (_wobbleData?._hoverInWobble is { } wobble && wobble.IsPlaying())
            {
                wobble.Stop();
            }

            _doorOpen = false;
            _wobbleData?._hoverOutWobble?.Play();
        }
    }

    private static void PushEndTime(ActionObject actionObject, float deltaTime) => actionObject._actionEndTime += TimeSpan.FromSeconds(deltaTime);

    private void Tell(ActionObject actionObject, string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, actionObject.StoryName + " " + what);
        }
    }
}
