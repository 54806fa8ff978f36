namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"rc-car-finish": the player left the RC-car tournament (sent only while the group "activity-info" is active).</summary>
[AnalyticsEvent("activity-info", "rc-car-finish", EventSendPolicy.WhileGroupActive)]
public partial struct ActivityInfoRcCarFinish
{
    /// <summary>Milliseconds spent in the activity (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeInActivity;

    /// <summary>Whole milliseconds spent racing (p3).</summary>
    [EventField(EventSlot.P3)]
    public long TimeSpentRacing;

    /// <summary>What happened in the visit (data).</summary>
    [EventField(EventSlot.Data)]
    public RcCarFinishData? RcCarFinishData;
}
