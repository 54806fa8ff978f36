using Corvane.Kinfolk.ProceduralAnimation.IK;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// One player of the beach-ball game: runs behind the ball, waits for it, kicks it on to somebody and idles, until the
/// shared time runs out, the ball leaves the playable ground or the player carries it off for too long.
/// </summary>
public sealed class BeachBallActionState : IActionState
{
    /// <summary>What the player is doing.</summary>
    public enum State
    {
        /// <summary>Standing, watching the ball.</summary>
        Idle = 0,

        /// <summary>Running to a point, maybe to kick from there.</summary>
        MovingToPosition = 1,

        /// <summary>Behind the ball, waiting for it to come within reach.</summary>
        ReceivingBall = 2,

        /// <summary>About to kick.</summary>
        KickingBall = 3,

        /// <summary>Watching the ball the player carries.</summary>
        BallBeingDragged = 4,

        /// <summary>The last idle before leaving.</summary>
        IdleFinish = 5,

        /// <summary>Out of the game.</summary>
        Finished = 6,
    }

    private const float Moved = 0.1f;
    private const float ArrivalBlendSeconds = 0.5f;

    /// <summary>Seconds left in the state.</summary>
    public float _stateDurationLeft;

    /// <summary>The state's length in seconds.</summary>
    public float _stateDuration;

    /// <summary>Whether the player steered this one since its last choice.</summary>
    public bool _isUserControlled;

    /// <summary>Where the player is running.</summary>
    public Vector3 _toPosition;

    /// <summary>What the player is doing.</summary>
    public State _state;

    /// <summary>Whether it kicks once it arrives.</summary>
    public bool _kickAfterMoving;

    /// <summary>Times the arrival blend; stopped while the player runs and once the blend is over.</summary>
    public SimpleTimer _blendTimer;

    /// <summary>Whether the arrival blend ran for this arrival.</summary>
    public bool _blendTimerPlayed;

    /// <summary>The blend values eased to zero on arrival.</summary>
    public Vector2 _blendFrom;

    /// <summary>The game.</summary>
    public BeachBallAction? _ctx;

    /// <summary>The player.</summary>
    public CharacterActionObjectTag? _owner;

    /// <summary>The ball it plays with.</summary>
    public HoldableBeachBallTag? _beachBall;

    /// <summary>The character it means to kick to.</summary>
    public CharacterActionObjectTag? _tempTarget;

    /// <summary>The ball's position when the current run started.</summary>
    public Vector3 _cachedBallPositionAtMoveTo;

    /// <summary>Where the next target search starts among the loaded characters.</summary>
    public int _lookForTargetsOffset;

    /// <summary>Where the pending kick sends the ball.</summary>
    public Vector3 _cachedShootPosition;

    /// <summary>Whom the pending kick goes to, or nobody.</summary>
    public CharacterActionObjectTag? _cachedShootTarget;

    /// <summary>Whether the pending kick misses the character it was meant for.</summary>
    public bool _cachedShootAstray;

    /// <summary>Where the ball was kicked from when it was kicked to this player.</summary>
    public Vector3? _ballShotFromPosition;

    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <summary>The animation-event handler of this state, made once.</summary>
    public Action<ActionObject?, string> AnimationEventHandler => _onAnimationEvent ??= OnAnimationEvent;

    /// <summary>The player's navigation agent.</summary>
    public NavmeshAgent? NavmeshAgent => _owner?.NavAgent;

    /// <summary>The player's horizontal facing towards the ball, or none without a ball.</summary>
    public Quaternion? RotationTowardsBallXZ
    {
        get
        {
            if (_beachBall?.Transform is not { } ball || _owner is not { } owner)
            {
                return null;
            }

            Vector3 d = ball.Position - owner.Transform.Position;
            d.Y = 0f;
            return d.LengthSquared() < 1e-10f ? null : RotationMath.LookRotation(Vector3.Normalize(d));
        }
    }

    private global::Kinfolk.Platform.Core.RandomSource Random => _ctx?.Random ?? global::Kinfolk.Platform.Core.Engine.Current.Simulation;

