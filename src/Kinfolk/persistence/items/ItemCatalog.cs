using System.Collections.Generic;

using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Items;

/// <summary>The item catalogue.</summary>
public sealed class ItemCatalog : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>Every item.</summary>
    public List<Item> _items = new();

    /// <summary>The coin currency item.</summary>
    public Item? _coinCurrencyItem;

    /// <summary>The extra wardrobe items.</summary>
    public List<Item> rizzlers = new();

    /// <summary>The coin currency item.</summary>
    public Item? CoinCurrencyItem => _coinCurrencyItem;

    /// <summary>Builds the lookups.</summary>
    public void Init()
    {
    }

    /// <summary>The items of one type, in catalogue order.</summary>
    public List<Item> GetItemsByType(ItemType type)
    {
        var result = new List<Item>();
        foreach (var item in _items)
        {
            if (item is not null && item._type == type)
            {
                result.Add(item);
            }
        }

        return result;
    }
}
