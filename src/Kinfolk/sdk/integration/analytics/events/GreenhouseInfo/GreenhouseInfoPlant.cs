namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"plant": a seed was planted (sent always).</summary>
[AnalyticsEvent("greenhouse-info", "plant", EventSendPolicy.Always)]
public partial struct GreenhouseInfoPlant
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

    /// <summary>"tap", "drag" or "character" (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? PlantingType;
}
