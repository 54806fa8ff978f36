using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The waterpark springboard: characters line up at its ladder, the first climbs, walks out to the end of the board,
/// bounces and jumps into the pool, well or in a belly flop, and swims on there. A tap makes the jumper jump at once,
/// and well.
/// </summary>
public class SpringboardAction : WaterparkLineAction, IQueueableAction, IInteractableAction, ITransitionHandler
{
    /// <summary>The share of the AI's jumpers that jump well as soon as they reach the end of the board.</summary>
    public const float EarlyJumpChance = 0.8f;

    /// <summary>The pool that takes the character after the jump.</summary>
    public SwimInPoolAction? _swimAction;

    /// <summary>The jumper jumps well as soon as it reaches the end of the board.</summary>
    public bool _shouldJump;

    /// <summary>The top of the stairs.</summary>
    public Transform? _walkStartLocator;

    /// <summary>The end of the board.</summary>
    public Transform? _jumpLocator;

    /// <summary>Where a good jump lands.</summary>
    public Transform? _goodExitLocator;

    /// <summary>Where a belly flop lands.</summary>
    public Transform? _badExitLocator;

    /// <summary>The animation of a character on the springboard.</summary>
    public Context? _asmContext;

    /// <summary>The hover wobbles.</summary>
    public InteractableReadonlyData? _wobbleReadonlyData;

    /// <summary>The board's own animation, played along with the jumper's.</summary>
    public ActivityObjectAnimator? _boardAnimator;

    /// <summary>The springboard posture on place 0, standing in line.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        _locatorGroup is { } group && group.GetLocatorIndexForObject(actionObject) == 0 ? CharacterAnimationState.SpringBoard : CharacterAnimationState.Stand;

    /// <summary>A tap on a selected character is a tap on the springboard too.</summary>
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <summary>The jumper jumps well at once.</summary>
    public void JumpWhenPossible(ActionObject actionObject) => _shouldJump = true;

