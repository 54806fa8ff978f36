namespace Corvane.Kinfolk.Activities;

/// <summary>One character on the springboard: up the stairs, out along the board, bouncing, then the jump.</summary>
public sealed class SpringboardActionState : IActionState
{
    /// <summary>Where the character is on the board.</summary>
    public enum State
    {
        /// <summary>Climbing the stairs.</summary>
        Stairs = 0,

        /// <summary>Walking out along the board.</summary>
        Walk = 1,

        /// <summary>Bouncing at the end of the board.</summary>
        Idle = 2,

        /// <summary>Jumped.</summary>
        Finished = 3,
    }

    /// <summary>Seconds of bouncing before an undecided character jumps.</summary>
    public const double BounceSeconds = 2.5;

    /// <summary>The springboard.</summary>
    public SpringboardAction? _ctx;

    /// <summary>The in-game time at which an undecided character jumps.</summary>
    public TimeSpan _timeToJump;

    /// <summary>The character.</summary>
    public ActionObject? _owner;

    /// <summary>Where it is.</summary>
    public State _state = State.Idle;

    /// <inheritdoc />
    public void Reset()
    {
        _ctx = null;
        _timeToJump = TimeSpan.Zero;
        _owner = null;
        _state = State.Idle;
    }

    /// <summary>Starts the climb.</summary>
    public void SwitchWalkingUpStairs()
    {
        _state = State.Stairs;
        _owner?._animationController?.SetTrigger1(1);
    }

    /// <summary>Starts the walk out along the board.</summary>
    public void SwitchWalking()
    {
        _state = State.Walk;
        _owner?._animationController?.SetTrigger1(2);
    }

    /// <summary>Starts bouncing at the end of the board, with the board bending along.</summary>
    public void SwitchIdle()
    {
        _state = State.Idle;
        if (_owner?._animationController?.Player is { } player)
        {
            _ctx?._boardAnimator?.Attach(player);
        }

        _owner?._animationController?.SetTrigger1(3);
        _timeToJump = GameTime.InGameTime + TimeSpan.FromSeconds(BounceSeconds);
        _ctx?.Tell(_owner, "bounces on the end of ");
    }

    /// <summary>The per-frame step.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_owner is null || _ctx is null)
        {
            return;
        }

        switch (_state)
        {
            case State.Stairs:
                if (StepTowards(_ctx._walkStartLocator, deltaTime))
                {
                    SwitchWalking();
                }

                break;
            case State.Walk:
                if (StepTowards(_ctx._jumpLocator, deltaTime))
                {
                    SwitchIdle();
                }

                break;
            case State.Idle:
                if (_ctx._shouldJump)
                {
                    Jump(true);
                }
                else if (GameTime.InGameTime > _timeToJump)
                {
                    Jump(Engine.Current.Simulation.Value() > 0.5f);
                }

                break;
        }
    }

    /// <summary>Jumps into the pool, well or in a belly flop, and hands the character to the pool.</summary>
    public void Jump(bool isSuccess)
    {
        if (_owner is null || _ctx is null)
        {
            return;
        }

        _state = State.Finished;
        _ctx.Jump(_owner, isSuccess);
    }

    // Moves straight towards the point at the agent's speed; true when the character already stood there.
    private bool StepTowards(Transform? target, float deltaTime)
    {
        if (_owner is null || target is null)
        {
            return true;
        }

        Vector3 from = _owner.Position;
        Vector3 to = target.Position;
        if (from == to)
        {
            return true;
        }

        float step = (_owner.Character?.NavAgent?._speed ?? 1f) * deltaTime;
        Vector3 delta = to - from;
        float length = delta.Length();
        _owner.Position = length <= step ? to : from + delta * (step / length);
        return false;
    }
}
