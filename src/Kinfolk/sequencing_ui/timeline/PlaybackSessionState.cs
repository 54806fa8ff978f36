namespace Corvane.Timeline;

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
