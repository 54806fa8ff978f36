namespace Corvane.Kinfolk.Activities;

/// <summary>One character's bubble-wand run: its agent, whether it dashes, and its running speed.</summary>
public sealed class BubbleWandRunActionState : IActionState
{
    /// <summary>Whether the character dashes.</summary>
    public enum State
    {
        /// <summary>Slowing down between dashes.</summary>
        Idle = 0,

        /// <summary>Dashing to a point.</summary>
        Running = 1,
    }

    /// <summary>The character's navigation agent.</summary>
    public NavmeshAgent? _agent;

    /// <summary>Whether it dashes.</summary>
    public State _state;

    /// <summary>In-game time at which an idle character starts its next dash, if set.</summary>
    public TimeSpan? _nextRunStart;

    /// <summary>The character's running speed.</summary>
    public float _maxSpeed;

    /// <inheritdoc />
    public void Reset()
    {
        _agent = null;
        _state = State.Idle;
        _nextRunStart = null;
        _maxSpeed = 0f;
    }
}
