namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A character's stay in one building: where it stands, whether a passive resolve waits, when it leaves on its own.</summary>
public sealed class HouseActionState : IActionState
{
    /// <summary>Where the character's stay stands.</summary>
    public State _state;

    /// <summary>Whether a passive resolve is scheduled.</summary>
    public AutoresolveState _autoresolveState;

    /// <summary>When the scheduled passive resolve may begin (in-game time).</summary>
    public TimeSpan _autoresolveStartTime;

    /// <summary>Cleared on reset; nothing of the stay depends on it.</summary>
    public bool _switchingLocation;

    /// <summary>When the character leaves on its own (in-game time); zero while not set. A caller may preset it right after starting the action.</summary>
    public TimeSpan _idleEndTime;

    /// <summary>The character went in because the player selected the building, not by a drop.</summary>
    public bool _housePressEnter;

    /// <inheritdoc/>
    public void Reset()
    {
        _state = State.Idle;
        _autoresolveState = AutoresolveState.None;
        _autoresolveStartTime = TimeSpan.Zero;
        _switchingLocation = false;
        _housePressEnter = false;
        _idleEndTime = TimeSpan.Zero;
    }

    /// <summary>Where a stay stands.</summary>
    public enum State
    {
        /// <summary>Inside, waiting; a passive resolve may be scheduled.</summary>
        Idle = 0,

        /// <summary>A morning stay; the building does nothing for it and never ends it on its own.</summary>
        MorningIdle = 1,

        /// <summary>Resolving its need on one of the building's actions.</summary>
        ResolvingNeed = 2,

        /// <summary>Resolving its wish on one of the building's actions.</summary>
        ResolvingWish = 3,

        /// <summary>On its way out.</summary>
        LeavingHouse = 4,
    }

    /// <summary>Whether a passive resolve is scheduled.</summary>
    public enum AutoresolveState
    {
        /// <summary>Nothing scheduled.</summary>
        None = 0,

        /// <summary>A passive resolve starts at its start time.</summary>
        WillResolve = 1,
    }
}
