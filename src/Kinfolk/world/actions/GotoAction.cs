using Corvane.AnimationStateMachine;
using System.Text;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Walks an object (in practice a character) along the navigation mesh to a target pose or a random point:
/// walking below the run distance and running above it, slowing to a walk near the end, with a short break
/// animation every few walk cycles and the footstep surface reported to the character's sound component.
/// </summary>
public class GotoAction : BaseAction
{
    /// <summary>The token of the animation event that ends a break animation.</summary>
    public const string WalkAndRunAdditiveFinishedToken = "WalkAndRunAdditiveFinished";

    /// <summary>The surface used where the mesh tells none.</summary>
    public static WalkParams DefaultSurface = WalkParams.Grass;

    /// <summary>Replaces a detected surface by another (filled by the seasonal scenes).</summary>
    public static readonly Dictionary<WalkParams, WalkParams> SurfaceOverrides = new();

    /// <summary>Walk and run animation context, on layer 0.</summary>
    public Context? _walkContext;

    /// <summary>Additive walk and run context (break animations), on layer 1.</summary>
    public Context? _walkContextAdditive;

    /// <summary>A walk to a fixed target farther than this is run.</summary>
    public float _startRunDistance = 6f;

    /// <summary>Remaining distance at which the run starts blending down.</summary>
    public float _startEndRunDistance = 2f;

    /// <summary>Remaining distance at which the blend has reached a walk.</summary>
    public float _endRunDistance = 1f;

    /// <summary>Fewest walk cycles between two break animations.</summary>
    public int _minLoopCyclesToTriggerAction = 2;

    /// <summary>Most walk cycles between two break animations (inclusive).</summary>
    public int _maxLoopCyclesToTriggerAction = 4;

    /// <summary>Walk speed per character id, metres per second; the last entry serves higher ids.</summary>
    public float[] _walkSpeeds = { 1.2f };

    /// <summary>Run speed per character id, metres per second; the last entry serves higher ids.</summary>
    public float[] _runSpeeds = { 3f };

