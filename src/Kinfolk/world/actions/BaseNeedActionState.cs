using Corvane.Kinfolk.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of a need station.</summary>
public sealed class BaseNeedActionState : IActionState
{
    /// <summary>Where the character stands in the station.</summary>
    public enum State
    {
        /// <summary>Resolving its need here.</summary>
        Resolving = 0,

        /// <summary>Using the station for the time it takes, without a need it resolves.</summary>
        FakeResolving = 1,

        /// <summary>Playing the finishing animation.</summary>
        FinishingAnimation = 2,

        /// <summary>Done.</summary>
        Finished = 3,
    }

    /// <summary>The phase.</summary>
    public State _state;

    /// <summary>Set when the need was resolved while in the station; read by the concrete stations.</summary>
    public bool _resolvedNeed;

    /// <summary>In-game time at which fake resolving ends.</summary>
    public TimeSpan _fakeResolveEndTime;

    /// <summary>Counts loops between variations.</summary>
    public AnimationLoopBreakTrigger? _loopBreakTrigger;

    /// <summary>Clears only the loop-break trigger; the phase is set anew at every start.</summary>
    public void Reset() => _loopBreakTrigger = null;
}
