using Corvane.Keystone;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Packwright;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// The model of the sticker albums: it sorts the catalogue's album items once, answers every question about
/// albums, chapters, big and small stickers and packs by the album's flag masks, opens packs, sticks and unsticks
/// stickers, keeps the saved album records (local "sadd", backend "sad") up to date, posts the album's analytics
/// events and loads the album's pictures through its own loader so that they can be released together.
/// Lookups that find nothing throw <see cref="InvalidOperationException"/>s whose messages begin "Failed obtaining".
/// Main thread only.
/// </summary>
public sealed partial class StickerAlbumManager
{
    /// <summary>How far past its last sticker a chapter's part of the page reaches.</summary>
    public const float SectionOffsetFromLastSticker = 500.0f;

    /// <summary>Small stickers in a pack.</summary>
    public const int SmallStickerRewardCount = 4;

    /// <summary>Below this many unopened packs plus collected, unpasted stickers the mini-game reward is offered.</summary>
    public const int MaxUnclaimedStickerPacksCount = 10;

    /// <summary>The most copies of one small sticker the album holds; a saved count above it is read as this.</summary>
    public const int MaxSmallStickerCopies = 10_000;

    /// <summary>Big stickers that can still come out of a pack: uncollected, unpasted, of an unlocked album.</summary>
    public static AlbumStickerStatusFlag ObtainableAlbumStickersFlag => AlbumStickerStatusFlag.Uncollected | AlbumStickerStatusFlag.Unpasted | AlbumStickerStatusFlag.Unlocked;

    /// <summary>Big stickers collected and waiting to be stuck.</summary>
    public static AlbumStickerStatusFlag UnpastedAlbumStickersFlag => AlbumStickerStatusFlag.Collected | AlbumStickerStatusFlag.Unpasted;

    /// <summary>Big stickers stuck in their album.</summary>
    public static AlbumStickerStatusFlag PastedAlbumStickersFlag => AlbumStickerStatusFlag.Collected | AlbumStickerStatusFlag.Pasted;

    private readonly AssetLoader? _assetLoader;
    private readonly GamePersistenceManager? _persistenceManager;
    private readonly InventoryManager? _inventoryManager;
    private readonly ItemCatalog? _itemCatalog;
    private readonly ProgressionManager? _progressionManager;
    private readonly IAppTiming? _appTiming;
    private readonly RandomSource? _random;
    private List<StickerAlbumItem> _stickerAlbumItems = new();
    private List<BaseAlbumStickerItem> _albumStickerItems = new();
    private List<AlbumSmallStickerItem> _albumSmallStickerItems = new();
    private List<AlbumOrnamentItem> _albumOrnamentItems = new();
    private List<AlbumDecorationItem> _albumDecorationItems = new();
    private List<StickerPackItem> _stickerPackItems = new();
    private HashSet<IAssetReference> _loadedAssets = new();
    private readonly HashSet<string> _unknownSmallStickerIds = new(StringComparer.Ordinal);
    private bool _initialized;

    /// <summary>
    /// Makes the manager with what it works with and sorts the catalogue. Draws (packs, awards) come from
    /// <paramref name="random"/>, else from the engine's simulation source.
    /// </summary>
    public StickerAlbumManager(AssetLoader? assetLoader, GamePersistenceManager? persistenceManager, InventoryManager? inventoryManager, ItemCatalog? itemCatalog, IAppTiming? appTiming, ProgressionManager? progressionManager, RandomSource? random = null)
    {
        _assetLoader = assetLoader;
        _persistenceManager = persistenceManager;
        _inventoryManager = inventoryManager;
        _itemCatalog = itemCatalog;
        _appTiming = appTiming;
        _progressionManager = progressionManager;
        _random = random;
        Initialize();
    }

    private StickerAlbumCloudData Cloud => Persistence.CloudSavedUserData.StickerAlbumCloudData;

    private DiskSavedStickerAlbumData Disk => Persistence.DiskSavedUserData._stickerAlbumDiskData ??= new DiskSavedStickerAlbumData();

    private GamePersistenceManager Persistence => _persistenceManager ?? throw new InvalidOperationException("Failed reaching the sticker album records: there is no saved game");

    private InventoryManager Inventory => _inventoryManager ?? throw new InvalidOperationException("Failed reaching the sticker packs: there is no inventory");

