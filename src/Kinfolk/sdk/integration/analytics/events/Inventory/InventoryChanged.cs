namespace Corvane.Kinfolk.Analytics.Events.Inventory;

/// <summary>"inventory"/"changed": an item's amount changed (sent only while the group "inventory" is active).</summary>
[AnalyticsEvent("inventory", "changed", EventSendPolicy.WhileGroupActive)]
public partial struct InventoryChanged
{
    /// <summary>The exchanged item of a plain addition or removal.</summary>
    public const string NoExchangedItem = "null";

    /// <summary>The amount gained, negative for a removal (res).</summary>
    [EventField(EventSlot.Res)]
    public long ChangeAmount;

    /// <summary>The item (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? ItemId;

    /// <summary>The item paid with, "null" for a plain change (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? ExchangedItemId;

    /// <summary>The amount paid (p3).</summary>
    [EventField(EventSlot.P3)]
    public long ExchangeAmount;

    /// <summary>What is left of the item paid with (p4).</summary>
    [EventField(EventSlot.P4)]
    public long NewAmountOfExchanged;

    /// <summary>Why (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? Reason;

    /// <summary>The amount afterwards (data).</summary>
    [EventField(EventSlot.Data)]
    public InventoryDescriptionData? InventoryDescriptionData;
}
