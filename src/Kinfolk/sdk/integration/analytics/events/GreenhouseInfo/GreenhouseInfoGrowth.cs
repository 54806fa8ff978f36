using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"growth": a flower changed growth stage (sent only while the group "greenhouse-info" is active).</summary>
public struct GreenhouseInfoGrowth
{
    /// <summary>The group id.</summary>
    public const string Group = "greenhouse-info";

    /// <summary>The event id.</summary>
    public const string Event = "growth";

    /// <summary>Milliseconds in the previous stage (res).</summary>
    public long TimeInPreviousStage;

    /// <summary>The flower's colour variant (p1).</summary>
    public string? PlantType;

    /// <summary>"BigPot", "Main" and the bed's index, or "bouquet" (p2).</summary>
    public string? PlotId;

    /// <summary>The flower's saved id, -1 for a bouquet flower (p3).</summary>
    public long UniquePlantId;

    /// <summary>The new stage (p4).</summary>
    public long GrowthStage;

    /// <summary>Makes the event with its fields in order.</summary>
    public static GreenhouseInfoGrowth Create(long timeInPreviousStage, string? plantType, string? plotId, long uniquePlantId, long growthStage)
    {
        var e = default(GreenhouseInfoGrowth);
        e.SetTimeInPreviousStage(timeInPreviousStage);
        e.SetPlantType(plantType);
        e.SetPlotId(plotId);
        e.SetUniquePlantId(uniquePlantId);
        e.SetGrowthStage(growthStage);
        return e;
    }

    /// <summary>Sets <see cref="TimeInPreviousStage"/>.</summary>
    public void SetTimeInPreviousStage(long value) => TimeInPreviousStage = value;

    /// <summary>Sets <see cref="PlantType"/>.</summary>
    public void SetPlantType(string? value) => PlantType = value;

    /// <summary>Sets <see cref="PlotId"/>.</summary>
    public void SetPlotId(string? value) => PlotId = value;

    /// <summary>Sets <see cref="UniquePlantId"/>.</summary>
    public void SetUniquePlantId(long value) => UniquePlantId = value;

    /// <summary>Sets <see cref="GrowthStage"/>.</summary>
    public void SetGrowthStage(long value) => GrowthStage = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeInPreviousStage).SetP1(PlantType).SetP2(PlotId).SetP3(UniquePlantId).SetP4(GrowthStage).Add();
}
