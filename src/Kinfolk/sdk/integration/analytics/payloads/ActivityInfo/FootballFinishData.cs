namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of football.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class FootballFinishData
{
    /// <summary>One entry per attempt.</summary>
    [RecordKey("footballSessions")]
    public List<FootballSessionsData?>? FootballSessions;

    /// <summary>Makes a record with every field empty.</summary>
    public FootballFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public FootballFinishData(List<FootballSessionsData?>? footballSessions)
    {
        FootballSessions = footballSessions;
    }
}
