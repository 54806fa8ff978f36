/*
 * Exercises the furniture reskin state against a real inventory, reskin manager and persistence,
 * with a catalog of one currency and three reskins for Rufo. The constructor wires the managers,
 * registers them statically and enters the screen, so each test starts with the default reskin
 * applied. Tests then hand the screen a tile made by Tile, and read the outcome from the applied
 * reskin, the coin balance and the counter of visits without a change. The last test stands apart
 * and checks only the lookup of a house state by character.
 */
using System;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;
using LockType = Corvane.Kinfolk.Props.FurnitureReskinCarouselTile.FurnitureReskinCarouselLockType;

namespace Kinfolk.Tests.Town.Neighbourhood.States;

/// <summary>The reskin screen's taps and its coin purchase over Rufo's room.</summary>
public sealed class ReskinScreenTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly CurrencyItem _coins = new() { _id = "coins", _itemType = ItemType.Currency };
    private readonly GamePersistenceManager _persistence = new();
    private readonly InventoryManager _inventory;
    private readonly FurnitureReskinManager _reskins;
    private readonly HouseFurnitureReskinState _screen;
    private readonly IconRenderManager _icons = new(null, null);

    public ReskinScreenTests()
    {
        // The registry is static, so managers left by another test are dropped before this one's
        // are registered.
        ManagerSystem.ClearRegistry();
        var catalog = new ItemCatalog
        {
            _items = new Item[] { _coins, Reskin("rufo-default", Item.ItemAcquisitionType.AlwaysAvailable, true), Reskin("rufo-free", Item.ItemAcquisitionType.AlwaysAvailable, false), Reskin("rufo-shop", Item.ItemAcquisitionType.Currency, false) },
            _coinCurrencyItem = _coins,
        };
        catalog.Init();
        _inventory = new InventoryManager(catalog, _persistence, _coins);
        // Default items are granted before the screen is entered. Only rufo-default has a default
        // amount of 1, so the other two reskins start without being given.
        _inventory.AddDefaultItems();
        _reskins = new FurnitureReskinManager(_persistence, _inventory, null, catalog.GetItemsByType(ItemType.Furniture), null);
        ManagerSystem.GamePersistenceManager = _persistence;
        ManagerSystem.InventoryManager = _inventory;
        ManagerSystem.FurnitureReskinManager = _reskins;
        _screen = new SceneObject("Screen").AddComponent<HouseFurnitureReskinState>();
        // Entering comes last because the managers have to be registered by the time the screen
        // opens.
        _screen.OnEnter(new HouseStateData(CharacterId.Rufo));
    }

    public void Dispose()
    {
        ManagerSystem.ClearRegistry();
        _runtime.Dispose();
    }

    /// <summary>
    /// Everything but id, acquisition type and default flag is the same for the three reskins,
    /// including the price of 25 that the purchase cases count with.
    /// </summary>
    private static FurnitureReskinItem Reskin(string id, Item.ItemAcquisitionType acquisition, bool isDefault) => new()
    {
        _id = id,
        _itemType = ItemType.Furniture,
        _characterId = CharacterId.Rufo,
        _acquisitionType = acquisition,
        _isDefault = isDefault,
        _defaultAmount = isDefault ? 1 : 0,
        _needsToBeUnlockedUponGiving = true,
        _price = 25,
        _prefab = new Corvane.Packwright.AssetReference("RoomModel_" + id),
    };

    /// <summary>
    /// The lock type is passed in and not worked out from the inventory, so a test can present any
    /// reskin as free or locked, whatever the player owns.
    /// </summary>
    private FurnitureReskinCarouselTile Tile(string id, LockType lockType, bool focused)
    {
        _reskins.IsFurnitureReskinItemId(id, out var item);
        var tile = new SceneObject("Tile-" + id).AddComponent<FurnitureReskinCarouselTile>();
        tile.InitializeAndRender(null, item!, _icons, lockType, false, focused, false, null, 0);
        return tile;
    }

    /// <summary>
    /// Asks the manager on each read, so it gives the applied reskin, as opposed to the one merely
    /// previewed, which the screen holds in FocusedFurnitureReskin.
    /// </summary>
    private string Current => _reskins.GetCurrentltSelectedFurnitureReskin(CharacterId.Rufo)._id;

    [Theory]
    // An unfocused tile is previewed on the room and nothing is applied; a focused unlocked tile is applied; a focused
    // tile locked by something the player cannot unlock here is neither previewed again nor applied.
    [InlineData("rufo-free", LockType.Free, false, "rufo-free", "rufo-default")]
    [InlineData("rufo-free", LockType.Free, true, "rufo-default", "rufo-free")]
    [InlineData("rufo-shop", LockType.LockedByWatchAd, false, "rufo-shop", "rufo-default")]
    [InlineData("rufo-shop", LockType.LockedByWatchAd, true, "rufo-default", "rufo-default")]
    public void A_tile_tap_previews_an_unfocused_reskin_and_applies_a_focused_unlocked_one(string id, LockType lockType, bool focused, string shown, string applied)
    {
        // A start value other than zero makes a reset visible: applying rufo-free takes the
        // counter from 3 to 0, while a preview or a refused tap leaves it at 3.
        _persistence.DiskSavedUserData._furnitureReskinDiskData._noAppliedChangeCounter = 3;

        _screen.OnFurnitureCarouselTileClick(Tile(id, lockType, focused));

        // A tap on a focused tile doesn't move the preview, so the screen still reports
        // rufo-default there even in the case that applies rufo-free.
        Assert.Equal(shown, _screen.FocusedFurnitureReskin!._id);
        Assert.Equal(applied, Current);
        Assert.Equal(applied == "rufo-default" ? 3 : 0, _persistence.DiskSavedUserData._furnitureReskinDiskData._noAppliedChangeCounter);
    }

    [Theory]
    [InlineData(24, false, 24)] // one coin short: nothing taken, nothing given
    [InlineData(36, true, 11)] // (a balance of 10 or less would be topped up by the inventory)
    [InlineData(60, true, 35)]
    public void A_reskin_is_bought_for_coins_only_when_the_balance_covers_its_price(long balance, bool bought, long left)
    {
        // The coins are added on top of the granted defaults, and the expected remainders follow
        // from the price: 36 - 25 = 11 and 60 - 25 = 35.
        _inventory.AddItem(_coins, balance, "test");
        var tile = Tile("rufo-shop", LockType.LockedByWatchAd, true);

        Assert.Equal(bought, _screen.OnPurchaseFurnitureReskin(tile));

        Assert.Equal(left, _inventory.GetItemBalance(_coins));
        // A purchase has to change four things together: the balance, the unlock, the applied
        // reskin and the tile's own lock. A refused one must leave all four as they were.
        Assert.Equal(bought, _inventory.IsItemUnlocked(tile.FurnitureReskinItem!));
        Assert.Equal(bought ? "rufo-shop" : "rufo-default", Current);
        Assert.Equal(bought ? LockType.Free : LockType.LockedByWatchAd, tile.LockedBy);
    }

    [Fact]
    public void Leaving_without_a_change_counts_the_visit_and_a_change_resets_the_count()
    {
        // The constructor has already entered the screen, so this exit ends a complete visit in
        // which nothing was applied, and the counter goes from 0 to 1.
        _screen.OnExit();
        Assert.Equal(1, _persistence.DiskSavedUserData._furnitureReskinDiskData._noAppliedChangeCounter);

        _screen.OnEnter(new HouseStateData(CharacterId.Rufo));
        // The tile is free and focused, so this tap applies it; the exit that follows must then
        // not count the visit, and the counter ends at 0, not 1 or 2.
        _screen.OnFurnitureCarouselTileClick(Tile("rufo-free", LockType.Free, true));
        _screen.OnExit();
        Assert.Equal(0, _persistence.DiskSavedUserData._furnitureReskinDiskData._noAppliedChangeCounter);
    }

    /// <summary>
    /// CharacterId.Count is used as a value that has no house; the lookup must throw for it and not
    /// fall back to some other state.
    /// </summary>
    [Fact]
    public void Leaving_for_a_character_without_a_house_fails_out_of_range() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => HouseState.StateOf(CharacterId.Count));
}
