using Corvane.Kinfolk.Analytics.Events.StickerAlbums;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;

namespace Corvane.Kinfolk.StickerAlbum;

public sealed partial class StickerAlbumManager
{
    /// <summary>The inventory change reason of an opened pack.</summary>
    public const string StickerPackOpenReason = "sticker-pack-open";

    /// <summary>
    /// Opens one pack of the album: the pack leaves the inventory, one big sticker not yet collected is drawn from
    /// the album's unlocked chapters (none when there is none left or the album is locked) and four different small
    /// stickers from every album; "open-pack" is posted with the small stickers already held, the stickers are
    /// collected and the game saved. Fails before anything changes when no pack is held or no small sticker exists;
    /// a catalogue with fewer than four small stickers gives each of them once.
    /// </summary>
    public (BaseAlbumStickerItem? BigSticker, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData> SmallStickers) OpenStickerPack(StickerAlbumType stickerAlbumType)
    {
        var pack = GetStickerPackItem(stickerAlbumType);
        if (Inventory.GetItemBalance(pack.Id) <= 0)
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed opening sticker-pack of type '{0:G}': '{1}' does not exists in inventory", stickerAlbumType, pack.Id));
        }

        // Checked before the pack is taken: drawing four different ids out of fewer would never end.
        var smallCatalogue = GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Any, StickerAlbumType.Any);
        int distinct = CountDistinctIds(smallCatalogue);
        if (distinct == 0)
        {
            throw new InvalidOperationException("Failed opening sticker-pack of type '" + stickerAlbumType.ToString("G") + "': the catalogue has no small stickers");
        }

        if (distinct < SmallStickerRewardCount)
        {
            PlatformLog.Warning("StickerAlbumManager: the catalogue has " + distinct + " small stickers, fewer than a pack's " + SmallStickerRewardCount + "; the pack gives each once");
        }

        Inventory.RemoveItem(pack, 1, StickerPackOpenReason);

        var candidates = GetAlbumStickers(stickerAlbumType, ObtainableAlbumStickersFlag, GetStickerAlbumChapterStatus(stickerAlbumType), StickerAlbumType.Any);
        BaseAlbumStickerItem? big = candidates.Count > 0 ? candidates[Random.Range(0, candidates.Count)] : null;

        int wanted = Math.Min(SmallStickerRewardCount, distinct);
        var drawnIds = new List<string?>(wanted);
        var drawn = new List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>(wanted);
        while (drawnIds.Count < wanted)
        {
            string? id = smallCatalogue[Random.Range(0, smallCatalogue.Count)]._id;
            if (!drawnIds.Contains(id))
            {
                drawnIds.Add(id);
                drawn.Add(new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = id });
            }
        }

        var held = GetAlbumSmallStickers(AlbumSmallStickerStatusFlag.Unpasted, StickerAlbumType.Any);
        int duplicates = 0;
        foreach (string? id in drawnIds)
        {
            if (HasId(held, id))
            {
                duplicates++;
            }
        }

        StickerAlbumsOpenPack.Create(big?.Id ?? string.Empty, duplicates, new Analytics.Events.StickerAlbums.OpenPackData(new List<string?>(drawnIds))).Post();

        if (big is not null)
        {
            Cloud.CollectedAlbumStickers.Add(big.Id);
        }

        var received = Cloud.CollectedAlbumSmallStickers;
        foreach (string? id in drawnIds)
        {
            string key = id ?? string.Empty;
            received[key] = received.TryGetValue(key, out int count) ? count + 1 : 1;
        }

        Persistence.Save();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.StickerAlbum, "a pack of " + stickerAlbumType.ToString("G") + "'s album is opened: " + (big is null ? "no big sticker" : "the big sticker " + big.Id) + " and the small stickers " + string.Join(", ", drawnIds) + " (" + duplicates + " held already)");
        }

        return (big, drawn);
    }

    /// <summary>
    /// The pack items of an album (every album for <see cref="StickerAlbumType.Any"/>), by the first flag set:
    /// <see cref="StickerPackStatusFlag.Any"/> each pack once; <see cref="StickerPackStatusFlag.Obtainable"/> one entry
    /// per further pack that can still bring a new big sticker (unlocked albums only);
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

            long times;
            if ((flag & StickerPackStatusFlag.Any) != 0)
            {
                times = 1;
            }
            else if ((flag & StickerPackStatusFlag.Obtainable) != 0)
            {
                // A pack of an album the catalogue lacks can bring no sticker.
                if (FindStickerAlbumItem(pack.StickerAlbumType) is not { } album || !IsUnlocked(album))
                {
                    continue;
                }

                var chapters = GetStickerAlbumChapterStatus(pack.StickerAlbumType);
                times = GetAlbumStickers(pack.StickerAlbumType, AlbumStickerStatusFlag.Uncollected, chapters, StickerAlbumType.Any).Count - Balance(pack);
            }
            else if ((flag & StickerPackStatusFlag.Unopened) != 0)
            {
                times = Balance(pack);
            }
            else
            {
                continue;
            }

            for (long i = 0; i < times; i++)
            {
                packs.Add(pack);
            }
        }

        return packs;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> packs of one album to the inventory and returns that pack: an album drawn by
    /// how many more packs can still bring it a new big sticker, else <see cref="StickerAlbumType.Rufo"/>'s. Nothing
    /// is saved here.
    /// </summary>
    public StickerPackItem AddStickerPackItemToInventory(StickerAlbumType stickerAlbumType, string reason, int amount)
    {
        var obtainable = GetStickerPacks(stickerAlbumType, StickerPackStatusFlag.Obtainable);
        var pack = obtainable.Count > 0 ? obtainable[Random.Range(0, obtainable.Count)] : GetStickerPackItem(StickerAlbumType.Rufo);
        Inventory.AddItem(pack, amount, reason);
        return pack;
    }

    /// <summary>Whether the mini-game pack reward is offered: fewer than 10 collected, unpasted big stickers and unopened packs together.</summary>
    public bool IsStickerPackRewardAvailable() =>
        GetAlbumStickers(StickerAlbumType.Any, UnpastedAlbumStickersFlag, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count
        + GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count < MaxUnclaimedStickerPacksCount;

    /// <summary>The mini-game pack reward: awards the packs and records the player's level as the last claim's (not saved here).</summary>
    public void ClaimStickerPackMinigameReward(int stickersGained, string reason)
    {
        AddStickerPackItemToInventory(StickerAlbumType.Any, reason, stickersGained);
        Disk._lastStickerPackMinigameClaimLevel = _progressionManager?.CurrentLevel ?? 0;
    }

    /// <summary>The level of the last mini-game pack claim, as saved.</summary>
    public int LastStickerPackMinigameClaimLevel => _persistenceManager?.DiskSavedUserData._stickerAlbumDiskData?._lastStickerPackMinigameClaimLevel ?? 0;

    /// <summary>
    /// The pack item of an id; for "Any" (when no pack has that id) a pack drawn among all of them.
    /// </summary>
    public StickerPackItem GetStickerPackItem(string stickerPackId)
    {
        if (FindStickerPackItem(stickerPackId) is { } pack)
        {
            return pack;
        }

        if (stickerPackId == nameof(StickerAlbumType.Any) && _stickerPackItems.Count > 0)
        {
            return _stickerPackItems[Random.Range(0, _stickerPackItems.Count)];
        }

        throw new InvalidOperationException("Failed obtaining sticker-pack-item: sticker-pack-item with ID '" + stickerPackId + "' does not exist");
    }

    /// <summary>The pack item of an album: the first one.</summary>
    public StickerPackItem GetStickerPackItem(StickerAlbumType stickerAlbumType)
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

    private StickerPackItem? FindStickerPackItem(string? stickerPackId)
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

    private long Balance(StickerPackItem pack) => _inventoryManager?.GetItemBalance(pack.Id) ?? 0;

    private static int CountDistinctIds(List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData> stickers)
    {
        var ids = new HashSet<string?>();
        foreach (var sticker in stickers)
        {
            ids.Add(sticker._id);
        }

        return ids.Count;
    }

    private static bool HasId(List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData> stickers, string? id)
    {
        foreach (var sticker in stickers)
        {
            if (sticker._id == id)
            {
                return true;
            }
        }

        return false;
    }
}
