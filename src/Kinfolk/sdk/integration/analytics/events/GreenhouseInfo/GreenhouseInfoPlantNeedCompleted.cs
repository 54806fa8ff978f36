using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"plant-need-completed": a flower's need was met (sent always).</summary>
public struct GreenhouseInfoPlantNeedCompleted
{
    /// <summary>The group id.</summary>
    public const string Group = "greenhouse-info";

    /// <summary>The event id.</summary>
    public const string Event = "plant-need-completed";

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

    /// <summary>Who met it (data).</summary>
    public GreenhouseNeedCompletedData? GreenhouseNeedCompletedData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static GreenhouseInfoPlantNeedCompleted Create(long timeFromTriggered, string? plantType, string? plotId, long uniquePlantId, long growthStage, string? needType, GreenhouseNeedCompletedData? greenhouseNeedCompletedData)
    {
        var e = default(GreenhouseInfoPlantNeedCompleted);
        e.SetTimeFromTriggered(timeFromTriggered);
        e.SetPlantType(plantType);
        e.SetPlotId(plotId);
        e.SetUniquePlantId(uniquePlantId);
        e.SetGrowthStage(growthStage);
        e.SetNeedType(needType);
        e.SetGreenhouseNeedCompletedData(greenhouseNeedCompletedData);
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

    /// <summary>Sets <see cref="GreenhouseNeedCompletedData"/>.</summary>
    public void SetGreenhouseNeedCompletedData(GreenhouseNeedCompletedData? value) => GreenhouseNeedCompletedData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(GreenhouseNeedCompletedData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeFromTriggered).SetP1(PlantType).SetP2(PlotId).SetP3(UniquePlantId).SetP4(GrowthStage).SetP5(NeedType).SetCustomData(data).Add();
    }
}
