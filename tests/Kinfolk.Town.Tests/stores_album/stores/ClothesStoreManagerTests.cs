/*
 * Tests how the clothes store fills its regular and premium pools, draws outfits from them and
 * keeps the saved stage lists in step with a promoted outfit. Each test gets a small catalogue of
 * outfits, an inventory and a saved-game fixture, then builds a manager with a fixed random seed.
 * Pools must be generated before anything is drawn or a promotion is shown. Equal seeds give equal
 * shuffles, so a manager without an event serves as the baseline that shows what a promotion
 * moved. Saved lists and settings are read and written directly in the persisted record.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.Actions.ClothesStore;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Core;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Stores;

/// <summary>The clothes store's stock: pools, the seasonal and the promoted outfit, draws, the saved stage lists and settings.</summary>
public sealed class ClothesStoreManagerTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly GamePersistenceManager _persistence;
    private readonly CurrencyItem _coin = new() { _id = "coins", _itemType = ItemType.Currency };
    /// <summary>
    /// Tests pick outfits by position, so the order of adding matters: 0 to 5 are r0 to r5, 6 and 7
    /// are w1 and w2, 8 and 9 are v1 and v2, 10 is x1, 11 is p1 and 12 is hidden. New outfits
    /// belong at the end.
    /// </summary>
    private readonly List<WardrobeItem> _outfits = new();
    private readonly InventoryManager _inventory;

    public ClothesStoreManagerTests()
    {
        _persistence = _fx.NewPersistence();
        for (int i = 0; i < 6; i++)
        {
            _outfits.Add(Outfit("r" + i, WardrobeTier.Regular, i % 2 == 0 ? Item.ItemAcquisitionType.Currency : Item.ItemAcquisitionType.VideoAd));
        }

        // Premium: two winter sets of two, a Christmas outfit and an everyday one.
        _outfits.Add(Outfit("w1", WardrobeTier.Premium, Item.ItemAcquisitionType.Currency, WardrobeType.Police, SeasonalEventTypeFlag.Winter));
        _outfits.Add(Outfit("w2", WardrobeTier.Premium, Item.ItemAcquisitionType.Currency, WardrobeType.Police, SeasonalEventTypeFlag.Winter));
        _outfits.Add(Outfit("v1", WardrobeTier.Premium, Item.ItemAcquisitionType.VideoAd, (WardrobeType)2, SeasonalEventTypeFlag.Winter));
        _outfits.Add(Outfit("v2", WardrobeTier.Premium, Item.ItemAcquisitionType.VideoAd, (WardrobeType)2, SeasonalEventTypeFlag.Winter));
        _outfits.Add(Outfit("x1", WardrobeTier.Premium, Item.ItemAcquisitionType.Currency, (WardrobeType)3, SeasonalEventTypeFlag.Christmas));
        _outfits.Add(Outfit("p1", WardrobeTier.Premium, Item.ItemAcquisitionType.Currency));
        var hidden = Outfit("hidden", WardrobeTier.Regular, Item.ItemAcquisitionType.Currency);
        // Otherwise an ordinary regular outfit, so this flag alone accounts for its absence from
        // the pools.
        hidden._showInClothesStore = false;
        _outfits.Add(hidden);

        var items = new List<Item> { _coin };
        items.AddRange(_outfits);
        var catalog = new ItemCatalog { _items = items.ToArray(), _coinCurrencyItem = _coin };
        // The catalogue is initialised before the inventory is built on it, and it holds the coin
        // as well as the outfits.
        catalog.Init();
        _inventory = new InventoryManager(catalog, _persistence, _coin);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Leads to the live saved record, so a list assigned here is the one the manager sees at its
    /// next call.
    /// </summary>
    private DiskSavedClothingStoreData Saved => _persistence.DiskSavedUserData._clothingStoreDiskData;

    [Fact]
    public void Pools_hold_the_shown_outfits_of_their_tier_shuffled_anew_at_every_entry()
    {
        var manager = Manager(SeasonalEventType.None, seed: 3);
        var orders = new HashSet<string>();
        // The same manager generates each time, so the random source moves on between rounds; a
        // new manager with seed 3 would repeat the first order.
        for (int i = 0; i < 10; i++)
        {
            manager.GenerateWardrobeItemPools();
            // Sorted by id, so the check is on membership alone; the unsorted order is collected
            // separately to show the shuffling.
            Assert.Equal("r0 r1 r2 r3 r4 r5", string.Join(' ', Ids(manager.RegularWardrobeItemPool).OrderBy(id => id, StringComparer.Ordinal)));
            Assert.Equal("p1 v1 v2 w1 w2 x1", string.Join(' ', Ids(manager.PremiumWardrobeItemPool).OrderBy(id => id, StringComparer.Ordinal)));
            orders.Add(string.Join(' ', Ids(manager.RegularWardrobeItemPool)));
        }

        Assert.True(orders.Count > 1, "ten entries shuffled the regular pool into one order");
    }

    [Fact]
    public void An_outfit_of_an_unknown_tier_stops_the_pools_with_its_tier_named()
    {
        // A value outside the two tiers used here. It is set before the pools are generated,
        // because that is when outfits are sorted by tier.
        _outfits[0]._tier = (WardrobeTier)7;
        var error = Assert.Throws<InvalidOperationException>(() => Manager(SeasonalEventType.None, 1).GenerateWardrobeItemPools());
        Assert.Equal("Failed generating wardrobe item pools: unsupported tier '7'", error.Message);
    }

    // Owned ids make a set usable; the expected set is the one promoted to the front of the premium pool.
    [Theory]
    [InlineData(SeasonalEventType.None, "", null)]
    [InlineData(SeasonalEventType.Winter, "", "first")]
    [InlineData(SeasonalEventType.Winter, "w2", "v")]
    [InlineData(SeasonalEventType.Winter, "w1 v2", null)]
    [InlineData(SeasonalEventType.Christmas, "", "x")]
    [InlineData(SeasonalEventType.Halloween, "", null)]
    public void The_first_fully_locked_set_of_the_running_event_leads_the_premium_pool(SeasonalEventType active, string owned, string? promoted)
    {
        // One owned outfit rules out its whole set: owning w2 leaves only the v set for winter,
        // and owning w1 and v2 leaves none, so the pool keeps its shuffled order.
        foreach (string id in owned.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _inventory.AddItem(_outfits.First(o => o.Id == id), 1, "test");
        }

        // With the same seed and no event this yields the plain shuffle, so any difference in the
        // second manager's pool comes from the promotion.
        var baseline = Manager(SeasonalEventType.None, seed: 11);
        baseline.GenerateWardrobeItemPools();
        var shuffled = Ids(baseline.PremiumWardrobeItemPool);

        var manager = Manager(active, seed: 11);
        manager.GenerateWardrobeItemPools();
        var pool = Ids(manager.PremiumWardrobeItemPool);

        if (promoted is null)
        {
            Assert.Equal(shuffled, pool);
            return;
        }

        // "first": of the two locked winter sets, the one met first in the shuffled pool.
        string expected = promoted == "first"
            ? shuffled.First(id => id[0] == 'w' || id[0] == 'v')
            : shuffled.First(id => id.StartsWith(promoted, StringComparison.Ordinal));
        // Only the promoted outfit moves and the rest keep their order. A shuffle of p1 w2 x1 v1
        // w1 v2 becomes w2 p1 x1 v1 w1 v2 when both winter sets are locked.
        var rest = shuffled.Where(id => id != expected);
        Assert.Equal(new[] { expected }.Concat(rest), pool);
    }

    [Fact]
    public void A_locked_set_whose_first_pooled_outfit_lacks_the_event_stops_the_promotion()
    {
        _outfits[6]._seasonalEventFlag = SeasonalEventTypeFlag.None; // w1 joins no event; w2 keeps its set a winter one
        _inventory.AddItem(_outfits[8], 1, "test"); // the video set is not locked
        // The failure needs w1 ahead of w2 in the pool, since the promotion takes the set's first
        // pooled outfit. Seeds are tried until the plain shuffle has that order, and the same seed
        // then repeats it with winter active.
        ulong seed = 1;
        while (true)
        {
            var baseline = Manager(SeasonalEventType.None, seed);
            baseline.GenerateWardrobeItemPools();
            var ids = Ids(baseline.PremiumWardrobeItemPool);
            if (ids.IndexOf("w1") < ids.IndexOf("w2"))
            {
                break;
            }

            seed++;
        }

        // The set counts as a winter one through w2, but the outfit to promote is w1, whose own
        // flag is None; the manager throws instead of leading with it.
        var error = Assert.Throws<InvalidOperationException>(Manager(SeasonalEventType.Winter, seed).GenerateWardrobeItemPools);
        Assert.Equal("Failed promoting locked premium wardrobe outfit set item 'w1': item's SeasonalEventType (None) does not equal current active-seasonal-event (Winter)", error.Message);
    }

    // Regular pool: r0 r2 r4 for coins, r1 r3 r5 for videos; r2 and r3 are owned.
    [Theory]
    [InlineData(ShopWardrobeItemAcquisitionFlag.Purchase, false, "r0 r4")]
    [InlineData(ShopWardrobeItemAcquisitionFlag.Purchase, true, "r2")]
    [InlineData(ShopWardrobeItemAcquisitionFlag.WatchAd, false, "r1 r5")]
    [InlineData(ShopWardrobeItemAcquisitionFlag.WatchAd, true, "r3")]
    [InlineData(ShopWardrobeItemAcquisitionFlag.Purchase | ShopWardrobeItemAcquisitionFlag.WatchAd, false, "r0 r1 r4 r5")]
    [InlineData(ShopWardrobeItemAcquisitionFlag.None, false, "")]
    public void Draws_take_each_matching_outfit_once_by_acquisition_and_ownership(ShopWardrobeItemAcquisitionFlag flags, bool unlocked, string expected)
    {
        _inventory.AddItem(_outfits[2], 1, "test");
        _inventory.AddItem(_outfits[3], 1, "test");
        var manager = Manager(SeasonalEventType.None, seed: 5);
        manager.GenerateWardrobeItemPools();

        var drawn = new List<string>();
        // Draws until nothing matches, which empties the pool of matching outfits. A flag of None
        // matches nothing, so the loop ends at its first call.
        while (manager.TryDequeueWardrobeItemFromPool(WardrobeTier.Regular, flags, unlocked, out var item))
        {
            drawn.Add(item!.Id);
        }

        // Sorted because the draw order follows the shuffle and is not what is tested.
        Assert.Equal(expected, string.Join(' ', drawn.OrderBy(id => id, StringComparer.Ordinal)));
        // A drawn outfit is gone for a search by id as well, so both ways of drawing take from the
        // same pool.
        Assert.All(drawn, id => Assert.False(manager.TryDequeueWardrobeItemFromPool(id, out _)));
        Assert.Throws<InvalidOperationException>(() => manager.TryDequeueWardrobeItemFromPool((WardrobeTier)5, flags, unlocked, out _));
    }

    [Fact]
    public void A_draw_by_id_finds_either_pool_and_misses_a_hidden_or_taken_outfit()
    {
        var manager = Manager(SeasonalEventType.None, seed: 5);
        manager.GenerateWardrobeItemPools();

        Assert.True(manager.TryDequeueWardrobeItemFromPool("p1", out var premium));
        Assert.Equal("p1", premium!.Id);
        Assert.True(manager.TryDequeueWardrobeItemFromPool("r4", out _));
        // The second draw of the same id returns false and sets the out value to null, so callers
        // must check the result before using it.
        Assert.False(manager.TryDequeueWardrobeItemFromPool("r4", out var again));
        Assert.Null(again);
        Assert.False(manager.TryDequeueWardrobeItemFromPool("hidden", out _));
    }

    [Fact]
    public void A_promoted_outfit_waits_for_a_saved_stage_list_then_leads_it_once()
    {
        // With no saved list there is nothing to put the outfit into. The pool is still led by p1,
        // but the promotion stays pending.
        Saved._cachedPremiumStageOutfitIds = null;
        var manager = Manager(SeasonalEventType.None, seed: 2);
        manager.SetPromoteOutfit(_outfits[11]); // p1
        manager.GenerateWardrobeItemPools();
        manager.ShowPromoteOutfit();
        Assert.Equal("p1", manager.PremiumWardrobeItemPool[0].Id);

        Saved._cachedPremiumStageOutfitIds = new List<string> { "w1", "v1" };
        // Shuffles again, so p1 leading the pool afterwards is the work of the second
        // ShowPromoteOutfit and not a leftover of the first.
        manager.GenerateWardrobeItemPools();
        manager.ShowPromoteOutfit();
        Assert.Equal("p1", manager.PremiumWardrobeItemPool[0].Id);
        // p1 was not in the list, so it takes the place of w1 and the remaining entry stays.
        Assert.Equal(new[] { "p1", "v1" }, Saved._cachedPremiumStageOutfitIds);

        // Applied once: a later set-up leaves pool and list as they are.
        Saved._cachedPremiumStageOutfitIds = new List<string> { "w1", "v1" };
        manager.ShowPromoteOutfit();
        Assert.Equal(new[] { "w1", "v1" }, Saved._cachedPremiumStageOutfitIds);
    }

    /// <summary>
    /// In the first row r3 stands at index 3 and trades places with r0. In the second r0 already
    /// leads and nothing changes. In the third r5 is not listed, so it overwrites r0, which drops
    /// out. The empty entry keeps its position throughout.
    /// </summary>
    [Theory]
    [InlineData("r0,r1,,r3", "r3", "r3,r1,,r0")]
    [InlineData("r0,r1,,r3", "r0", "r0,r1,,r3")]
    [InlineData("r0,r1,,r3", "r5", "r5,r1,,r3")]
    public void A_promoted_regular_outfit_swaps_into_the_lead_of_the_saved_list_or_replaces_it(string cached, string promoted, string expected)
    {
        // Split keeps the empty text between the two commas, so the list has four entries, one of
        // them empty.
        Saved._cachedRegularStageOutfitIds = cached.Split(',').ToList();
        var manager = Manager(SeasonalEventType.None, seed: 4);
        manager.GenerateWardrobeItemPools();
        // Chosen after the pools were generated, while the premium test chooses before; either
        // order works as long as both precede ShowPromoteOutfit.
        manager.SetPromoteOutfit(_outfits.First(o => o.Id == promoted));
        manager.ShowPromoteOutfit();

        Assert.Equal(expected, string.Join(',', Saved._cachedRegularStageOutfitIds!));
        Assert.Equal(promoted, manager.RegularWardrobeItemPool[0].Id);
    }

    [Fact]
    public void A_reset_promotion_changes_nothing()
    {
        Saved._cachedRegularStageOutfitIds = new List<string> { "r0", "r1" };
        var manager = Manager(SeasonalEventType.None, seed: 4);
        manager.SetPromoteOutfit(_outfits[1]);
        // Had the promotion survived, r1 would have traded places with r0 and the list would read
        // r1, r0.
        manager.ResetPromoteOutfit();
        manager.ShowPromoteOutfit();
        Assert.Equal(new[] { "r0", "r1" }, Saved._cachedRegularStageOutfitIds);
    }

    [Fact]
    public void A_level_up_forgets_both_saved_stage_lists()
    {
        var progression = new ProgressionManager(null, _persistence);
        Saved._cachedRegularStageOutfitIds = new List<string> { "r0" };
        Saved._cachedPremiumStageOutfitIds = new List<string> { "p1" };
        // Built directly because the helper passes no progression manager, and the manager needs
        // one to hear of a level-up.
        var manager = new ClothesStoreManager(null, _outfits, null, null, _inventory, null, null, _persistence, progression, new RandomSource(1));

        // Raises the event by hand after the manager has been constructed, so the lists can only
        // be cleared by a handler it attached.
        progression._onLevelUp!.Invoke(4);

        Assert.Null(Saved._cachedRegularStageOutfitIds);
        Assert.Null(Saved._cachedPremiumStageOutfitIds);
        // Constructing a manager also makes it the static instance.
        Assert.Same(manager, ClothesStoreManager.Instance);
    }

    [Fact]
    public void Remote_store_settings_reach_the_saved_record_the_mode_always_the_arrays_when_given()
    {
        var manager = Manager(SeasonalEventType.None, seed: 1);
        var saved = Saved._clothesStoreConfiguration!;
        // Kept by reference, so the later checks can tell an untouched array from a copy with
        // equal content.
        var defaults = saved._regularStageManekinConfig;

        // Two ways of having no store settings: a section without them, and no section at all.
        // Both must pass without error and leave the arrays alone.
        manager.OnBackendConfigurationApplied(new GameBackendConfiguration { _config7 = new GameConfig7() });
        manager.OnBackendConfigurationApplied(new GameBackendConfiguration());
        Assert.Same(defaults, saved._regularStageManekinConfig);

        // Set to something other than the expected result, so that the change to Seasonal is
        // visible. The remote settings below name no mode, yet the one they hold by default
        // replaces the saved value, while the regular array they leave out does not.
        saved._vipStageMode = ClothesStoreVipStageMode.Premium;
        var premium = new[] { ClothesStoreManekinDisplayMode.Empty, ClothesStoreManekinDisplayMode.UnlockedItem };
        manager.OnBackendConfigurationApplied(new GameBackendConfiguration { _config7 = new GameConfig7 { _clothesStoreConfiguration = new ClothesStoreConfiguration { _premiumStageManekinConfig = premium } } });

        Assert.Same(defaults, saved._regularStageManekinConfig);
        Assert.Equal(premium, saved._premiumStageManekinConfig);
        Assert.Equal(ClothesStoreVipStageMode.Seasonal, saved._vipStageMode);
    }

    private static WardrobeItem Outfit(string id, WardrobeTier tier, Item.ItemAcquisitionType acquisition, WardrobeType set = WardrobeType.None, SeasonalEventTypeFlag seasons = SeasonalEventTypeFlag.None) =>
        new() { _id = id, _itemType = ItemType.Wardrobe, _tier = tier, _acquisitionType = acquisition, _wardrobeType = set, _seasonalEventFlag = seasons, _price = 30 };

    /// <summary>
    /// Makes a new list of ids, a snapshot that stays as it is when the pool is later shuffled or
    /// drawn from.
    /// </summary>
    private static List<string> Ids(IReadOnlyList<WardrobeItem> pool) => pool.Select(item => item.Id).ToList();

    /// <summary>
    /// The seed fixes the shuffles, and None passes no seasonal manager at all, so the store must
    /// cope with a null one. The outfits go in as the shared objects, so a test can alter one
    /// before generating the pools.
    /// </summary>
    private ClothesStoreManager Manager(SeasonalEventType active, ulong seed)
    {
        var seasons = active == SeasonalEventType.None ? null : SeasonalEvents(active);
        return new ClothesStoreManager(null, _outfits, null, null, _inventory, seasons, null, _persistence, null, new RandomSource(seed));
    }

    /// <summary>
    /// The active event is set directly, so no calendar or configuration decides which season runs.
    /// </summary>
    private static SeasonalEventManager SeasonalEvents(SeasonalEventType active) => new(null, null, null, null) { ActiveEvent = active };
}
