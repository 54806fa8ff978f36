using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>The remote game-wall configuration: offers, the layout plan, the reward, the gallery and how taps open stores.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameWallBEConfig
{
    /// <summary>"o": cross-promotion and installed-app candidates.</summary>
    [RecordKey("o")]
    public List<GameWallCrossPromoOffer?>? GameWallCrossPromoOffers;

    /// <summary>"a": installed-app candidates.</summary>
    [RecordKey("a")]
    public List<GameWallAppOffer?>? GameWallAppOffers;

    /// <summary>"sDI": carried, not read.</summary>
    [RecordKey("sDI")]
    public string? ServingDebugInfo;

    /// <summary>"imsU": where impression batches are posted.</summary>
    [RecordKey("imsU")]
    public string? ImpressionsUrl;

    /// <summary>"gWE": carried, not read.</summary>
    [RecordKey("gWE")]
    public bool GameWallEnabled;

    /// <summary>"vLTP": carried, not read.</summary>
    [RecordKey("vLTP")]
    public bool VideoLockTopPosition;

    /// <summary>"sAL": app tiles show the download icon with the ad label.</summary>
    [RecordKey("sAL")]
    public bool ShowAdLabel;

    /// <summary>"vFW": carried, not read.</summary>
    [RecordKey("vFW")]
    public bool VideoFullWidth;

    /// <summary>"sAb": carried, not read.</summary>
    [RecordKey("sAb")]
    public bool ShowAdBanner;

    /// <summary>"l": the ordered layout plan.</summary>
    [RecordKey("l")]
    public List<GameWallLayoutUnit?>? GameWallLayoutUnits;

    /// <summary>"rE": adds the reward offer.</summary>
    [RecordKey("rE")]
    public bool RewardEnabled;

    /// <summary>"rA": the reward's coins.</summary>
    [RecordKey("rA")]
    public int RewardAmount;

    /// <summary>"rIH": hours between rewards.</summary>
    [RecordKey("rIH")]
    public int RewardInterval;

    /// <summary>"vGIE": adds the video-gallery offer.</summary>
    [RecordKey("vGIE")]
    public bool VideoGalleryEnabled;

    /// <summary>"uSO": a cross-promotion tap opens the store overlay instead of the action address.</summary>
    [RecordKey("uSO")]
    public bool UseStoreOverlay;
}
