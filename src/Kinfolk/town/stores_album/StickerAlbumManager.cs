using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The sticker album's packs: awarding, counting and the mini-game pack reward. The player's packs are the
/// inventory amounts of the catalogue's <see cref="StickerPackItem"/>s, so every award reaches the saved
/// inventory. The album pages are not built yet: with no album stickers in the catalogue no pack can bring
/// a new sticker, so every award is a pack of the <see cref="StickerAlbumType.Rufo"/> album.
/// </summary>
public sealed partial class StickerAlbumManager
{
    /// <summary>Below this many unopened packs (plus collected, unpasted stickers) the mini-game reward is offered.</summary>
    public const int MaxUnclaimedStickerPacksCount = 10;

    private readonly GamePersistenceManager? _persistenceManager;
    private readonly InventoryManager? _inventoryManager;
    private readonly ItemCatalog? _itemCatalog;
    private readonly ProgressionManager? _progressionManager;
    private readonly List<StickerPackItem> _stickerPackItems = new();
    private bool _initialized;

    /// <summary>Makes the manager with what it works with and sorts the catalogue's pack items.</summary>
    public StickerAlbumManager(object? assetLoader, GamePersistenceManager? persistenceManager, InventoryManager? inventoryManager, ItemCatalog? itemCatalog, object? appTiming, ProgressionManager? progressionManager)
    {
        _ = assetLoader;
        _ = appTiming;
        _persistenceManager = persistenceManager;
        _inventoryManager = inventoryManager;
        _itemCatalog = itemCatalog;
        _progressionManager = progressionManager;
        Initialize();
    }

    /// <summary>Takes the pack items from the catalogue, once.</summary>
    public void Initialize()
    {
        if (_initialized || _itemCatalog is null)
        {
            return;
        }

        foreach (var item in _itemCatalog.GetItemsByType(ItemType.StickerPack))
        {
            if (item is StickerPackItem pack)
            {
                _stickerPackItems.Add(pack);
            }
        }

        _initialized = true;
    }

    /// <summary>Releases the album's pictures (the packs load none).</summary>
    public void Deinitialize()
    {
    }

    /// <summary>
    /// The pack items of an album (every album for <see cref="StickerAlbumType.Any"/>), by the first flag set:
    /// <see cref="StickerPackStatusFlag.Any"/> each pack once; <see cref="StickerPackStatusFlag.Obtainable"/> one
    /// entry per pack that can still bring a new sticker (none without album stickers);
    /// <see cref="StickerPackStatusFlag.Unopened"/> one entry per pack held.
    /// </summary>
    public List<StickerPackItem> GetStickerPacks(StickerAlbumType stickerAlbumType, StickerPackStatusFlag flag)
    {
        var packs = new List<StickerPackItem>();
        foreach (var pack in _stickerPackItems)
        {
            if (stickerAlbumType != StickerAlbumType.Any && pack.StickerAlbumType != stickerAlbumType)
            {
                continue;
            }

            if ((flag & StickerPackStatusFlag.Any) != 0)
            {
                packs.Add(pack);
            }
            else if ((flag & StickerPackStatusFlag.Unopened) != 0 && (flag & StickerPackStatusFlag.Obtainable) == 0)
            {
                long held = _inventoryManager?.GetItemBalance(pack) ?? 0;
                for (long i = 0; i < held; i++)
                {
                    packs.Add(pack);
                }
            }
        }

        return packs;
    }

    /// <summary>Whether the mini-game pack reward is offered: fewer than 10 unopened packs (no sticker is collected yet).</summary>
    public bool IsStickerPackRewardAvailable() => GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count < MaxUnclaimedStickerPacksCount;

    /// <summary>
    /// Adds <paramref name="amount"/> packs of one album to the inventory and returns that pack item; nothing is
    /// saved here. Fails when the catalogue has no pack of the album chosen.
    /// </summary>
    public StickerPackItem AddStickerPackItemToInventory(StickerAlbumType stickerAlbumType, string reason, int amount)
    {
        var obtainable = GetStickerPacks(stickerAlbumType, StickerPackStatusFlag.Obtainable);
        var pack = obtainable.Count > 0 ? obtainable[0] : GetStickerPackItem(StickerAlbumType.Rufo);
        var inventory = _inventoryManager ?? throw new InvalidOperationException("Failed adding sticker-packs: there is no inventory");
        inventory.AddItem(pack, amount, reason);
        return pack;
    }

    /// <summary>The mini-game pack reward: awards the packs and records the player's level as the last claim's (not saved here).</summary>
    public void ClaimStickerPackMinigameReward(int stickersGained, string reason)
    {
        AddStickerPackItemToInventory(StickerAlbumType.Any, reason, stickersGained);
        if (_persistenceManager is not null)
        {
            _persistenceManager.DiskSavedUserData._stickerAlbumDiskData._lastStickerPackMinigameClaimLevel = _progressionManager?.CurrentLevel ?? 0;
        }
    }

    /// <summary>The level of the last mini-game pack claim, as saved.</summary>
    public int LastStickerPackMinigameClaimLevel => _persistenceManager?.DiskSavedUserData._stickerAlbumDiskData._lastStickerPackMinigameClaimLevel ?? 0;

    /// <summary>The sticker pack of an item id; none when the catalogue has no such pack.</summary>
    public StickerPackItem? GetStickerPackItem(string? stickerPackId)
    {
        foreach (var pack in _stickerPackItems)
        {
            if (pack.Id == stickerPackId)
            {
                return pack;
            }
        }

        return null;
    }

    private StickerPackItem GetStickerPackItem(StickerAlbumType stickerAlbumType)
    {
        foreach (var pack in _stickerPackItems)
        {
            if (pack.StickerAlbumType == stickerAlbumType)
            {
                return pack;
            }
        }

        throw new InvalidOperationException("Failed obtaining sticker-pack-item: sticker-pack-item of type '" + stickerAlbumType.ToString("G") + "' does not exist");
    }
}
