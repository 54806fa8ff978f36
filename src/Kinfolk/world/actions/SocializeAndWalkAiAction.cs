/*
 * Walks two talking characters along a shared spline, with walking on animation layer 0 and
 * talking on layer 1. Each start adds a walker to a shared list, and steering begins once two are
 * in it. From then on each walker's update moves its own agent, reads the partner's progress to
 * match speeds, and picks new targets a little ahead. Progress, offset and look time live in the
 * per-character state, as do the walk side and direction that steer it. A walker that finds the
 * pair too far apart only sets a flag there; finishing restores the agent and frees the place.
 */
using Corvane.AnimationStateMachine;
using System.Text;
using Corvane.Kinfolk.Game.Utility;
using Kinfolk.Platform.Splines;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.ProceduralAnimation.IK;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Two characters walk side by side along an authored path while they talk: they keep 0.4 m to either side of
/// it, the one behind catches up, and the conversation ends when they drift 2 m apart.
/// </summary>
public class SocializeAndWalkAiAction : SocializeActionBase
{
    /// <summary>Metres to the next walking target along the path.</summary>
    public const float NextDistanceForSplineCalc = 2f;

    /// <summary>Metres to either side of the path.</summary>
    public const float SideOffset = 0.4f;

    /// <summary>Distance at which the walkers are considered apart.</summary>
    public const float MaxWalkerDistance = 2f;

    /// <summary>The walking path.</summary>
    public SplineController? _splineController;

    /// <summary>Walking on layer 0.</summary>
    public Context? _walkAndRunContext;

    /// <summary>Neck look-at weight over the listener's look.</summary>
    public AnimationCurve? _lookAtCurve;

    /// <summary>Seconds of the listener's look at the talker.</summary>
    public float _lookAtDuration = 2f;

    /// <summary>The current walkers (at most two).</summary>
    public readonly List<ActionObject> _actionObjects = new(2);

    /// <summary>The path's length in metres, measured when created.</summary>
    public float _walkPathLength;

    private StringBuilder? _errorBuilder;

    /// <inheritdoc />
    protected override void OnCreate() => _walkPathLength = _splineController?.Spline?.Length ?? 0f;

    /// <summary>
    /// Measures again on each read while the stored length is zero, then keeps the first positive
    /// value; a path that changes length later is not measured anew.
    /// </summary>
    private float PathLength => _walkPathLength > 0f ? _walkPathLength : (_walkPathLength = _splineController?.Spline?.Length ?? 0f);

    /// <inheritdoc />
    protected override SocializeActionBaseState GetState(ActionObject actionObject) => GetActionState<SocializeAndWalkActionState>(actionObject);

    /// <inheritdoc />
    public override int GetNumberOfFreeCharacterSlots() => 2 - _actionObjects.Count;

    /// <inheritdoc />
    public override bool IsMultiActionScriptAction() => false;

    /// <inheritdoc />
    public override bool CanCharacterStartAction(AiActionContext context) => IsEnabled(context);

    /// <inheritdoc />
    public override bool IsEnabled(AiActionContext context) =>
        !HasSocializeWish(context)
        && !ActionCharacterUtils.HoldsHoldable(context._characterContext._loadedCharacter._characterInstance)
        && _actionObjects.Count == 0
        && CooldownOverAndPartnerExists(context);

    /// <summary>The path point nearest to the middle of the two.</summary>
    public Vector3 GetAppropriateSocializeLocation(Vector3 first, Vector3 second)
    {
        var middle = (first + second) * 0.5f;
        // Without a spline or with fewer than two samples there is nothing to project onto, so the
        // plain middle serves as the meeting point.
        if (_splineController is not { SampleCount: >= 2 } controller || controller.Spline is null)
        {
            return middle;
        }

        controller.GetNearestPoint(middle, out var nearest, out _);
        return nearest;
    }

    /// <inheritdoc />
    protected override Vector3 GetMeetingPoint(ActionObject first, ActionObject second) => GetAppropriateSocializeLocation(first.Position, second.Position);

    /// <inheritdoc />
    protected override void SetGlobalSpeed(AnimationStateMachinePlayer? player, float speed)
    {
        // Only layer 1, the talking, is stretched to fit the spoken line; the steps on layer 0
        // keep their pace. With a single layer nothing is changed.
        if (player is { IsInitialized: true } && player.GetLayerCount() > 1)
        {
            player.SetSpeedPerLayer(speed, 1);
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        var state = GetActionState<SocializeAndWalkActionState>(actionObject);
        base.OnStart(previous, actionObject);
        // The walking code addresses the walkers as entries 0 and 1, so a third one is refused
        // with an exception that lists those present.
        if (_actionObjects.Count >= 2)
        {
            var sb = _errorBuilder ??= new StringBuilder(64);
            sb.Clear();
            for (int i = 0; i < _actionObjects.Count; i++)
            {
                sb.Append(i > 0 ? ", " : string.Empty).Append(_actionObjects[i]);
            }

            throw new InvalidOperationException(string.Format("Too many action objects in {0}: {1}", this, sb));
        }

        _actionObjects.Add(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 1);
            }

            if (_walkAndRunContext is not null)
            {
                animation.PushContext(_walkAndRunContext, 0);
            }

            animation.SetSpeed(0f);
            animation.SetSelection1((int)(actionObject.Character?._id ?? 0));
        }

