namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// The premium stage: premium outfits behind curtains that open when at least one mannequin is dressed; what it shows
/// is kept for the next visit only then.
/// </summary>
public sealed class ClothesStorePremiumStage : BaseClothesStoreStage<ClothesStorePremiumStageData>
{
    private int _activeMannequins;

    /// <summary>The mannequins dressed at the last set-up.</summary>
    public int ActiveMannequins => _activeMannequins;

    /// <summary>Dresses the stage from its saved list, or fresh; with nobody dressed the curtains close and nothing is saved.</summary>
    public override void Init(ClothesStorePremiumStageData stageData)
    {
        base.Init(stageData);
        _activeMannequins = 0;
        ClothesStoreManager.Instance?.ShowPromoteOutfit();
        var cached = Saved?._cachedPremiumStageOutfitIds;
        if (cached is null || cached.Count == 0)
        {
            ShowFreshPremiumStageWardrobeItems();
        }
        else
        {
            ShowCachedPremiumStageWardrobeItems();
        }

        if (_activeMannequins == 0)
        {
            CloseCurtains();
            return;
        }

        OpenCurtains();
        CacheCurrentStage();
    }

    /// <summary>Dresses every mannequin by its mode.</summary>
    public void ShowFreshPremiumStageWardrobeItems() => _activeMannequins += ShowFreshWardrobeItems(_stageData?.MannequinDisplayModeConfig ?? []);

    /// <summary>Dresses every mannequin from the saved list.</summary>
    public void ShowCachedPremiumStageWardrobeItems() => _activeMannequins += ShowCachedWardrobeItems(Saved?._cachedPremiumStageOutfitIds ?? new List<string>());

    /// <summary>Saves what each mannequin wears as the stage's list.</summary>
    public List<string> CacheCurrentStage() => CacheCurrentStage(static (data, list) => data._cachedPremiumStageOutfitIds = list);

    private static DiskSavedClothingStoreData? Saved => ClothesStoreManager.Instance?.GamePersistenceManager.DiskSavedUserData._clothingStoreDiskData;
}
