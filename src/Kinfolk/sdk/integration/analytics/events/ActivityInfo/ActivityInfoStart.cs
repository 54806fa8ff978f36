namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"start": the player started an activity (sent only while the group "activity-info" is active).</summary>
[AnalyticsEvent("activity-info", "start", EventSendPolicy.WhileGroupActive)]
public partial struct ActivityInfoStart
{
    /// <summary>The station's prop name (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? PropName;

    /// <summary>The base-layer state the activity was entered from (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? SceneName;
}