    private Func<ActionObject, CharacterActionObjectTag?, bool>? _canReset;
    private Action<ActionObject, CharacterActionObjectTag?>? _tryPlayBreak;
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _canReset = CanResetAdditiveWalkRunLoops;
        _tryPlayBreak = TryPlayBreakAnimation;
        _onAnimationEvent = OnControllerAnimationEvent;
    }

    /// <summary>Checks the required animation contexts.</summary>
    /// <exception cref="InvalidOperationException">A context is missing.</exception>
    public void RequireContexts()
    {
        if (_walkContext is null)
        {
            throw new InvalidOperationException("Required field '_walkContext' is not set on " + SceneObject.Name);
        }

        if (_walkContextAdditive is null)
        {
            throw new InvalidOperationException("Required field '_walkContextAdditive' is not set on " + SceneObject.Name);
        }
    }

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool CanBeInterruptedBySocialize(ActionObject actionObject) =>
        !TryGetActionState<GoToActionState>(actionObject, out var state) || state!._canBeInterruptedBySocialize;

    /// <inheritdoc />
    public override bool Poke(ActionObject actionObject) => false;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <summary>The walk speed of a character id.</summary>
    public float GetWalkSpeed(int characterId) => Pick(_walkSpeeds, characterId, 1f);

    /// <summary>The run speed of a character id.</summary>
    public float GetRunSpeed(int characterId) => Pick(_runSpeeds, characterId, 1f);

    /// <summary>The character's walk speed from its animation controller's table; this action's own for a character the table lacks.</summary>
    public float GetWalkSpeed(ActionObject actionObject, int characterId) =>
        actionObject._animationController is { } animation ? animation.GetWalkSpeed((CharacterId)characterId, GetWalkSpeed(characterId)) : GetWalkSpeed(characterId);

    /// <summary>The character's run speed from its animation controller's table; this action's own for a character the table lacks.</summary>
    public float GetRunSpeed(ActionObject actionObject, int characterId) =>
        actionObject._animationController is { } animation ? animation.GetRunSpeed((CharacterId)characterId, GetRunSpeed(characterId)) : GetRunSpeed(characterId);

    private static float Pick(float[] table, int index, float fallback) =>
        table is null || table.Length == 0 ? fallback : table[Math.Clamp(index, 0, table.Length - 1)];

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var character = actionObject.Character;
        var state = GetActionState<GoToActionState>(actionObject);
        var agent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        var animation = actionObject._animationController;
        int id = character is null ? 0 : (int)character._id;
        state._result = GotoResult.None;
        state._standingOn = default;

        // A character walking with a holdable walks with the catalogue's carrying weights.
        (character?._holdableController?._currentHoldableBehaviour as Houses.HoldableActionObjectBehaviour)?.SetOwnerWeightSet();

        if (character is not null && agent is not null)
        {
            if (animation is not null)
            {
                animation.SetSpeed(0f);
                animation.ResetTrigger1();
                animation.SetSelection1(id);
                if (_walkContext is not null)
                {
                    animation.PushContext(_walkContext, 0);
                }

                if (_walkContextAdditive is not null)
                {
                    animation.PushContext(_walkContextAdditive, 1);
                }

                animation.SetCondition1(false);
            }

            state.Init(_minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction, _canReset!, _tryPlayBreak!);
            animation?.RegisterOnPhaseFinish(state._onPhaseFinish!);
            animation?.RegisterOnAnimationEvent(_onAnimationEvent!);

            state._restoreSpeed = agent._speed;
            if (state._run)
            {
                agent._speed = GetRunSpeed(actionObject, id);
                animation?.SetSpeed(1f);
            }
            else
            {
                if (state._targetPosition is { } target && Vector3.Distance(target, actionObject.Position) > _startRunDistance)
                {
                    state._isRunningToTarget = true;
                }

                animation?.SetSpeed(0f);
                agent._speed = GetWalkSpeed(actionObject, id);
            }
        }

        if (agent is null)
        {
            return;
        }

        if (state._random)
        {
            if (state._randomLocationLimit is { } limit)
            {
                agent.SetRandomDestination(limit.Centre, limit.Radius);
            }
            else
            {
                agent.SetRandomDestination();
            }
        }
        else
        {
            agent.SetTargetPosition(state._targetPosition ?? actionObject.Position);
            agent.SetTargetRotation(state._targetRotation);
        }

        agent.StartNavigation(state._extraFinalPoint);
        if (state._skipOffscreen && WorldContext.Instance?._worldCamera is { } camera
            && agent.ModifyPathToContinueFromScreenEdge(camera, 0.5f) && !agent.HasArrived)
        {
            Vector3 direction = agent.CurrentTargetPosition - agent.CurrentPosition;
            if (direction.LengthSquared() > 1e-5f)
            {
                agent.LookAt(direction);
            }
        }

        if (agent.HasGotStuck)
        {
            PlatformLog.Warning("GotoAction: no way from " + actionObject.Position + " to " + agent.TargetPosition + " for " + actionObject.SceneObject.Name);
        }

        ReportSurface(actionObject, DetectSurface(actionObject.Position), animation);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        var agent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        if (agent is null)
        {
            base.OnUpdate(deltaTime, actionObject);
            return;
        }

        agent.OnUpdate(deltaTime);
        var state = GetActionState<GoToActionState>(actionObject);
        var character = actionObject.Character;
        if (character is not null)
        {
            global::Corvane.Kinfolk.Characters.CharacterSpeechManager.Instance?.CheckAndTriggerVicinityOfOtherCharacterComment(character._id);
        }

        var animation = actionObject._animationController;
        if (state._isRunningToTarget && state._targetPosition is { } target && character is not null)
        {
            int id = (int)character._id;
            float walk = GetWalkSpeed(actionObject, id);
            float run = GetRunSpeed(actionObject, id);
            float d = Vector3.Distance(actionObject.Position, target);
            if (d > _endRunDistance && d < _startEndRunDistance)
            {
                float t = (d - _endRunDistance) / (_startEndRunDistance - _endRunDistance);
                animation?.SetSpeed(t);
                agent._speed = walk + Math.Clamp(t, 0f, 1f) * (run - walk);
            }
            else if (d <= _endRunDistance)
            {
                animation?.SetSpeed(0f);
                agent._speed = walk;
            }
            else
            {
                animation?.SetSpeed(1f);
                agent._speed = run;
            }
        }

        // The surface can only change where the walker enters another polygon of the mesh.
        Vector3 position = actionObject.Position;
        WalkParams old = state._currentSurface;
        if (FollowSurface(position, ref state._standingOn, ref state._standingAt, ref state._currentSurface) && state._currentSurface != old)
        {
            ReportSurface(actionObject, state._currentSurface, animation);
        }

        base.OnUpdate(deltaTime, actionObject);
    }

    /// <summary>The walk is over: arrived, or found unreachable (which is not an arrival, see <see cref="GoToActionState._result"/>).</summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        var agent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        if (agent is null)
        {
            return true;
        }

        if (agent.HasArrived || agent.HasGotStuck)
        {
            var state = GetActionState<GoToActionState>(actionObject);
            state._result = agent.HasArrived ? GotoResult.Arrived : GotoResult.Unreachable;
            return true;
        }

        return false;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var agent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        var state = GetActionState<GoToActionState>(actionObject);
        agent?.Reset();
        (actionObject.Character?._holdableController?._currentHoldableBehaviour as Houses.HoldableActionObjectBehaviour)?.ClearOwnerWeightSet();
        var animation = actionObject._animationController;
        if (actionObject.Character is not null && animation is not null)
        {
            animation.SetCondition1(false);
            if (state._onPhaseFinish is not null)
            {
                animation.UnregisterOnPhaseFinish(state._onPhaseFinish);
            }

            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }

            if (_walkContextAdditive is not null)
            {
                animation.PopContextDelayed(_walkContextAdditive, 1);
            }

            if (_walkContext is not null)
            {
                animation.PopContextDelayed(_walkContext, 0);
            }
        }

        if (agent is not null && actionObject.Character is not null)
        {
            agent._speed = state._restoreSpeed;
        }
    }

    /// <summary>An animation event: the end of a break animation lifts the play guard.</summary>
    public void OnAnimationEvent(ActionObject actionObject, string token)
    {
        if (string.Equals(token, WalkAndRunAdditiveFinishedToken, StringComparison.Ordinal) && actionObject._animationController is { } animation)
        {
            SetPlayGuardIsOn(animation, false);
        }
    }

    private void OnControllerAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is not null)
        {
            OnAnimationEvent(actionObject, token);
        }
    }

    /// <summary>Sets the play guard that tells a break animation is playing.</summary>
    public static void SetPlayGuardIsOn(CharacterAnimationController controller, bool on) => controller.SetCondition1(on);

    /// <summary>Whether a break animation is playing.</summary>
    public static bool GetPlayGuardIsOn(CharacterAnimationController controller) => controller.GetCondition1();

    /// <summary>The object's agent's projection of the point onto the mesh, or none.</summary>
    public static Vector3? GetPositionOnNavmesh(ActionObject actionObject, Vector3 point) =>
        actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent?.GetPositionOnNavmesh(point);

    /// <summary>Straight-line distance between the agent and its target.</summary>
    public static float GetAirDistanceToPosition(ActionObject actionObject) =>
        actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent is { } agent ? Vector3.Distance(agent.CurrentPosition, agent.TargetPosition) : 0f;

    /// <inheritdoc />
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        var state = GetActionState<GoToActionState>(actionObject);
        float yaw = MathF.Atan2(2f * (state._targetRotation.W * state._targetRotation.Y + state._targetRotation.X * state._targetRotation.Z),
            1f - 2f * (state._targetRotation.Y * state._targetRotation.Y + state._targetRotation.X * state._targetRotation.X)) * RotationMath.Rad2Deg;
        builder.AppendFormat("GotoAction\ntargetPos: {0}\ntargetRot: {1}", state._targetPosition, yaw);
    }

    /// <summary>
    /// Keeps <paramref name="surface"/> the footstep surface under a walker: looked up again (true) only when the
    /// position has left <paramref name="standingOn"/>, the mesh polygon it stood on at the last look-up.
    /// <paramref name="standingAt"/> is where the walker was last seen on that polygon: a walker standing there still
    /// is on it for as long as its mesh stays loaded, without measuring the polygon again.
    /// </summary>
    public static bool FollowSurface(Vector3 position, ref NavMeshPolygonRef standingOn, ref Vector3 standingAt, ref WalkParams surface)
    {
        if (FrameCaches.Enabled
            && (standingOn.IsValid && SameBits.Of(standingAt, position) ? NavMesh.IsLoaded(standingOn) : NavMesh.IsInside(standingOn, position)))
        {
            standingAt = position;
            return false;
        }

        NavMesh.TryGetPolygonAt(position, out standingOn);
        standingAt = position;
        surface = DetectSurface(position);
        return true;
    }

    /// <summary>The footstep surface under the position: the navmesh's, else the default, with its override when one is set.</summary>
    public static WalkParams DetectSurface(Vector3 position)
    {
        WalkParams surface = NavmeshUtils.DetermineAudioSurfaceTypeFromNavmesh(position) ?? DefaultSurface;
        return SurfaceOverrides.TryGetValue(surface, out var replaced) ? replaced : surface;
    }

    private static void ReportSurface(ActionObject actionObject, WalkParams surface, CharacterAnimationController? animation)
    {
        if (actionObject.SceneObject.TryGetComponent<AudioEvents>(out var audio))
        {
            audio.SetWalkSurfaceAndSpeed(surface, animation?.GetSpeed() ?? 0f);
        }
    }

    private static bool CanResetAdditiveWalkRunLoops(ActionObject actionObject, CharacterActionObjectTag? character) =>
        actionObject._animationController is not { } animation || !GetPlayGuardIsOn(animation);

    private static void TryPlayBreakAnimation(ActionObject actionObject, CharacterActionObjectTag? character)
    {
        if (character is null || actionObject._animationController is not { } animation || GetPlayGuardIsOn(animation))
        {
            return;
        }

        SetPlayGuardIsOn(animation, true);
        animation.SetTrigger1(4);
    }
}
