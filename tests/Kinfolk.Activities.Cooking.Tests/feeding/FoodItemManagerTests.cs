/*
 * Tests the rules by which the food manager builds the table's list and picks the food a video may
 * win. Five foods named a to e stand in catalogue order, so an expected list can be written as a
 * short string such as "dbcae". Each test first changes the shared food objects, then gives some
 * of them to the inventory with Own, and only then asks a manager built over the same objects.
 * Seeded random sources keep shuffles and picks repeatable.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Corvane.Packwright;
using Kinfolk.Platform.Core;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Feeding;

/// <summary>Which foods the picnic table offers, in which order, and which one a video may win.</summary>
public sealed class FoodItemManagerTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly GamePersistenceManager _persistence;
    private readonly CurrencyItem _coin = new() { _id = "coins", _itemType = ItemType.Currency };
    private readonly List<FoodItem> _foods = new();
    private readonly InventoryManager _inventory;

    public FoodItemManagerTests()
    {
        _persistence = _fx.NewPersistence();
        foreach (string id in new[] { "a", "b", "c", "d", "e" })
        {
            _foods.Add(Food(id));
        }

        var catalog = new ItemCatalog { _items = new Item[] { _coin, _foods[0], _foods[1], _foods[2], _foods[3], _foods[4] }, _coinCurrencyItem = _coin };
        // The catalogue is initialised before the inventory is built on it.
        catalog.Init();
        _inventory = new InventoryManager(catalog, _persistence, _coin);
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_table_offers_only_owned_foods_with_a_model_shuffled_while_no_food_was_obtained_last()
    {
        _foods[2]._prefab = new AssetReference(string.Empty);
        Own("a", "b", "c", "e");
        var manager = Manager(new RandomSource(7));

        // One manager makes all twenty lists, so its random source moves on between them. A set
        // with more than one order proves the shuffle; a new manager with the same seed each time
        // would repeat itself.
        var orders = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            var list = manager.GetInventoryFoodItems(false);
            var ids = Ids(list);
            // d is missing because it is not owned, c because it has no model. Sorting takes the
            // shuffle out of the comparison.
            Assert.Equal("abe", string.Concat(Sorted(ids)));
            orders.Add(ids);
        }

        Assert.True(orders.Count > 1, "twenty lists came in a single order");
    }

    /// <summary>
    /// The food obtained last trades places with the first one instead of pushing the others back:
    /// d gives "dbcae", where a shift would give "dabce". A food already in front, or an id that
    /// matches no food, leaves the order as it is.
    /// </summary>
    [Theory]
    [InlineData("d", "dbcae")]
    [InlineData("a", "abcde")]
    [InlineData("zz", "abcde")]
    public void With_a_food_obtained_last_the_table_keeps_catalogue_order_with_that_food_swapped_to_the_front(string lastId, string expected)
    {
        Own("a", "b", "c", "d", "e");
        _persistence.DiskSavedUserData._foodItemData._lastObtainedFoodId = lastId;

        Assert.Equal(expected, Ids(Manager(new RandomSource(1)).GetInventoryFoodItems(false)));
    }

    [Fact]
    public void Asked_to_the_video_food_moves_to_the_front_of_the_offered_list()
    {
        _foods[3]._acquisitionType = Item.ItemAcquisitionType.VideoAd;
        Own("a", "b", "c", "d");
        _persistence.DiskSavedUserData._foodItemData._lastObtainedFoodId = "b";

        // The two rules apply in turn. b, obtained last, swaps with a to give "bacd"; then the
        // video food d is moved to the front and the others shift back, giving "dbac". A second
        // swap would give "dacb".
        Assert.Equal("dbac", Ids(Manager(new RandomSource(1)).GetInventoryFoodItems(true)));
    }

    /// <summary>
    /// The foods b to e are won by video, e is owned and c belongs to Halloween. Without an active
    /// event, or with one that has no seasonal food, the season-less b and d remain. An event with
    /// seasonal food admits only its own foods, so Christmas, which has none here, yields nothing
    /// instead of falling back to b and d.
    /// </summary>
    [Theory]
    [InlineData(SeasonalEventType.None, false, "bd")]
    [InlineData(SeasonalEventType.Halloween, true, "c")]
    [InlineData(SeasonalEventType.Halloween, false, "bd")]
    [InlineData(SeasonalEventType.Christmas, true, "")]
    public void The_video_food_is_one_not_owned_of_the_active_food_season_or_else_a_season_less_one(SeasonalEventType active, bool seasonalFood, string candidates)
    {
        foreach (var i in new[] { 1, 2, 3, 4 })
        {
            _foods[i]._acquisitionType = Item.ItemAcquisitionType.VideoAd;
        }

        _foods[2]._seasonallyAvailableOnlyIn = SeasonalEventType.Halloween;
        Own("e");
        var seasons = new SeasonalEventManager(
            new SeasonalEventsCatalog { _configs = new[] { new SeasonalEventConfig { _event = SeasonalEventType.Halloween, _hasSeasonalFood = seasonalFood }, new SeasonalEventConfig { _event = SeasonalEventType.Christmas, _hasSeasonalFood = seasonalFood } } },
            null,
            null,
            null)
        { ActiveEvent = active };
        var manager = new FoodItemManager(_foods.ConvertAll(f => (IItem)f), _inventory, _persistence, seasons, new RandomSource(3));

        var seen = new HashSet<string>();
        // Each call returns one pick, so forty are gathered to see every candidate; a null pick is
        // noted as an empty string.
        for (int i = 0; i < 40; i++)
        {
            seen.Add(manager.GetAdFoodWithoutOwnedItems()?._id ?? string.Empty);
        }

        Assert.Equal(candidates.Length == 0 ? new[] { string.Empty } : Array.ConvertAll(candidates.ToCharArray(), c => c.ToString()), Sorted(seen));
    }

    [Fact]
    public void An_item_that_is_not_a_food_is_refused_at_start_up() =>
        Assert.Throws<InvalidCastException>(() => new FoodItemManager(new List<IItem> { _foods[0], _coin }, _inventory, _persistence, null));

    private FoodItemManager Manager(RandomSource random) => new(_foods.ConvertAll(f => (IItem)f), _inventory, _persistence, null, random);

    private void Own(params string[] ids)
    {
        foreach (string id in ids)
        {
            // The id must be one of a to e, because the result of Find is used without a null
            // check.
            _inventory.AddItem(_foods.Find(f => f._id == id)!, 1, "test");
        }
    }

    private static FoodItem Food(string id) => new() { _id = id, _itemType = ItemType.Food, _prefab = new AssetReference("Food/" + id) };

    private static string Ids(List<FoodItem> foods) => string.Concat(foods.ConvertAll(f => f._id));

    private static string[] Sorted(IEnumerable<string> items)
    {
        var list = new List<string>(items);
        // Ordinal order keeps the result independent of the machine's culture.
        list.Sort(StringComparer.Ordinal);
        return list.ToArray();
    }

    private static string[] Sorted(string ids) => Sorted(Array.ConvertAll(ids.ToCharArray(), c => c.ToString()));
}
