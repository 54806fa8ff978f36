using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// One character's place in the line of a single-user attraction: it walks to the place it reserved, waits there,
/// moves up one place whenever the place in front is freed, and on place 0 (optionally after the entering transition)
/// hands itself to the attraction.
/// </summary>
public sealed class QueueActionState : IActionState
{
    /// <summary>Where the character is in the line.</summary>
    public enum State
    {
        /// <summary>Walking to the place it reserved on joining.</summary>
        JustEntered = 0,

        /// <summary>On place 0, using the attraction.</summary>
        Active = 1,

        /// <summary>Standing on a waiting place.</summary>
        Waiting = 2,

        /// <summary>Walking up one place.</summary>
        Moving = 3,

        /// <summary>Playing the entering transition into place 0.</summary>
        TransitioningTowardsActive = 4,
    }

    /// <summary>The text reported when a destroyed locator, agent or transition is met.</summary>
    public const string NullRecoveryMessage = "Trying to recover from nullref: locator = {0} state = {1} _transition = {2} _agent = {3} currentPosInQueue = {4}";

    /// <summary>Where the character is in the line.</summary>
    public State _state;

    /// <summary>The index of the place it holds; 0 is the active place, -1 after a reset.</summary>
    public int _currentPositionInQueue = -1;

    /// <summary>The line; set by the owning action before <see cref="Init"/>.</summary>
    public ObjectLocatorGroup? _locatorGroup;

    /// <summary>Whether a character moving onto place 0 walks to its entry point and plays the entering transition.</summary>
    public bool _shouldTransitionToActivePosition;

    /// <summary>The location's idle context (layer 0).</summary>
    public Context? _idleAsmContext;

    /// <summary>The location's walk context (layer 0).</summary>
    public Context? _walkRunAsmContext;

    /// <summary>The location's additive idle context (layer 1).</summary>
    public Context? _idleAsmContextAdditive;

    /// <summary>The location's additive walk context (layer 1).</summary>
    public Context? _walkRunAsmContextAdditive;

    /// <summary>The owning action.</summary>
    public IQueueableAction? _callbackHandler;

    /// <summary>The character's navigation agent.</summary>
    public NavmeshAgent? _agent;

    /// <summary>The owning action.</summary>
    public BaseAction? _action;

    /// <summary>The entering transition while <see cref="State.TransitioningTowardsActive"/>.</summary>
    public TransitionActionState? _transition;

    /// <inheritdoc />
    public void Reset()
    {
        _shouldTransitionToActivePosition = false;
        _state = State.JustEntered;
        _currentPositionInQueue = -1;
        _action = null;
        _agent = null;
        _callbackHandler = null;
        _locatorGroup = null;
        _transition = null;
        var world = WorldContext.Instance;
        var idle = world?.GetAction<IdleAction>();
        var walk = world?.GetAction<GotoAction>();
        _idleAsmContext = idle?._context;
        _idleAsmContextAdditive = idle?._contextAdditive;
        _walkRunAsmContext = walk?._walkContext;
        _walkRunAsmContextAdditive = walk?._walkContextAdditive;
    }

    /// <summary>Joins the character to the line of the action, which must be an <see cref="IQueueableAction"/>.</summary>
    /// <exception cref="InvalidCastException">The action keeps no line.</exception>
    public void Init(ActionObject actionObject, BaseAction action)
    {
        var locator = _locatorGroup?.TryReserveLocator(actionObject, ReservationType.Hard);
        _agent = actionObject.Character?.NavAgent;
        _action = action;
        _callbackHandler = (IQueueableAction)action;
        _currentPositionInQueue = locator is null ? -1 : _locatorGroup!.GetLocatorIndex(locator);
        Tell(actionObject, _currentPositionInQueue == 0 ? "steps up to " : "joins the line at ", _currentPositionInQueue);
        if (_currentPositionInQueue == 0)
        {
            _state = State.Active;
            _callbackHandler.HandleCharacterActivated(actionObject);
            return;
        }

        if (locator?.Locator is { } place && _agent is { } agent)
        {
            agent.SetTargetPosition(place.Position);
            agent.SetTargetRotation(place.Rotation);
            agent.StartNavigation();
        }

        PushWalk(actionObject);
    }

