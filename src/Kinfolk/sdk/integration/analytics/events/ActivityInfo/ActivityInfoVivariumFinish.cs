using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"vivarium-finish": the player left the activity (sent always).</summary>
public struct ActivityInfoVivariumFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "vivarium-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public VivariumFinishData? VivariumFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoVivariumFinish Create(long timeInActivity, VivariumFinishData? vivariumFinishData)
    {
        var e = default(ActivityInfoVivariumFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetVivariumFinishData(vivariumFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="VivariumFinishData"/>.</summary>
    public void SetVivariumFinishData(VivariumFinishData? value) => VivariumFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(VivariumFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
