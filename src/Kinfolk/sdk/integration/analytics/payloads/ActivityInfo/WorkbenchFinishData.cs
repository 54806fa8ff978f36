namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of workbench repair.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class WorkbenchFinishData
{
    /// <summary>One entry per repair ended, finished or not.</summary>
    [RecordKey("itemsList")]
    public List<ItemData?>? ItemsList;

    /// <summary>Makes a record with every field empty.</summary>
    public WorkbenchFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public WorkbenchFinishData(List<ItemData?>? itemsList)
    {
        ItemsList = itemsList;
    }
}
