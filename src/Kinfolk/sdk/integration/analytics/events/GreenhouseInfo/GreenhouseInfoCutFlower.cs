namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"cut-flower": a grown flower was cut (sent only while the group "greenhouse-info" is active).</summary>
[AnalyticsEvent("greenhouse-info", "cut-flower", EventSendPolicy.WhileGroupActive)]
public partial struct GreenhouseInfoCutFlower
{
    /// <summary>The flower's colour variant (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? PlantType;

    /// <summary>"BigPot", "Main" and the bed's index, or "bouquet" (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? PlotId;

    /// <summary>The flower's saved id, -1 for a bouquet flower (p3).</summary>
    [EventField(EventSlot.P3)]
    public long UniquePlantId;

    /// <summary>How it was cut (data).</summary>
    [EventField(EventSlot.Data)]
    public GreenhouseCutFlowerData? GreenhouseCutFlowerData;
}
