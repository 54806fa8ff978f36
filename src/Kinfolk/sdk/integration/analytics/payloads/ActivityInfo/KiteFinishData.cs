namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of kite making.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class KiteFinishData
{
    /// <summary>One entry per kite started.</summary>
    [RecordKey("kiteSessions")]
    public List<KiteSessionsData?>? KiteSessions;

    /// <summary>Makes a record with every field empty.</summary>
    public KiteFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public KiteFinishData(List<KiteSessionsData?>? kiteSessions)
    {
        KiteSessions = kiteSessions;
    }
}
