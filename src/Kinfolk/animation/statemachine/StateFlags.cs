namespace Corvane.AnimationStateMachine;

/// <summary>Playback flags of a state.</summary>
[System.Flags]
public enum StateFlags
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>RestartLoopOnEnd.</summary>
    RestartLoopOnEnd = 1,

    /// <summary>CanStopLoop.</summary>
    CanStopLoop = 2,

    /// <summary>Preload.</summary>
    Preload = 4,

    /// <summary>Loop.</summary>
    Loop = 8,

    /// <summary>Switch.</summary>
    Switch = 16,

    /// <summary>TimeInSeconds.</summary>
    TimeInSeconds = 32,

    /// <summary>RandomStartTime.</summary>
    RandomStartTime = 64,
}
