using Corvane.Kinfolk.SkinVariants;
using System.Globalization;
using Corvane.Keystone.Backend;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Sdk;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// The clothes store's stock between visits: one pool of outfits per tier, rebuilt and shuffled at every entry and
/// drawn from by the stages; a fully locked seasonal set first in the premium pool while its event runs; the outfit the
/// player asked about in the wardrobe first in its pool and its stage's saved list; the remote store settings mirrored
/// into the saved game; the saved stage lists forgotten at every level-up.
/// </summary>
public sealed class ClothesStoreManager
{
    private readonly RandomSource? _random;
    private readonly WardrobeItem[] _availableWardrobeItems;
    private readonly List<WardrobeItem> _regularWardrobeItemPool = new();
    private readonly List<WardrobeItem> _premiumWardrobeItemPool = new();
    private readonly List<WardrobeType> _seasonalSets = new();
    private readonly List<bool> _seasonalSetLocked = new();

    // The promoted outfit lives in memory only.
    private bool _promoteShowInStore;
    private bool _promoteIsPremium;
    private string _promoteWardrobeItemId = string.Empty;

    /// <summary>
    /// Keeps the services and the catalogue's outfits in order, becomes <see cref="Instance"/>, mirrors the remote
    /// configuration now and at each change, and forgets the stage lists at every level-up. The random source shuffles
    /// the pools (the engine's simulation source when none is given).
    /// </summary>
    public ClothesStoreManager(AssetLoader? clothesStoreAssetLoader, IEnumerable<IItem>? availableWardrobeItems, WardrobeItemsManager? wardrobeItemsManager, SkinManager? skinManager, InventoryManager inventoryManager, SeasonalEventManager? seasonalEventManager, BackendConfigurationManager? backendConfigurationManager, GamePersistenceManager gamePersistenceManager, ProgressionManager? progressionManager, RandomSource? random = null)
    {
        AssetLoader = clothesStoreAssetLoader;
        WardrobeItemsManager = wardrobeItemsManager;
        SkinManager = skinManager;
        InventoryManager = inventoryManager ?? throw new ArgumentNullException(nameof(inventoryManager));
        SeasonalEventManager = seasonalEventManager;
        GamePersistenceManager = gamePersistenceManager ?? throw new ArgumentNullException(nameof(gamePersistenceManager));
        _random = random;
        var items = new List<WardrobeItem>();
        if (availableWardrobeItems is not null)
        {
            foreach (var item in availableWardrobeItems)
            {
                if (item is WardrobeItem wardrobeItem)
                {
                    items.Add(wardrobeItem);
                }
            }
        }

        _availableWardrobeItems = items.ToArray();
        Instance = this;
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<GameBackendConfiguration>(OnBackendConfigurationApplied);
        if (progressionManager is not null)
        {
            progressionManager._onLevelUp += OnLevelUp;
        }
    }

    /// <summary>The manager made last.</summary>
    public static ClothesStoreManager? Instance { get; private set; }

    /// <summary>Forgets the manager of an earlier boot.</summary>
    public static void ResetForBoot() => Instance = null;

    /// <summary>The store's own loader, through which the mannequins load their outfits.</summary>
    public AssetLoader? AssetLoader { get; }

    /// <summary>Passed on to the mannequins.</summary>
    public WardrobeItemsManager? WardrobeItemsManager { get; }

    /// <summary>Passed on to the mannequins.</summary>
    public SkinManager? SkinManager { get; }

    /// <summary>Answers which outfits the player may use.</summary>
    public InventoryManager InventoryManager { get; }

    /// <summary>Tells the running seasonal event.</summary>
    public SeasonalEventManager? SeasonalEventManager { get; }

    /// <summary>Holds the saved clothes-store record.</summary>
    public GamePersistenceManager GamePersistenceManager { get; }

    /// <summary>The regular outfits on offer this visit, in draw order.</summary>
    public IReadOnlyList<WardrobeItem> RegularWardrobeItemPool => _regularWardrobeItemPool;

    /// <summary>The premium outfits on offer this visit, in draw order.</summary>
    public IReadOnlyList<WardrobeItem> PremiumWardrobeItemPool => _premiumWardrobeItemPool;

    private DiskSavedClothingStoreData Data => GamePersistenceManager.DiskSavedUserData._clothingStoreDiskData ??= new DiskSavedClothingStoreData();

