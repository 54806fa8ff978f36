namespace Corvane.Kinfolk.Analytics.Events.BusInfo;

/// <summary>"bus-info"/"status": the bus came or went (sent only while the group "bus-info" is active).</summary>
[AnalyticsEvent("bus-info", "status", EventSendPolicy.WhileGroupActive)]
public partial struct BusInfoStatus
{
    /// <summary>What the bus did (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? Action;
}
