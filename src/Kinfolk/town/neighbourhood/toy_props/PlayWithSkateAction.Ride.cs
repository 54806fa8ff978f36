/*
 * Moves the skater and the board along rails, through jumps and over the ground, and ends the
 * ride. OnLateUpdate sets the position for the current SkateState, while animation events choose
 * the jump curve, raise the speed and settle the landing. The two meet in the skater's state: an
 * event sets or clears _activeCurve, and the next late update reads it as height. Progress along a
 * rail is kept in _splineLerp and advanced by AlongRail, and the speed comes from the navigation
 * agent even where the agent does not steer.
 */
namespace Corvane.Kinfolk.Neighbourhood;

public partial class PlayWithSkateAction
{
    /// <summary>
    /// The height of a jump off a rail at normalised time t: from the rail's end knot plus the jump curve towards
    /// the ground, so that the jump lands on the ground however high the rail is.
    /// </summary>
    public static float JumpOffHeight(float knotHeight, float curve, float ground, float t) =>
        float.Lerp(knotHeight + curve, ground, Math.Clamp(t, 0f, 1f));

    /// <summary>The pushes, the jumps' curves and landings, and the rolling sound.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        // An event without a character, or for one with no skate state, is dropped silently.
        if (actionObject is null || !TryGetActionState<SkateActionState>(actionObject, out var found) || found is not { } state)
        {
            return;
        }

