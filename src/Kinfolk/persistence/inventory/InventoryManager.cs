using System;
using System.Collections.Generic;

namespace Corvane.Kinfolk.Persistence.Inventory;

/// <summary>The items the player owns and how many of each.</summary>
public class InventoryManager
{
    private readonly Dictionary<string, long> _balances = new(StringComparer.Ordinal);

    /// <summary>Adds (or with a negative amount removes) owned items.</summary>
    public void AddItem(Item item, long amount, string reason)
    {
        ArgumentNullException.ThrowIfNull(item);
        _balances[item._id] = GetItemBalance(item) + amount;
    }

    /// <summary>How many of the item the player owns, its default amount included.</summary>
    public long GetItemBalance(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return _balances.TryGetValue(item._id, out long balance) ? balance : item._defaultAmount;
    }

    /// <summary>Whether the player may use the item: a default item with a positive default amount, or a positive balance.</summary>
    public virtual bool IsItemUsable(Item item) => GetItemBalance(item) > 0;
}
