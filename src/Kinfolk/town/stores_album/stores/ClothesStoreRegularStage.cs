namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>The regular stage: everyday outfits for coins, the same ones visit after visit until a level-up.</summary>
public sealed class ClothesStoreRegularStage : BaseClothesStoreStage<ClothesStoreRegularStageData>
{
    /// <summary>Dresses the stage from its saved list, or fresh when it has none, and saves what it shows.</summary>
    public override void Init(ClothesStoreRegularStageData stageData)
    {
        base.Init(stageData);
        ClothesStoreManager.Instance?.ShowPromoteOutfit();
        var cached = Saved?._cachedRegularStageOutfitIds;
        if (cached is null || cached.Count == 0)
        {
            ShowFreshRegularStageWardrobeItems();
        }
        else
        {
            ShowCachedRegularStageWardrobeItems();
        }

        CacheCurrentStage();
    }

    /// <summary>Dresses every mannequin by its mode.</summary>
    public int ShowFreshRegularStageWardrobeItems() => ShowFreshWardrobeItems(_stageData?.MannequinDisplayModeConfig ?? []);

    /// <summary>Dresses every mannequin from the saved list.</summary>
    public int ShowCachedRegularStageWardrobeItems() => ShowCachedWardrobeItems(Saved?._cachedRegularStageOutfitIds ?? new List<string>());

    /// <summary>Saves what each mannequin wears as the stage's list.</summary>
    public List<string> CacheCurrentStage() => CacheCurrentStage(static (data, list) => data._cachedRegularStageOutfitIds = list);

    private static DiskSavedClothingStoreData? Saved => ClothesStoreManager.Instance?.GamePersistenceManager.DiskSavedUserData._clothingStoreDiskData;
}
