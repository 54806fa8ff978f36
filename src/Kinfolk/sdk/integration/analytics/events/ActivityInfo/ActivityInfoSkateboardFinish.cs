namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"skateboard-finish": the player left the activity (sent only while the group "activity-info" is active).</summary>
[AnalyticsEvent("activity-info", "skateboard-finish", EventSendPolicy.WhileGroupActive)]
public partial struct ActivityInfoSkateboardFinish
{
    /// <summary>Milliseconds spent in the activity (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    [EventField(EventSlot.Data)]
    public SkateboardFinishData? SkateboardFinishData;
}
