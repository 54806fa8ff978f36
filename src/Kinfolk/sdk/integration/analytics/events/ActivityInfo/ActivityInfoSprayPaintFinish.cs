namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"spray-paint-finish": the player left spray paint (sent only while the group "activity-info" is active).</summary>
[AnalyticsEvent("activity-info", "spray-paint-finish", EventSendPolicy.WhileGroupActive)]
public partial struct ActivityInfoSprayPaintFinish
{
    /// <summary>Milliseconds spent in the activity (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    [EventField(EventSlot.Data)]
    public SprayPainingFinishData? SprayPainingFinishData;
}
