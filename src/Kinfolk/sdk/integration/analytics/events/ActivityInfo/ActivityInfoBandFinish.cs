using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"band-finish": the player left the activity (sent always).</summary>
public struct ActivityInfoBandFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "band-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public BandFinishData? BandFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoBandFinish Create(long timeInActivity, BandFinishData? bandFinishData)
    {
        var e = default(ActivityInfoBandFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetBandFinishData(bandFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="BandFinishData"/>.</summary>
    public void SetBandFinishData(BandFinishData? value) => BandFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(BandFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
