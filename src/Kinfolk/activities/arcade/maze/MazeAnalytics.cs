using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// The maze visit's analytics: one entry per level completed or quit, with its falls into losing holes and its
/// time, all sent as one "maze-finish" when the activity is left.
/// </summary>
public sealed class MazeAnalytics : ActivityAnalytics
{
    /// <summary>The timer of the whole visit.</summary>
    public const string AnalyticsActivityTimeKey = "maze-activity-time";

    /// <summary>The timer of the current level.</summary>
    public const string AnalyticsLevelTimeKey = "maze-level-time";

    private List<MazeSessionsData?> _sessions = new();
    private int _ballResetCount;

    /// <summary>The visit's entries so far.</summary>
    public IReadOnlyList<MazeSessionsData?> Sessions => _sessions;

    /// <summary>Falls since the last entry.</summary>
    public int BallResetCount => _ballResetCount;

    /// <inheritdoc />
    public void StartTracking()
    {
        PlatformLog.Log("[MazeAnalytics]: Start Tracking");
        _sessions = new List<MazeSessionsData?>();
        _ballResetCount = 0;
        AnalyticsHelper.DurationStarted(AnalyticsActivityTimeKey);
    }

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS)
    {
        PlatformLog.Log("[MazeAnalytics]: Stop Tracking");
        long time = AnalyticsHelper.DurationFinished(AnalyticsActivityTimeKey);
        ActivityInfoMazeFinish.Create(time, new MazeFinishData(DeviceMotion.SupportsGyroscope, _sessions)).Post();
    }

    /// <summary>A level was loaded: its timer starts.</summary>
    public void LevelLoaded() => AnalyticsHelper.DurationStarted(AnalyticsLevelTimeKey);

    /// <summary>The ball fell into a losing hole.</summary>
    public void LevelFailed() => _ballResetCount++;

    /// <summary>A level was completed with the steering named.</summary>
    public void LevelCompleted(MazeLevelData level, string inputMode) => AddEntry(level, inputMode, true);

    /// <summary>The run was quit in a level with the steering named.</summary>
    public void QuitGame(MazeLevelData level, string inputMode) => AddEntry(level, inputMode, false);

    private void AddEntry(MazeLevelData level, string inputMode, bool complete)
    {
        long time = AnalyticsHelper.DurationFinished(AnalyticsLevelTimeKey);
        _sessions.Add(new MazeSessionsData(level.Name, level._type.ToString(), inputMode, time, _ballResetCount, complete));
        _ballResetCount = 0;
    }
}