    /// <summary>
    /// Rebuilds both pools from the outfits the store shows, shuffles them, and puts the first outfit of a fully locked
    /// set of the running seasonal event first in the premium pool.
    /// </summary>
    public void GenerateWardrobeItemPools()
    {
        _regularWardrobeItemPool.Clear();
        _premiumWardrobeItemPool.Clear();
        for (int i = 0; i < _availableWardrobeItems.Length; i++)
        {
            var item = _availableWardrobeItems[i];
            if (!item._showInClothesStore)
            {
                continue;
            }

            switch (item._tier)
            {
                case WardrobeTier.Premium:
                    _premiumWardrobeItemPool.Add(item);
                    break;
                case WardrobeTier.Regular:
                    _regularWardrobeItemPool.Add(item);
                    break;
                default:
                    throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Failed generating wardrobe item pools: unsupported tier '{0:G}'", item._tier));
            }
        }

        var random = _random ?? Engine.Current.Simulation;
        _regularWardrobeItemPool.Shuffle(random);
        _premiumWardrobeItemPool.Shuffle(random);

        var activeEvent = SeasonalEventManager?.ActiveEvent ?? SeasonalEventType.None;
        if (activeEvent == SeasonalEventType.None || !IsAnySeasonalPremiumWardrobeTypeSetLocked(activeEvent, out var lockedSet))
        {
            return;
        }

        for (int i = 0; i < _premiumWardrobeItemPool.Count; i++)
        {
            var item = _premiumWardrobeItemPool[i];
            if (item._wardrobeType != lockedSet)
            {
                continue;
            }

            if (!SeasonalEventHelper.ContainsSeasonalEvent(item._seasonalEventFlag, activeEvent))
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Failed promoting locked premium wardrobe outfit set item '{0}': item's SeasonalEventType ({1:G}) does not equal current active-seasonal-event ({2:G})", item.Id, item._seasonalEventFlag, activeEvent));
            }

            _premiumWardrobeItemPool.RemoveAt(i);
            _premiumWardrobeItemPool.Insert(0, item);
            return;
        }
    }

    /// <summary>
    /// Whether a set of the event's premium outfits is locked in every item; the first such set in pool order is given.
    /// </summary>
    public bool IsAnySeasonalPremiumWardrobeTypeSetLocked(SeasonalEventType seasonalEventType, out WardrobeType wardrobeType)
    {
        _seasonalSets.Clear();
        _seasonalSetLocked.Clear();
        for (int i = 0; i < _premiumWardrobeItemPool.Count; i++)
        {
            var item = _premiumWardrobeItemPool[i];
            if (!SeasonalEventHelper.ContainsSeasonalEvent(item._seasonalEventFlag, seasonalEventType))
            {
                continue;
            }

            bool locked = !InventoryManager.IsItemUsable(item);
            int index = _seasonalSets.IndexOf(item._wardrobeType);
            if (index < 0)
            {
                _seasonalSets.Add(item._wardrobeType);
                _seasonalSetLocked.Add(locked);
            }
            else
            {
                _seasonalSetLocked[index] = _seasonalSetLocked[index] && locked;
            }
        }

        for (int i = 0; i < _seasonalSets.Count; i++)
        {
            if (_seasonalSetLocked[i])
            {
                wardrobeType = _seasonalSets[i];
                return true;
            }
        }

        wardrobeType = WardrobeType.None;
        return false;
    }

    /// <summary>
    /// Takes out of the tier's pool the first outfit whose usability is <paramref name="isUnlocked"/> and whose way of
    /// being obtained the flags select.
    /// </summary>
    public bool TryDequeueWardrobeItemFromPool(WardrobeTier tier, ShopWardrobeItemAcquisitionFlag acquisitionType, bool isUnlocked, out WardrobeItem? wardrobeItem)
    {
        var pool = tier switch
        {
            WardrobeTier.Regular => _regularWardrobeItemPool,
            WardrobeTier.Premium => _premiumWardrobeItemPool,
            _ => throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Failed dequeuing wardrobe-item: tier pool '{0:G}' does not exist", tier)),
        };
        for (int i = 0; i < pool.Count; i++)
        {
            var item = pool[i];
            if (InventoryManager.IsItemUsable(item) == isUnlocked && IsSelected(acquisitionType, item.AcquisitionType))
            {
                pool.RemoveAt(i);
                wardrobeItem = item;
                return true;
            }
        }

        wardrobeItem = null;
        return false;
    }

    /// <summary>Takes the outfit with the id out of whichever pool holds it (the regular pool first).</summary>
    public bool TryDequeueWardrobeItemFromPool(string itemId, out WardrobeItem? wardrobeItem) =>
        TryTake(_regularWardrobeItemPool, itemId, out wardrobeItem) || TryTake(_premiumWardrobeItemPool, itemId, out wardrobeItem);

    /// <summary>Makes the outfit the one the store shows first at the next stage set-up.</summary>
    public void SetPromoteOutfit(WardrobeItem wardrobeItem)
    {
        ArgumentNullException.ThrowIfNull(wardrobeItem);
        _promoteShowInStore = true;
        _promoteIsPremium = wardrobeItem._tier == WardrobeTier.Premium;
        _promoteWardrobeItemId = wardrobeItem.Id;
    }

    /// <summary>Forgets the promoted outfit.</summary>
    public void ResetPromoteOutfit() => _promoteShowInStore = false;

    /// <summary>
    /// Moves the promoted outfit to the front of its pool and of its stage's saved list; while that stage has no saved
    /// list the promotion is kept for the next visit.
    /// </summary>
    public void ShowPromoteOutfit()
    {
        if (!_promoteShowInStore)
        {
            return;
        }

        var pool = _promoteIsPremium ? _premiumWardrobeItemPool : _regularWardrobeItemPool;
        for (int i = 0; i < pool.Count; i++)
        {
            if (string.Equals(pool[i].Id, _promoteWardrobeItemId, StringComparison.Ordinal))
            {
                (pool[0], pool[i]) = (pool[i], pool[0]);
                break;
            }
        }

        var cached = _promoteIsPremium ? Data._cachedPremiumStageOutfitIds : Data._cachedRegularStageOutfitIds;
        if (cached is null || cached.Count == 0)
        {
            return;
        }

        int at = cached.IndexOf(_promoteWardrobeItemId);
        if (at >= 0)
        {
            cached[at] = cached[0];
        }

        cached[0] = _promoteWardrobeItemId;
        _promoteShowInStore = false;
    }

    /// <summary>Empties the store's loader; called when the store is left.</summary>
    public void UnloadAllAssets() => AssetLoader?.UnloadAllAndCancelAsyncLoads();

    /// <summary>Copies the remote store settings into the saved record; the VIP mode always, the arrays when given.</summary>
    public void OnBackendConfigurationApplied(GameBackendConfiguration gameBackendConfiguration)
    {
        var remote = gameBackendConfiguration?._config7?._clothesStoreConfiguration;
        if (remote is null)
        {
            return;
        }

        var saved = Data._clothesStoreConfiguration ??= new ClothesStoreConfiguration();
        if (remote._regularStageManekinConfig is not null)
        {
            saved._regularStageManekinConfig = remote._regularStageManekinConfig;
        }

        if (remote._premiumStageManekinConfig is not null)
        {
            saved._premiumStageManekinConfig = remote._premiumStageManekinConfig;
        }

        saved._vipStageMode = remote._vipStageMode;
    }

    /// <summary>Forgets both stages' saved outfits, so the next visit draws afresh.</summary>
    public void OnLevelUp(int level)
    {
        Data._cachedRegularStageOutfitIds = null;
        Data._cachedPremiumStageOutfitIds = null;
    }

    private static bool IsSelected(ShopWardrobeItemAcquisitionFlag flags, Item.ItemAcquisitionType acquisition) =>
        ((flags & ShopWardrobeItemAcquisitionFlag.WatchAd) != 0 && acquisition == Item.ItemAcquisitionType.VideoAd)
        || ((flags & ShopWardrobeItemAcquisitionFlag.Purchase) != 0 && acquisition == Item.ItemAcquisitionType.Currency);

    private static bool TryTake(List<WardrobeItem> pool, string itemId, out WardrobeItem? wardrobeItem)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (string.Equals(pool[i].Id, itemId, StringComparison.Ordinal))
            {
                wardrobeItem = pool[i];
                pool.RemoveAt(i);
                return true;
            }
        }

        wardrobeItem = null;
        return false;
    }
}
