/*
 * Builds the album managers over a simulated runtime and a small catalogue made in code, so tests
 * can drive StickerAlbumManager without shipped assets. The constructor goes from runtime and
 * journal to persistence, catalogue, inventory, progression and finally the manager, each step
 * using earlier ones. Inventory, progression and album manager share one GamePersistenceManager,
 * so what Collect or GivePacks changes is seen through the same save data. Dispose must be called,
 * because the constructor subscribes to a static log event.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.StickerAlbum;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.Sdk.Integration.Analytics;

namespace Kinfolk.Tests.Town.StickerAlbums;

/// <summary>
/// A small authored album set on a simulated engine: Rufo's album with three chapters (a single sticker and a
/// three-part whole in the first, a sprite and a rendered sticker in the second, one sticker in the third), Odalie's
/// album with two chapters of one sticker each, five small stickers, a pack per album, an ornament and a decoration.
/// Both albums are unlocked unless asked otherwise; the analytics of the album and the inventory are journalled.
/// </summary>
internal sealed class AlbumFixture : IDisposable
{
    public const string RufoPack = "pack_rufo";
    public const string OdaliePack = "pack_odalie";

    /// <summary>
    /// Held in a field so that Dispose can unsubscribe the same delegate that the constructor
    /// subscribed.
    /// </summary>
    private readonly LogMessageHandler _listen;

    /// <summary>
    /// A fixed seed makes the manager's random draws repeatable from run to run; pass another to
    /// get a different sequence.
    /// </summary>
    public AlbumFixture(bool odalieUnlocked = true, int smallStickers = 5, ulong seed = 7)
    {
        Runtime = HeadlessRuntime.Simulated();
        Journal = new AnalyticsJournal(Runtime.Engine, "sticker-albums", "inventory");
        _listen = (message, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Warning)
            {
                Logged.Add(message);
            }
        };
        // Subscribed before the managers are built, so warnings raised while they are constructed
        // end up in Logged as well.
        PlatformLog.MessageReceivedThreaded += _listen;
        Persistence = new GamePersistenceManager();

        Rufo = new StickerAlbumItem { _id = "album_rufo", _stickerAlbumType = StickerAlbumType.Rufo };
        Odalie = new StickerAlbumItem { _id = "album_odalie", _stickerAlbumType = StickerAlbumType.Odalie };
        // The arguments of Big are id, unique id, chapter and x position. The ids 201 to 203 are
        // the three parts of one whole, and ids from 1,000,000 upwards belong to Odalie's album.
        var page = new List<IItem>
        {
            Big("r1", 100, 0, 300),
            Big("r2a", 201, 0, 900),
            Big("r2b", 202, 0, 1100),
            Big("r2c", 203, 0, 1300),
            Big("r3", 300, 1, 2100),
            new AlbumRenderedStickerItem { _id = "r4", _stickerAlbumType = StickerAlbumType.Rufo, _configuration = Config(400, 1, 2600) },
            Big("r5", 500, 2, 3500),
            Big("o1", 1_000_100, 0, 400),
            Big("o2", 1_000_200, 1, 1400),
            new AlbumOrnamentItem { _id = "ornament_star", _stickerAlbumType = StickerAlbumType.Rufo },
            new AlbumDecorationItem { _id = "decoration_tape", _stickerAlbumType = StickerAlbumType.Rufo },
        };
        // Odd numbers go to Rufo and even ones to Odalie: the default five give Rufo s1, s3 and s5
        // and Odalie s2 and s4. Zero adds none.
        for (int i = 1; i <= smallStickers; i++)
        {
            page.Add(new AlbumSmallStickerItem { _id = "s" + i, _stickerAlbumType = i % 2 == 0 ? StickerAlbumType.Odalie : StickerAlbumType.Rufo });
        }

        Catalog = new ItemCatalog
        {
            _items = new Item[]
            {
                Rufo,
                Odalie,
                new StickerPackItem { _id = RufoPack, _stickerAlbumType = StickerAlbumType.Rufo },
                new StickerPackItem { _id = OdaliePack, _stickerAlbumType = StickerAlbumType.Odalie },
            },
            _stickerAlbumItems = page,
        };
        // Runs once both item lists are filled and before the inventory is built on the catalogue.
        Catalog.Init();
        Inventory = new InventoryManager(Catalog, Persistence, null);
        Inventory.UnlockAndAdd(Rufo, 1, "test");
        if (odalieUnlocked)
        {
            Inventory.UnlockAndAdd(Odalie, 1, "test");
        }

        Progression = new ProgressionManager(null, Persistence);
        Manager = new StickerAlbumManager(null, Persistence, Inventory, Catalog, null, Progression, new RandomSource(seed));
        // The unlocks above go through the journalled inventory; clearing here lets a test see
        // just the events it causes itself.
        Journal.Clear();
    }

    public HeadlessRuntime Runtime { get; }

    public AnalyticsJournal Journal { get; }

    public GamePersistenceManager Persistence { get; }

    public InventoryManager Inventory { get; }

    public ProgressionManager Progression { get; }

    public ItemCatalog Catalog { get; }

    public StickerAlbumItem Rufo { get; }

    public StickerAlbumItem Odalie { get; }

    public StickerAlbumManager Manager { get; }

    public List<string> Logged { get; } = new();

    /// <summary>
    /// Looked up through Persistence on each access, so it follows the current save data instead of
    /// holding on to an old object.
    /// </summary>
    public StickerAlbumCloudData Cloud => Persistence.CloudSavedUserData.StickerAlbumCloudData;

    public DiskSavedStickerAlbumData Disk => Persistence.DiskSavedUserData._stickerAlbumDiskData;

    /// <summary>Marks big stickers as received from packs.</summary>
    public void Collect(params string[] ids) => Cloud.CollectedAlbumStickers.AddRange(ids);

    /// <summary>Marks big stickers as received and stuck, without the manager.</summary>
    public void CollectAndPaste(params string[] ids)
    {
        // A pasted sticker is also a collected one, so the ids go into both lists; filling just
        // the second would make a state in which a sticker is stuck but was never received.
        Collect(ids);
        Cloud.PastedAlbumStickers.AddRange(ids);
    }

    /// <summary>
    /// The id must be in the catalogue, as RufoPack and OdaliePack are; the lookup result is used
    /// without a null check.
    /// </summary>
    public void GivePacks(string packId, int amount) => Inventory.AddItem(Inventory.TryGetItem(packId)!, amount, "test");

    public void Dispose()
    {
        // The event is static and would otherwise keep this fixture alive and go on filling Logged
        // from later tests.
        PlatformLog.MessageReceivedThreaded -= _listen;
        // The journal was made on the runtime's engine, so it is released before the runtime is.
        Journal.Dispose();
        Runtime.Dispose();
    }

    /// <summary>
    /// The album is derived from the unique id by whole division: 203 / 1,000,000 is 0 for Rufo's
    /// stickers and 1,000,200 / 1,000,000 is 1 for Odalie's. A wrong id therefore moves a sticker
    /// to another album.
    /// </summary>
    private static AlbumStickerItem Big(string id, uint uniqueId, int chapter, float x) =>
        new() { _id = id, _stickerAlbumType = (StickerAlbumType)(uniqueId / 1_000_000), _configuration = Config(uniqueId, chapter, x) };

    /// <summary>
    /// Stickers are 200 by 200 and lie on one line at y 0, so x alone tells their places apart.
    /// </summary>
    private static AlbumStickerConfig Config(uint uniqueId, int chapter, float x) =>
        new() { _uniqueId = uniqueId, _chapterId = chapter, _localPosition = new Vector2(x, 0f), _rectSize = new Vector2(200f, 200f) };
}
