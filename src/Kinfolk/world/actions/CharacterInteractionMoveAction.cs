using Corvane.AnimationStateMachine;
using System.Text;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// A character running and turning on a play area: it runs to its target through its navigation agent, and while
/// it stands it turns toward its target object in whole steps, so the stepping animation always plays whole steps.
/// </summary>
public class CharacterInteractionMoveAction : BaseAction
{
    /// <summary>The moving animation.</summary>
    public Context? _context;

    /// <summary>Degrees per second of the standing turn.</summary>
    public float _rotationSpeed = 140f;

    /// <summary>Degrees of one turning step.</summary>
    public float _rotationPerStepAnimation = 50f;

    /// <summary>How far toward the target a standing character turns when the neck does the rest.</summary>
    public float _rotateTowardsTargetPercentage = 1f;

    /// <summary>Degrees left below which the stepping animation stops.</summary>
    public const float StepAnimationThreshold = 5f;

    /// <inheritdoc />
    public override bool CanBeInterruptedBySocialize(ActionObject actionObject) => false;

    /// <inheritdoc />
    public override bool Poke(ActionObject actionObject) => false;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<CharacterInteractionMoveActionState>(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_context is not null)
            {
                animation.PushContext(_context, 0);
            }

            animation.SetSelection1(state._selection1);
            animation.SetSelection2((int)(actionObject.Character?._id ?? 0));
        }

        OnStarted(actionObject, state);
        Init(actionObject, state);
    }

    /// <summary>Lets the game variants choose what to face before the move begins.</summary>
    protected virtual void OnStarted(ActionObject actionObject, CharacterInteractionMoveActionState state)
    {
    }

    /// <summary>Sets a new move and starts it.</summary>
    public void SetStateValues(ActionObject actionObject, MoveActionFinishType finishTypes, int selection1, Vector3? targetPosition, Quaternion? targetRotation, float timeToWait)
    {
        var state = GetActionState<CharacterInteractionMoveActionState>(actionObject);
        state._targetPosition = targetPosition;
        state._targetRotation = targetRotation;
        state._selection1 = selection1;
        state._finishTimer = timeToWait;
        state._finishTypes = finishTypes;
        Init(actionObject, state);
    }

    /// <summary>Sets how a standing character waits.</summary>
    public void SetIdleStateValues(ActionObject actionObject, MoveActionFinishType finishTypes, bool useIKToFinishRotationTowardsBall, float timeToWait)
    {
        var state = GetActionState<CharacterInteractionMoveActionState>(actionObject);
        state._finishTimer = timeToWait;
        state._finishTypes = finishTypes;
        state._fullyRotateTowardsTarget = !useIKToFinishRotationTowardsBall;
    }

    /// <summary>Sends the character to a new target; nothing restarts when it already heads for exactly that.</summary>
    public void SetTargetPositionAndRotation(ActionObject actionObject, Vector3 position, Quaternion rotation)
    {
        var state = GetActionState<CharacterInteractionMoveActionState>(actionObject);
        state._targetPosition = position;
        state._targetRotation = rotation;
        var agent = actionObject.Character?.NavAgent;
        if (agent is null)
        {
            return;
        }

        if (Vector3.DistanceSquared(agent.TargetPosition, position) < 1e-10f && agent.TargetRotation is { } current && Quaternion.Dot(current, rotation) > 0.999999f)
        {
            return;
        }

        state._finishTypes |= MoveActionFinishType.ArriveToTarget;
        agent.SetTargetPosition(position);
        agent.SetTargetRotation(rotation);
        agent.StartNavigation();
    }

    /// <summary>Stops the run; the move no longer ends on arrival.</summary>
    public void Stop(ActionObject actionObject)
    {
        GetActionState<CharacterInteractionMoveActionState>(actionObject)._finishTypes &= ~MoveActionFinishType.ArriveToTarget;
        actionObject.Character?.NavAgent?.Reset();
    }

    /// <summary>Whether the character stands (its agent has arrived, or it has none).</summary>
    public bool IsIdling(ActionObject actionObject) => IsIdle(actionObject.Character?.NavAgent);

    // Whether a character with this agent (or none) stands idle.
    private static bool IsIdle(NavmeshAgent? agent) => agent is null || agent.HasArrived;

    /// <summary>Tells the move whether the character has the ball; nothing in the base.</summary>
    public virtual void SetHasBall(ActionObject actionObject, bool hasBall)
    {
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<CharacterInteractionMoveActionState>(actionObject);
        if ((state._finishTypes & MoveActionFinishType.Timer) != 0)
        {
            return state._finishTimer <= 0f;
        }

        return (state._finishTypes & MoveActionFinishType.ArriveToTarget) != 0 && IsIdling(actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<CharacterInteractionMoveActionState>(actionObject);
        var agent = actionObject.Character?.NavAgent;
        agent?.OnUpdate(deltaTime);
        state._finishTimer -= deltaTime;
        var animation = actionObject._animationController;
        if (!IsIdle(agent) || state._targetObject is null)
        {
            state._initialIdleRotation = null;
            animation?.SetSelection3(0);
            return;
        }

        Vector3 own = actionObject.Position;
        float share = state._fullyRotateTowardsTarget ? 1f : Math.Clamp(_rotateTowardsTargetPercentage, 0f, 1f);
        Vector3 aim = own + (state._targetObject.Position - own) * share;
        Vector3 flat = new(aim.X - own.X, 0f, aim.Z - own.Z);
        Quaternion current = actionObject.Rotation;
        Quaternion wanted = flat.LengthSquared() > 1e-10f ? RotationMath.LookRotation(flat) : current;
        state._initialIdleRotation ??= current;
        Quaternion stepped = state.SteppedTarget(wanted, _rotationPerStepAnimation);
        Quaternion turned = RotationMath.RotateTowards(current, stepped, _rotationSpeed * deltaTime);
        actionObject.Rotation = turned;
        animation?.SetSelection3(RotationMath.Angle(turned, stepped) >= StepAnimationThreshold ? 1 : 0);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation.SetSelection1(0);
            if (_context is not null)
            {
                animation.PopContextDelayed(_context, 0);
            }
        }

        actionObject.Character?.NavAgent?.Reset();
        base.OnFinished(next, actionObject, reason);
    }

    /// <inheritdoc />
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        base.FillDebugString(builder, actionObject);
        var state = GetActionState<CharacterInteractionMoveActionState>(actionObject);
        if (state._targetRotation is { } rotation)
        {
            builder.AppendFormat("{0}\ntargetPos: {1}\ntargetRot: {2}", nameof(CharacterInteractionMoveActionState), state._targetPosition, CharacterInteractionTurning.Yaw(rotation));
        }
    }

    private static void Init(ActionObject actionObject, CharacterInteractionMoveActionState state)
    {
        var agent = actionObject.Character?.NavAgent;
        if (agent is null)
        {
            return;
        }

        Vector3 position = actionObject.Position;
        Quaternion rotation = actionObject.Rotation;
        Vector3 target = state._targetPosition ?? position;
        Quaternion facing = state._targetRotation ?? rotation;
        bool moves = Vector3.DistanceSquared(target, position) >= 1e-10f;
        bool turns = !(Quaternion.Dot(facing, rotation) > 0.999999f);
        if (!moves && !turns)
        {
            return;
        }

        // A turn on the spot still needs a target where the character stands, not an earlier run's.
        agent.SetTargetPosition(target);
        if (turns)
        {
            agent.SetTargetRotation(facing);
        }

        agent.StartNavigation();
    }
}
