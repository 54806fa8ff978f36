namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of the vivarium.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class VivariumFinishData
{
    /// <summary>One entry per biome visit.</summary>
    [RecordKey("vivariumSessions")]
    public List<VivariumBiomsData?>? VivariumSessions;

    /// <summary>Makes a record with every field empty.</summary>
    public VivariumFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public VivariumFinishData(List<VivariumBiomsData?>? vivariumSessions)
    {
        VivariumSessions = vivariumSessions;
    }
}
