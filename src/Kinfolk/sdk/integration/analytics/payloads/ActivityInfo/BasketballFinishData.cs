namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of basketball.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class BasketballFinishData
{
    /// <summary>One entry per game played.</summary>
    [RecordKey("basketballSessions")]
    public List<BasketballSessionsData?>? BasketballSessions;

    /// <summary>Makes a record with every field empty.</summary>
    public BasketballFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public BasketballFinishData(List<BasketballSessionsData?>? basketballSessions)
    {
        BasketballSessions = basketballSessions;
    }
}
