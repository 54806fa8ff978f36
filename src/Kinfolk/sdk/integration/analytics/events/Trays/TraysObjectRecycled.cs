namespace Corvane.Kinfolk.Analytics.Events.Trays;

/// <summary>"trays"/"object-recycled": something was dropped back onto its tray (sent only while the group "trays" is active).</summary>
[AnalyticsEvent("trays", "object-recycled", EventSendPolicy.WhileGroupActive)]
public partial struct TraysObjectRecycled
{
    /// <summary>The character, prop or holdable (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ObjectName;
}
