using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"plant-need-seen": a flower showed its need (sent only while the group "greenhouse-info" is active).</summary>
public struct GreenhouseInfoPlantNeedSeen
{
    /// <summary>The group id.</summary>
    public const string Group = "greenhouse-info";

    /// <summary>The event id.</summary>
    public const string Event = "plant-need-seen";

    /// <summary>Real milliseconds since the trigger (res).</summary>
    public long TimeFromTriggered;

    /// <summary>The flower's colour variant (p1).</summary>
    public string? PlantType;

    /// <summary>"BigPot", "Main" and the bed's index, or "bouquet" (p2).</summary>
    public string? PlotId;

    /// <summary>The flower's saved id, -1 for a bouquet flower (p3).</summary>
    public long UniquePlantId;

    /// <summary>The stage (p4).</summary>
    public long GrowthStage;

    /// <summary>"water" or "spray" (p5).</summary>
    public string? NeedType;

    /// <summary>Makes the event with its fields in order.</summary>
    public static GreenhouseInfoPlantNeedSeen Create(long timeFromTriggered, string? plantType, string? plotId, long uniquePlantId, long growthStage, string? needType)
    {
        var e = default(GreenhouseInfoPlantNeedSeen);
        e.SetTimeFromTriggered(timeFromTriggered);
        e.SetPlantType(plantType);
        e.SetPlotId(plotId);
        e.SetUniquePlantId(uniquePlantId);
        e.SetGrowthStage(growthStage);
        e.SetNeedType(needType);
        return e;
    }

    /// <summary>Sets <see cref="TimeFromTriggered"/>.</summary>
    public void SetTimeFromTriggered(long value) => TimeFromTriggered = value;

    /// <summary>Sets <see cref="PlantType"/>.</summary>
    public void SetPlantType(string? value) => PlantType = value;

    /// <summary>Sets <see cref="PlotId"/>.</summary>
    public void SetPlotId(string? value) => PlotId = value;

    /// <summary>Sets <see cref="UniquePlantId"/>.</summary>
    public void SetUniquePlantId(long value) => UniquePlantId = value;

    /// <summary>Sets <see cref="GrowthStage"/>.</summary>
    public void SetGrowthStage(long value) => GrowthStage = value;

    /// <summary>Sets <see cref="NeedType"/>.</summary>
    public void SetNeedType(string? value) => NeedType = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeFromTriggered).SetP1(PlantType).SetP2(PlotId).SetP3(UniquePlantId).SetP4(GrowthStage).SetP5(NeedType).Add();
}
