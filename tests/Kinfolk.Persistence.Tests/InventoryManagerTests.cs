/*
 * Checks the inventory rules: default grants, removals with an automatic coin top-up, purchases,
 * locks, rentals and the switch to another user record. The constructor builds a small catalogue
 * and a persistence manager from the saved-game fixture, and a test calls NewInventory to put a
 * manager on top of both. xUnit constructs the class anew for each test, so balances and posted
 * events do not carry over. Tests that look at later events clear the fixture's log first, because
 * creating the first manager already posts the default grants.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Xunit;

namespace Kinfolk.Tests.Persistence;

public sealed class InventoryManagerTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly GamePersistenceManager _persistence;
    /// <summary>
    /// Coin and apple are the two default items; their amounts give the starting balances of 100
    /// and 3, so changing them shifts the expected numbers in the tests.
    /// </summary>
    private readonly CurrencyItem _coin = new() { _id = "coins", _itemType = ItemType.Currency, _isDefault = true, _defaultAmount = 100 };
    private readonly FoodItem _apple = new() { _id = "apple", _itemType = ItemType.Food, _isDefault = true, _defaultAmount = 3 };
    private readonly PropItem _kite = new() { _id = "kite", _itemType = ItemType.Prop };
    /// <summary>
    /// The rocket has to be unlocked before it can be given, while the kite lacks that flag and can
    /// be given while still locked.
    /// </summary>
    private readonly PropItem _rocket = new() { _id = "rocket", _itemType = ItemType.Prop, _needsToBeUnlockedUponGiving = true };
    private readonly WardrobeItem _pirate = new() { _id = "pirate", _itemType = ItemType.Wardrobe, _canBeRented = true };
    private readonly ItemCatalog _catalog;

    public InventoryManagerTests()
    {
        _persistence = _fx.NewPersistence();
        // The coin stands first because the first grant event is expected to be the coin's. Init
        // comes after the items are set, since it works on that array.
        _catalog = new ItemCatalog { _items = new Item[] { _coin, _apple, _kite, _rocket, _pirate }, _coinCurrencyItem = _coin };
        _catalog.Init();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_new_game_grants_the_default_items_once()
    {
        var inventory = NewInventory();
        Assert.Equal(100, inventory.GetItemBalance(_coin));
        Assert.Equal(3, inventory.GetItemBalance("apple"));
        Assert.True(inventory.IsItemUnlocked(_coin));
        var grants = _fx.EventsOf("inventory", "changed");
        Assert.Equal(2, grants.Count);
        Assert.All(grants, e => Assert.Equal("unlock", e.P5));
        Assert.Equal("{\"newItemAmount\":100}", grants[0].CustomData);

        // A second manager over the same persistence finds the items already granted, so neither
        // the balance nor the event count moves.
        _ = NewInventory();
        Assert.Equal(100, inventory.GetItemBalance(_coin));
        Assert.Equal(2, _fx.EventsOf("inventory", "changed").Count);
    }

    /// <summary>
    /// A balance of 10 or less after a removal is raised to 1000. Taking 95 of 100 leaves 5, so -95
    /// is posted and then a replenish of 995. Taking 89 leaves 11, just above the limit, so one
    /// event is posted and nothing is added.
    /// </summary>
    [Theory]
    [InlineData(95, 5, 1000, 2)]
    [InlineData(89, 11, 11, 1)]
    [InlineData(100, 0, 1000, 2)]
    public void Removing_coins_tops_a_balance_of_ten_or_less_up_to_a_thousand(long removed, long shownAfterRemoval, long balance, int events)
    {
        var inventory = NewInventory();
        _fx.ClearEvents();
        inventory.RemoveItem(_coin, removed, "shop");

        Assert.Equal(balance, inventory.GetItemBalance(_coin));
        var posted = _fx.EventsOf("inventory", "changed");
        Assert.Equal(events, posted.Count);
        // In these events ElapsedMs carries the signed change in amount and P5 the reason.
        // CustomData shows the balance right after the removal, before the top-up.
        Assert.Equal((-removed, "shop", "{\"newItemAmount\":" + shownAfterRemoval + "}"), (posted[0].ElapsedMs, posted[0].P5, posted[0].CustomData));
        if (events == 2)
        {
            Assert.Equal((1000 - shownAfterRemoval, "replenish"), (posted[1].ElapsedMs, posted[1].P5));
        }
    }

    [Fact]
    public void A_purchase_pays_changes_both_items_and_reports_the_topped_up_balance()
    {
        var inventory = NewInventory();
        var changes = new List<string>();
        inventory.OnItemAmountChanged += (item, old, now) => changes.Add(item.Id + ":" + old + ">" + now);
        _fx.ClearEvents();

        Assert.True(inventory.ExchangeItem(_kite, 1, _coin, 95, "store"));

        Assert.Equal(1, inventory.GetItemBalance(_kite));
        Assert.Equal(1000, inventory.GetItemBalance(_coin));
        // The kite is given before the coins are taken, and the top-up is a change of its own: 100
        // - 95 = 5, then 5 to 1000.
        Assert.Equal(new[] { "kite:0>1", "coins:100>5", "coins:5>1000" }, changes);
        // The purchase event is posted last, so P4 holds the final 1000 and not the 5 in between.
        var purchase = _fx.EventsOf("inventory", "changed")[^1];
        Assert.Equal(("kite", "coins", "95", "1000", "store"), (purchase.P1, purchase.P2, purchase.P3, purchase.P4, purchase.P5));
    }

    [Fact]
    public void A_purchase_is_refused_before_any_change_when_a_lock_or_the_balance_forbids_it()
    {
        var inventory = NewInventory();
        // The callbacks before and after a change feed one counter, so zero at the end shows that
        // no refusal got as far as a partial change.
        int changes = 0;
        inventory.OnItemAmountChanged += (_, _, _) => changes++;
        inventory.OnPreItemAmountChanged = (_, _, _) => changes++;
        _fx.ClearEvents();

        // More than the balance: no free item, and no top-up from a negative balance either.
        Assert.False(inventory.ExchangeItem(_kite, 1, _coin, 150, "store"));
        Assert.Contains(_fx.Errors, e => e.Contains("nothing was exchanged", StringComparison.Ordinal));

        // The paid item is locked and must be unlocked first: the gained item is not given.
        var ex = Assert.Throws<InvalidOperationException>(() => inventory.ExchangeItem(_kite, 1, _rocket, 0, "store"));
        Assert.Equal(InventoryManager.RequiresUnlockingMessage, ex.Message);

        // The gained item is locked and must be unlocked first: the coins are not taken.
        Assert.Throws<InvalidOperationException>(() => inventory.ExchangeItem(_rocket, 1, _coin, 10, "store"));

        Assert.Equal(0, inventory.GetItemBalance(_kite));
        Assert.Equal(0, inventory.GetItemBalance(_rocket));
        Assert.Equal(100, inventory.GetItemBalance(_coin));
        Assert.Equal(0, changes);
        Assert.Empty(_fx.EventsOf("inventory", "changed"));
    }

    [Fact]
    public void Locks_decide_what_may_be_given_and_unlocking_reports_itself()
    {
        var inventory = NewInventory();
        inventory.AddItem(_kite, 2, "gift");
        // Holding an item and having it unlocked are separate: the two kites can be used although
        // the item still counts as locked.
        Assert.False(inventory.IsItemUnlocked(_kite));
        Assert.True(inventory.IsItemUsable(_kite));

        Assert.Throws<InvalidOperationException>(() => inventory.AddItem(_rocket, 1, "gift"));
        Assert.Equal(0, inventory.GetItemBalance(_rocket));
        // The refused gift still leaves an entry behind, with its lock set and a balance of 0.
        Assert.True(_persistence.CloudSavedUserData.Inventory[ItemType.Prop]["rocket"].Locked);

        var unlocked = new List<string>();
        inventory.OnItemUnlocked += item => unlocked.Add(item.Id);
        _fx.ClearEvents();
        // An amount of 0 only unlocks, and the event reports the 2 kites already held. The rocket
        // is unlocked and gains 3 under the caller's reason. The coin was unlocked from the start,
        // so it raises no OnItemUnlocked and posts just its change in amount.
        inventory.UnlockAndAdd(_kite, 0, "level");
        inventory.UnlockAndAdd(_rocket, 3, "level");
        inventory.UnlockAndAdd(_coin, 5, "level");

        Assert.Equal(new[] { "kite", "rocket" }, unlocked);
        var posted = _fx.EventsOf("inventory", "changed");
        Assert.Equal(new[] { "unlocked", "level", "level" }, posted.ConvertAll(e => e.P5));
        Assert.Equal(2, posted[0].ElapsedMs);
        Assert.Equal(3, inventory.GetItemBalance(_rocket));
    }

    [Fact]
    public void Rentals_last_until_the_midnight_reset_and_reading_a_balance_makes_no_entry()
    {
        var inventory = NewInventory();
        // Reading a balance must not add the item type to the saved record, whereas asking
        // IsItemRented does add it.
        Assert.Equal(0, inventory.GetItemBalance(_pirate));
        Assert.False(_persistence.CloudSavedUserData.Inventory.ContainsKey(ItemType.Wardrobe));
        Assert.False(inventory.IsItemRented(_pirate));
        Assert.True(_persistence.CloudSavedUserData.Inventory.ContainsKey(ItemType.Wardrobe));

        inventory.RentItem(_pirate);
        Assert.True(inventory.IsItemUsable(_pirate));
        inventory.LockRentedItems();
        Assert.False(inventory.IsItemUsable(_pirate));
        // An always-available item needs neither a saved entry nor a place in the catalogue to be
        // usable.
        Assert.True(inventory.IsItemUsable(new PropItem { _id = "always", _acquisitionType = Item.ItemAcquisitionType.AlwaysAvailable }));
    }

    [Fact]
    public void A_type_counts_as_unlocked_only_with_an_item_held()
    {
        var inventory = NewInventory();
        // Taking all 3 apples leaves an unlocked entry with a balance of 0, so the item stays
        // unlocked while its type no longer counts.
        inventory.RemoveItem(_apple, 3, "eaten");
        Assert.True(inventory.IsItemUnlocked(_apple));
        Assert.False(inventory.IsAnyItemOfTypeUnlocked(ItemType.Food));
        Assert.False(inventory.IsAnyItemOfTypeUnlocked(ItemType.Game));
        Assert.Throws<KeyNotFoundException>(() => inventory.RemoveItem(_kite, 1, "x"));
    }

    [Fact]
    public void The_inventory_follows_a_restored_user_record_at_once()
    {
        var inventory = NewInventory();
        var restored = new Kinf2User();
        restored.OnRestore(Corvane.Keystone.Persistence.PersistenceType.Disk);
        restored.Inventory[ItemType.Currency] = new() { ["coins"] = new InventoryEntry(777, false) };
        // The record is swapped under a live manager; reading 777 next proves that the manager
        // looks up the current record and does not hold on to the old one.
        GamePersistenceManager.PersistenceManager!.UserEntity = restored;

        Assert.Equal(777, inventory.GetItemBalance(_coin));
        // The restored record has coins but no apple, so this call is what brings the 3 apples.
        inventory.AddDefaultItems();
        Assert.Equal(3, inventory.GetItemBalance(_apple));
    }

    private InventoryManager NewInventory() => new(_catalog, _persistence, _coin);
}
