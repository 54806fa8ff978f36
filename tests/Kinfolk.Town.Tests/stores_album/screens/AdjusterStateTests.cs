/*
 * Checks how pending gifts are added up into five counters and how a counter is written. Each row
 * of the theory is a compact text that the test parses into reward entries and passes to
 * AdjusterState.Count, together with a shared inventory whose small catalog resolves the item ids.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Stores;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Screens;

/// <summary>What the gift screen counts of the waiting gifts, and how a counter reads.</summary>
public sealed class AdjusterStateTests
{
    /// <summary>
    /// Must stay above s_inventory: static fields are initialised in textual order, and
    /// NewInventory puts this coin into the catalog.
    /// </summary>
    private static readonly CurrencyItem s_coin = new() { _id = "coins", _itemType = ItemType.Currency };
    private static readonly InventoryManager s_inventory = NewInventory();

    private static InventoryManager NewInventory()
    {
        var catalog = new ItemCatalog
        {
            _items = new Item[]
            {
                s_coin,
                new WardrobeItem { _id = "doctor", _itemType = ItemType.Wardrobe },
                new FoodItem { _id = "apple", _itemType = ItemType.Food },
                new GameItem { _id = "maze", _itemType = ItemType.Game },
                new PropItem { _id = "kite", _itemType = ItemType.Prop },
            },
            _coinCurrencyItem = s_coin,
        };
        catalog.Init();
        return new InventoryManager(catalog, null, s_coin);
    }

    // Entries are "TYPE:value:amount" separated by blanks; the counts are food, wardrobe, currency, stickers, mini-games.
    [Theory]
    [InlineData("STICKER:pack-quill:2 STICKER:pack-rufo:3", 0, 0, 0, 5, 0)]
    [InlineData("INVENTORY_ITEM:coins:250 INVENTORY_ITEM:doctor:1 INVENTORY_ITEM:apple:4 INVENTORY_ITEM:maze:1", 4, 1, 250, 0, 1)]
    [InlineData("INVENTORY_ITEM:kite:1", 0, 0, 0, 0, 0)]
    [InlineData("INVENTORY_ITEM:no-such-item:3 INVENTORY_ITEM:apple:2", 2, 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0, 0)]
    public void Gifts_are_counted_by_the_class_of_their_item_and_sticker_packs_by_amount(string entries, int food, int wardrobe, int currency, int stickers, int minigames)
    {
        // The list starts with a null entry, so each row also checks that Count passes over one.
        // In the row with empty text it is the sole entry.
        var pending = new List<AdjustedRewardData?> { null };
        // Removing empty entries makes the empty text yield no gifts, where a plain split would
        // yield one blank entry without a value or amount.
        foreach (string entry in entries.Split(' ', System.StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            pending.Add(new AdjustedRewardData { Type = parts[0], Value = parts[1], Amount = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) });
        }

        // Sticker ids are absent from the catalog and still count, 2 + 3 = 5, whereas an unknown
        // inventory item adds nothing. The kite is known but belongs to none of the five counters,
        // so its total stays 0.
        var counts = AdjusterState.Count(pending, s_inventory);

        Assert.Equal((food, wardrobe, currency, stickers, minigames), (counts.Food, counts.Wardrobe, counts.Currency, counts.Stickers, counts.Minigames));
        Assert.Equal(food + wardrobe + currency + stickers + minigames, counts.Total);
    }

    [Fact]
    public void A_counter_reads_its_count_followed_by_x() => Assert.Equal("3x", AdjusterState.CountText(3));
}
