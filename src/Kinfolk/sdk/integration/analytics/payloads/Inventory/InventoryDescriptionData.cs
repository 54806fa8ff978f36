namespace Corvane.Kinfolk.Analytics.Events.Inventory;

/// <summary>The data of inventory/changed.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class InventoryDescriptionData
{
    /// <summary>The changed item's amount after the change.</summary>
    [RecordKey("newItemAmount")]
    public long NewItemAmount;

    /// <summary>Makes a record with every field empty.</summary>
    public InventoryDescriptionData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public InventoryDescriptionData(long newItemAmount)
    {
        NewItemAmount = newItemAmount;
    }
}
