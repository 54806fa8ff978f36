namespace Corvane.Keystone.PerformanceTracker.Internal;

/// <summary>Whether the tracker counts frames.</summary>
public enum PerformanceTrackerRunningState
{
    /// <summary>Frames are counted.</summary>
    Running = 0,

    /// <summary>The app is paused.</summary>
    Paused = 1,

    /// <summary>The first frame after a resume, which spans the pause and is not counted.</summary>
    Resuming = 2,
}
