using Corvane.Kinfolk.BackendConfiguration;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The clothes store ("csd"): the last podium offers, its remote settings as last received, the cached stage outfits and the outfits left on characters.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedClothingStoreData
{
    /// <summary>"lo": identifier of the set of offers last shown on the VIP podium; null while unset.</summary>
    [RecordKey("lo")]
    public string? _lastSeenPodiumOffers;

    /// <summary>"clt": the store's remote settings as last received; written in the remote configuration's own form.</summary>
    [RecordKey("clt")]
    public ClothesStoreConfiguration? _clothesStoreConfiguration;

    /// <summary>"rsc": outfit ids of the regular stage's mannequins; null makes the stage choose afresh.</summary>
    [RecordKey("rsc")]
    public List<string>? _cachedRegularStageOutfitIds;

    /// <summary>"psc": the same for the premium stage.</summary>
    [RecordKey("psc")]
    public List<string>? _cachedPremiumStageOutfitIds;

    /// <summary>"tco": outfits characters were trying on, not yet bought, when the player left the store.</summary>
    [RecordKey("tco")]
    public Dictionary<CharacterId, string>? _temporaryCharacterOutfitIds = new();

    /// <summary>Starts with the default stage layout: six mannequins for sale, two for a rewarded video, seasonal VIP stage.</summary>
    public DiskSavedClothingStoreData()
    {
        _clothesStoreConfiguration = new ClothesStoreConfiguration
        {
            _vipStageMode = ClothesStoreVipStageMode.Seasonal,
            _regularStageManekinConfig =
            [
                ClothesStoreManekinDisplayMode.ItemForPurchase, ClothesStoreManekinDisplayMode.ItemForPurchase, ClothesStoreManekinDisplayMode.ItemForPurchase,
                ClothesStoreManekinDisplayMode.ItemForPurchase, ClothesStoreManekinDisplayMode.ItemForPurchase, ClothesStoreManekinDisplayMode.ItemForPurchase,
            ],
            _premiumStageManekinConfig = [ClothesStoreManekinDisplayMode.ItemForWatchAd, ClothesStoreManekinDisplayMode.ItemForWatchAd],
        };
    }
}
