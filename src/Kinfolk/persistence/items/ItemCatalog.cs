namespace Corvane.Kinfolk.Items;

/// <summary>
/// The authored list of every item, with the coin item, answering look-ups by id and by type once
/// <see cref="Init"/> has built them.
/// </summary>
public sealed class ItemCatalog : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>Every item definition, in authored order.</summary>
    public Item[] _items = System.Array.Empty<Item>();

    /// <summary>The coin item.</summary>
    public CurrencyItem? _coinCurrencyItem;

    /// <summary>An authored item list that start-up hands unchanged to the wardrobe items manager.</summary>
    public List<Item> _rizzlers = new();

    /// <summary>The sticker-album page items.</summary>
    public List<IItem> _stickerAlbumItems = new();

    private Dictionary<string, IItem> _itemsById = new();
    private Dictionary<ItemType, List<IItem>> _itemsByType = new();

    /// <summary>Every item definition, in authored order.</summary>
    public Item[] Items => _items;

    /// <summary>The coin item.</summary>
    public CurrencyItem? CoinCurrencyItem => _coinCurrencyItem;

    /// <summary>The authored item list handed to the wardrobe items manager.</summary>
    public List<Item> rizzlers => _rizzlers;

    /// <summary>
    /// Builds the look-ups by id and by type. Authored ids must be unique: a repeated one fails, which
    /// ends start-up. A sticker-album item whose id is taken already is left out of both look-ups.
    /// </summary>
    public void Init()
    {
        var items = _items ?? System.Array.Empty<Item>();
        _itemsById = new Dictionary<string, IItem>(items.Length);
        _itemsByType = new Dictionary<ItemType, List<IItem>>();
        foreach (var item in items)
        {
            _itemsById.Add(item.Id, item);
            AddToType(item);
        }

        if (_stickerAlbumItems is null)
        {
            return;
        }

        foreach (var item in _stickerAlbumItems)
        {
            if (_itemsById.TryAdd(item.Id, item))
            {
                AddToType(item);
            }
        }
    }

    /// <summary>The item with the id; false with no item when the catalogue holds none.</summary>
    public bool TryGetItemById(string id, out IItem? item)
    {
        if (id is not null && _itemsById.TryGetValue(id, out var found))
        {
            item = found;
            return true;
        }

        item = null;
        return false;
    }

    /// <summary>
    /// The items of a type: authored ones in order, then the sticker-album items. A type without items
    /// gives a new empty list that the catalogue does not keep.
    /// </summary>
    public List<IItem> GetItemsByType(ItemType type) => _itemsByType.TryGetValue(type, out var list) ? list : new List<IItem>();

    private void AddToType(IItem item)
    {
        if (!_itemsByType.TryGetValue(item.ItemType, out var list))
        {
            list = new List<IItem>();
            _itemsByType.Add(item.ItemType, list);
        }

        list.Add(item);
    }
}
