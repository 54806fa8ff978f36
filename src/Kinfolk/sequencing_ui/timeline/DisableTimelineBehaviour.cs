namespace Corvane.Timeline;

/// <summary>What disabling a director component does to its player.</summary>
public enum DisableTimelineBehaviour
{
    /// <summary>Nothing: the sequence goes on playing.</summary>
    LeaveAsIs = 0,

    /// <summary>The player pauses.</summary>
    Pause = 1,

    /// <summary>The player stops.</summary>
    Stop = 2,
}