        // Walking overwrites the agent's speed every frame, so the earlier value is kept here for
        // the finish to restore.
        state._initialAgentSpeed = actionObject.Character?.NavAgent?._speed ?? 0f;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var state = GetActionState<SocializeAndWalkActionState>(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_walkAndRunContext is not null)
            {
                animation.PopContextDelayed(_walkAndRunContext, 0);
            }

            if (_asmContext is not null)
            {
                animation.PopContextDelayed(_asmContext, 1);
            }
        }

        // A negative time marks the look as over, and manual mode is switched off with it in case
        // the action ends in the middle of a look.
        state._lookAtTimeLeft = -1f;
        actionObject.Character?._characterIKController?.SetManualModeEnabled(false);
        if (actionObject.Character?.NavAgent is { } agent)
        {
            agent._speed = state._initialAgentSpeed;
            agent.Reset();
        }

        // With fewer than two entries the remaining walker is no longer steered, and the action
        // can be enabled again only when the list is empty.
        _actionObjects.Remove(actionObject);
    }

    /// <inheritdoc />
    public override void Talk(ActionObject actionObject, bool fromIntroFinish)
    {
        base.Talk(actionObject, fromIntroFinish);
        var state = GetActionState<SocializeAndWalkActionState>(actionObject);
        // The base call above does nothing for a listener, who turns to the talker instead. A look
        // already running is not restarted, and both walkers must be present for there to be
        // someone to look at.
        if (!state._isTalker && state._lookAtTimeLeft < 0f && _actionObjects.Count == 2)
        {
            state._lookAtTimeLeft = _lookAtDuration;
            var ik = actionObject.Character?._characterIKController;
            if (ik != null)
            {
                var other = _actionObjects[0] == actionObject ? _actionObjects[1] : _actionObjects[0];
                ik.SetManualModeEnabled(true);
                ik.SetLookAtTarget(HeadOf(other));
            }
        }
    }

    /// <summary>The head joint of a walker, or its object when its rig has none.</summary>
    private static Transform HeadOf(ActionObject walker)
    {
        var cache = walker.Character?._jointCache;
        return (cache != null && cache.Cache is not null ? cache.TryGetJoint(JointType.Head) : null) ?? walker.Transform;
    }

    /// <summary>The neck weight of the listener's look now, or 0 when it is not looking.</summary>
    public float GetLookAtWeight(ActionObject actionObject)
    {
        var state = GetActionState<SocializeAndWalkActionState>(actionObject);
        if (state._lookAtTimeLeft < 0f || _lookAtDuration <= 0f)
        {
            return 0f;
        }

        // Progress runs from 0 to 1 as the time runs out: with 1.5 of 2 seconds left it is 0.25.
        // Without a curve the weight stays at 0.667 for the whole look.
        float progress = 1f - state._lookAtTimeLeft / _lookAtDuration;
        return (_lookAtCurve?.Evaluate(progress) ?? 1f) * 0.667f;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        WalkOnPath(deltaTime, actionObject);
        var state = GetActionState<SocializeAndWalkActionState>(actionObject);
        if (state._lookAtTimeLeft >= 0f)
        {
            var ik = actionObject.Character?._characterIKController;
            // The weight is set before the time is reduced, so the first frame of a look uses
            // progress 0.
            ik?.SetManualWeight(IKConstraintFlags.Neck, GetLookAtWeight(actionObject), null);
            state._lookAtTimeLeft -= deltaTime;
            if (state._lookAtTimeLeft < 0f)
            {
                state._lookAtTimeLeft = -1f;
                ik?.SetManualModeEnabled(false);
            }
        }
    }

    /// <summary>Whether progress p is ahead of q, the path being a loop (q just past the seam counts as behind).</summary>
    public static bool IsAhead(float p, float q) => p > q || q - p > 0.5f;

    /// <summary>One frame of walking together.</summary>
    public void WalkOnPath(float deltaTime, ActionObject actionObject)
    {
        var agent = actionObject.Character?.NavAgent;
        // The agent is updated before the checks below, so it keeps moving even while the walker
        // is alone.
        agent?.OnUpdate(deltaTime);
        var spline = _splineController?.Spline;
        if (_actionObjects.Count < 2 || agent is null || spline is null || _splineController is not { SampleCount: >= 2 })
        {
            return;
        }

        var state = GetActionState<SocializeAndWalkActionState>(actionObject);
        var first = _actionObjects[0];
        var second = _actionObjects[1];
        var other = first == actionObject ? second : first;
        var otherState = GetActionState<SocializeAndWalkActionState>(other);
        // Multiplying by the direction makes the larger value the one further along, whichever way
        // they walk. With direction −1, progress 0.3 against 0.6 becomes −0.3 against −0.6 and is
        // ahead.
        float mine = state._walkProgress * state._walkDirection;
        float theirs = otherState._walkProgress * otherState._walkDirection;
        if (IsAhead(mine, theirs))
        {
            agent._speed = 1f;
        }
        else
        {
            Vector3 d = first.Position - second.Position;
            // Progress is −1 before the first step, hence the clamping; the path direction is
            // taken at the larger of the two values.
            Vector3 tangent = spline.EvaluateTangent(MathF.Max(Math.Clamp(state._walkProgress, 0f, 1f), Math.Clamp(otherState._walkProgress, 0f, 1f)));
            // Only the gap along the path counts, so the sideways distance between the walkers
            // does not speed anyone up. A zero tangent gives no gap and thus speed 1.
            float projection = tangent.LengthSquared() < float.Epsilon ? 0f : Vector3.Dot(d, Vector3.Normalize(tangent));
            // The one not ahead gains speed with the gap: 0.3 m gives 1.3, and from 0.667 m on the
            // cap of 1.667 holds.
            agent._speed = MathF.Min(1.667f, 1f + MathF.Abs(projection));
        }

        // The walker moves beside the path, so its offset is taken off before the nearest point is
        // looked up.
        _splineController.GetNearestPoint(actionObject.Position - state._splineOffset, out _, out float t);
        float signedT = t * state._walkDirection;
        float signedProgress = state._walkProgress * state._walkDirection;
        // Progress is taken over on the first step and after that only when it moves forward.
        // Walking in direction +1 from 0.95, a reading of 0.94 is ignored, while 0.02 is accepted
        // as past the seam, since 0.93 is more than half the loop.
        if (state._walkProgress < 0f || IsAhead(signedT, signedProgress) && signedT != signedProgress)
        {
            state._walkProgress = t;
        }

        // One metre as a share of the path, 0.05 on a 20 m path. Targets lie 2 m ahead, so a new
        // one is chosen with up to a metre still to go, before the agent arrives.
        float step = PathLength > 0f ? 1f / PathLength : 1f;
        float progress = state._walkProgress * state._walkDirection;
        float target = state._targetWalkProgress * state._walkDirection;
        bool nearTarget = MathF.Abs(target - progress) < step;
        bool pastTarget = IsAhead(progress, target) && progress != target;
        // Unchanged progress also asks for a target, which sets a standing walker going again.
        if (nearTarget || pastTarget || state._walkProgress == state._lastWalkProgress)
        {
            // This call writes both the target and the offset that the next line adds together, so
            // it has to come first.
            FindNewTargetToWalkTo(state, spline);
            agent.SetTargetPosition(spline.Evaluate(state._targetWalkProgress) + state._splineOffset);
            agent.StartNavigation();
        }

        state._lastWalkProgress = state._walkProgress;
        // The distance is measured straight, side offsets included: with the walkers 0.8 m apart
        // across a straight path, the limit is reached at about 1.83 m along it.
        if (Vector3.Distance(first.Position, second.Position) >= MaxWalkerDistance)
        {
            state._interrupted = true;
        }
    }

    /// <summary>The next target 2 m along the path in the walking direction, continuing from the other end past an end.</summary>
    public void FindNewTargetToWalkTo(SocializeAndWalkActionState state, Spline spline)
    {
        float length = PathLength;
        float delta = length > 0f ? NextDistanceForSplineCalc / length : 0f;
        // On a 20 m path the step is 0.1: from 0.95 forward the target is 1.05 and wraps to 0.05,
        // and from 0.05 backward it is −0.05 and wraps to 0.95. The single wrap suffices for paths
        // of at least 2 m.
        float target = Math.Clamp(state._walkProgress, 0f, 1f) + delta * state._walkDirection;
        if (target > 1f)
        {
            target -= 1f;
        }
        else if (target < 0f)
        {
            target += 1f;
        }

        state._targetWalkProgress = target;
        Vector3 tangent = spline.EvaluateTangent(target);
        // The side follows from the path's own tangent, not from the walking direction. For a
        // tangent along +z it is +x, so walk side 1 gives an offset of 0.4 m in x, −1 gives −0.4
        // m, and 0 stays on the path.
        Vector3 side = tangent.LengthSquared() < float.Epsilon ? Vector3.Zero : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
        state._splineOffset = side * SideOffset * state._walkSide;
    }
}
