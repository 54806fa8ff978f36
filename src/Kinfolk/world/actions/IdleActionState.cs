using Corvane.Kinfolk.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>What the scripts that enqueue an idle write before it starts.</summary>
public class IdleActionState : ShowNeedActionState
{
    /// <summary>Need animations and idle breaks may play; also whether loop cycles count.</summary>
    public bool _canPlayIdleBreaks = true;

    /// <summary>Facing at start (identity when absent).</summary>
    public Quaternion? _rotation;

    /// <summary>In-game end time, set at start.</summary>
    public TimeSpan? _endTime;

    /// <summary>Length of the idle in seconds; 3 or 4 when absent.</summary>
    public float? _duration;

    /// <summary>Answer of <see cref="BaseAction.CanBeInterruptedByGoTo"/>.</summary>
    public bool _canBeInterruptedByGoTo = true;

    /// <summary>Answer of <see cref="BaseAction.CanBeInterruptedBySocialize"/>.</summary>
    public bool _canSocialize = true;

    /// <summary>The idle never finishes by itself.</summary>
    public bool _waitUntilUserInteraction;

    /// <summary>
    /// Counts loops between breaks: made with the state, switched off, and given the idle's settings at each start,
    /// so that an idle started on a state fresh from the pool allocates nothing.
    /// </summary>
    public AnimationLoopBreakTrigger? _loopBreakTrigger = AnimationLoopBreakTrigger.SwitchedOff();

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _canPlayIdleBreaks = true;
        _rotation = null;
        _endTime = null;
        _duration = null;
        _canBeInterruptedByGoTo = true;
        _canSocialize = true;
        _waitUntilUserInteraction = false;

        // Kept, switched off, for the next start to draw again: an idle starts many times a day.
        if (_loopBreakTrigger is not null)
        {
            _loopBreakTrigger._enabled = false;
        }
    }
}