        var agent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        switch (token)
        {
            case "push":
                state._canStartMoving = true;
                if (agent is not null)
                {
                    // Pushes add up to the maximum and no further: with a maximum of 5 and a step
                    // of 1, a speed of 4.5 becomes 5.
                    agent._speed = MathF.Min(agent._speed + _speedIncreaseOnPush, _maxSpeed);
                }

                break;
            case "startKickFlip":
                // A missing curve gives null, which OnLateUpdate takes as no jump height, so the
                // trick plays without leaving the ground or rail.
                state._activeCurve = _jumpCurves.Length > 0 ? _jumpCurves[0] : null;
                break;
            case "startBigSpin":
                state._activeCurve = _jumpCurves.Length > 1 ? _jumpCurves[1] : null;
                break;
            case "endKickFlip":
            case "endBigSpin":
                // Cleared before the landing is settled, so the next late update no longer adds
                // jump height.
                state._activeCurve = null;
                state._trickCount++;
                EnsurePositionOnLand(actionObject, state, agent);
                break;
            case "pushStart":
                // The earlier sound is stopped first, as the state holds one instance and the new
                // one replaces it.
                StopAudioEvent(state!);
                state._pushAudioEventInstance = AudioManager.Play3DEvent(_pushAndRoll, Transform, false);
                if (state._pushAudioEventInstance.IsValid)
                {
                    // Zero unless the skater is travelling and a push has already released it, so
                    // a push from standstill starts the sound at no speed.
                    float speed = state._state == SkateState.GoTo && state._canStartMoving ? agent?._speed ?? 0f : 0f;
                    state._pushAudioEventInstance.SetParameterByName(VelocityParameter, speed);
                }

                break;
        }
    }

    /// <summary>A landed jump puts the skater on the rail's first knot, or back on the ground a little slower.</summary>
    public void EnsurePositionOnLand(ActionObject actionObject, SkateActionState state, NavmeshAgent? agent)
    {
        if (state._state == SkateState.RampGrindJumpOn)
        {
            // The late update only eases towards the rail, so the landing closes whatever gap is
            // left.
            actionObject.Position = Knot(state._grindConfig, last: false);
            actionObject._animationController?.SetTrigger1(3);
        }
        else if (state._state == SkateState.GrindJumpOff)
        {
            // Without a navmesh point nearby the skater stays where it is.
            actionObject.Position = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, actionObject.Position) ?? actionObject.Position;
            if (agent is not null)
            {
                // A landing costs 1 of speed but never leaves less than the minimum: with a
                // minimum of 2, a speed of 2.5 becomes 2.
                agent._speed = MathF.Max(agent._speed - 1f, _minSpeed);
            }
        }
    }

    /// <inheritdoc />
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        var state = GetActionState<SkateActionState>(actionObject);
        var agent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        float speed = agent?._speed ?? 0f;
        // Without an animation controller the jump counts as finished, so the heights below come
        // out at their landing value.
        float t = actionObject._animationController?.NormalizedStateTime ?? 1f;
        var curve = state._activeCurve;
        Vector3 p = actionObject.Position;
        switch (state._state)
        {
            case SkateState.RampGrind:
                actionObject.Position = AlongRail(state, speed * deltaTime);
                break;
            case SkateState.GrindJumpOff:
                {
                    Vector3 end = Knot(state._grindConfig, last: true);
                    Vector3 off = (state._grindConfig?._rampGrindJumpOff?.Position ?? end) - end;
                    // Flattened, so the jump-off point gives only a heading and its height does
                    // not change the ground speed. With no such point the offset is zero and the
                    // skater comes straight down.
                    off.Y = 0f;
                    Vector3 direction = off.LengthSquared() > 1e-10f ? Vector3.Normalize(off) : Vector3.Zero;
                    p += direction * speed * deltaTime;
                    float ground = Ground(p);
                    if (curve is not null)
                    {
                        // With the end knot at 1, the curve at 0.4 and the ground at 0, halfway
                        // through gives 0.7; at t = 1 it is the ground itself.
                        p.Y = JumpOffHeight(end.Y, curve.Evaluate(t), ground, t);
                    }
                    else
                    {
                        p.Y = ground;
                        // No curve means that the jump has landed or never had one, so the skater
                        // is put on the ground and the state may move on.
                        state._goToNextState = true;
                    }

                    actionObject.Position = p;
                    break;
                }

            case SkateState.RampGrindJumpOn:
                {
                    Vector3 first = Knot(state._grindConfig, last: false);
                    // Covers a share of the remaining way: speed 3 and a step of 0.02 seconds give
                    // 6 percent. The clamp keeps a long frame from overshooting. The height from
                    // this step is replaced below.
                    p = Vector3.Lerp(p, state._grindPosition, Math.Clamp(speed * deltaTime, 0f, 1f));
                    float takeOff = state._grindConfig?._rampJumpToGrind?.Position.Y ?? first.Y;
                    // Blends from take-off height plus curve down or up to the first knot, which
                    // is met exactly at t = 1 whatever the curve holds there.
                    p.Y = curve is not null ? float.Lerp(takeOff + curve.Evaluate(t), first.Y, Math.Clamp(t, 0f, 1f)) : first.Y;
                    actionObject.Position = p;
                    break;
                }

            case SkateState.FollowCurve:
                {
                    Vector3 next = AlongRail(state, speed * deltaTime);
                    Vector3 move = next - p;
                    // Only the level part of the move sets the facing, so a slope does not tilt
                    // the skater; with hardly any move the old rotation stays, as there is no
                    // direction to look in.
                    move.Y = 0f;
                    actionObject.Position = next;
                    if (move.LengthSquared() > 1e-10f)
                    {
                        actionObject.Rotation = RotationMath.LookRotation(move) * s_sideways;
                    }

                    break;
                }

            default:
                // The agent's position is kept in the plane and the height rebuilt from the ground
                // each time, so jump height does not pile up from frame to frame.
                p.Y = Ground(p) + (curve?.Evaluate(t) ?? 0f);
                actionObject.Position = p;
                break;
        }

        // Comes after the move, so the board takes its pose from the joint once the skater has
        // been placed.
        if (state._skateboardProp is { } board && actionObject._animationController?._cAddonJoint is { } centre)
        {
            board.Position = centre.Position;
            board.Rotation = centre.Rotation;
        }
    }

    // A step of a given length along the spot's rail from the skater's parameter (the rail's parameter is taken
    // as even along its length).
    private static Vector3 AlongRail(SkateActionState state, float distance)
    {
        if (state._grindConfig?._railSpline is not { } rail || rail.Spline is not { } spline)
        {
            return Vector3.Zero;
        }

        // Guards the division; on a rail of almost no length the parameter stays as it is.
        if (spline.Length > 1e-5f)
        {
            // On a rail of length 10 a step of 0.5 adds 0.05. The parameter stops at 1, the rail's
            // end. As it is stored, a second call in the same frame would move the skater twice.
            state._splineLerp = Math.Clamp(state._splineLerp + (distance / spline.Length), 0f, 1f);
        }

        // The spline is evaluated in the rail's own space and then brought into the world.
        return rail.Transform.TransformPoint(spline.Evaluate(state._splineLerp));
    }

    /// <summary>
    /// Only the height is used; where no navmesh point is found it is 0.
    /// </summary>
    private static float Ground(Vector3 p) => NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, p)?.Y ?? 0f;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var state = GetActionState<SkateActionState>(actionObject);
        base.OnFinished(next, actionObject, reason);
        var animation = actionObject._animationController;
        if (animation?._audioEvents is { } sounds)
        {
            sounds._enabledToken = null;
        }

        _skaters.Remove(actionObject);
        actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent?.Reset();
        state._sfxTimer.Stop();
        // Only a board that is not the action's own is destroyed; the reference check protects the
        // shared prop, which later rides need.
        if (state._assignedIndex != 0 && state._skateboardProp is { } copy && !ReferenceEquals(copy, _skateboardProp))
        {
            SceneObject.Destroy(copy.SceneObject);
            state._skateboardProp = null;
        }
        else if (_skateboardProp is { } own)
        {
            // The action's own board is kept: it gets its initial rotation back and lies on the
            // ground nearest the skater, or stays in place when no ground is found.
            own.Rotation = _initialSkateoardPropRotation;
            if (NavmeshUtils.TryGetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, actionObject.Position) is { } ground)
            {
                own.Position = ground;
            }
        }

        if (animation is not null)
        {
            if (_context is not null)
            {
                animation.PopContextDelayed(_context, 0);
            }

            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }

        if (actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, true);
        }

        // Ends the rolling sound, which otherwise is only stopped here by the next "pushStart".
        StopAudioEvent(state);
        TellPlay(actionObject, false);
    }
}
