namespace Corvane.Kinfolk.Analytics.Events.Trays;

/// <summary>"trays"/"tray-open": a tray opened or closed (sent only while the group "trays" is active).</summary>
[AnalyticsEvent("trays", "tray-open", EventSendPolicy.WhileGroupActive)]
public partial struct TraysTrayOpen
{
    /// <summary>Milliseconds since the screen was entered (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeSinceScreenEnter;

    /// <summary>"characterTray", "propsTray" or "holdablesTray" (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ObjectName;

    /// <summary>The current screen (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? ScreenName;

    /// <summary>1 when opened, 0 when closed (p3).</summary>
    [EventField(EventSlot.P3)]
    public long Opened;

    /// <summary>Why it moved (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? Reason;
}
