using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// One character swimming in the pool: idling at the surface, swimming to a free spot or where the player tapped
/// (under whoever is in the way), splashing, and climbing out at the nearest edge when its time is up.
/// </summary>
public sealed class SwimInPoolActionState : IActionState
{
    /// <summary>What the swimmer does.</summary>
    public enum State
    {
        /// <summary>Floating at the surface.</summary>
        Idle = 0,

        /// <summary>Lying on a floaty.</summary>
        RelaxOnFloaty = 1,

        /// <summary>Knocked off its floaty.</summary>
        FallFromFloaty = 2,

        /// <summary>Getting off its floaty into the water.</summary>
        GetOutOfFloaty = 3,

        /// <summary>Declared for the saved values; never entered.</summary>
        PokeReaction = 4,

        /// <summary>Swimming to a spot.</summary>
        Swimming = 5,

        /// <summary>Swimming to the edge to climb out.</summary>
        SwimmingToExit = 6,

        /// <summary>Climbed out.</summary>
        Finished = 7,
    }

    /// <summary>Seconds a need or wish waits before the swimmer leaves for it.</summary>
    public const float NeedWishWaitSeconds = 10f;

    /// <summary>Pokes that throw a relaxing swimmer off its floaty.</summary>
    public const int PokesToFallOff = 3;

    /// <summary>Where a swimmer leaves the pool: the spot on land, the water and land ends of the climb, the way it faces.</summary>
    public readonly record struct ExitParams(Vector3 _finalPoint, Vector3 _exitStartPoint, Vector3 _exitEndPoint, Vector3 _forward);

    /// <summary>The pool.</summary>
    public SwimInPoolAction? _ctx;

    /// <summary>What the swimmer does.</summary>
    public State _state;

    /// <summary>The swimmer.</summary>
    public ActionObject? _owner;

    /// <summary>The place it holds in the pool.</summary>
    public ObjectLocator? _locator;

    /// <summary>Where it walks after climbing out.</summary>
    public Vector3 _exitFinalPosition;

    /// <summary>Seconds until it chooses something new.</summary>
    public float _timeTillChange;

    /// <summary>The player steered it since its last own choice.</summary>
    public bool _userControlled;

    /// <summary>Its planar velocity (x, z).</summary>
    public Vector2 _velocity;

    /// <summary>Pokes since the last choice.</summary>
    public int _pokeCount;

    /// <summary>Swimming under water.</summary>
    public bool _isUnderwater;

    /// <summary>A need or wish has started its wait.</summary>
    public bool _hasNeedWish;

    /// <summary>Where it is to climb out once it is off its floaty.</summary>
    public ExitParams? _exitParams;

    /// <summary>Whether it is time to choose something new.</summary>
    public bool NeedsToChangeState => _timeTillChange <= 0f;

    /// <inheritdoc />
    public void Reset()
    {
        _ctx = null;
        _owner = null;
        _locator = null;
        _state = State.Idle;
        _isUnderwater = false;
        _hasNeedWish = false;
        _pokeCount = 0;
        _userControlled = false;
        _velocity = Vector2.Zero;
        _timeTillChange = 0f;
        _exitParams = null;
    }

    private NavmeshAgent? Agent => _owner?.Character?.NavAgent;

    /// <summary>The floaty the swimmer holds, or none.</summary>
    public HoldableFloatyTag? HeldFloaty => _owner?.Character?._holdableController?.GetCurrentHoldable<HoldableFloatyTag>();

    /// <summary>Into the water: the agent keeps to the water, and the swimmer heads for its stored spot or idles.</summary>
    public void Start()
    {
        if (Agent is { } agent && _owner is not null && _ctx is not null)
        {
            agent._areaMask = _ctx._waterAreaMask;
            agent.SetTargetPosition(_owner.Position);
            agent.SetTargetRotation(_owner.Rotation);
            agent.StartNavigation();
            if (_owner._animationController is { } animation && _owner.Character is { } character)
            {
                agent._speed = animation.GetSwimSpeed(character._id, agent._speed);
            }
        }

        if (HeldFloaty is { } floaty && _owner is not null && _ctx?.RegisterSwimmingObject(floaty.ActionObject) is { } floating)
        {
            floating._velocity = Vector2.Zero;
            floating._root = _owner.Transform;
            SwitchToRelaxOnFloaty(Random(10f, 20f));
        }
        else if (_owner is not null && _ctx is not null && _ctx._positionToReach.Remove(_owner, out var target))
        {
            MoveToPosition(target);
        }
        else
        {
            SwitchToIdle(Random(3f, 5f));
        }
    }

