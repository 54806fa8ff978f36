namespace Corvane.Timeline;

/// <summary>Where a player stands as seen by its callers.</summary>
public enum GraphPlaybackState
{
    /// <summary>Not playing; the graph is stopped.</summary>
    Stopped = 0,

    /// <summary>Halted at a time (a pausing bookmark, a held last frame, a single step).</summary>
    Paused = 1,

    /// <summary>Moving.</summary>
    Playing = 2,
}

/// <summary>How far one pass through the sequence has got.</summary>
public enum PlaybackSessionState
{
    /// <summary>The pass is running.</summary>
    Playing = 0,

    /// <summary>The end has been found; completion is raised next.</summary>
    Completed = 1,

    /// <summary>Completion was raised; the pass is being finished.</summary>
    Stopping = 2,

    /// <summary>The pass is over.</summary>
    Stopped = 3,
}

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

/// <summary>Whether the tracks put back what they changed when the player's graph is destroyed.</summary>
public enum DestroyPlaybackBehaviour
{
    /// <summary>The tracks revert.</summary>
    Revert = 0,

    /// <summary>The tracks keep what they show.</summary>
    LeaveAsIs = 1,
}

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

/// <summary>What playback does when it reaches a bookmark.</summary>
public enum BookmarkOnReachBehaviour
{
    /// <summary>The sequence halts at the bookmark.</summary>
    Pause = 0,

    /// <summary>The bookmark is reported and playback goes on.</summary>
    Continue = 1,
}
