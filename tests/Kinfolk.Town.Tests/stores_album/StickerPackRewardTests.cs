/*
 * Checks how the sticker panel claims packs won in a mini-game, with real inventory, progression
 * and album managers over an in-memory save. Panel builds these managers, registers them in the
 * static ManagerSystem and creates the panel last. The tests claim through AddStickers and read
 * the result back from the inventory, the save and the collected error log. Because the registry
 * and the log event are static, both are reset around each test.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class StickerPackRewardTests : System.IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly GamePersistenceManager _persistence = new();
    private readonly List<string> _errors = new();
    private readonly LogMessageHandler _listen;

    public StickerPackRewardTests()
    {
        ManagerSystem.ClearRegistry();
        // The handler is kept in a field so that Dispose can unsubscribe the very same delegate.
        _listen = (message, _, kind) =>
        {
            if (kind == LogKind.Error)
            {
                _errors.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _listen;
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= _listen;
        ManagerSystem.ClearRegistry();
        _runtime.Dispose();
    }

    private StickerPacksPanel Panel(bool withPackItem, int level)
    {
        var catalog = new ItemCatalog();
        // Without the pack item the catalog stays empty, which is how a test makes a claim fail.
        if (withPackItem)
        {
            catalog._items = new Item[] { new StickerPackItem { _id = "stickerpack_rufo", _stickerAlbumType = StickerAlbumType.Rufo } };
        }

        catalog.Init();
        _persistence.CloudSavedUserData.Progression._level = level;
        var inventory = new InventoryManager(catalog, _persistence, null);
        var progression = new ProgressionManager(null, _persistence);
        ManagerSystem.InventoryManager = inventory;
        ManagerSystem.ProgressionManager = progression;
        ManagerSystem.StickerAlbumManager = new StickerAlbumManager(null, _persistence, inventory, catalog, null, progression);
        // The panel is handed no managers, so they have to be registered before it is used.
        return new SceneObject("Stickers").AddComponent<StickerPacksPanel>();
    }

    [Fact]
    public void A_claimed_mini_game_reward_puts_the_packs_into_the_inventory_once_per_level()
    {
        var panel = Panel(withPackItem: true, level: 2);
        Assert.True(panel.IsRewardAvailable());

        Assert.Equal(2, panel.AddStickers(2, "Maze"));

        Assert.Equal(2, ManagerSystem.InventoryManager!.GetItemBalance("stickerpack_rufo"));
        // This 2 is the player's level, while the 2 above is the number of packs. The saved level
        // equals the current one, so no further reward is offered.
        Assert.Equal(2, _persistence.DiskSavedUserData._stickerAlbumDiskData._lastStickerPackMinigameClaimLevel);
        Assert.False(panel.IsRewardAvailable()); // claimed at this level already
        panel.SetAmountPreAnimation(2);
        // The inventory already holds both packs, yet the panel shows 0 when told that 2 are still
        // to be animated.
        Assert.Equal(0, panel.ShownAmount);
    }

    [Fact]
    public void A_claim_the_album_cannot_give_adds_nothing_and_is_logged()
    {
        var panel = Panel(withPackItem: false, level: 1);

        Assert.Equal(0, panel.AddStickers(1, "Basketball"));

        Assert.Contains(_errors, e => e.Contains("could not be claimed", System.StringComparison.Ordinal));
        Assert.Empty(ManagerSystem.StickerAlbumManager!.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened));
    }
}