    /// <summary>A tap makes the jumper jump well at once.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        _shouldJump = true;
        Tell(actionObject, "is told to jump from ");
        return true;
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var queue = GetActionState<QueueActionState>(actionObject);
        queue._locatorGroup = _locatorGroup;
        queue._shouldTransitionToActivePosition = false;
        queue.Init(actionObject, this);
    }

    /// <summary>The character is on place 0: it goes onto the board.</summary>
    public void HandleCharacterActivated(ActionObject actionObject) => EnterSpringboard(actionObject);

    /// <summary>
    /// Onto the board: up the stairs, or straight to bouncing when place 0 is already at the end of the board. The
    /// AI's jumpers mostly jump as soon as they get there.
    /// </summary>
    public void EnterSpringboard(ActionObject actionObject)
    {
        if (actionObject._animationController is { } animation)
        {
            // On the board the character takes the springboard's posture, the one its way into the pool starts from.
            animation._animationState = CharacterAnimationState.SpringBoard;
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 0);
            }
        }

        var state = GetActionState<SpringboardActionState>(actionObject);
        state._ctx = this;
        state._owner = actionObject;
        Tell(actionObject, "climbs onto ");
        var place = _locatorGroup is { } group && group.GetLocatorCount() > 0 ? group[0].Locator : null;
        if (place is not null && _jumpLocator is not null && Vector3.DistanceSquared(place.Position, _jumpLocator.Position) < 0.01f)
        {
            state.SwitchIdle();
        }
        else
        {
            state.SwitchWalkingUpStairs();
        }

        if (!IsTriggeredByUser(actionObject))
        {
            _shouldJump = Engine.Current.Simulation.Value() < EarlyJumpChance;
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var queue = GetActionState<QueueActionState>(actionObject);
        if (queue._state == QueueActionState.State.Active)
        {
            GetActionState<SpringboardActionState>(actionObject).OnUpdate(deltaTime);
        }
        else
        {
            queue.Update(deltaTime, actionObject);
        }
    }

    /// <summary>The jump: lands in the pool near the good or bad exit and swims on there.</summary>
    public void Jump(ActionObject actionObject, bool isSuccess)
    {
        var exit = isSuccess ? _goodExitLocator : _badExitLocator;
        Tell(actionObject, isSuccess ? "jumps well from " : "belly-flops from ");
        if (actionObject._animationController is { } animation)
        {
            animation.SetSelection1(isSuccess ? 0 : 1);
        }

        _boardAnimator?.Detach(true);
        if (_swimAction is null || exit is null)
        {
            return;
        }

        Vector3 landing = exit.Position;
        if (NavMesh.SamplePosition(exit.Position, out var hit, float.MaxValue, _swimAction._waterAreaMask))
        {
            landing = hit.Position;
        }

        var locator = _swimAction.GetLocatorToAssign(actionObject, actionObject.Position, false);
        if (locator is null)
        {
            return;
        }

        locator._entryPoint?.SetPositionAndRotation(actionObject.Position, actionObject.Rotation);
        locator._locator?.SetPositionAndRotation(landing, exit.Rotation);
        if (WorldContext.Instance?._actionObjectController is { } controller)
        {
            var script = ActivityActionScript.GetNewInstance().Init(_swimAction, ActivityActionScript.Mode.DirectTransition, isSuccess, locator, null);
            controller.StartActionScript(actionObject, script);
        }
    }

    /// <summary>The springboard is done with the character only once it has jumped.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        GetActionState<QueueActionState>(actionObject)._state == QueueActionState.State.Active &&
        GetActionState<SpringboardActionState>(actionObject)._state == SpringboardActionState.State.Finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var queue = GetActionState<QueueActionState>(actionObject);
        if (queue._state == QueueActionState.State.Active)
        {
            if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard)?.Locator is { } freed && _jumpLocator is not null)
            {
                freed.SetPositionAndRotation(_jumpLocator.Position, _jumpLocator.Rotation);
            }

            if (_asmContext is not null)
            {
                actionObject._animationController?.PopContextDelayed(_asmContext, 0);
            }

            _shouldJump = false;
        }

        if (_locatorGroup is { } group && group.GetLocatorCount() > 1 && !group[1].IsEmpty &&
            group.GetLocatorForObject(actionObject, ReservationType.Hard) is { } first && first.Locator is { } pose)
        {
            pose.SetPositionAndRotation(first.StartPosition, first.StartRotation);
        }

        queue.Cleanup(actionObject, reason != ActionFinishReason.ExitLocation);
    }

    /// <summary>Without an authored way in, the character starts at the foot of the stairs.</summary>
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (direction != TransitionDirection.In || state.IsActive)
        {
            return;
        }

        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is { } place && place.Locator is { } pose)
        {
            pose.SetPositionAndRotation(place.StartPosition, place.StartRotation);
            actionObject._animationController?.SetTrigger1(1);
        }
    }

    /// <inheritdoc />
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted)
    {
    }

    /// <summary>Wobbles while a character it would take hovers over it.</summary>
    public override void OnHoverIn(ActionObject actionObject) => InteractableReadonlyData.WobbleOnHover(_wobbleReadonlyData, CanInteractWith(actionObject), hoverIn: true);

    /// <summary>Wobbles back when the hovering character goes.</summary>
    public override void OnHoverOut(ActionObject actionObject) => InteractableReadonlyData.WobbleOnHover(_wobbleReadonlyData, CanInteractWith(actionObject), hoverIn: false);

    /// <summary>Tells the story of the character on the springboard.</summary>
    internal void Tell(ActionObject? actionObject, string what)
    {
        if (actionObject is not null && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, actionObject.StoryName + " " + what + SceneObject.Name);
        }
    }

    private static bool IsTriggeredByUser(ActionObject actionObject) =>
        WorldContext.Instance?._actionObjectController is { } controller && controller.TryGetActiveScript(0, actionObject, out var script) &&
        script is not null && script._isTriggeredByUser;
}
