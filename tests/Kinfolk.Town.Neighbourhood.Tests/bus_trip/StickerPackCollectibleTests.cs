/*
 * Checks that the trip's free sticker pack is granted at most once, however often it is collected.
 * Catalog, inventory, progression, album and bus managers are wired together, and a collectible
 * built on bare scene objects gets a callback that has the bus manager award the pack. Taps go
 * through the collectible; the outcome is read from the inventory balance and the manager's flag.
 */
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class StickerPackCollectibleTests
{
    [Theory]
    [InlineData(true, true, 1, 1)] // free: the first tap gives one pack, later taps nothing
    [InlineData(true, true, 3, 1)]
    [InlineData(true, false, 2, 0)] // nothing to award: no button to tap
    public void The_trips_free_sticker_pack_reaches_the_inventory_once(bool free, bool awardable, int taps, int packs)
    {
        using var runtime = HeadlessRuntime.Simulated();
        // The registry is static and outlives a test, so it is emptied before the managers are
        // built and again at the end.
        ManagerSystem.ClearRegistry();
        var persistence = new GamePersistenceManager();
        var catalog = new ItemCatalog { _items = new Item[] { new StickerPackItem { _id = "stickerpack_rufo", _stickerAlbumType = StickerAlbumType.Rufo } } };
        catalog.Init();
        var inventory = new InventoryManager(catalog, persistence, null);
        var progression = new ProgressionManager(null, persistence);
        var album = new StickerAlbumManager(null, persistence, inventory, catalog, null, progression);
        var bus = new BusTripManager(persistence, null, progression, null, null) { CanAwardAFreeStickerPack = true };
        var pack = new SceneObject("Pack").AddComponent<StickerPackCollectible>();
        pack._button = new SceneObject("Free").AddComponent<ButtonUi>();
        pack._button._useGracePeriod = false;
        pack._watchAdButtonUi = new SceneObject("Video").AddComponent<WatchAdButtonUi>();
        pack._pedestalObject = new SceneObject("Pedestal");

        pack.Init(free && bus.CanAwardAFreeStickerPack, awardable, null, null, inventory, null, () => bus.AwardTripStickerPack(album));
        for (int i = 0; i < taps; i++)
        {
            pack.CollectFreeStickerPack(null);
        }

        Assert.Equal(packs, inventory.GetItemBalance("stickerpack_rufo"));
        // The flag starts true and must be cleared exactly when a pack was granted; the case
        // without an award expects it still set.
        Assert.Equal(packs == 0, bus.CanAwardAFreeStickerPack);
        Assert.Equal(awardable, pack._pedestalObject.ActiveSelf);
        ManagerSystem.ClearRegistry();
    }
}
