using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"makeup-finish": the player left the activity (sent always).</summary>
public struct ActivityInfoMakeupFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "makeup-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public MakeupFinishData? MakeupFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoMakeupFinish Create(long timeInActivity, MakeupFinishData? makeupFinishData)
    {
        var e = default(ActivityInfoMakeupFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetMakeupFinishData(makeupFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="MakeupFinishData"/>.</summary>
    public void SetMakeupFinishData(MakeupFinishData? value) => MakeupFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(MakeupFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
