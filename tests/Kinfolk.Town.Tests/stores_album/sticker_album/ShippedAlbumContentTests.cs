/*
 * Checks the shipped album catalogue and its pictures through a real StickerAlbumManager, then
 * checks that album progress survives a save and a reload. The first test wires its managers by
 * hand because it needs a picture loader whose loaded state it can query. The second uses Open,
 * which passes no picture loader and a seeded random source. It runs two fixtures on one temporary
 * folder, one after the other: the first plays and saves, and the second must read back the same
 * data. Both tests also require the fixtures to report no errors.
 */
using System;
using System.Linq;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Packwright;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Town.StickerAlbums;

public sealed class ShippedAlbumContentTests
{
    [Fact]
    public void The_shipped_albums_load_whole_unlocked_with_their_pictures()
    {
        using var run = new SavedGameFixture();
        run.UseShippedContent();
        var assets = new AssetManager(new AssetManager.Parameters { _preferences = new Corvane.Keystone.MemoryPreferences() });
        var catalog = new AssetLoader(assets).Load<ItemCatalog>(new AssetReference("ItemCatalog"))!;
        // Init runs before CoinCurrencyItem is read and before the managers receive the catalogue.
        catalog.Init();
        var persistence = run.NewPersistence();
        var inventory = new InventoryManager(catalog, persistence, catalog.CoinCurrencyItem);
        // A second loader, apart from the one that fetched the catalogue, so the IsLoaded checks
        // below speak of what the album manager did with its own loader.
        var pictures = new AssetLoader(assets);
        var manager = new StickerAlbumManager(pictures, persistence, inventory, catalog, null, new ProgressionManager(null, persistence));

        var albums = manager.GetStickerAlbums(StickerAlbumType.Any, StickerAlbumStatusFlag.Unlocked);
        // Comparing against 0 to 4 in sequence checks the number of albums, their enum values and
        // the order of the list in one go.
        Assert.Equal(Enumerable.Range(0, 5), albums.Select(a => (int)a.StickerAlbumType));
        Assert.Equal(5, manager.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Any).Select(p => p.StickerAlbumType).Distinct().Count());
        var stickers = manager.GetAlbumStickers(StickerAlbumType.Any, AlbumStickerStatusFlag.Any, AlbumStickerChapterFlag.Any, StickerAlbumType.Any);
        // The album found from a sticker's unique id must be the album the sticker itself names,
        // for every sticker in the catalogue.
        Assert.All(stickers, s => Assert.Equal(s.StickerAlbumType, manager.GetStickerAlbumTypeFromStickerUniqueId(s.Config.UniqueId)));
        Assert.Equal(AlbumStickerChapterFlag.UpToIncludingChapter5, manager.GetStickerAlbumFinalChapter(StickerAlbumType.Rufo));
        Assert.Contains(stickers, s => manager.GetWholeStickerItems(s.Config.UniqueId).Count == 3);
        Assert.Single(stickers.OfType<AlbumRenderedStickerItem>());
        // Counts distinct ids because several entries may carry the same one; four copies of one
        // sticker would count as 1 and fail.
        Assert.True(manager.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Any, StickerAlbumType.Any).Select(s => s._id).Distinct().Count() >= 4);
        Assert.NotEmpty(manager.GetAlbumOrnaments(StickerAlbumType.Any));
        Assert.NotEmpty(manager.GetAlbumDecorations(StickerAlbumType.Any));

        foreach (var album in albums)
        {
            var type = album.StickerAlbumType;
            Assert.NotNull(manager.GetStickerAlbumCoverSprite(type));
            Assert.NotNull(manager.GetStickerAlbumPageSprite(type));
            Assert.NotNull(manager.GetStickerAlbumPatternSprite(type));
            Assert.NotNull(manager.GetStickerAlbumPageBadgeSprite(type));
            Assert.NotNull(manager.GetStickerAlbumPageChapterFoldSprite(type));
            Assert.NotNull(manager.GetStickerAlbumPageBackgroundTexture(type));
            Assert.NotNull(manager.GetAlbumStickerPackSprite(type));
        }

        // The type filter matters: a sticker that is not an AlbumStickerItem is not asked for a
        // sprite here.
        Assert.All(stickers.OfType<AlbumStickerItem>(), s => Assert.NotNull(manager.GetAlbumStickerSprite(s.Id)));
        Assert.All(manager.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Any, StickerAlbumType.Any), s => Assert.NotNull(manager.GetAlbumSmallStickerSprite(s._id!)));
        Assert.All(manager.GetAlbumOrnaments(StickerAlbumType.Any), o => Assert.NotNull(manager.GetStickerAlbumOrnamentSprite(o.Id)));
        Assert.All(manager.GetAlbumDecorations(StickerAlbumType.Any), d => Assert.NotNull(manager.GetStickerAlbumDecorationSprite(d.Id)));
        var cover = manager.GetStickerAlbumItem(StickerAlbumType.Rufo).StickerAlbumCoverSpriteRef;
        var page = manager.GetStickerAlbumItem(StickerAlbumType.Rufo).StickerAlbumPageSpriteRef;
        // The list names what to keep, so the cover stays loaded while the page sprite is
        // released. The reference is built anew from the runtime key, which shows that the match
        // does not depend on passing the same object.
        manager.Deinitialize(new[] { new AssetReference(cover.RuntimeKey) });
        Assert.True(pictures.IsLoaded(cover));
        Assert.False(pictures.IsLoaded(page));
        // Without a list the kept cover goes too. The albums can still be listed afterwards, so
        // releasing pictures does not empty the manager.
        manager.Deinitialize();
        Assert.False(pictures.IsLoaded(cover));
        Assert.Equal(5, manager.GetStickerAlbums(StickerAlbumType.Any, StickerAlbumStatusFlag.Any).Count);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void An_opened_pack_and_its_stuck_stickers_come_back_unchanged_in_the_next_run()
    {
        // The Guid gives each run its own folder, so saves left by another run cannot be loaded by
        // mistake.
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kinfolk-album-" + Guid.NewGuid().ToString("N"));
        try
        {
            string disk, cloud;
            // The block disposes the first fixture before the second one opens the same folder.
            using (var first = new SavedGameFixture(folder))
            {
                var (manager, persistence, inventory) = Open(first);
                // Two packs are added and one is opened, so the save covers an unopened pack as
                // well as an opened one.
                inventory.AddItem(inventory.TryGetItem("stickerpack_rufo")!, 2, "test");
                var (big, small) = manager.OpenStickerPack(StickerAlbumType.Rufo);
                manager.PasteSticker(big!.Id);
                Assert.True(manager.IsAlbumStickerPasted(big.Id));
                small[0]._localPositionX = 120.5f;
                small[0]._localPositionY = -40f;
                // The small sticker goes into Odalie's album although the pack was Rufo's, and its
                // position is set before pasting so that the saved entry has coordinates to
                // compare.
                manager.PasteSmallSticker(StickerAlbumType.Odalie, small[0]);
                manager.ClaimStickerPackMinigameReward(1, "test");
                persistence.Save();
                // Both halves of the album data are captured as text after the save. Comparing
                // text later catches a change in any serialised field without naming the fields
                // here.
                disk = JsonRecords.SerializeToString(persistence.DiskSavedUserData._stickerAlbumDiskData);
                cloud = JsonRecords.SerializeToString(persistence.CloudSavedUserData.StickerAlbumCloudData);
                Assert.Empty(first.Errors);
            }

            using var second = new SavedGameFixture(folder);
            var (restoredManager, restored, _) = Open(second);

            // Shows that the second run really read the folder; a fresh start would make the
            // comparisons below meaningless.
            Assert.True(restored.LoadedExisting);
            Assert.Equal(disk, JsonRecords.SerializeToString(restored.DiskSavedUserData._stickerAlbumDiskData));
            Assert.Equal(cloud, JsonRecords.SerializeToString(restored.CloudSavedUserData.StickerAlbumCloudData));
            Assert.Single(restoredManager.GetAlbumStickers(StickerAlbumType.Rufo, StickerAlbumManager.PastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, StickerAlbumType.Any));
            Assert.Equal(3, restoredManager.GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Unpasted, StickerAlbumType.Any).Count);
            Assert.Empty(second.Errors);
        }
        finally
        {
            // Runs even when an assertion fails. The second fixture is scoped to the try block, so
            // it is disposed before its folder is deleted.
            System.IO.Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Builds one run's managers over a single persistence object, so that saving it covers what
    /// inventory and albums changed. The fixed seed 3 makes the random draws repeatable, and the
    /// null loader means that no sprites can be asked for through this manager.
    /// </summary>
    private static (StickerAlbumManager Manager, GamePersistenceManager Persistence, InventoryManager Inventory) Open(SavedGameFixture run)
    {
        run.UseShippedContent();
        var persistence = run.NewPersistence();
        var catalog = SavedGameFixture.ShippedCatalog();
        var inventory = new InventoryManager(catalog, persistence, catalog.CoinCurrencyItem);
        var manager = new StickerAlbumManager(null, persistence, inventory, catalog, null, new ProgressionManager(null, persistence), new Kinfolk.Platform.Core.RandomSource(3));
        return (manager, persistence, inventory);
    }
}