    /// <inheritdoc />
    public void Reset()
    {
        _ctx = null;
        _owner = null;
        _beachBall = null;
        _tempTarget = null;
        _cachedShootTarget = null;
        _state = State.Idle;
        _isUserControlled = false;
        _kickAfterMoving = false;
        _blendTimer.Stop();
        _blendTimerPlayed = false;
        _ballShotFromPosition = null;
        _stateDuration = 0f;
        _stateDurationLeft = 0f;
    }

    /// <summary>The state for a time: both the time left and the length.</summary>
    public void SetStateWithDuration(State state, float duration)
    {
        _state = state;
        _stateDuration = duration;
        _stateDurationLeft = duration;
    }

    /// <summary>The time left becomes <paramref name="duration"/>; the length grows by it.</summary>
    public void ExtendStateDuration(float duration)
    {
        _stateDurationLeft = duration;
        _stateDuration += duration;
    }

    /// <summary>Whether the ball lies where the game may be played.</summary>
    public bool IsBallOnNavmesh() => _beachBall is { } ball && _ctx is { } ctx && ctx.IsBallOnNavmesh(ball);

    /// <summary>Whether this player runs to kick or waits to kick.</summary>
    public bool WillKick() => (_state == State.MovingToPosition && _kickAfterMoving) || _state == State.ReceivingBall;

    /// <summary>One frame of the player.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_beachBall is null)
        {
            if (_state != State.IdleFinish)
            {
                SwitchToIdle(1f, true);
                return;
            }
        }
        else if (_beachBall._pickedUp && _state is not (State.BallBeingDragged or State.IdleFinish))
        {
            _owner?._characterIKController?.SetLookAtTarget(_beachBall.LookAtPoint);
            SetStateWithDuration(State.BallBeingDragged, 5f);
        }

        _stateDurationLeft -= deltaTime;
        if (_state == State.Finished)
        {
            return;
        }

