using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// A stage of the clothes store: a row of mannequins dressed from the store's pools when the store opens, with its
/// curtains open or closed.
/// </summary>
public abstract class BaseClothesStoreStage<T> : Component where T : BaseClothesStoreStageData
{
    /// <summary>The mannequins in stage order.</summary>
    public ClothesStoreMannequinWrapper?[] _mannequins = Array.Empty<ClothesStoreMannequinWrapper?>();

    /// <summary>Shown while the curtains are open.</summary>
    public SceneObject?[] _openStageObjects = Array.Empty<SceneObject?>();

    /// <summary>Shown while the curtains are closed.</summary>
    public SceneObject?[] _closedStageObjects = Array.Empty<SceneObject?>();

    /// <summary>The data the stage was set up with.</summary>
    protected T? _stageData;

    /// <summary>The mannequins in stage order.</summary>
    public IReadOnlyList<ClothesStoreMannequinWrapper?> Mannequins => _mannequins;

    /// <summary>Stores the data.</summary>
    public virtual void Init(T stageData) => _stageData = stageData;

    /// <summary>The per-frame step: nothing to do.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Opens the curtains: the open-stage objects and the mannequins show.</summary>
    public virtual void OpenCurtains() => SetCurtains(true);

    /// <summary>Closes the curtains: the closed-stage objects show, the mannequins hide.</summary>
    public virtual void CloseCurtains() => SetCurtains(false);

    /// <summary>Undresses every mannequin.</summary>
    public void DeInit()
    {
        for (int i = 0; i < _mannequins.Length; i++)
        {
            _mannequins[i]?.DeInit();
        }
    }

    /// <summary>The first mannequin wearing the outfit, or none.</summary>
    public ClothesStoreMannequinWrapper? FindMannequinWearing(string itemId)
    {
        for (int i = 0; i < _mannequins.Length; i++)
        {
            if (_mannequins[i] is { } mannequin && mannequin.GetCurrentlyEquippedWardrobeItem()?.Id == itemId)
            {
                return mannequin;
            }
        }

        return null;
    }

    /// <summary>Shows every mannequin's price tag again where its outfit is still not owned.</summary>
    public void RefreshUi()
    {
        for (int i = 0; i < _mannequins.Length; i++)
        {
            _mannequins[i]?.RefreshUi();
        }
    }

    /// <summary>Takes the price tag off every mannequin wearing the outfit.</summary>
    public void DisableUi(string itemId)
    {
        for (int i = 0; i < _mannequins.Length; i++)
        {
            if (_mannequins[i] is { } mannequin && mannequin.GetCurrentlyEquippedWardrobeItem()?.Id == itemId)
            {
                mannequin.DisableUi();
            }
        }
    }

    /// <summary>
    /// Dresses each mannequin by its mode: the first draw of the mode's row that finds an outfit dresses it in that
    /// draw's pose; an empty mode, or no outfit found, undresses it. Answers how many were dressed.
    /// </summary>
    protected int ShowFreshWardrobeItems(ClothesStoreManekinDisplayMode[] modes)
    {
        int dressed = 0;
        for (int i = 0; i < _mannequins.Length; i++)
        {
            if (_mannequins[i] is not { } mannequin)
            {
                continue;
            }

            var mode = i < modes.Length ? modes[i] : ClothesStoreManekinDisplayMode.Empty;
            if (TryDraw(mode, out var item, out int pose) && item is not null)
            {
                mannequin.Init(i, item, new MannequinData(pose), false);
                dressed++;
            }
            else
            {
                mannequin.DeInit();
            }
        }

        return dressed;
    }

