namespace Corvane.Kinfolk.Analytics.Events.FurnitureInfo;

/// <summary>"furniture-info"/"customisation": a room reskin was shown (sent only while the group "furniture-info" is active).</summary>
[AnalyticsEvent("furniture-info", "customisation", EventSendPolicy.WhileGroupActive)]
public partial struct FurnitureInfoCustomisation
{
    /// <summary>The reskin's item id (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? CustomizationId;

    /// <summary>The house owner (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? HouseId;
}
