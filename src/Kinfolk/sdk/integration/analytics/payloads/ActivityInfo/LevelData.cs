namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One level of the VR lane shooter.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class LevelData
{
    /// <summary>The level's number.</summary>
    [RecordKey("levelId")]
    public long LevelId;

    /// <summary>Time in the level, ms.</summary>
    [RecordKey("timeSpentInLevel")]
    public long TimeSpentInLevel;

    /// <summary>Health points lost in the level.</summary>
    [RecordKey("hpLost")]
    public long HpLost;

    /// <summary>"minigame", then "-" and the name of each power-up taken.</summary>
    [RecordKey("upgrades")]
    public string? Upgrades;

    /// <summary>Why the level ended: "complete", "die" or "quit".</summary>
    [RecordKey("finishReason")]
    public string? FinishReason;

    /// <summary>A video was watched to continue.</summary>
    [RecordKey("watchedContinueRun")]
    public bool WatchedContinueRun;

    /// <summary>Makes a record with every field empty.</summary>
    public LevelData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public LevelData(long levelId, long timeSpentInLevel, long hpLost, string? upgrades, string? finishReason, bool watchedContinueRun)
    {
        LevelId = levelId;
        TimeSpentInLevel = timeSpentInLevel;
        HpLost = hpLost;
        Upgrades = upgrades;
        FinishReason = finishReason;
        WatchedContinueRun = watchedContinueRun;
    }
}