    /// <summary>
    /// Dresses each mannequin with the outfit its entry of the saved list names (plain stance for a regular outfit, a
    /// random pose for any other), whether owned or not; a missing or unknown entry undresses it. Answers how many were dressed.
    /// </summary>
    protected int ShowCachedWardrobeItems(List<string> cached)
    {
        int dressed = 0;
        var manager = ClothesStoreManager.Instance;
        for (int i = 0; i < _mannequins.Length; i++)
        {
            if (_mannequins[i] is not { } mannequin)
            {
                continue;
            }

            string id = i < cached.Count ? cached[i] ?? string.Empty : string.Empty;
            if (manager is not null && manager.TryDequeueWardrobeItemFromPool(id, out var item) && item is not null)
            {
                mannequin.Init(i, item, new MannequinData(item._tier == WardrobeTier.Regular ? ClothesStoreMannequinWrapper.DefaultMannequinPoseIndex : 0), false);
                dressed++;
            }
            else
            {
                mannequin.DeInit();
            }
        }

        return dressed;
    }

    /// <summary>A new list of what each mannequin wears ("" for none), saved with the game.</summary>
    protected List<string> CacheCurrentStage(Action<DiskSavedClothingStoreData, List<string>> store)
    {
        var list = new List<string>(_mannequins.Length);
        for (int i = 0; i < _mannequins.Length; i++)
        {
            list.Add(_mannequins[i]?.GetCurrentlyEquippedWardrobeItem()?.Id ?? string.Empty);
        }

        if (ClothesStoreManager.Instance?.GamePersistenceManager is { } persistence)
        {
            var data = persistence.DiskSavedUserData._clothingStoreDiskData ??= new DiskSavedClothingStoreData();
            store(data, list);
            persistence.Save();
        }

        return list;
    }

    /// <summary>The ids worn by the dressed mannequins in order, joined by ","; "" when none.</summary>
    public string GetShownItemsBq()
    {
        string shown = string.Empty;
        for (int i = 0; i < _mannequins.Length; i++)
        {
            if (_mannequins[i]?.GetCurrentlyEquippedWardrobeItem() is { } item)
            {
                shown = shown.Length == 0 ? item.Id : shown + "," + item.Id;
            }
        }

        return shown;
    }

    /// <summary>
    /// The draws of a mode in order: each takes the first outfit of a tier's pool with the acquisition flag and
    /// ownership asked; the pose is the draw's (0 for a random pose).
    /// </summary>
    public static bool TryDraw(ClothesStoreManekinDisplayMode mode, out WardrobeItem? item, out int pose)
    {
        item = null;
        pose = ClothesStoreMannequinWrapper.DefaultMannequinPoseIndex;
        if (ClothesStoreManager.Instance is not { } manager)
        {
            return false;
        }

        switch (mode)
        {
            case ClothesStoreManekinDisplayMode.ItemForWatchAd:
                pose = 0;
                return manager.TryDequeueWardrobeItemFromPool(WardrobeTier.Premium, ShopWardrobeItemAcquisitionFlag.WatchAd, false, out item)
                    || manager.TryDequeueWardrobeItemFromPool(WardrobeTier.Premium, ShopWardrobeItemAcquisitionFlag.WatchAd, true, out item);
            case ClothesStoreManekinDisplayMode.UnlockedItem:
                if (manager.TryDequeueWardrobeItemFromPool(WardrobeTier.Premium, ShopWardrobeItemAcquisitionFlag.WatchAd, true, out item))
                {
                    pose = 0;
                    return true;
                }

                return manager.TryDequeueWardrobeItemFromPool(WardrobeTier.Regular, ShopWardrobeItemAcquisitionFlag.Purchase, true, out item);
            case ClothesStoreManekinDisplayMode.ItemForPurchase:
                return manager.TryDequeueWardrobeItemFromPool(WardrobeTier.Regular, ShopWardrobeItemAcquisitionFlag.Purchase, false, out item)
                    || manager.TryDequeueWardrobeItemFromPool(WardrobeTier.Regular, ShopWardrobeItemAcquisitionFlag.Purchase, true, out item);
            default:
                return false;
        }
    }

    private void SetCurtains(bool open)
    {
        for (int i = 0; i < _openStageObjects.Length; i++)
        {
            _openStageObjects[i]?.SetActive(open);
        }

        for (int i = 0; i < _closedStageObjects.Length; i++)
        {
            _closedStageObjects[i]?.SetActive(!open);
        }

        for (int i = 0; i < _mannequins.Length; i++)
        {
            _mannequins[i]?.SceneObject.SetActive(open);
        }
    }
}
