using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"spray-paint-finish": the player left spray paint (sent only while the group "activity-info" is active).</summary>
public struct ActivityInfoSprayPaintFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "spray-paint-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public SprayPainingFinishData? SprayPainingFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoSprayPaintFinish Create(long timeInActivity, SprayPainingFinishData? sprayPainingFinishData)
    {
        var e = default(ActivityInfoSprayPaintFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetSprayPainingFinishData(sprayPainingFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="SprayPainingFinishData"/>.</summary>
    public void SetSprayPainingFinishData(SprayPainingFinishData? value) => SprayPainingFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(SprayPainingFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
