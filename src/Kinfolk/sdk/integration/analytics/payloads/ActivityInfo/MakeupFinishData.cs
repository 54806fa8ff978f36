namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of make-up and face paint.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class MakeupFinishData
{
    /// <summary>One entry per make-up or face-paint part played.</summary>
    [RecordKey("makeupSession")]
    public List<MakeupSessionData?>? MakeupSession;

    /// <summary>Makes a record with every field empty.</summary>
    public MakeupFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public MakeupFinishData(List<MakeupSessionData?>? makeupSession)
    {
        MakeupSession = makeupSession;
    }
}
