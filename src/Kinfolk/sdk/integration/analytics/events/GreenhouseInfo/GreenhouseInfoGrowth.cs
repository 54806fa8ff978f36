namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"growth": a flower changed growth stage (sent only while the group "greenhouse-info" is active).</summary>
[AnalyticsEvent("greenhouse-info", "growth", EventSendPolicy.WhileGroupActive)]
public partial struct GreenhouseInfoGrowth
{
    /// <summary>Milliseconds in the previous stage (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeInPreviousStage;

    /// <summary>The flower's colour variant (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? PlantType;

    /// <summary>"BigPot", "Main" and the bed's index, or "bouquet" (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? PlotId;

    /// <summary>The flower's saved id, -1 for a bouquet flower (p3).</summary>
    [EventField(EventSlot.P3)]
    public long UniquePlantId;

    /// <summary>The new stage (p4).</summary>
    [EventField(EventSlot.P4)]
    public long GrowthStage;
}
