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
