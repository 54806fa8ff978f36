namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One repair of the workbench.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class ItemData
{
    /// <summary>The item repaired.</summary>
    [RecordKey("itemId")]
    public string? ItemId;

    /// <summary>The repair steps in order.</summary>
    [RecordKey("repairData")]
    public List<WorkbenchStepData?>? RepairData;

    /// <summary>The repair was finished.</summary>
    [RecordKey("repairFinished")]
    public bool RepairFinished;

    /// <summary>Makes a record with every field empty.</summary>
    public ItemData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public ItemData(string? itemId, List<WorkbenchStepData?>? repairData, bool repairFinished)
    {
        ItemId = itemId;
        RepairData = repairData;
        RepairFinished = repairFinished;
    }
}
