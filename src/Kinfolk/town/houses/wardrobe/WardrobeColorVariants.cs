namespace Corvane.Kinfolk.Props;

/// <summary>
/// The colour-variant groups of the wardrobe: per theme, the outfits that take part in a colour group, at least two,
/// sorted by variant index.
/// </summary>
public sealed class WardrobeColorVariants
{
    private static readonly Comparison<WardrobeItem> s_byVariantIndex = CompareVariantIndex;

    private readonly Dictionary<WardrobeType, List<WardrobeItem>> _items = new();

    /// <summary>Rebuilds the groups from the items, in the given order.</summary>
    public void Init(IReadOnlyList<WardrobeItem> allItems)
    {
        _items.Clear();
        for (int i = 0; i < allItems.Count; i++)
        {
            var item = allItems[i];
            if (item._variantIndex == WardrobeItem.NoVariant)
            {
                continue;
            }

            if (!_items.TryGetValue(item._wardrobeType, out var list))
            {
                list = new List<WardrobeItem>(4);
                _items.Add(item._wardrobeType, list);
            }

            list.Add(item);
        }

        List<WardrobeType>? single = null;
        foreach (var pair in _items)
        {
            if (pair.Value.Count <= 1)
            {
                (single ??= new List<WardrobeType>()).Add(pair.Key);
            }
            else
            {
                pair.Value.Sort(s_byVariantIndex);
            }
        }

        if (single is not null)
        {
            for (int i = 0; i < single.Count; i++)
            {
                _items.Remove(single[i]);
            }
        }
    }

    /// <summary>Whether the item's theme has a colour group (also for an item of that theme outside the group).</summary>
    public bool HasVariants(WardrobeItem item) => _items.ContainsKey(item._wardrobeType);

    /// <summary>The colour group of the item's theme, or a new empty list.</summary>
    public List<WardrobeItem> GetVariants(WardrobeItem item) =>
        _items.TryGetValue(item._wardrobeType, out var list) ? list : new List<WardrobeItem>();

    /// <summary>The first item of the theme's group with the variant index; null without one.</summary>
    public WardrobeItem? GetWardrobeVariant(WardrobeType type, int variantIndex)
    {
        if (!_items.TryGetValue(type, out var list))
        {
            return null;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i]._variantIndex == variantIndex)
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>Variant 0 of the item's theme.</summary>
    public WardrobeItem? GetDefaultVariant(WardrobeItem item) => GetWardrobeVariant(item._wardrobeType, 0);

    // A consistent comparison: equal indices compare equal, so the sort never meets a contradiction.
    private static int CompareVariantIndex(WardrobeItem x, WardrobeItem y) => x._variantIndex.CompareTo(y._variantIndex);
}