    private RandomSource Random => _random ?? Engine.Current.Simulation;

    /// <summary>
    /// Sorts the catalogue's album, page-item and pack items into their lists, once. A page item of a class the
    /// album does not know stops it.
    /// </summary>
    public void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _loadedAssets = new HashSet<IAssetReference>();
        _stickerAlbumItems = new List<StickerAlbumItem>();
        _albumStickerItems = new List<BaseAlbumStickerItem>();
        _albumSmallStickerItems = new List<AlbumSmallStickerItem>();
        _albumOrnamentItems = new List<AlbumOrnamentItem>();
        _albumDecorationItems = new List<AlbumDecorationItem>();
        _stickerPackItems = new List<StickerPackItem>();
        if (_itemCatalog is not null)
        {
            foreach (var item in _itemCatalog.GetItemsByType(ItemType.StickerAlbum))
            {
                if (item is StickerAlbumItem album)
                {
                    _stickerAlbumItems.Add(album);
                }
            }

            foreach (var item in _itemCatalog.GetItemsByType(ItemType.AlbumSticker))
            {
                switch (item)
                {
                    case AlbumStickerItem or AlbumRenderedStickerItem:
                        _albumStickerItems.Add((BaseAlbumStickerItem)item);
                        break;
                    case AlbumSmallStickerItem small:
                        _albumSmallStickerItems.Add(small);
                        break;
                    case AlbumOrnamentItem ornament:
                        _albumOrnamentItems.Add(ornament);
                        break;
                    case AlbumDecorationItem decoration:
                        _albumDecorationItems.Add(decoration);
                        break;
                    default:
                        throw new InvalidOperationException("Failed initializing album-page-item '" + item.Id + "': asset is of unsupported type '" + item.GetType().Name + "'");
                }
            }

            foreach (var item in _itemCatalog.GetItemsByType(ItemType.StickerPack))
            {
                if (item is StickerPackItem pack)
                {
                    _stickerPackItems.Add(pack);
                }
            }
        }

