using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"plant": a seed was planted (sent always).</summary>
public struct GreenhouseInfoPlant
{
    /// <summary>The group id.</summary>
    public const string Group = "greenhouse-info";

    /// <summary>The event id.</summary>
    public const string Event = "plant";

    /// <summary>The flower's colour variant (p1).</summary>
    public string? PlantType;

    /// <summary>"BigPot", "Main" and the bed's index, or "bouquet" (p2).</summary>
    public string? PlotId;

    /// <summary>The flower's saved id, -1 for a bouquet flower (p3).</summary>
    public long UniquePlantId;

    /// <summary>"tap", "drag" or "character" (p5).</summary>
    public string? PlantingType;

    /// <summary>Makes the event with its fields in order.</summary>
    public static GreenhouseInfoPlant Create(string? plantType, string? plotId, long uniquePlantId, string? plantingType)
    {
        var e = default(GreenhouseInfoPlant);
        e.SetPlantType(plantType);
        e.SetPlotId(plotId);
        e.SetUniquePlantId(uniquePlantId);
        e.SetPlantingType(plantingType);
        return e;
    }

    /// <summary>Sets <see cref="PlantType"/>.</summary>
    public void SetPlantType(string? value) => PlantType = value;

    /// <summary>Sets <see cref="PlotId"/>.</summary>
    public void SetPlotId(string? value) => PlotId = value;

    /// <summary>Sets <see cref="UniquePlantId"/>.</summary>
    public void SetUniquePlantId(long value) => UniquePlantId = value;

    /// <summary>Sets <see cref="PlantingType"/>.</summary>
    public void SetPlantingType(string? value) => PlantingType = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP1(PlantType).SetP2(PlotId).SetP3(UniquePlantId).SetP5(PlantingType).Add();
}
