namespace Corvane.Kinfolk.Analytics.Events.FurnitureInfo;

/// <summary>"furniture-info"/"items-change": another room reskin was chosen (sent only while the group "furniture-info" is active).</summary>
[AnalyticsEvent("furniture-info", "items-change", EventSendPolicy.WhileGroupActive)]
public partial struct FurnitureInfoItemsChange
{
    /// <summary>The new reskin's item id (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? CustomizationId;

    /// <summary>The house owner (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? HouseId;
}