        _initialized = true;
    }

    /// <summary>Whether a picture is held through the album's loader.</summary>
    internal bool IsPictureLoaded(IAssetReference reference) => _loadedAssets.Contains(reference);

    /// <summary>
    /// Releases the album's pictures; the sorted lists stay. Without <paramref name="exceptions"/> everything the
    /// loader holds is released and its pending loads cancelled; with them, the pictures in the list stay loaded.
    /// </summary>
    public void Deinitialize(IReadOnlyCollection<IAssetReference>? exceptions = null)
    {
        if (exceptions is null)
        {
            _assetLoader?.UnloadAllAndCancelAsyncLoads();
            _loadedAssets.Clear();
            return;
        }

        var kept = new HashSet<IAssetReference>();
        foreach (var reference in _loadedAssets)
        {
            if (Contains(exceptions, reference))
            {
                kept.Add(reference);
            }
            else
            {
                _assetLoader?.Unload(reference);
            }
        }

        _loadedAssets = kept;
    }

    /// <summary>The album items of an album (every album for <see cref="StickerAlbumType.Any"/>) that meet the flag, catalogue order.</summary>
    public IReadOnlyList<StickerAlbumItem> GetStickerAlbums(StickerAlbumType stickerAlbumType, StickerAlbumStatusFlag flag)
    {
        var albums = new List<StickerAlbumItem>();
        foreach (var album in _stickerAlbumItems)
        {
            if (stickerAlbumType != StickerAlbumType.Any && album.StickerAlbumType != stickerAlbumType)
            {
                continue;
            }

            if ((flag & StickerAlbumStatusFlag.Any) != 0)
            {
                albums.Add(album);
                continue;
            }

            bool unlocked = IsUnlocked(album);
            if (((flag & StickerAlbumStatusFlag.Locked) != 0 && unlocked) || ((flag & StickerAlbumStatusFlag.Unlocked) != 0 && !unlocked))
            {
                continue;
            }

            if ((flag & (StickerAlbumStatusFlag.Complete | StickerAlbumStatusFlag.Uncomplete)) != 0)
            {
                bool complete = GetAlbumStickers(album.StickerAlbumType, AlbumStickerStatusFlag.Unpasted, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count == 0;
                if (((flag & StickerAlbumStatusFlag.Complete) != 0 && !complete) || ((flag & StickerAlbumStatusFlag.Uncomplete) != 0 && complete))
                {
                    continue;
                }
            }

            albums.Add(album);
        }

        return albums;
    }

    /// <summary>Whether the album is unlocked or locked, joined with whether every big sticker of it is pasted.</summary>
    public StickerAlbumStatusFlag GetStickerAlbumStatus(StickerAlbumType stickerAlbumType)
    {
        var status = IsUnlocked(GetStickerAlbumItem(stickerAlbumType)) ? StickerAlbumStatusFlag.Unlocked : StickerAlbumStatusFlag.Locked;
        int pasted = GetAlbumStickers(stickerAlbumType, AlbumStickerStatusFlag.Pasted, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count;
        int all = GetAlbumStickers(stickerAlbumType, AlbumStickerStatusFlag.Any, AlbumStickerChapterFlag.Any, StickerAlbumType.Any).Count;
        return status | (pasted == all ? StickerAlbumStatusFlag.Complete : StickerAlbumStatusFlag.Uncomplete);
    }

    /// <summary>
    /// The unlocked chapters: the first, those with a pasted sticker, and one more when every sticker of those is
    /// pasted (so a completed album carries the bit above its last chapter).
    /// </summary>
    public AlbumStickerChapterFlag GetStickerAlbumChapterStatus(StickerAlbumType stickerAlbumType)
    {
        var mask = AlbumStickerChapterFlag.Chapter1;
        foreach (var sticker in GetAlbumStickers(stickerAlbumType, AlbumStickerStatusFlag.Pasted, AlbumStickerChapterFlag.Any, StickerAlbumType.Any))
        {
            mask |= sticker.Chapter;
        }

        if (GetAlbumStickers(stickerAlbumType, AlbumStickerStatusFlag.Unpasted, mask, StickerAlbumType.Any).Count > 0)
        {
            return mask;
        }

        return mask | (AlbumStickerChapterFlag)((int)mask << 1);
    }

    /// <summary>Every chapter of the album: 2h − 1 for its highest chapter bit h (at least the first).</summary>
    public AlbumStickerChapterFlag GetStickerAlbumFinalChapter(StickerAlbumType stickerAlbumType)
    {
        int highest = (int)AlbumStickerChapterFlag.Chapter1;
        foreach (var sticker in _albumStickerItems)
        {
            if (sticker.StickerAlbumType == stickerAlbumType && (int)sticker.Chapter > highest)
            {
                highest = (int)sticker.Chapter;
            }
        }

        return (AlbumStickerChapterFlag)((2 * highest) - 1);
    }

    /// <summary>Where each unlocked chapter's part of the page ends: its furthest sticker's x plus 500, in the order the chapters first occur.</summary>
    public List<int> GetUnlockedStickerAlbumPageSegments(StickerAlbumType stickerAlbumType)
    {
        var chapters = new List<AlbumStickerChapterFlag>();
        var ends = new List<float>();
        foreach (var sticker in GetAlbumStickers(stickerAlbumType, AlbumStickerStatusFlag.Any, GetStickerAlbumChapterStatus(stickerAlbumType), StickerAlbumType.Any))
        {
            float end = sticker.Config.LocalPosition.X + SectionOffsetFromLastSticker;
            int index = chapters.IndexOf(sticker.Chapter);
            if (index < 0)
            {
                chapters.Add(sticker.Chapter);
                ends.Add(end);
            }
            else if (end > ends[index])
            {
                ends[index] = end;
            }
        }

        var segments = new List<int>(ends.Count);
        foreach (float end in ends)
        {
            segments.Add((int)end);
        }

        return segments;
    }

    /// <summary>Whether the album's completion is still to be celebrated on its cover; with <paramref name="consume"/> one celebration is used up (not saved here).</summary>
    public bool ShouldShowAlbumCoverCompleteAnimation(StickerAlbumType stickerAlbumType, bool consume)
    {
        var pending = Disk._showAlbumCompleted ??= new List<int>();
        bool show = pending.Contains((int)stickerAlbumType);
        if (show && consume)
        {
            pending.Remove((int)stickerAlbumType);
        }

        return show;
    }

    /// <summary>
    /// The big stickers of an album (every album for <see cref="StickerAlbumType.Any"/>) meeting every status bit
    /// and within the chapters (0: all), in catalogue order; those of <paramref name="orderType"/> first unless it is
    /// <see cref="StickerAlbumType.Any"/>.
    /// </summary>
    public List<BaseAlbumStickerItem> GetAlbumStickers(StickerAlbumType stickerAlbumType, AlbumStickerStatusFlag flag, AlbumStickerChapterFlag chapterFlag, StickerAlbumType orderType)
    {
        var stickers = new List<BaseAlbumStickerItem>();
        foreach (var sticker in _albumStickerItems)
        {
            if (stickerAlbumType != StickerAlbumType.Any && sticker.StickerAlbumType != stickerAlbumType)
            {
                continue;
            }

            if ((chapterFlag != AlbumStickerChapterFlag.Any || flag != AlbumStickerStatusFlag.Any) && !Matches(sticker, flag, chapterFlag))
            {
                continue;
            }

            stickers.Add(sticker);
        }

        if (orderType != StickerAlbumType.Any)
        {
            var ordered = new List<BaseAlbumStickerItem>(stickers.Count);
            foreach (var sticker in stickers)
            {
                if (sticker.StickerAlbumType == orderType)
                {
                    ordered.Add(sticker);
                }
            }

            foreach (var sticker in stickers)
            {
                if (sticker.StickerAlbumType != orderType)
                {
                    ordered.Add(sticker);
                }
            }

            stickers = ordered;
        }

        return stickers;
    }

    /// <summary>Whether the big sticker is in the pasted list.</summary>
    public bool IsAlbumStickerPasted(string albumStickerId) => Cloud.PastedAlbumStickers.Contains(albumStickerId);

    /// <summary>The album's colour for stickers not pasted yet.</summary>
    public Color GetStickerLockedColor(StickerAlbumType stickerAlbumType) => GetStickerAlbumItem(stickerAlbumType).LockedStickersColor;

    /// <summary>The album's colour for sticker outlines.</summary>
    public Color GetStickerOutlineColor(StickerAlbumType stickerAlbumType) => GetStickerAlbumItem(stickerAlbumType).StickersOutlineColor;

    /// <summary>Every part of the whole sticker the given part belongs to (unique id / 100 equal), catalogue order.</summary>
    public List<BaseAlbumStickerItem> GetWholeStickerItems(uint uniqueIdOfPart)
    {
        var parts = new List<BaseAlbumStickerItem>();
        var album = GetStickerAlbumTypeFromStickerUniqueId(uniqueIdOfPart);
        foreach (var sticker in _albumStickerItems)
        {
            if (sticker.StickerAlbumType == album && sticker.Config.UniqueId / 100 == uniqueIdOfPart / 100)
            {
                parts.Add(sticker);
            }
        }

        return parts;
    }

    /// <summary>Whether no part of the whole sticker is left unpasted.</summary>
    public bool IsMultiAlbumStickerPasted(uint uniqueId)
    {
        foreach (var sticker in GetAlbumStickers(GetStickerAlbumTypeFromStickerUniqueId(uniqueId), AlbumStickerStatusFlag.Unpasted, AlbumStickerChapterFlag.Any, StickerAlbumType.Any))
        {
            if (sticker.Config.UniqueId / 100 == uniqueId / 100)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The album a sticker number belongs to: the number / 1,000,000.</summary>
    public StickerAlbumType GetStickerAlbumTypeFromStickerUniqueId(uint uniqueId) => (StickerAlbumType)(uniqueId / 1_000_000);

    /// <summary>The decorations of an album (every album for <see cref="StickerAlbumType.Any"/>), catalogue order.</summary>
    public List<AlbumDecorationItem> GetAlbumDecorations(StickerAlbumType stickerAlbumType) => OfAlbum(_albumDecorationItems, stickerAlbumType);

    /// <summary>The ornaments of an album (every album for <see cref="StickerAlbumType.Any"/>), catalogue order.</summary>
    public List<AlbumOrnamentItem> GetAlbumOrnaments(StickerAlbumType stickerAlbumType) => OfAlbum(_albumOrnamentItems, stickerAlbumType);

    /// <summary>The album item of a type: the first one.</summary>
    public StickerAlbumItem GetStickerAlbumItem(StickerAlbumType stickerAlbumType) =>
        FindStickerAlbumItem(stickerAlbumType) ?? throw new InvalidOperationException("Failed obtaining sticker-album-item: sticker-album item of type '" + stickerAlbumType.ToString("G") + "' does not exist");

    /// <summary>The big sticker of an id.</summary>
    public BaseAlbumStickerItem GetAlbumStickerItem(string albumStickerId)
    {
        foreach (var sticker in _albumStickerItems)
        {
            if (sticker.Id == albumStickerId)
            {
                return sticker;
            }
        }

        throw new InvalidOperationException("Failed obtaining album-sticker-item: item with id '" + albumStickerId + "' does not exist");
    }

    /// <summary>The small sticker of an id.</summary>
    public AlbumSmallStickerItem GetAlbumSmallStickerItem(string albumSmallStickerId)
    {
        foreach (var sticker in _albumSmallStickerItems)
        {
            if (sticker.Id == albumSmallStickerId)
            {
                return sticker;
            }
        }

        throw new InvalidOperationException("Failed obtaining album-small-sticker-item: item with id '" + albumSmallStickerId + "' does not exist");
    }

    /// <summary>The decoration of an id.</summary>
    public AlbumDecorationItem GetAlbumDecorationItem(string decorationId)
    {
        foreach (var decoration in _albumDecorationItems)
        {
            if (decoration.Id == decorationId)
            {
                return decoration;
            }
        }

        throw new InvalidOperationException("Failed obtaining album-decoration-item: item with id '" + decorationId + "' does not exist");
    }

    /// <summary>The ornament of an id.</summary>
    public AlbumOrnamentItem GetAlbumOrnamentItem(string ornamentId)
    {
        foreach (var ornament in _albumOrnamentItems)
        {
            if (ornament.Id == ornamentId)
            {
                return ornament;
            }
        }

        throw new InvalidOperationException("Failed obtaining album-ornament-item: item with id '" + ornamentId + "' does not exist");
    }

    private StickerAlbumItem? FindStickerAlbumItem(StickerAlbumType stickerAlbumType)
    {
        foreach (var album in _stickerAlbumItems)
        {
            if (album.StickerAlbumType == stickerAlbumType)
            {
                return album;
            }
        }

        return null;
    }

    private static List<T> OfAlbum<T>(List<T> items, StickerAlbumType stickerAlbumType)
        where T : BaseAlbumPageItem
    {
        var found = new List<T>();
        foreach (var item in items)
        {
            if (stickerAlbumType == StickerAlbumType.Any || item.StickerAlbumType == stickerAlbumType)
            {
                found.Add(item);
            }
        }

        return found;
    }

    private static bool Contains(IReadOnlyCollection<IAssetReference> references, IAssetReference reference)
    {
        foreach (var candidate in references)
        {
            if (candidate.Equals(reference))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsUnlocked(StickerAlbumItem album) => _inventoryManager is not null && _inventoryManager.IsItemUnlocked(album);

    private bool Matches(BaseAlbumStickerItem sticker, AlbumStickerStatusFlag flag, AlbumStickerChapterFlag chapterFlag)
    {
        if (chapterFlag != AlbumStickerChapterFlag.Any && (chapterFlag & sticker.Chapter) == 0)
        {
            return false;
        }

        if ((flag & (AlbumStickerStatusFlag.Locked | AlbumStickerStatusFlag.Unlocked)) != 0)
        {
            bool unlocked = IsUnlocked(GetStickerAlbumItem(sticker.StickerAlbumType));
            if (((flag & AlbumStickerStatusFlag.Locked) != 0 && unlocked) || ((flag & AlbumStickerStatusFlag.Unlocked) != 0 && !unlocked))
            {
                return false;
            }
        }

        if ((flag & (AlbumStickerStatusFlag.Collected | AlbumStickerStatusFlag.Uncollected)) != 0)
        {
            bool collected = Cloud.CollectedAlbumStickers.Contains(sticker.Id);
            if (((flag & AlbumStickerStatusFlag.Collected) != 0 && !collected) || ((flag & AlbumStickerStatusFlag.Uncollected) != 0 && collected))
            {
                return false;
            }
        }

        if ((flag & (AlbumStickerStatusFlag.Pasted | AlbumStickerStatusFlag.Unpasted)) != 0)
        {
            bool pasted = Cloud.PastedAlbumStickers.Contains(sticker.Id);
            if (((flag & AlbumStickerStatusFlag.Pasted) != 0 && !pasted) || ((flag & AlbumStickerStatusFlag.Unpasted) != 0 && pasted))
            {
                return false;
            }
        }

        return true;
    }
}
