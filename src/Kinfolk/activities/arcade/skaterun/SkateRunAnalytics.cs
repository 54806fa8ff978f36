using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>The skate-run visit's analytics: one record per finished run, all sent in one "skateboard-finish" when the activity is left.</summary>
public sealed class SkateRunAnalytics : ActivityAnalytics
{
    /// <summary>The timer of the whole visit.</summary>
    public const string AnalyticsActivityTimeKey = "skaterun-activity-time";

    /// <summary>The timer of the current run.</summary>
    public const string AnalyticsLevelTimeKey = "skaterun-level-time";

    private List<SkateboardSessionsData?> _sessions = new();
    private int _consecutiveReplay;
    private bool _isContinueRun;

    /// <summary>The visit's runs so far.</summary>
    public IReadOnlyList<SkateboardSessionsData?> Sessions => _sessions;

    /// <summary>Whether the current run used a continue.</summary>
    public bool IsContinueRun => _isContinueRun;

    /// <inheritdoc />
    public void StartTracking()
    {
        PlatformLog.Log("[SkateRunAnalytics]: Start Tracking");
        _sessions = new List<SkateboardSessionsData?>();
        AnalyticsHelper.DurationStarted(AnalyticsActivityTimeKey);
    }

    /// <summary>A run starts.</summary>
    public void GameStart()
    {
        _isContinueRun = false;
        AnalyticsHelper.DurationStarted(AnalyticsLevelTimeKey);
    }

    /// <summary>The run goes on after a continue.</summary>
    public void GameResume() => _isContinueRun = true;

    /// <summary>Records a finished run.</summary>
    public void StoreSession(int coinsCollected, string characterId, int score, int highScore)
    {
        long time = AnalyticsHelper.DurationFinished(AnalyticsLevelTimeKey);
        _sessions.Add(new SkateboardSessionsData(_consecutiveReplay, time, score, _isContinueRun, coinsCollected, characterId, highScore));
        PlatformLog.Log("[SkateRunAnalytics]: Store session");
        PlatformLog.Log("consecutiveReplay=" + _consecutiveReplay + " timeSpent=" + time + " scoreReached=" + score + " continueRun=" + _isContinueRun
            + " coinsCollected=" + coinsCollected + " characterId=" + characterId + " currentHighScore=" + highScore);
        _consecutiveReplay++;
    }

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS)
    {
        PlatformLog.Log("[SkateRunAnalytics]: Stop Tracking");
        long time = AnalyticsHelper.DurationFinished(AnalyticsActivityTimeKey);
        ActivityInfoSkateboardFinish.Create(time, new SkateboardFinishData(_sessions)).Post();
    }
}
