namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One run of the skate run.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class SkateboardSessionsData
{
    /// <summary>Runs stored before this one.</summary>
    [RecordKey("consecutiveReplay")]
    public long ConsecutiveReplay;

    /// <summary>The run's length, ms.</summary>
    [RecordKey("timeSpent")]
    public long TimeSpent;

    /// <summary>The run's score.</summary>
    [RecordKey("scoreReached")]
    public long ScoreReached;

    /// <summary>The run was continued after a stop.</summary>
    [RecordKey("continueRun")]
    public bool ContinueRun;

    /// <summary>Coins picked up.</summary>
    [RecordKey("coinsCollected")]
    public long CoinsCollected;

    /// <summary>The skating character's identifier.</summary>
    [RecordKey("characterId")]
    public string? CharacterId;

    /// <summary>The high score at the end of the run.</summary>
    [RecordKey("currentHighScore")]
    public long CurrentHighScore;

    /// <summary>Makes a record with every field empty.</summary>
    public SkateboardSessionsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public SkateboardSessionsData(long consecutiveReplay, long timeSpent, long scoreReached, bool continueRun, long coinsCollected, string? characterId, long currentHighScore)
    {
        ConsecutiveReplay = consecutiveReplay;
        TimeSpent = timeSpent;
        ScoreReached = scoreReached;
        ContinueRun = continueRun;
        CoinsCollected = coinsCollected;
        CharacterId = characterId;
        CurrentHighScore = currentHighScore;
    }
}
