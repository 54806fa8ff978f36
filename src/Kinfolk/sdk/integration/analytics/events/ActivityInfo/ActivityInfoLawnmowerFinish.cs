namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"lawnmower-finish": the player left lawn mowing (sent only while the group "activity-info" is active).</summary>
[AnalyticsEvent("activity-info", "lawnmower-finish", EventSendPolicy.WhileGroupActive)]
public partial struct ActivityInfoLawnmowerFinish
{
    /// <summary>Milliseconds spent in the activity (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeInActivity;

    /// <summary>The level reached (p4).</summary>
    [EventField(EventSlot.P4)]
    public long LevelReached;

    /// <summary>What happened in the visit (data).</summary>
    [EventField(EventSlot.Data)]
    public LawnmowerFinishData? LawnmowerFinishData;
}
