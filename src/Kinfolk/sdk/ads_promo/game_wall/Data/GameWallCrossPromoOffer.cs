using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>A cross-promotion offer for an app of the studio that is not installed.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameWallCrossPromoOffer : GameWallOfferExternalApp
{
    /// <summary>The content network's host of the default icons.</summary>
    public const string ContentHost = "https://cdn.kinfolk-town.example/";

    /// <summary>"id": the offer number, sent as the impression id.</summary>
    [RecordKey("id")]
    public int OfferId;

    /// <summary>"aId": the promoted app's id.</summary>
    [RecordKey("aId")]
    public string? AppId;

    /// <summary>"aAIdP": the package given to the store overlay.</summary>
    [RecordKey("aAIdP")]
    public string? AdvertisedAppIdPrefix;

    /// <summary>"aU": the address opened on a tap.</summary>
    [RecordKey("aU")]
    public string? ActionUrl;

    /// <summary>"cU": the click-tracking address.</summary>
    [RecordKey("cU")]
    public string? ClickUrl;

    /// <summary>"icU": the icon's address.</summary>
    [RecordKey("icU")]
    public string? IconUrlVal;

    /// <summary>"vU": carried, not read.</summary>
    [RecordKey("vU")]
    public string? VideoUrl;

    /// <summary>"vcU": carried, not read.</summary>
    [RecordKey("vcU")]
    public string? VideoCreativeUrl;

    /// <summary>"n": the display name.</summary>
    [RecordKey("n")]
    public string? NameVal;

    /// <summary>"s": the backend's signature, echoed in impressions.</summary>
    [RecordKey("s")]
    public string? Signature;

    /// <summary>"sTD": carried, not read.</summary>
    [RecordKey("sTD")]
    public SKAdNetworkData? SkAdNetworkData;

    /// <summary>"bT": "notification" shows the tile's badge.</summary>
    [RecordKey("bT")]
    public string? BadgeType;

    /// <summary>Whether the app is installed (run time).</summary>
    public bool IsCrossPromoAppInstalled;

    /// <inheritdoc/>
    public override GameWallOfferType OfferType => GameWallOfferType.CP;

    /// <inheritdoc/>
    public override string? Id => AppId;

    /// <inheritdoc/>
    public override string? Name => NameVal;

    /// <inheritdoc/>
    public override string? IconUrl => IconUrlVal ?? ContentHost + "gw/" + AppId + "_icon.png";

    /// <inheritdoc/>
    public override bool IsAppInstalled { get => IsCrossPromoAppInstalled; protected set => IsCrossPromoAppInstalled = value; }
}
