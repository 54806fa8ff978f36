/*
 * Drives a ClothesStoreState on its own, with no booted game: the constructor builds a four-item
 * catalog, an inventory and a wardrobe over one persistence manager, registers the managers with
 * the static ManagerSystem and then enters the store. Tests try outfits on through the store's
 * events, confirm, cancel or leave, and read the result back from coin and item balances, equipped
 * outfits, the register's text and the collected story lines. Since ManagerSystem and
 * GameStory.Told are shared by the whole process, Dispose has to undo what the constructor put
 * there.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.States.Base;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Stores;

/// <summary>Trying outfits on in the clothes store and paying for them: what reaches the inventory and the saved outfits.</summary>
public sealed class ClothesStorePurchaseTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly GamePersistenceManager _persistence;
    private readonly CurrencyItem _coin = new() { _id = "coins", _itemType = ItemType.Currency };
    /// <summary>
    /// The three prices differ, so the register's sum tells which outfits are pending: 30 is one
    /// cape, 50 the boots, 80 both.
    /// </summary>
    private readonly WardrobeItem _owned = Outfit("owned", 40);
    private readonly WardrobeItem _cape = Outfit("cape", 30);
    private readonly WardrobeItem _boots = Outfit("boots", 50);
    private readonly InventoryManager _inventory;
    private readonly WardrobeItemsManager _wardrobe;
    private readonly ClothesStoreState _store;
    private readonly UiText _register = new();
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public ClothesStorePurchaseTests()
    {
        // The registry is static, so managers left by an earlier test are dropped before this
        // test's own go in.
        ManagerSystem.ClearRegistry();
        _persistence = _fx.NewPersistence();
        var catalog = new ItemCatalog { _items = new Item[] { _coin, _owned, _cape, _boots }, _coinCurrencyItem = _coin };
        catalog.Init();
        _inventory = new InventoryManager(catalog, _persistence, _coin);
        // This single unit is what makes _owned count as owned; the cape and the boots stay at a
        // balance of zero.
        _inventory.AddItem(_owned, 1, "test");
        _wardrobe = new WardrobeItemsManager(_fx.Store, catalog.GetItemsByType(ItemType.Wardrobe), _persistence);
        ManagerSystem.GamePersistenceManager = _persistence;
        ManagerSystem.InventoryManager = _inventory;
        ManagerSystem.WardrobeItemsManager = _wardrobe;
        // Kept in a field because Dispose must unsubscribe the same delegate instance that was
        // added here.
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
        _store = new SceneObject("Store").AddComponent<ClothesStoreState>();
        _store._coinItem = _coin;
        _store._cashierCostText = _register;
        // Comes last: the managers are registered and the coin and the register's text are set
        // before the store is entered.
        _store.OnEnter(null);
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        ManagerSystem.ClearRegistry();
        _fx.Dispose();
    }

    /// <summary>
    /// Both outfits go through the same equip event, and the store tells them apart by ownership.
    /// The owned one is saved with nothing to pay, so the register shows 0, not its price of 40;
    /// the cape adds its 30 to the register and is not saved.
    /// </summary>
    [Theory]
    [InlineData("owned", "owned", "0", 0)]
    [InlineData("cape", null, "30", 1)]
    public void Trying_on_saves_an_owned_outfit_at_once_and_makes_any_other_a_pending_purchase(string outfit, string? saved, string register, int pending)
    {
        var item = outfit == "owned" ? _owned : _cape;
        Try(CharacterId.Rufo, item);

        Assert.Equal(saved, _wardrobe.GetCurrentlyEquippedItem(CharacterId.Rufo));
        Assert.Equal(register, _register.Text);
        Assert.Equal(pending, _store.PendingPurchases.Count);
        // Trying on moves no stock: the owned outfit is not used up and the cape is not granted.
        Assert.Equal(1, _inventory.GetItemBalance(_owned));
        Assert.Equal(0, _inventory.GetItemBalance(_cape));
    }

    /// <summary>
    /// Pending purchases are kept per character. Two capes come to 60, then Rufo's boots take the
    /// place of his cape, giving 50 + 30 = 80 and not 110. Putting on an owned outfit removes his
    /// entry, which leaves Odalie's 30.
    /// </summary>
    [Fact]
    public void A_second_outfit_on_the_same_character_replaces_its_pending_purchase()
    {
        Try(CharacterId.Rufo, _cape);
        Try(CharacterId.Odalie, _cape);
        Try(CharacterId.Rufo, _boots);

        Assert.Equal("80", _register.Text);
        Assert.Same(_boots, _store.GetPendingPurchase(CharacterId.Rufo)!.WardrobeItem);
        Try(CharacterId.Rufo, _owned);
        Assert.Equal("30", _register.Text);
        Assert.Null(_store.GetPendingPurchase(CharacterId.Rufo));
    }

    /// <summary>
    /// Three purchases are pending for 110 in total, yet only the confirmed cape is charged, so 100
    /// coins become 70. Rufo's pending cape goes with Odalie's because the item is now owned, and
    /// the register keeps the boots' 50.
    /// </summary>
    [Fact]
    public void A_direct_buy_pays_the_coins_saves_the_outfit_and_clears_every_pending_purchase_of_it()
    {
        _inventory.AddItem(_coin, 100, "test");
        Try(CharacterId.Rufo, _cape);
        Try(CharacterId.Odalie, _cape);
        Try(CharacterId.Ysolde, _boots);

        Assert.True(_store.OnEvent(new StateEvent("UI/Confirm", CharacterId.Odalie)));

        Assert.Equal(70, _inventory.GetItemBalance(_coin));
        Assert.Equal(1, _inventory.GetItemBalance(_cape));
        Assert.Equal("cape", _wardrobe.GetCurrentlyEquippedItem(CharacterId.Odalie));
        // Rufo's pending cape was cleared without being saved as his outfit; only the buyer's is
        // saved.
        Assert.Null(_wardrobe.GetCurrentlyEquippedItem(CharacterId.Rufo));
        Assert.Equal("50", _register.Text);
        Assert.Contains("Odalie buys cape for 30 coins", _story);

        // Rufo has nothing pending any more, so confirming again must not charge a second time.
        _store.OnEvent(new StateEvent("UI/Confirm", CharacterId.Rufo));
        Assert.Equal(70, _inventory.GetItemBalance(_coin));
    }

    // Coins held, then who buys: a purchase the coins do not cover leaves coins, inventory, outfits and the register as they were.
    [Theory]
    [InlineData(20, "direct")]
    [InlineData(60, "bill")]
    [InlineData(0, "bill")]
    public void A_purchase_the_coins_do_not_cover_is_refused_and_nothing_changes(int coins, string how)
    {
        // The two outfits cost 80. With 20 coins even the 30 for the cape is out of reach; with 60
        // either outfit alone would be affordable, which shows that the bill is paid whole or not
        // at all.
        _inventory.AddItem(_coin, coins, "test");
        Try(CharacterId.Rufo, _cape);
        Try(CharacterId.Odalie, _boots);

        if (how == "direct")
        {
            Assert.False(_store.ConfirmWardrobeItemPurchase(CharacterId.Rufo));
        }
        else
        {
            _store.ConfirmAllPendingPurchases();
        }

        Assert.Equal(coins, _inventory.GetItemBalance(_coin));
        Assert.Equal(0, _inventory.GetItemBalance(_cape));
        Assert.Equal(0, _inventory.GetItemBalance(_boots));
        Assert.Null(_wardrobe.GetCurrentlyEquippedItem(CharacterId.Rufo));
        Assert.Equal(2, _store.PendingPurchases.Count);
        Assert.Equal("80", _register.Text);
        // Only the start of the line is matched, so the rest of its wording is left open.
        Assert.Contains(_story, line => line.StartsWith("the coins do not cover", StringComparison.Ordinal));
    }

    /// <summary>
    /// The total is 30 + 50 = 80, so 100 coins leave 20, and each character ends up with the outfit
    /// they were trying on.
    /// </summary>
    [Fact]
    public void The_bill_pays_every_pending_purchase_when_the_coins_cover_its_total()
    {
        _inventory.AddItem(_coin, 100, "test");
        Try(CharacterId.Rufo, _cape);
        Try(CharacterId.Odalie, _boots);

        _store.ConfirmAllPendingPurchases();

        Assert.Equal(20, _inventory.GetItemBalance(_coin));
        Assert.Equal(1, _inventory.GetItemBalance(_boots));
        Assert.Equal("cape", _wardrobe.GetCurrentlyEquippedItem(CharacterId.Rufo));
        Assert.Equal("boots", _wardrobe.GetCurrentlyEquippedItem(CharacterId.Odalie));
        Assert.Equal("0", _register.Text);
    }

    [Fact]
    public void Leaving_remembers_unpaid_outfits_per_character_and_saves()
    {
        Try(CharacterId.Rufo, _cape);
        Try(CharacterId.Odalie, _boots);
        // Cancelling drops Odalie's pending purchase, so only Rufo still wears something unpaid
        // when the store is left.
        _store.OnEvent(new StateEvent("UI/Cancel", CharacterId.Odalie));

        _store.OnExit();

        // A second manager from the same fixture has to read what OnExit saved, so values held
        // only in _persistence's memory would not pass.
        var reloaded = _fx.NewPersistence();
        var worn = reloaded.DiskSavedUserData._clothingStoreDiskData._temporaryCharacterOutfitIds!;
        Assert.Equal("cape", worn[CharacterId.Rufo]);
        Assert.False(worn.ContainsKey(CharacterId.Odalie));
    }

    // Who walks out by the door, then how many more pulses the alarm plays before it stops: unpaid clothes keep it
    // sounding seven pulses after the first; a character who paid ends it with that pulse.
    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 0)]
    public void The_alarm_plays_seven_more_pulses_after_a_character_leaves_in_unpaid_clothes(bool unpaid, int morePulses)
    {
        if (unpaid)
        {
            Try(CharacterId.Rufo, _cape);
        }

        // A bare action object stands in for a loaded character; the tag in its read-only data
        // carries the id by which the store can match it to a pending purchase.
        var rufo = new SceneObject("Rufo").AddComponent<ActionObject>();
        var tag = rufo.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = rufo;
        tag._item = new CharacterItem { _characterId = CharacterId.Rufo };
        rufo._objectReadonlyData.Add(tag);

        _store.PlayAlarm(true);
        _store.ExitLocationEvent(new EventInteractablePayload { _actionObject = rufo, _fromDrop = true });
        int pulses = 0;
        // Each AlarmDone call reports one finished pulse. An unpaid exit takes 8 calls, the
        // current pulse plus seven, and a paid one takes 1. The limit of 20 turns an endless alarm
        // into a failed assertion instead of a hang.
        for (; pulses < 20 && _store.IsAlarmPlaying; pulses++)
        {
            _store.AlarmDone();
        }

        Assert.Equal(morePulses + 1, pulses);
        Assert.Contains("Rufo leaves by the door" + (unpaid ? " in unpaid clothes" : string.Empty), _story);
        Assert.Equal("the alarm stops", _story[^1]);
    }

    // Visited before, tutorial done, level, then whether Rufo (the first in the store) waits for the tutorial's hand:
    // the first visit only remembers it was made, and a done tutorial or a level under 3 starts nothing.
    [Theory]
    [InlineData(false, false, 5, false)]
    [InlineData(true, false, 3, true)]
    [InlineData(true, false, 2, false)]
    [InlineData(true, true, 5, false)]
    public void The_store_tutorial_starts_from_the_second_visit_at_level_three_until_done(bool visited, bool done, int level, bool starts)
    {
        var progression = new ProgressionManager(null, _persistence);
        var tutorials = new SecondaryTutorialManager(_persistence);
        _persistence.CloudSavedUserData.Progression._level = level;
        _persistence.DiskSavedUserData._wardrobeData._wasClothesStoreVisited = visited;
        if (done)
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.ClothesStore, false);
        }

        var characters = new CharacterManager();
        var persistency = new CharacterPersistency { Id = CharacterId.Rufo };
        characters._unlockedCharacters.Add(new LoadedCharacter(null, new Character(persistency)));
        ManagerSystem.ProgressionManager = progression;
        ManagerSystem.SecondaryTutorialManager = tutorials;
        ManagerSystem.CharacterManager = characters;
        // The constructor has already entered the store without these managers, so it is left and
        // entered again to evaluate the tutorial with them; clearing the story keeps the first
        // entry's lines out of the checks.
        _store.OnExit();
        _story.Clear();

        _store.OnEnter(null);

        Assert.Equal(starts, _store.IsInSecondaryTutorial);
        Assert.Equal(starts, _story.Contains("the clothes store's tutorial starts with Rufo"));
        // Holds for each row, including the one that began as not visited.
        Assert.True(_persistence.DiskSavedUserData._wardrobeData._wasClothesStoreVisited);
    }

    private static WardrobeItem Outfit(string id, int price) => new() { _id = id, _itemType = ItemType.Wardrobe, _acquisitionType = Item.ItemAcquisitionType.Currency, _price = price };

    /// <summary>
    /// Also asserts that the store took the event, so a test cannot carry on after an ignored
    /// try-on.
    /// </summary>
    private void Try(CharacterId who, WardrobeItem outfit) => Assert.True(_store.OnEvent(new StateEvent("Common/Equip", new ClothesEquipData(who, outfit))));
}