    /// <summary>Out of the water: the agent walks on land again.</summary>
    public void Finish()
    {
        if (Agent is { } agent && _ctx is not null)
        {
            agent.Reset();
            agent._areaMask = _ctx._defaultMask;
        }
    }

    /// <summary>The per-frame step.</summary>
    public void OnUpdate(float deltaTime)
    {
        _timeTillChange -= deltaTime;
        var agent = Agent;
        if (agent is not null)
        {
            agent.OnUpdate(deltaTime);
            Vector3 delta = agent.TargetPosition - agent.CurrentPosition;
            var planar = new Vector2(delta.X, delta.Z);
            _velocity = planar.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(planar) * agent._speed;
            _owner?._animationController?.SetBlendY(agent.HasArrived ? 0 : 1);
        }

        ExitThePoolEarlierIfNeeded();
        switch (_state)
        {
            case State.Idle:
                if (NeedsToChangeState)
                {
                    SelectNextState();
                }

                if (_state == State.Idle && _owner is not null && _ctx is not null && _ctx.IsPositionTooCloseToOtherCharacters(_owner, _owner.Position))
                {
                    SelectNextState();
                }

                break;
            case State.RelaxOnFloaty:
                if (HeldFloaty?.ActionObject is { } held)
                {
                    _ctx?.GetSwimmingObject(held)?.OnUpdate(deltaTime);
                }

                break;
            case State.FallFromFloaty or State.GetOutOfFloaty:
                // Without a swimming animation nothing reports the end of the fall or the climb off: it ends now.
                if (_owner is not null && _ctx?.HasSwimAnimation(_owner) != true)
                {
                    OnAnimFinish();
                }

                break;
            case State.Swimming:
                if (agent is null || agent.HasArrived)
                {
                    SwitchToIdle(_userControlled ? Random(3f, 5f) : Random(1f, 3f));
                }

                break;
            case State.SwimmingToExit:
                if (_isUnderwater && agent is not null && Vector3.DistanceSquared(agent.TargetPosition, agent.CurrentPosition) < 1f)
                {
                    SetTrigger1(9);
                    _isUnderwater = false;
                }

                if (agent is null || agent.HasArrived)
                {
                    WalkOut();
                }

                break;
        }
    }

    /// <summary>Leaves soon with experience to collect, or 10 s after a need or wish came up.</summary>
    public void ExitThePoolEarlierIfNeeded()
    {
        if (_state is State.FallFromFloaty or State.GetOutOfFloaty or State.SwimmingToExit or State.Finished || _owner?.Character is not { } tag)
        {
            return;
        }

        if (ManagerSystem.ProgressionManager?.CanCharacterCollectXp(tag._id) == true)
        {
            if (_timeTillChange > 0.5f)
            {
                _timeTillChange = 0.5f;
            }
            else if (_timeTillChange < 0f)
            {
                ExitThePool();
                return;
            }
        }

        if (tag._character is not { } character || (character.Wish == Wish.None && character.Need == Need.None) || character.IsResolvingNeedOrWish)
        {
            return;
        }

        if (!_hasNeedWish)
        {
            _hasNeedWish = true;
            _timeTillChange = NeedWishWaitSeconds;
        }
        else if (_timeTillChange < 0f)
        {
            ExitThePool();
        }
    }

    /// <summary>Chooses what to do next: leave when its time is up, else swim to its stored spot or a free one.</summary>
    public void SelectNextState()
    {
        _pokeCount = 0;
        if (_owner is null || _ctx is null)
        {
            return;
        }

        if (_exitParams is { } exit)
        {
            _exitParams = null;
            SwitchToSwimToExit(exit._finalPoint, exit._exitStartPoint, exit._exitEndPoint, exit._forward);
        }
        else if (GameTime.InGameTime > _owner._actionEndTime)
        {
            ExitThePool();
            return;
        }
        else if (_ctx._positionToReach.Remove(_owner, out var target))
        {
            SwitchToMovingToPosition(target);
        }
        else
        {
            MoveToPosition(_ctx.GetFreePosition(_owner));
        }

        _userControlled = false;
    }

