using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"skateboard-finish": the player left the activity (sent only while the group "activity-info" is active).</summary>
public struct ActivityInfoSkateboardFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "skateboard-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public SkateboardFinishData? SkateboardFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoSkateboardFinish Create(long timeInActivity, SkateboardFinishData? skateboardFinishData)
    {
        var e = default(ActivityInfoSkateboardFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetSkateboardFinishData(skateboardFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="SkateboardFinishData"/>.</summary>
    public void SetSkateboardFinishData(SkateboardFinishData? value) => SkateboardFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(SkateboardFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
