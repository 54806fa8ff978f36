namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One special event of a lawn.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class SpecialEventsTriggeredData
{
    /// <summary>The special event (pickup) identifier.</summary>
    [RecordKey("eventId")]
    public string? EventId;

    /// <summary>How often it was triggered on the lawn.</summary>
    [RecordKey("numberOfInteractions")]
    public long NumberOfInteractions;

    /// <summary>Makes a record with every field empty.</summary>
    public SpecialEventsTriggeredData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public SpecialEventsTriggeredData(string? eventId, long numberOfInteractions)
    {
        EventId = eventId;
        NumberOfInteractions = numberOfInteractions;
    }
}
