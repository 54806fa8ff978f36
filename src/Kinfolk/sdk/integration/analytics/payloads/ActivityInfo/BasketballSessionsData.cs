namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One game of basketball.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class BasketballSessionsData
{
    /// <summary>The replay count the game reports for this game.</summary>
    [RecordKey("consecutiveReplay")]
    public long ConsecutiveReplay;

    /// <summary>The game mode: "ThreePointsShootout" or "FreeShotMayhem".</summary>
    [RecordKey("modeId")]
    public string? ModeId;

    /// <summary>Baskets scored.</summary>
    [RecordKey("numberOfBaskets")]
    public long NumberOfBaskets;

    /// <summary>Shots taken.</summary>
    [RecordKey("numberOfBasketsAttempted")]
    public long NumberOfBasketsAttempted;

    /// <summary>The game's length, ms.</summary>
    [RecordKey("timeSpent")]
    public long TimeSpent;

    /// <summary>Makes a record with every field empty.</summary>
    public BasketballSessionsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public BasketballSessionsData(long consecutiveReplay, string? modeId, long numberOfBaskets, long numberOfBasketsAttempted, long timeSpent)
    {
        ConsecutiveReplay = consecutiveReplay;
        ModeId = modeId;
        NumberOfBaskets = numberOfBaskets;
        NumberOfBasketsAttempted = numberOfBasketsAttempted;
        TimeSpent = timeSpent;
    }
}
