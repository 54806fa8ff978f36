using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"vr-finish": the player left the activity (sent always).</summary>
public struct ActivityInfoVrFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "vr-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public VrFinishData? VrFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoVrFinish Create(long timeInActivity, VrFinishData? vrFinishData)
    {
        var e = default(ActivityInfoVrFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetVrFinishData(vrFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="VrFinishData"/>.</summary>
    public void SetVrFinishData(VrFinishData? value) => VrFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(VrFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
