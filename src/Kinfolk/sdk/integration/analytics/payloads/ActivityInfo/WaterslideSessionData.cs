namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One race of the waterslide.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class WaterslideSessionData
{
    /// <summary>The racing character.</summary>
    [RecordKey("characterId")]
    public string? CharacterId;

    /// <summary>The level's index.</summary>
    [RecordKey("levelId")]
    public long LevelId;

    /// <summary>The race time in whole seconds.</summary>
    [RecordKey("raceTime")]
    public long RaceTime;

    /// <summary>The final place, 1 for first.</summary>
    [RecordKey("racePlacement")]
    public long RacePlacement;

    /// <summary>Speed-ups taken.</summary>
    [RecordKey("speedupsTaken")]
    public double SpeedupsTaken;

    /// <summary>Slow-downs taken.</summary>
    [RecordKey("slowdownsTaken")]
    public double SlowdownsTaken;

    /// <summary>Jumps taken.</summary>
    [RecordKey("jumpsTaken")]
    public double JumpsTaken;

    /// <summary>Makes a record with every field empty.</summary>
    public WaterslideSessionData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public WaterslideSessionData(string? characterId, long levelId, long raceTime, long racePlacement, double speedupsTaken, double slowdownsTaken, double jumpsTaken)
    {
        CharacterId = characterId;
        LevelId = levelId;
        RaceTime = raceTime;
        RacePlacement = racePlacement;
        SpeedupsTaken = speedupsTaken;
        SlowdownsTaken = slowdownsTaken;
        JumpsTaken = jumpsTaken;
    }
}
