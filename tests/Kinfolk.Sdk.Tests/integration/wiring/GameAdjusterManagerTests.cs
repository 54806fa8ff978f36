/*
 * Follows reward packs from the moment the backend hands them over until they are granted, dropped
 * or kept. OnBackendRestoreApplied stores them as pending in the save, and
 * AwardPendingAdjusterRewards later works through that list and returns how many it granted. The
 * tests read the saved text, make the store fail, and build new managers over the same fixture to
 * imitate a restart. The item catalog is shared by the inventory and sticker managers, and decides
 * which pack values can be resolved.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Wiring;

public sealed class GameAdjusterManagerTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly CurrencyItem _coin = new() { _id = "coins", _itemType = ItemType.Currency, _isDefault = true, _defaultAmount = 100 };
    private readonly PropItem _kite = new() { _id = "kite", _itemType = ItemType.Prop };
    /// <summary>
    /// The catalog knows this item, yet its StickerAlbum type makes it a gift that cannot be
    /// granted through INVENTORY_ITEM, unlike the kite.
    /// </summary>
    private readonly PropItem _album = new() { _id = "album-rufo", _itemType = ItemType.StickerAlbum };
    private readonly StickerPackItem _pack = new() { _id = "pack-quill", _itemType = ItemType.StickerPack, _stickerAlbumType = StickerAlbumType.Quill };
    private readonly StickerPackItem _rufoPack = new() { _id = "pack-rufo", _itemType = ItemType.StickerPack, _stickerAlbumType = StickerAlbumType.Rufo };
    private readonly ItemCatalog _catalog;

    public GameAdjusterManagerTests()
    {
        _catalog = new ItemCatalog { _items = new Item[] { _coin, _kite, _album, _pack, _rufoPack }, _coinCurrencyItem = _coin };
        // Init runs before a test hands the catalog to an inventory or sticker manager.
        _catalog.Init();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Received_packs_are_saved_pending_in_order_and_a_negative_amount_is_refused()
    {
        var persistence = _fx.NewPersistence();
        var adjuster = New(persistence, withStickers: true);

        // The refused pack stands last and names a valid item, so only its amount of -500 can be
        // the reason it is missing from the save.
        adjuster.OnBackendRestoreApplied(new List<BackendRewardPack>
        {
            new() { Type = "INVENTORY_ITEM", Value = "kite", Amount = 2 },
            new() { Type = "STICKER", Value = "pack-quill", Amount = 3 },
            new() { Type = "INVENTORY_ITEM", Value = "coins", Amount = -500 },
        });

        Assert.True(adjuster.AnyPendingAdjusterReward());
        // Reading from the store instead of asking the adjuster proves that the packs were
        // written, not just held in memory.
        var saved = JsonRecords.Deserialize<DiskSavedUserData>(_fx.Store.GetString(GamePersistenceManager.UserDataKey, null)!)!;
        // The exact text fixes both the order of arrival and the short keys; renaming a key would
        // orphan rewards already pending in players' saves.
        Assert.Equal(
            "{\"ard\":[{\"t\":\"INVENTORY_ITEM\",\"v\":\"kite\",\"a\":2},{\"t\":\"STICKER\",\"v\":\"pack-quill\",\"a\":3}]}",
            JsonRecords.SerializeToString(saved._adjusterData));
        Assert.Contains(_fx.Warnings, w => w.Contains("negative amount", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_fails_takes_the_packs_out_again_so_the_sdk_hands_them_over_once_more()
    {
        var store = new Kinfolk.Tests.AssetBundles.MemoryPreferences();
        var persistence = new GamePersistenceManager(null, store);
        var adjuster = New(persistence, withStickers: true);
        // Writes start failing only after the managers are built, so the restore call is the one
        // that meets the error.
        store.FailWrites = true;

        // The exception has to reach the caller, and the list has to be rolled back as well: a
        // pack left in memory could be granted now and again when it is delivered a second time.
        Assert.Throws<System.IO.IOException>(() => adjuster.OnBackendRestoreApplied(new List<BackendRewardPack> { new() { Type = "INVENTORY_ITEM", Value = "kite", Amount = 1 } }));

        Assert.False(adjuster.AnyPendingAdjusterReward());
    }

    [Fact]
    public void Granting_gives_what_it_can_keeps_what_failed_drops_what_never_can_and_survives_a_restart()
    {
        var persistence = _fx.NewPersistence();
        var inventory = new InventoryManager(_catalog, persistence, _coin);

        // A sticker album without an inventory fails to add packs: that gift must wait, not vanish.
        var adjuster = new GameAdjusterManager(null, persistence, inventory, new StickerAlbumManager(null, persistence, null, _catalog, null, null));
        adjuster.OnBackendRestoreApplied(new List<BackendRewardPack>
        {
            new() { Type = "INVENTORY_ITEM", Value = "kite", Amount = 2 },
            new() { Type = "INVENTORY_ITEM", Value = "no-such-item", Amount = 1 },
            new() { Type = "INVENTORY_ITEM", Value = "album-rufo", Amount = 1 },
            new() { Type = "COUPON", Value = "x", Amount = 1 },
            new() { Type = "STICKER", Value = "pack-quill", Amount = 3 },
            new() { Type = "STICKER", Value = "no-such-pack", Amount = 1 },
        });

        // Of six packs one is granted (kite), four are dropped and one waits. The return value
        // counts granted packs, not items, so two kites count as 1.
        Assert.Equal(1, adjuster.AwardPendingAdjusterRewards());

        Assert.Equal(2, inventory.GetItemBalance("kite"));
        var left = Assert.Single(adjuster.AdjusterData.AdjustedRewardData);
        Assert.Equal("pack-quill", left!.Value);
        // The four are the unknown item, the album, the unknown COUPON type and the unknown
        // sticker pack. Retrying could not help them, so they leave the list with a warning.
        Assert.Equal(4, _fx.Warnings.FindAll(w => w.Contains("is dropped", StringComparison.Ordinal)).Count);
        // A failure that may pass is reported as an error and keeps its entry, in contrast to the
        // dropped packs above.
        Assert.Contains(_fx.Errors, e => e.Contains("stays pending", StringComparison.Ordinal));

        // After a restart the kite stays granted once and the sticker gift is granted now.
        var restarted = _fx.NewPersistence();
        var restartedInventory = new InventoryManager(_catalog, restarted, _coin);
        var again = new GameAdjusterManager(null, restarted, restartedInventory, new StickerAlbumManager(null, restarted, restartedInventory, _catalog, null, null));
        // Only the sticker gift is left to grant. This sticker manager has an inventory, so the
        // step that failed before now succeeds.
        Assert.Equal(1, again.AwardPendingAdjusterRewards());
        Assert.Equal(2, restartedInventory.GetItemBalance("kite"));

        // Which pack of the album is handed out is the sticker album's choice; three packs arrive.
        Assert.Equal(3, restartedInventory.GetItemBalance("pack-quill") + restartedInventory.GetItemBalance("pack-rufo"));
        Assert.False(again.AnyPendingAdjusterReward());
        // A further call finds an empty list and grants nothing, so repeated calls are harmless to
        // the balances.
        Assert.Equal(0, again.AwardPendingAdjusterRewards());
    }

    /// <summary>
    /// Builds an adjuster with its own inventory over the given persistence; without stickers, the
    /// sticker manager is passed as null.
    /// </summary>
    private GameAdjusterManager New(GamePersistenceManager persistence, bool withStickers)
    {
        var inventory = new InventoryManager(_catalog, persistence, _coin);
        return new GameAdjusterManager(null, persistence, inventory, withStickers ? new StickerAlbumManager(null, persistence, inventory, _catalog, null, null) : null);
    }
}
