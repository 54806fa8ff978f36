namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One game of the VR lane shooter.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class VrSessionData
{
    /// <summary>"endless" or "quick-defense".</summary>
    [RecordKey("modeId")]
    public string? ModeId;

    /// <summary>The levels played in order.</summary>
    [RecordKey("levelData")]
    public List<LevelData?>? LevelData;

    /// <summary>The game's length, ms.</summary>
    [RecordKey("timeSpentInMode")]
    public long TimeSpentInMode;

    /// <summary>The enemy difficulty at the start.</summary>
    [RecordKey("startingDifficulty")]
    public double StartingDifficulty;

    /// <summary>The enemy difficulty at the end.</summary>
    [RecordKey("endingDifficulty")]
    public double EndingDifficulty;

    /// <summary>Why the game ended: "lost" or "quit".</summary>
    [RecordKey("endReason")]
    public string? EndReason;

    /// <summary>Makes a record with every field empty.</summary>
    public VrSessionData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public VrSessionData(string? modeId, List<LevelData?>? levelData, long timeSpentInMode, double startingDifficulty, double endingDifficulty, string? endReason)
    {
        ModeId = modeId;
        LevelData = levelData;
        TimeSpentInMode = timeSpentInMode;
        StartingDifficulty = startingDifficulty;
        EndingDifficulty = endingDifficulty;
        EndReason = endReason;
    }
}
