using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Json;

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

/// <summary>The dentist ("dsd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DentistSavedData
{
    /// <summary>"dc": one entry per character by <see cref="CharacterId"/>; null until the dentist first opens.</summary>
    [RecordKey("dc")]
    public DentistCharacterData[]? _dataPerCharacter;
}

/// <summary>One character's teeth at the dentist.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DentistCharacterData
{
    /// <summary>"ct": the player's level when the teeth were last polished to the end; -1 means never.</summary>
    [RecordKey("ct")]
    public int _cleanedTeethDay = -1;

    /// <summary>"d": the decorations on the teeth; null while none were placed.</summary>
    [RecordKey("d")]
    public DentistDecorationData[]? _decorations;
}

/// <summary>One decoration on a tooth.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DentistDecorationData
{
    /// <summary>"tr": the tooth is in the top row.</summary>
    [RecordKey("tr")]
    public bool _topRow;

    /// <summary>"ti": index of the tooth within its row.</summary>
    [RecordKey("ti")]
    public int _toothIndex;

    /// <summary>"di": id of the decoration.</summary>
    [RecordKey("di")]
    public int _decorationId;
}

/// <summary>The cooking game ("cd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedCookingGameData
{
    /// <summary>"iufv": the cooking game unlocked by a watched rewarded video (placement 58).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;

    /// <summary>"cpuq": processor quality measured by the cooking game's probe, as the <see cref="HardwareRating"/> value plus 1; 0 means not measured.</summary>
    [RecordKey("cpuq")]
    public int _cpuQuality;

    /// <summary>"gpuq": graphics quality measured the same way.</summary>
    [RecordKey("gpuq")]
    public int _gpuQuality;
}

/// <summary>The VR shooter ("vr").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class VRData
{
    /// <summary>"bs": best score of the endless mode.</summary>
    [RecordKey("bs")]
    public int _bestScore;

    /// <summary>"cli": highest stage-mode level reached, 0-based; never lowered.</summary>
    [RecordKey("cli")]
    public int _currentLevelIndex;

    /// <summary>"emcd": difficulty the endless mode last reached; -1 means never played.</summary>
    [RecordKey("emcd")]
    public int _endlessModeCurrentDifficulty = -1;
}

/// <summary>The stickers the face paint placed on each character's face ("fpsd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class FacepaintStickerData
{
    /// <summary>"eS": the stickers on each character's face.</summary>
    [RecordKey("eS")]
    public Dictionary<CharacterId, List<FacepaintStickerPlacement>>? _equippedStickers = new();
}

/// <summary>One sticker on a character's face.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class FacepaintStickerPlacement
{
    /// <summary>"lI": face locator holding the sticker.</summary>
    [RecordKey("lI")]
    public int _locatorIndex;

    /// <summary>"sN": name of the sticker picture; null while unset.</summary>
    [RecordKey("sN")]
    public string? _stickerName;

    /// <summary>"r": the sticker's rotation as Euler angles in degrees.</summary>
    [RecordKey("r")]
    public Vector3 _rotation;
}
