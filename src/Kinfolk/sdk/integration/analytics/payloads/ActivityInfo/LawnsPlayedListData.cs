namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One lawn of lawn mowing.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class LawnsPlayedListData
{
    /// <summary>The lawn's identifier.</summary>
    [RecordKey("lawnId")]
    public string? LawnId;

    /// <summary>"snow" or "grass".</summary>
    [RecordKey("lawnType")]
    public string? LawnType;

    /// <summary>The mowing character.</summary>
    [RecordKey("characterId")]
    public string? CharacterId;

    /// <summary>Time from finishing this lawn to entering the gate, ms.</summary>
    [RecordKey("timeToExit")]
    public double TimeToExit;

    /// <summary>Time to clear the lawn, ms; 0 when the player left during it.</summary>
    [RecordKey("timeToClear")]
    public double TimeToClear;

    /// <summary>One entry per distinct special event on this lawn.</summary>
    [RecordKey("specialEventsTriggered")]
    public List<SpecialEventsTriggeredData?>? SpecialEventsTriggered;

    /// <summary>Makes a record with every field empty.</summary>
    public LawnsPlayedListData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public LawnsPlayedListData(string? lawnId, string? lawnType, string? characterId, double timeToExit, double timeToClear, List<SpecialEventsTriggeredData?>? specialEventsTriggered)
    {
        LawnId = lawnId;
        LawnType = lawnType;
        CharacterId = characterId;
        TimeToExit = timeToExit;
        TimeToClear = timeToClear;
        SpecialEventsTriggered = specialEventsTriggered;
    }
}
