using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"rc-car-finish": the player left the RC-car tournament (sent only while the group "activity-info" is active).</summary>
public struct ActivityInfoRcCarFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "rc-car-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>Whole milliseconds spent racing (p3).</summary>
    public long TimeSpentRacing;

    /// <summary>What happened in the visit (data).</summary>
    public RcCarFinishData? RcCarFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoRcCarFinish Create(long timeInActivity, long timeSpentRacing, RcCarFinishData? rcCarFinishData)
    {
        var e = default(ActivityInfoRcCarFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetTimeSpentRacing(timeSpentRacing);
        e.SetRcCarFinishData(rcCarFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="TimeSpentRacing"/>.</summary>
    public void SetTimeSpentRacing(long value) => TimeSpentRacing = value;

    /// <summary>Sets <see cref="RcCarFinishData"/>.</summary>
    public void SetRcCarFinishData(RcCarFinishData? value) => RcCarFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(RcCarFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeInActivity).SetP3(TimeSpentRacing).SetCustomData(data).Add();
    }
}
