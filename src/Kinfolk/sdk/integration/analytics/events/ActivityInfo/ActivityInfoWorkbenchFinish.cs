using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"workbench-finish": the player left the activity (sent always).</summary>
public struct ActivityInfoWorkbenchFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "workbench-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public WorkbenchFinishData? WorkbenchFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoWorkbenchFinish Create(long timeInActivity, WorkbenchFinishData? workbenchFinishData)
    {
        var e = default(ActivityInfoWorkbenchFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetWorkbenchFinishData(workbenchFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="WorkbenchFinishData"/>.</summary>
    public void SetWorkbenchFinishData(WorkbenchFinishData? value) => WorkbenchFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(WorkbenchFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
