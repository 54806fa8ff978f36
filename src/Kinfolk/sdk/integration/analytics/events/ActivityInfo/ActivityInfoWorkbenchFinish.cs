namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"workbench-finish": the player left the activity (sent always).</summary>
[AnalyticsEvent("activity-info", "workbench-finish", EventSendPolicy.Always)]
public partial struct ActivityInfoWorkbenchFinish
{
    /// <summary>Milliseconds spent in the activity (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    [EventField(EventSlot.Data)]
    public WorkbenchFinishData? WorkbenchFinishData;
}
