namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"pick-flower": a picked flower ended somewhere (sent always).</summary>
[AnalyticsEvent("greenhouse-info", "pick-flower", EventSendPolicy.Always)]
public partial struct GreenhouseInfoPickFlower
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

    /// <summary>Where it ended (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? FlowerLocation;
}
