using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;

/// <summary>"greenhouse-info"/"cut-flower": a grown flower was cut (sent only while the group "greenhouse-info" is active).</summary>
public struct GreenhouseInfoCutFlower
{
    /// <summary>The group id.</summary>
    public const string Group = "greenhouse-info";

    /// <summary>The event id.</summary>
    public const string Event = "cut-flower";

    /// <summary>The flower's colour variant (p1).</summary>
    public string? PlantType;

    /// <summary>"BigPot", "Main" and the bed's index, or "bouquet" (p2).</summary>
    public string? PlotId;

    /// <summary>The flower's saved id, -1 for a bouquet flower (p3).</summary>
    public long UniquePlantId;

    /// <summary>How it was cut (data).</summary>
    public GreenhouseCutFlowerData? GreenhouseCutFlowerData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static GreenhouseInfoCutFlower Create(string? plantType, string? plotId, long uniquePlantId, GreenhouseCutFlowerData? greenhouseCutFlowerData)
    {
        var e = default(GreenhouseInfoCutFlower);
        e.SetPlantType(plantType);
        e.SetPlotId(plotId);
        e.SetUniquePlantId(uniquePlantId);
        e.SetGreenhouseCutFlowerData(greenhouseCutFlowerData);
        return e;
    }

    /// <summary>Sets <see cref="PlantType"/>.</summary>
    public void SetPlantType(string? value) => PlantType = value;

    /// <summary>Sets <see cref="PlotId"/>.</summary>
    public void SetPlotId(string? value) => PlotId = value;

    /// <summary>Sets <see cref="UniquePlantId"/>.</summary>
    public void SetUniquePlantId(long value) => UniquePlantId = value;

    /// <summary>Sets <see cref="GreenhouseCutFlowerData"/>.</summary>
    public void SetGreenhouseCutFlowerData(GreenhouseCutFlowerData? value) => GreenhouseCutFlowerData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(GreenhouseCutFlowerData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(PlantType).SetP2(PlotId).SetP3(UniquePlantId).SetCustomData(data).Add();
    }
}
