namespace Corvane.Kinfolk.Analytics.Events.DeepLink;

/// <summary>"deep-link"/"app-enter": a store-event promotion arrived (sent always).</summary>
[AnalyticsEvent("deep-link", "app-enter", EventSendPolicy.Always)]
public partial struct DeepLinkAppEnter
{
    /// <summary>"newUser" in the first session, else "oldUser" (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? UserType;

    /// <summary>The promotion's event id (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? EventId;
}
