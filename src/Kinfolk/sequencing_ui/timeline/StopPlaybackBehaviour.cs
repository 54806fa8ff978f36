namespace Corvane.Timeline;

/// <summary>What stopping a player does to the sequence's time and to the tracks.</summary>
public enum StopPlaybackBehaviour
{
    /// <summary>Back to the first frame.</summary>
    ForceFirstFrame = 0,

    /// <summary>On to the last frame.</summary>
    ForceLastFrame = 1,

    /// <summary>Stays where it is.</summary>
    LeaveAsIs = 2,

    /// <summary>Back to the first frame, and the tracks put back what they changed.</summary>
    Revert = 3,
}
