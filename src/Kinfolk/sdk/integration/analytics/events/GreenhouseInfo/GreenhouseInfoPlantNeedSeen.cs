namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"plant-need-seen": a flower showed its need (sent only while the group "greenhouse-info" is active).</summary>
[AnalyticsEvent("greenhouse-info", "plant-need-seen", EventSendPolicy.WhileGroupActive)]
public partial struct GreenhouseInfoPlantNeedSeen
{
    /// <summary>Real milliseconds since the trigger (res).</summary>
    [EventField(EventSlot.Res)]
    public long TimeFromTriggered;

    /// <summary>The flower's colour variant (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? PlantType;

    /// <summary>"BigPot", "Main" and the bed's index, or "bouquet" (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? PlotId;

    /// <summary>The flower's saved id, -1 for a bouquet flower (p3).</summary>
    [EventField(EventSlot.P3)]
    public long UniquePlantId;

    /// <summary>The stage (p4).</summary>
    [EventField(EventSlot.P4)]
    public long GrowthStage;

    /// <summary>"water" or "spray" (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? NeedType;
}
