using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Items;

/// <summary>The player's items: balances by item id and rentals.</summary>
public class InventoryManager
{
    private readonly Dictionary<string, long> _balances = new(StringComparer.Ordinal);
    private readonly HashSet<string> _rented = new(StringComparer.Ordinal);
    private readonly ItemCatalog? _itemCatalog;

    /// <summary>Makes an inventory with no catalogue, saved game or coin item.</summary>
    public InventoryManager()
        : this(null, null, null)
    {
    }

    /// <summary>Makes the inventory over the catalogue and the saved game.</summary>
    public InventoryManager(ItemCatalog? itemCatalog, GamePersistenceManager? gamePersistenceManager, Item? coinCurrencyItem)
    {
        _itemCatalog = itemCatalog;
        CoinCurrencyItem = coinCurrencyItem;
    }

    /// <summary>The coin item.</summary>
    public Item? CoinCurrencyItem { get; }

    /// <summary>Adds an amount of an item.</summary>
    public void AddItem(Item item, long amount, string reason)
    {
        ArgumentNullException.ThrowIfNull(item);
        _balances[item._id] = GetItemBalance(item) + amount;
    }

    /// <summary>The balance of an item.</summary>
    public long GetItemBalance(Item item)
    {
        if (item is null)
        {
            return 0;
        }

        return _balances.TryGetValue(item._id, out long balance) ? balance : item._defaultAmount;
    }

    /// <summary>Whether the player may use the item: a positive balance, its default amount included.</summary>
    public virtual bool IsItemUsable(Item item) => GetItemBalance(item) > 0;

    /// <summary>Whether the player has an item.</summary>
    public bool IsItemUnlocked(Item item) => GetItemBalance(item) > 0 || (item is not null && _rented.Contains(item._id));

    /// <summary>Rents an item until the next daily reset.</summary>
    public void RentItem(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item._rentable)
        {
            _rented.Add(item._id);
        }
    }

    /// <summary>Whether an item is currently rented.</summary>
    public bool IsRented(Item item) => item is not null && _rented.Contains(item._id);

    /// <summary>Clears the rental of every rentable catalogue item that is currently rented.</summary>
    public void LockRentedItems()
    {
        if (_itemCatalog is null)
        {
            _rented.Clear();
            return;
        }

        foreach (var item in _itemCatalog._items)
        {
            if (item is not null && item._rentable)
            {
                _rented.Remove(item._id);
            }
        }
    }
}
