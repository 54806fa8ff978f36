using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"pick-flower": a picked flower ended somewhere (sent always).</summary>
public struct GreenhouseInfoPickFlower
{
    /// <summary>The group id.</summary>
    public const string Group = "greenhouse-info";

    /// <summary>The event id.</summary>
    public const string Event = "pick-flower";

    /// <summary>The flower's colour variant (p1).</summary>
    public string? PlantType;

    /// <summary>"BigPot", "Main" and the bed's index, or "bouquet" (p2).</summary>
    public string? PlotId;

    /// <summary>The flower's saved id, -1 for a bouquet flower (p3).</summary>
    public long UniquePlantId;

    /// <summary>Where it ended (p5).</summary>
    public string? FlowerLocation;

    /// <summary>Makes the event with its fields in order.</summary>
    public static GreenhouseInfoPickFlower Create(string? plantType, string? plotId, long uniquePlantId, string? flowerLocation)
    {
        var e = default(GreenhouseInfoPickFlower);
        e.SetPlantType(plantType);
        e.SetPlotId(plotId);
        e.SetUniquePlantId(uniquePlantId);
        e.SetFlowerLocation(flowerLocation);
        return e;
    }

    /// <summary>Sets <see cref="PlantType"/>.</summary>
    public void SetPlantType(string? value) => PlantType = value;

    /// <summary>Sets <see cref="PlotId"/>.</summary>
    public void SetPlotId(string? value) => PlotId = value;

    /// <summary>Sets <see cref="UniquePlantId"/>.</summary>
    public void SetUniquePlantId(long value) => UniquePlantId = value;

    /// <summary>Sets <see cref="FlowerLocation"/>.</summary>
    public void SetFlowerLocation(string? value) => FlowerLocation = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP1(PlantType).SetP2(PlotId).SetP3(UniquePlantId).SetP5(FlowerLocation).Add();
}
