using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Inventory;

/// <summary>"inventory"/"changed": an item's amount changed (sent only while the group "inventory" is active).</summary>
public struct InventoryChanged
{
    /// <summary>The group id.</summary>
    public const string Group = "inventory";

    /// <summary>The event id.</summary>
    public const string Event = "changed";

    /// <summary>The exchanged item of a plain addition or removal.</summary>
    public const string NoExchangedItem = "null";

    /// <summary>The amount gained, negative for a removal (res).</summary>
    public long ChangeAmount;

    /// <summary>The item (p1).</summary>
    public string? ItemId;

    /// <summary>The item paid with, "null" for a plain change (p2).</summary>
    public string? ExchangedItemId;

    /// <summary>The amount paid (p3).</summary>
    public long ExchangeAmount;

    /// <summary>What is left of the item paid with (p4).</summary>
    public long NewAmountOfExchanged;

    /// <summary>Why (p5).</summary>
    public string? Reason;

    /// <summary>The amount afterwards (data).</summary>
    public InventoryDescriptionData? InventoryDescriptionData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static InventoryChanged Create(long changeAmount, string? itemId, string? exchangedItemId, long exchangeAmount, long newAmountOfExchanged, string? reason, InventoryDescriptionData? inventoryDescriptionData)
    {
        var e = default(InventoryChanged);
        e.SetChangeAmount(changeAmount);
        e.SetItemId(itemId);
        e.SetExchangedItemId(exchangedItemId);
        e.SetExchangeAmount(exchangeAmount);
        e.SetNewAmountOfExchanged(newAmountOfExchanged);
        e.SetReason(reason);
        e.SetInventoryDescriptionData(inventoryDescriptionData);
        return e;
    }

    /// <summary>Sets <see cref="ChangeAmount"/>.</summary>
    public void SetChangeAmount(long value) => ChangeAmount = value;

    /// <summary>Sets <see cref="ItemId"/>.</summary>
    public void SetItemId(string? value) => ItemId = value;

    /// <summary>Sets <see cref="ExchangedItemId"/>.</summary>
    public void SetExchangedItemId(string? value) => ExchangedItemId = value;

    /// <summary>Sets <see cref="ExchangeAmount"/>.</summary>
    public void SetExchangeAmount(long value) => ExchangeAmount = value;

    /// <summary>Sets <see cref="NewAmountOfExchanged"/>.</summary>
    public void SetNewAmountOfExchanged(long value) => NewAmountOfExchanged = value;

    /// <summary>Sets <see cref="Reason"/>.</summary>
    public void SetReason(string? value) => Reason = value;

    /// <summary>Sets <see cref="InventoryDescriptionData"/>.</summary>
    public void SetInventoryDescriptionData(InventoryDescriptionData? value) => InventoryDescriptionData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(InventoryDescriptionData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(ChangeAmount).SetP1(ItemId).SetP2(ExchangedItemId).SetP3(ExchangeAmount).SetP4(NewAmountOfExchanged).SetP5(Reason).SetCustomData(data).Add();
    }
}
