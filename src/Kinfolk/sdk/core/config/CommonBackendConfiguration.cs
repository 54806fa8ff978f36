using System.Collections.Generic;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>
/// The SDK's own view of the remote configuration document: the sections its managers read. Every
/// field starts empty; a key missing from the document leaves its field so. Shared read-only by all
/// listeners of one apply.
/// </summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class CommonBackendConfiguration
{
    /// <summary>The SDK's reading of the "c7" section.</summary>
    [RecordKey("c7")]
    public Config7? _config7;

    /// <summary>Ad labels, rewarded-video settings and game links.</summary>
    [RecordKey("ext")]
    public Ext? Ext;

    /// <summary>Names of the analytics event groups that are switched on.</summary>
    [RecordKey("activeEventGroups")]
    public List<string?>? ActiveBqEventGroups;

    /// <summary>Ads section.</summary>
    [RecordKey("ad")]
    public Ad? Ad;

    /// <summary>User-data section.</summary>
    [RecordKey("uD")]
    public Ud? Ud;

    /// <summary>Promotion section.</summary>
    [RecordKey("pc")]
    public Pc? PromoConfiguration;

    /// <summary>Compliance section.</summary>
    [RecordKey("cD")]
    public ComplianceData? _complianceData;

    /// <summary>Content-network items; kept as they come.</summary>
    [RecordKey("cIsCs")]
    public List<CdnItemConfiguration?>? CdnItemConfigurations;

    /// <summary>Address of the video gallery.</summary>
    [RecordKey("vGU")]
    public string? VideoGalleryUrl;

    /// <summary>Address of the outside privacy service's COPPA page.</summary>
    [RecordKey("pCURL")]
    public string? PrivoCoppaUrl;

    /// <summary>Address of the outside privacy service's GDPR page.</summary>
    [RecordKey("pGURL")]
    public string? PrivoGdprUrl;

    /// <summary>Privacy addresses.</summary>
    [RecordKey("pC")]
    public PrivacyConfiguration? PrivacyConfiguration;

    /// <summary>Kept as it comes.</summary>
    [RecordKey("sDLNs")]
    public bool _shouldDisableLocalNotifications;
}

/// <summary>The SDK's reading of the "c7" section, with no keys of its own: the master pop-up section "mpbc" belongs to the pop-up records, and the game's own view reads the section's other keys.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Config7
{
}

/// <summary>Ad labels, rewarded-video settings and game links; the pop-up rules "pUC" and "ps" belong to the pop-up records and are skipped here.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Ext
{
    /// <summary>Ad labels of video buttons.</summary>
    [RecordKey("aAPCs")]
    public List<AdLabelPlacementConfiguration?>? AdLabelPlacementConfiguration;

    /// <summary>Rewarded-video settings.</summary>
    [RecordKey("rVC")]
    public RewardVideoConfig? RewardVideoConfig;

    /// <summary>Game links.</summary>
    [RecordKey("gE")]
    public GameConfiguration? GameConfiguration;
}

/// <summary>The label of one video button's placement.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class AdLabelPlacementConfiguration
{
    /// <summary>The placement (position name) of a video button.</summary>
    [RecordKey("pId")]
    public string? Id;

    /// <summary>The label of that placement.</summary>
    [RecordKey("lT")]
    public string? Type;
}

/// <summary>Rewarded-video silences.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class RewardVideoConfig
{
    /// <summary>Initial silence.</summary>
    [RecordKey("iST")]
    public int InitialSilence;

    /// <summary>Initial silence per session.</summary>
    [RecordKey("iSSs")]
    public int InitialSessionSilence;
}

/// <summary>Game links.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameConfiguration
{
    /// <summary>Address of the page that discloses reward probabilities.</summary>
    [RecordKey("dpURL")]
    public string? DiscloseProbabilitiesUrl;
}

/// <summary>Ads section.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Ad
{
    /// <summary>Ad settings.</summary>
    [RecordKey("aC")]
    public AdConfig? AdConfig;
}

/// <summary>Ad settings.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class AdConfig
{
    /// <summary>Banner settings.</summary>
    [RecordKey("b")]
    public AdBannerConfig? AdBannerConfig;
}

/// <summary>Where banners may and may not show.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class AdBannerConfig
{
    /// <summary>Game states in which a banner may show ("*" for every state).</summary>
    [RecordKey("sOSs")]
    public List<string?>? ScreensWithBanners;

    /// <summary>Game states in which banners are off.</summary>
    [RecordKey("sOSsd")]
    public List<string?>? ScreensWithBannersDisabled;
}

/// <summary>User-data section.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Ud
{
    /// <summary>The user's country as the backend sees it.</summary>
    [RecordKey("cC")]
    public string? CountryCode;
}

/// <summary>Promotion section; its game-wall "gWC" and hub "hC" records belong to the promotion managers and are skipped here.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Pc
{
}

/// <summary>Compliance section.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class ComplianceData
{
    /// <summary>Privacy-policy section.</summary>
    [RecordKey("pP")]
    public PrivacyPolicy? _privacyPolicy;
}

/// <summary>Privacy-policy section; its notification banner "uB" belongs to the banner manager and is skipped here.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class PrivacyPolicy
{
}

/// <summary>Privacy addresses.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class PrivacyConfiguration
{
    /// <summary>Address of the privacy policy.</summary>
    [RecordKey("pPU")]
    public string? PrivacyPolicyUrl;

    /// <summary>Address of the interest-based-ads notice.</summary>
    [RecordKey("iBANU")]
    public string? ComplianceInfoUrl;
}

/// <summary>A content-network item.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class CdnItemConfiguration
{
    /// <summary>Kind of item.</summary>
    [RecordKey("t")]
    public string? type;

    /// <summary>Address of the item.</summary>
    [RecordKey("u")]
    public string? url;

    /// <summary>Digest of the item.</summary>
    [RecordKey("sha")]
    public string? sha;
}