    /// <summary>Swims to the position; a swimmer on its floaty gets off first, one falling or getting off goes there after.</summary>
    public void MoveToPosition(Vector3 position)
    {
        if (_owner is null || _ctx is null)
        {
            return;
        }

        switch (_state)
        {
            case State.RelaxOnFloaty:
                _ctx._positionToReach[_owner] = position;
                SwitchToGetOutOfFloaty();
                return;
            case State.FallFromFloaty or State.GetOutOfFloaty:
                _ctx._positionToReach[_owner] = position;
                return;
        }

        _ctx._positionToReach.Remove(_owner);
        SwitchToMovingToPosition(position);
    }

    /// <summary>Swims to the position, under whoever is in the way when it is far.</summary>
    public void SwitchToMovingToPosition(Vector3 position)
    {
        if (_owner is null || _ctx is null)
        {
            return;
        }

        bool dive = false;
        if (Vector3.DistanceSquared(_owner.Position, position) > SwimInPoolAction.DiveSquaredDistance)
        {
            float draw = Random(0f, 1f);
            dive = SwimInPoolAction.DecideDive(_owner.Position, position, _ctx.RayIntersectsAnyone(_owner, _owner.Position, position - _owner.Position), draw);
        }

        bool skip = _state is State.GetOutOfFloaty or State.Swimming or State.SwimmingToExit && (!dive || _isUnderwater);
        _isUnderwater = dive || _isUnderwater;
        _state = State.Swimming;
        if (Agent is { } agent)
        {
            agent.SetTargetPosition(position);
            agent.SetTargetRotation(Quaternion.Identity);
            agent.StartNavigation();
        }

        if (!skip)
        {
            SetTrigger1(_isUnderwater ? 8 : 4);
            _ctx.Tell(_owner, _isUnderwater ? "dives and swims across " : "swims across ");
        }
    }

    /// <summary>Floats at the surface for a while.</summary>
    public void SwitchToIdle(float duration)
    {
        _state = State.Idle;
        _timeTillChange = duration;
        SetTrigger1(_isUnderwater ? 9 : 4);
        _isUnderwater = false;
    }

    /// <summary>Lies on its floaty for a while, the floaty under it.</summary>
    public void SwitchToRelaxOnFloaty(float duration)
    {
        _state = State.RelaxOnFloaty;
        _timeTillChange = duration;
        SetTrigger1(5);
        if (HeldFloaty is { } floaty && _owner?.Character?._jointCache?.TryGetJoint(JointType.RootAddon) is { } joint)
        {
            SwimInPoolAction.Hold(floaty, joint);
        }

        _ctx?.Tell(_owner, "lies on a floaty in ");
    }

    /// <summary>Gets off its floaty into the water.</summary>
    public void SwitchToGetOutOfFloaty()
    {
        SetTrigger1(10);
        _isUnderwater = true;
        _state = State.GetOutOfFloaty;
        if (_owner is not null)
        {
            _ctx?.ListenForAnimationEnd(_owner);
        }

        _ctx?.Tell(_owner, "gets off its floaty in ");
    }

    /// <summary>Is knocked off its floaty.</summary>
    public void SwitchToFallFromFloaty()
    {
        SetTrigger1(7);
        _state = State.FallFromFloaty;
        if (_owner is not null)
        {
            _ctx?.ListenForAnimationEnd(_owner);
        }

        _ctx?.Tell(_owner, "falls off its floaty in ");
    }

    /// <summary>
    /// The end of the fall or the climb off the floaty: the floaty is let go, and the swimmer goes where it was sent
    /// meanwhile, or idles.
    /// </summary>
    public void OnAnimFinish()
    {
        if (_state is not (State.FallFromFloaty or State.GetOutOfFloaty) || _owner is null || _ctx is null)
        {
            return;
        }

        _owner.Character?._holdableController?.Unequip();
        if (_owner._animationController is { } animation)
        {
            animation._animationState = CharacterAnimationState.Swim;
        }

        if (_ctx._positionToReach.ContainsKey(_owner) || _exitParams is not null)
        {
            SelectNextState();
        }
        else
        {
            SwitchToIdle(Random(2f, 4f));
        }
    }