        float t = _stateDuration > 0f ? 1f - (_stateDurationLeft / _stateDuration) : 1f;
        bool timeUp = _stateDurationLeft <= 0f;
        var agent = NavmeshAgent;
        switch (_state)
        {
            case State.Idle:
                LookForBall(agent);
                if (timeUp)
                {
                    SelectNextBehaviour();
                }

                break;
            case State.MovingToPosition:
                LookForBall(agent);
                if (agent is null || agent.HasArrived)
                {
                    if (_kickAfterMoving)
                    {
                        SetStateWithDuration(State.ReceivingBall, 3f);
                    }
                    else
                    {
                        SwitchToIdle(Random.Range(4f, 7f), false);
                    }
                }
                else if (timeUp)
                {
                    SelectNextBehaviour();
                }
                else if (_kickAfterMoving && BallMovedSinceRun())
                {
                    SwitchToMovingToPosition(GetMoveToPositionNextToBall(_tempTarget), true);
                }

                break;
            case State.ReceivingBall:
                UpdateReceiving(agent, t, timeUp);
                break;
            case State.KickingBall:
                _ballShotFromPosition = null;
                if (_tempTarget is null || _owner is not { } kicker || IsValidTarget(_tempTarget, kicker.Transform.Position))
                {
                    bool noobAim = _ctx is { _characterStates.Count: > 1 } && Random.Value() < BeachBallAction.AstrayChance;
                    Shoot(_tempTarget, noobAim);
                    _tempTarget = null;
                    SetStateWithDuration(State.Idle, 2f);
                }
                else
                {
                    _tempTarget = null;
                    SetStateWithDuration(State.ReceivingBall, 3f);
                }

                break;
            case State.BallBeingDragged:
                LookForBall(agent);
                _owner?._characterIKController?.SetManualWeight(IKConstraintFlags.Neck, Interpolation.InOutCubic(t), null);
                if (_beachBall is { _pickedUp: false })
                {
                    SelectNextBehaviour();
                }
                else if (timeUp)
                {
                    SwitchToIdle(1f, true);
                }

                break;
            case State.IdleFinish:
                if (timeUp)
                {
                    SelectNextBehaviour();
                }

                break;
        }
    }

    private void UpdateReceiving(NavmeshAgent? agent, float t, bool timeUp)
    {
        LookForBall(agent);
        bool found = false;
        if (_tempTarget is null)
        {
            _tempTarget = FindNewTarget();
            found = _tempTarget is not null;
        }

        if (_owner is not { } owner || _beachBall?._beachBall is not { } ball)
        {
            return;
        }

        Vector3 own = owner.Transform.Position;
        Vector3 kickFrom = GetMoveToPositionNextToBall(_tempTarget);
        if (Vector3.DistanceSquared(own, kickFrom) > Moved && (found || BallMovedSinceRun()))
        {
            SwitchToMovingToPosition(kickFrom, true);
        }
        else if (timeUp)
        {
            SelectNextBehaviour();
        }
        else
        {
            float incoming = _ballShotFromPosition is { } from && ball.Velocity.LengthSquared() >= 0.2f ? (kickFrom - from).Length() : 0f;
            if (Vector3.Distance(own, ball.Transform.Position) < BeachBallAction.Reach(t, ball.Radius, incoming))
            {
                SetStateWithDuration(State.KickingBall, 2f);
            }
        }
    }

    private bool BallMovedSinceRun() =>
        _beachBall?.Transform is { } ball && Vector3.DistanceSquared(ball.Position, _cachedBallPositionAtMoveTo) > Moved;

    /// <summary>What the player does next, by the shared time, the ball and its state.</summary>
    public void SelectNextBehaviour()
    {
        if (_ctx is { } ctx && ctx.Now >= ctx._endTime)
        {
            if (_state == State.IdleFinish)
            {
                SwitchToFinished();
            }
            else
            {
                SwitchToIdle(Random.Range(0.5f, 1.5f), true);
            }

            return;
        }

        if (_state == State.IdleFinish)
        {
            SwitchToFinished();
            return;
        }

        if (!IsBallOnNavmesh())
        {
            SwitchToIdle(2f, true);
        }
        else if (_state == State.BallBeingDragged)
        {
            if (_ctx?.WillAnyoneKickBall() == true)
            {
                SwitchToIdle(3f, false);
            }
            else
            {
                SetStateWithDuration(State.ReceivingBall, 3f);
            }
        }
        else if (_state == State.ReceivingBall)
        {
            SwitchToIdle(2f, false);
        }
        else if (_state == State.Idle)
        {
            if (_ctx?.WillAnyoneKickBall() == true)
            {
                SwitchToMovingToPosition(GetRandomPositionAroundBall(), false);
            }
            else
            {
                _tempTarget = FindNewTarget();
                SwitchToMovingToPosition(GetMoveToPositionNextToBall(_tempTarget), true);
            }
        }

        _isUserControlled = false;
    }

    /// <summary>Stands watching the ball; the last idle before leaving when <paramref name="finish"/>.</summary>
    public void SwitchToIdle(float duration, bool finish)
    {
        SetStateWithDuration(finish ? State.IdleFinish : State.Idle, duration);
        if (NavmeshAgent is { } agent)
        {
            agent.SetTargetPosition(agent.CurrentPosition);
            agent.SetLookDirection(RotationTowardsBallXZ);
            agent.SetTargetRotation(null);
            agent.StartNavigation();
        }

        var animation = _owner?._characterAnimationController;
        if (finish)
        {
            animation?.SetTrigger2(4);
            _owner?._holdableController?.Unequip();
            ExtendStateDuration(2f);
        }
        else
        {
            animation?.SetTrigger2(3);
        }
    }

    /// <summary>Runs to a point, to kick from there when <paramref name="kickAfter"/>.</summary>
    public void SwitchToMovingToPosition(Vector3 position, bool kickAfter)
    {
        _owner?._characterAnimationController?.SetTrigger2(2);
        _toPosition = position;
        SetStateWithDuration(State.MovingToPosition, 3f);
        _kickAfterMoving = kickAfter;
        _blendTimerPlayed = false;
        if (NavmeshAgent is { } agent)
        {
            agent.SetTargetPosition(position);
            agent.SetLookDirection(RotationTowardsBallXZ);
            agent.StartNavigation();
        }

        _owner?._indicator?.GoToValid(position);
        _cachedBallPositionAtMoveTo = _beachBall?.Transform.Position ?? position;
    }

    /// <summary>Out of the game; the ball is forgotten.</summary>
    public void SwitchToFinished()
    {
        _state = State.Finished;
        _beachBall = null;
    }

    /// <summary>Turns the player on the spot to face the ball when its facing is off.</summary>
    public void LookForBall(NavmeshAgent? navmeshAgent)
    {
        if (navmeshAgent is null)
        {
            return;
        }

        Quaternion? wanted = RotationTowardsBallXZ;
        Quaternion? current = navmeshAgent.LookDirection;
        if ((wanted is null && current is null) || (wanted is { } w && current is { } c && MathF.Abs(Quaternion.Dot(w, c)) > 0.999999f))
        {
            return;
        }

        navmeshAgent.SetLookDirection(wanted);
        if (navmeshAgent.HasArrived)
        {
            navmeshAgent.StartNavigation();
        }
    }

    /// <summary>The next character to kick to, from the search offset on, or none.</summary>
    public CharacterActionObjectTag? FindNewTarget()
    {
        if (WorldContext.Instance is not { } world || _owner is not { } owner)
        {
            return null;
        }

        var characters = world.GetLoadedCharacters();
        int count = characters.Count;
        for (int k = 0; k < count; k++)
        {
            if (characters[(k + _lookForTargetsOffset) % count]._characterInstance is not { } candidate || ReferenceEquals(candidate, owner))
            {
                continue;
            }

            if (IsValidTarget(candidate, owner.Transform.Position))
            {
                _lookForTargetsOffset++;
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the ball may be kicked to the character: free to be called over and not busy with a need or wish; a
    /// player when it waits or runs with this ball, anyone else when it stands close enough ahead.
    /// </summary>
    public bool IsValidTarget(CharacterActionObjectTag potentialTarget, Vector3 ownPosition)
    {
        if (_ctx is not { } ctx || potentialTarget.ActionObject is not { } target)
        {
            return false;
        }

        if (target.CurrentAction is { } current && current != ctx && !current.CanBeInterruptedByGoTo(target))
        {
            return false;
        }

        if (potentialTarget._character?.IsResolvingNeedOrWish == true)
        {
            return false;
        }

        if (potentialTarget._item is { } item && ctx.GetCharacterStateById(item._characterId) is { } player)
        {
            return player._state is State.Idle or State.MovingToPosition && ReferenceEquals(player._beachBall, _beachBall);
        }

        Vector3 offset = potentialTarget.Transform.Position - ownPosition;
        offset.Y = 0f;
        float distance = offset.Length();
        if (distance >= ctx._maxLookTargetDistance || distance < ctx._minShootTargetDistance || _owner is not { } owner)
        {
            return false;
        }

        return BeachBallAction.PlanarAngle(owner.Transform.Forward, offset) < ctx._maxLookTargetConeAngle;
    }

    /// <summary>Where to stand to kick the ball to the target: two ball radii behind it, seen from the target (or along its flight).</summary>
    public Vector3 GetMoveToPositionNextToBall(CharacterActionObjectTag? targetToAimAtAfter)
    {
        Vector3 b = GetEstimatedBallPosition();
        float radius = _beachBall?._beachBall?.Radius ?? 0.25f;
        Vector3 aim = targetToAimAtAfter is { } target ? GetCharacterPosition(target) : Vector3.Zero;
        Vector3 d = Vector3.DistanceSquared(aim, Vector3.Zero) < 1e-10f ? _beachBall?._beachBall?.Velocity ?? Vector3.Zero : b - aim;
        d.Y = 0f;
        if (d.Length() > 1e-5f)
        {
            d = Vector3.Normalize(d);
        }
        else
        {
            float heading = Random.Range(0f, 360f) * (MathF.PI / 180f);
            d = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        }

        return b + (d * (2f * radius));
    }

    /// <summary>A walkable point 3 to 5 units from where the ball will be.</summary>
    public Vector3 GetRandomPositionAroundBall() =>
        NavmeshUtils.GetRandomPointOnNavmesh(_ctx?._navmeshMask ?? NavmeshUtils.WalkableAreaMask, GetEstimatedBallPosition(), 3f, 5f);

    /// <summary>Where the ball is headed, else where it is.</summary>
    public Vector3 GetEstimatedBallPosition() =>
        _beachBall?._beachBall?.GetEstimatedPosition() ?? _beachBall?.Transform.Position ?? _owner?.Transform.Position ?? Vector3.Zero;

    /// <summary>Where the character will be: a running player's destination, else where it stands.</summary>
    public Vector3 GetCharacterPosition(CharacterActionObjectTag target)
    {
        if (_ctx is { } ctx && target._item is { } item && ctx.GetCharacterStateById(item._characterId) is { _state: State.MovingToPosition } running)
        {
            return running._toPosition;
        }

        return target.Transform.Position;
    }

    /// <summary>The kick's landing point for a character: 1.75 ball radii short of it, towards the kicker.</summary>
    public Vector3 GetBallTargetPositionWhenKickingToCharacter(CharacterActionObjectTag target)
    {
        Vector3 at = GetCharacterPosition(target);
        Vector3 back = (_owner?.Transform.Position ?? at) - at;
        back.Y = 0f;
        float radius = _beachBall?._beachBall?.Radius ?? 0.25f;
        return back.Length() > 1e-5f ? at + (Vector3.Normalize(back) * (1.75f * radius)) : at;
    }

    /// <summary>
    /// Prepares the kick: to the target, or without one (or aiming badly) 5 or 6 units ahead within 30 degrees of
    /// the facing; the kick itself lands on the animation's "pass".
    /// </summary>
    public void Shoot(CharacterActionObjectTag? target, bool noobAim)
    {
        if (_owner is not { } owner)
        {
            return;
        }

        if (target is null || noobAim)
        {
            int distance = Random.Range(5, 7);
            int angle = Random.Range(-30, 30);
            Vector3 forward = Vector3.Transform(owner.Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f)));
            _cachedShootPosition = owner.Transform.Position + (forward * distance);
        }
        else
        {
            _cachedShootPosition = GetBallTargetPositionWhenKickingToCharacter(target);
        }

        _cachedShootTarget = target;
        _cachedShootAstray = target is not null && noobAim;
        owner._characterAnimationController?.SetTrigger2(6);
    }

    /// <summary>The kick lands on "pass": the ball flies to the stored point and its receiver is drawn in.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (token != "pass" || actionObject is null || !ReferenceEquals(actionObject, _owner?.ActionObject))
        {
            return;
        }

        if (_beachBall is { _pickedUp: false, _beachBall: { } ball })
        {
            ball.KickToPosition(50f, _cachedShootPosition, false);
            _ctx?.TellKick(this, _cachedShootTarget, _cachedShootAstray);
            if (_cachedShootTarget is { } target)
            {
                EngageIntoActivity(target);
            }
            else
            {
                _ctx?.ClearShotOrigins();
            }
        }

        _cachedShootTarget = null;
        SwitchToIdle(Random.Range(2f, 4f), false);
    }

    /// <summary>The receiver of a kick: a player runs behind the ball along its flight; anyone else joins the game.</summary>
    public void EngageIntoActivity(CharacterActionObjectTag preferredTarget)
    {
        if (_ctx is not { } ctx || preferredTarget.ActionObject is not { } target)
        {
            return;
        }

        if (preferredTarget._item is { } item && ctx.GetCharacterStateById(item._characterId) is { } player)
        {
            player._ballShotFromPosition = _beachBall?.Transform.Position;
            player._tempTarget = null;
            player.SwitchToMovingToPosition(player.GetMoveToPositionNextToBall(null), true);
            return;
        }

        if (WorldContext.Instance?._actionObjectController is { } controller)
        {
            var joined = controller.StartSingleActionScript<BeachBallActionState>(target, ctx, false);
            joined._ctx = ctx;
            joined._owner = preferredTarget;
            joined._beachBall = _beachBall;
        }
    }
}
