namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of the skate run.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class SkateboardFinishData
{
    /// <summary>One entry per run.</summary>
    [RecordKey("skateboardSessions")]
    public List<SkateboardSessionsData?>? SkateboardSessions;

    /// <summary>Makes a record with every field empty.</summary>
    public SkateboardFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public SkateboardFinishData(List<SkateboardSessionsData?>? skateboardSessions)
    {
        SkateboardSessions = skateboardSessions;
    }
}