    /// <summary>Climbs out at the edge nearest to it.</summary>
    public void ExitThePool()
    {
        if (_owner is null || _ctx is null)
        {
            return;
        }

        Vector3 water = NavmeshUtils.GetClosestPointOnNavmesh(_ctx._waterEdgeMask, _owner.Position) ?? _owner.Position;
        Vector3 ground = NavmeshUtils.GetClosestPointOnNavmesh(_ctx._defaultMask, water) ?? water;
        SwimToExit(ground, water, ground, _ctx.GetPoolEdgeOrientation(ground));
    }

    /// <summary>Swims to the edge, climbs out there and walks on to the final position; off its floaty first.</summary>
    public void SwimToExit(Vector3 finalPosition, Vector3 exitStartPosition, Vector3 exitEndPosition, Vector3 orientation)
    {
        switch (_state)
        {
            case State.RelaxOnFloaty:
                _exitParams = new ExitParams(finalPosition, exitStartPosition, exitEndPosition, orientation);
                SwitchToGetOutOfFloaty();
                return;
            case State.FallFromFloaty or State.GetOutOfFloaty:
                _exitParams = new ExitParams(finalPosition, exitStartPosition, exitEndPosition, orientation);
                return;
        }

        SwitchToSwimToExit(finalPosition, exitStartPosition, exitEndPosition, orientation);
    }

    /// <summary>Swims to the edge, climbs out there and walks on to the final position.</summary>
    public void SwitchToSwimToExit(Vector3 finalPosition, Vector3 exitStartPosition, Vector3 exitEndPosition, Vector3 orientation)
    {
        _state = State.SwimmingToExit;
        var rotation = RotationMath.LookRotation(orientation);
        if (Agent is { } agent)
        {
            agent.SetTargetPosition(exitStartPosition);
            agent.SetTargetRotation(rotation);
            agent.StartNavigation();
        }

        _locator?._locator?.SetPositionAndRotation(exitStartPosition, rotation);
        _locator?._exitPoint?.SetPositionAndRotation(exitEndPosition, rotation);
        _exitFinalPosition = finalPosition;
        _ctx?.Tell(_owner, "swims to the edge of ");
    }

    /// <summary>A poke: the swimmer stops and splashes forward.</summary>
    public void Poke()
    {
        if (_isUnderwater || _state is State.FallFromFloaty or State.GetOutOfFloaty || _owner is null || _ctx is null)
        {
            return;
        }

        if (_state == State.RelaxOnFloaty)
        {
            _pokeCount++;
            if (_pokeCount >= PokesToFallOff)
            {
                SwitchToFallFromFloaty();
            }
            else
            {
                SetTrigger1(6);
            }

            return;
        }

        StopWhereItIs(null);
        SetTrigger1(1);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, _owner.Rotation);
        _ctx.Tell(_owner, "splashes the others in ");
        _ctx.MakeTargetedSplash(_owner, new Vector2(forward.X, forward.Z));
        _timeTillChange = 3f;
        _state = State.Idle;
    }

    /// <summary>A splash came its way: it turns to look.</summary>
    public void SwitchToSplashReaction(Vector3 splashPosition)
    {
        if (_state == State.RelaxOnFloaty)
        {
            SetTrigger1(6);
            return;
        }

        Quaternion? look = null;
        if (_owner is not null)
        {
            Vector3 to = splashPosition - _owner.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-10f)
            {
                look = RotationMath.LookRotation(to);
            }
        }

        StopWhereItIs(look);
        SetTrigger1(3);
        _timeTillChange = 2f;
        _state = State.Idle;
    }

    private void StopWhereItIs(Quaternion? look)
    {
        if (Agent is not { } agent || _owner is null)
        {
            return;
        }

        var rotation = look ?? agent.CurrentRotation;
        agent.SetTargetPosition(agent.CurrentPosition);
        agent.SetTargetRotation(rotation);
        _owner.Rotation = rotation;
        agent.StartNavigation();
    }

    private void WalkOut()
    {
        _state = State.Finished;
        if (_owner?.Character is not { } character || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        bool canCollect = ManagerSystem.ProgressionManager?.CanCharacterCollectXp(character._id) == true;
        float idle = canCollect ? 0f : Engine.Current.Simulation.Range(2, 5);
        controller.StartActionScript(_owner, GoToActionScript.GetNewInstance().Init(_exitFinalPosition, Quaternion.Identity, true, idle, false));
    }

    private void SetTrigger1(int value) => _owner?._animationController?.SetTrigger1(value);

    private static float Random(float min, float max) => Engine.Current.Simulation.Range(min, max);
}