    /// <summary>The per-frame step, run by the owning action every frame while the character is in it.</summary>
    public void Update(float delta, ActionObject actionObject)
    {
        _agent?.OnUpdate(delta);
        var group = _locatorGroup;
        int index = group?.GetLocatorIndexForObject(actionObject) ?? -1;
        var locator = index >= 0 ? group![index] : null;
        switch (_state)
        {
            case State.JustEntered:
                if (Arrived(locator))
                {
                    OnCharacterReachedInitialLocator(actionObject);
                }

                break;
            case State.Active:
            case State.Waiting:
                if (locator?.Locator is not { } pose)
                {
                    ReportNull(locator);
                    return;
                }

                actionObject.SetPositionRotation(pose.Position, pose.Rotation);
                break;
            case State.Moving:
                if (!Arrived(locator))
                {
                    return;
                }

                PopWalk(actionObject);
                if (_currentPositionInQueue != 0)
                {
                    StartWaiting(actionObject);
                }
                else if (_shouldTransitionToActivePosition)
                {
                    StartEnteringTransition(actionObject, locator!);
                }
                else
                {
                    Activate(actionObject);
                }

                break;
            case State.TransitioningTowardsActive:
                if (_transition is not { } transition)
                {
                    ReportNull(locator);
                    return;
                }

                transition.Update(actionObject);
                if (transition.IsFinished)
                {
                    transition.Finish(actionObject, false);
                    Activate(actionObject);
                }

                break;
        }
    }

    /// <summary>Takes the character out of the line; with <paramref name="moveQueueForward"/> the characters behind move up.</summary>
    public void Cleanup(ActionObject actionObject, bool moveQueueForward)
    {
        switch (_state)
        {
            case State.JustEntered:
            case State.Moving:
                PopWalk(actionObject);
                break;
            case State.Waiting:
                PopIdle(actionObject);
                break;
        }

        _agent?.Reset();
        _locatorGroup?.TryReleaseLocator(actionObject);
        if (moveQueueForward)
        {
            MoveCharactersForward();
        }
    }

