namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One attempt of football.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class FootballSessionsData
{
    /// <summary>The replay count of the visit at this attempt.</summary>
    [RecordKey("consecutiveReplay")]
    public long ConsecutiveReplay;

    /// <summary>The kicking character.</summary>
    [RecordKey("characterId")]
    public string? CharacterId;

    /// <summary>The level's name, " - " and the finish level's name.</summary>
    [RecordKey("levelId")]
    public string? LevelId;

    /// <summary>Kicks in the attempt.</summary>
    [RecordKey("numberOfKicks")]
    public long NumberOfKicks;

    /// <summary>The attempt scored.</summary>
    [RecordKey("goal")]
    public bool Goal;

    /// <summary>The attempt's length, ms.</summary>
    [RecordKey("timeSpent")]
    public long TimeSpent;

    /// <summary>Makes a record with every field empty.</summary>
    public FootballSessionsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public FootballSessionsData(long consecutiveReplay, string? characterId, string? levelId, long numberOfKicks, bool @goal, long timeSpent)
    {
        ConsecutiveReplay = consecutiveReplay;
        CharacterId = characterId;
        LevelId = levelId;
        NumberOfKicks = numberOfKicks;
        Goal = @goal;
        TimeSpent = timeSpent;
    }
}
