namespace Corvane.Kinfolk.Analytics.Events.Trays;

/// <summary>"trays"/"object-selected": an entry of a tray was taken (sent only while the group "trays" is active).</summary>
[AnalyticsEvent("trays", "object-selected", EventSendPolicy.WhileGroupActive)]
public partial struct TraysObjectSelected
{
    /// <summary>The character, prop or holdable (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ObjectName;

    /// <summary>0 when tapped, 1 when dragged out (p3).</summary>
    [EventField(EventSlot.P3)]
    public long PressedOrPulled;
}