    /// <summary>
    /// Moves every waiting character up one place where the place in front of it is free. Places are visited in
    /// order and a place freed by a move is seen by the next one, so one pass moves everybody behind a freed place
    /// up by exactly one; the reservation moves at once, while the character still walks.
    /// </summary>
    public void MoveCharactersForward()
    {
        var group = _locatorGroup;
        if (group is null)
        {
            return;
        }

        for (int i = 1; i < group.GetLocatorCount(); i++)
        {
            var locator = group[i];
            if (locator.IsEmpty || !group[i - 1].IsEmpty || locator.ActionObject is not { } character)
            {
                continue;
            }

            locator.Release();
            var target = group.TryReserveLocator(character, i - 1, ReservationType.Hard);
            var world = WorldContext.Instance;
            if (world?._actionObjectController is not { } controller || !controller.TryGetActiveAction(0, character, out var current)
                || current is not IQueueableAction || current is null)
            {
                continue;
            }

            var state = current.GetActionState<QueueActionState>(character);
            state._state = State.Moving;
            state._currentPositionInQueue = i - 1;
            var pose = i - 1 == 0 && _shouldTransitionToActivePosition ? target.EntryPoint : new TransformWithOffset(target.Locator, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            if (state._agent is { } agent)
            {
                agent.SetTargetPosition(pose.Position);
                agent.SetTargetRotation(pose.Rotation);
                agent.StartNavigation();
            }

            PushContexts(character, _walkRunAsmContext, _walkRunAsmContextAdditive);
            character._animationController?.SetSelection1((int)(character.Character?._id ?? 0));
            if (current is ActivityAction activity && character._animationController is { } animation)
            {
                animation._animationState = activity.GetAnimationState(character);
            }

            Tell(character, "moves up to ", i - 1);
        }
    }

    /// <summary>The first arrival in line: waiting on a waiting place, or active on place 0 (without the transition).</summary>
    public void OnCharacterReachedInitialLocator(ActionObject actionObject)
    {
        PopWalk(actionObject);
        if (_currentPositionInQueue != 0)
        {
            StartWaiting(actionObject);
        }
        else
        {
            Activate(actionObject);
        }
    }

    private bool Arrived(ObjectLocator? locator)
    {
        if (locator is null || _agent is null)
        {
            // Without an agent the character is where it was sent; without a locator nothing is to be done.
            if (locator is null)
            {
                ReportNull(locator);
            }

            return locator is not null;
        }

        return _agent.HasArrived;
    }

    private void StartWaiting(ActionObject actionObject)
    {
        _state = State.Waiting;
        PushContexts(actionObject, _idleAsmContext, _idleAsmContextAdditive);
        actionObject._animationController?.SetTrigger1(1);
    }

    private void Activate(ActionObject actionObject)
    {
        _state = State.Active;
        _callbackHandler?.HandleCharacterActivated(actionObject);
    }

    private void StartEnteringTransition(ActionObject actionObject, ObjectLocator locator)
    {
        _state = State.TransitioningTowardsActive;
        var transition = _action!.GetActionState<TransitionActionState>(actionObject);
        var to = _action is ActivityAction activity ? activity.GetAnimationState(actionObject) : CharacterAnimationState.Stand;
        var config = WorldContext.Instance?._worldCommonData?._transitionsStateMachine?.GetTransitionConfig(CharacterAnimationState.Stand, to);
        var place = locator.Locator!;
        transition.Init(locator.StartPosition, locator.StartRotation, place.Position, place.Rotation, config, false, TransitionDirection.In, null);
        transition.Start(actionObject);
        _transition = transition;
        _callbackHandler?.OnTransitionTowardsActiveLocatorStarted(actionObject);
    }

    private void PushWalk(ActionObject actionObject)
    {
        PushContexts(actionObject, _walkRunAsmContext, _walkRunAsmContextAdditive);
        actionObject._animationController?.SetSelection1((int)(actionObject.Character?._id ?? 0));
    }

    private void PopWalk(ActionObject actionObject) => PopContexts(actionObject, _walkRunAsmContext, _walkRunAsmContextAdditive);

    private void PopIdle(ActionObject actionObject) => PopContexts(actionObject, _idleAsmContext, _idleAsmContextAdditive);

    private static void PushContexts(ActionObject actionObject, Context? layer0, Context? layer1)
    {
        if (actionObject._animationController is not { } animation)
        {
            return;
        }

        if (layer0 is not null)
        {
            animation.PushContext(layer0, 0);
        }

        if (layer1 is not null)
        {
            animation.PushContext(layer1, 1);
        }
    }

    private static void PopContexts(ActionObject actionObject, Context? layer0, Context? layer1)
    {
        if (actionObject._animationController is not { } animation)
        {
            return;
        }

        if (layer1 is not null)
        {
            animation.PopContextDelayed(layer1, 1);
        }

        if (layer0 is not null)
        {
            animation.PopContextDelayed(layer0, 0);
        }
    }

    private void ReportNull(ObjectLocator? locator) =>
        CvLog.Report.NotifyException(new NullReferenceException(string.Format(NullRecoveryMessage, locator?.ToString() ?? "null", _state, _transition?.ToString() ?? "null",
            _agent?.ToString() ?? "null", _currentPositionInQueue)));

    private void Tell(ActionObject actionObject, string what, int place)
    {
        if (GameStory.IsHeard && _action is { } action)
        {
            GameStory.Tell(StoryEvent.Waterpark, actionObject.StoryName + " " + what + "place " + place + " of " + action.SceneObject.Name);
        }
    }
}
