namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One make-up or face-paint part.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class MakeupSessionData
{
    /// <summary>The character.</summary>
    [RecordKey("characterId")]
    public string? CharacterId;

    /// <summary>"makeup" or "facepaint".</summary>
    [RecordKey("modeId")]
    public string? ModeId;

    /// <summary>Time spent, ms.</summary>
    [RecordKey("timeInMode")]
    public long TimeInMode;

    /// <summary>Makes a record with every field empty.</summary>
    public MakeupSessionData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public MakeupSessionData(string? characterId, string? modeId, long timeInMode)
    {
        CharacterId = characterId;
        ModeId = modeId;
        TimeInMode = timeInMode;
    }
}
