using System.Collections.Generic;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>
/// The SDK's own view of the remote configuration document: the sections its managers read. Every
/// field starts empty; a key missing from the document leaves its field so. Shared read-only by all
/// listeners of one apply.
/// </summary>
public sealed class CommonBackendConfiguration
{
    /// <summary>The SDK's reading of the "c7" section.</summary>
    public Config7? _config7;

    /// <summary>Ad labels, rewarded-video settings and game links.</summary>
    public Ext? Ext;

    /// <summary>Names of the analytics event groups that are switched on.</summary>
    public List<string?>? ActiveBqEventGroups;

    /// <summary>Ads section.</summary>
    public Ad? Ad;

    /// <summary>User-data section.</summary>
    public Ud? Ud;

    /// <summary>Promotion section.</summary>
    public Pc? PromoConfiguration;

    /// <summary>Compliance section.</summary>
    public ComplianceData? _complianceData;

    /// <summary>Content-network items; kept as they come.</summary>
    public List<CdnItemConfiguration?>? CdnItemConfigurations;

    /// <summary>Address of the video gallery.</summary>
    public string? VideoGalleryUrl;

    /// <summary>Address of the outside privacy service's COPPA page.</summary>
    public string? PrivoCoppaUrl;

    /// <summary>Address of the outside privacy service's GDPR page.</summary>
    public string? PrivoGdprUrl;

    /// <summary>Privacy addresses.</summary>
    public PrivacyConfiguration? PrivacyConfiguration;

    /// <summary>Kept as it comes.</summary>
    public bool _shouldDisableLocalNotifications;
}

/// <summary>The SDK's reading of the "c7" section; the game's own view reads the section's other keys.</summary>
public sealed class Config7
{
}

/// <summary>Ad labels, rewarded-video settings and game links.</summary>
public sealed class Ext
{
    /// <summary>Ad labels of video buttons.</summary>
    public List<AdLabelPlacementConfiguration?>? AdLabelPlacementConfiguration;

    /// <summary>Rewarded-video settings.</summary>
    public RewardVideoConfig? RewardVideoConfig;

    /// <summary>Game links.</summary>
    public GameConfiguration? GameConfiguration;
}

/// <summary>The label of one video button's placement.</summary>
public sealed class AdLabelPlacementConfiguration
{
    /// <summary>The placement (position name) of a video button.</summary>
    public string? Id;

    /// <summary>The label of that placement.</summary>
    public string? Type;
}

/// <summary>Rewarded-video silences.</summary>
public sealed class RewardVideoConfig
{
    /// <summary>Initial silence.</summary>
    public int InitialSilence;

    /// <summary>Initial silence per session.</summary>
    public int InitialSessionSilence;
}

/// <summary>Game links.</summary>
public sealed class GameConfiguration
{
    /// <summary>Address of the page that discloses reward probabilities.</summary>
    public string? DiscloseProbabilitiesUrl;
}

/// <summary>Ads section.</summary>
public sealed class Ad
{
    /// <summary>Ad settings.</summary>
    public AdConfig? AdConfig;
}

/// <summary>Ad settings.</summary>
public sealed class AdConfig
{
    /// <summary>Banner settings.</summary>
    public AdBannerConfig? AdBannerConfig;
}

/// <summary>Where banners may and may not show.</summary>
public sealed class AdBannerConfig
{
    /// <summary>Game states in which a banner may show ("*" for every state).</summary>
    public List<string?>? ScreensWithBanners;

    /// <summary>Game states in which banners are off.</summary>
    public List<string?>? ScreensWithBannersDisabled;
}

/// <summary>User-data section.</summary>
public sealed class Ud
{
    /// <summary>The user's country as the backend sees it.</summary>
    public string? CountryCode;
}

/// <summary>Promotion section; its game-wall and hub records belong to the promotion managers.</summary>
public sealed class Pc
{
}

/// <summary>Compliance section.</summary>
public sealed class ComplianceData
{
    /// <summary>Privacy-policy section.</summary>
    public PrivacyPolicy? _privacyPolicy;
}

/// <summary>Privacy-policy section; its notification banner belongs to the banner manager.</summary>
public sealed class PrivacyPolicy
{
}

/// <summary>Privacy addresses.</summary>
public sealed class PrivacyConfiguration
{
    /// <summary>Address of the privacy policy.</summary>
    public string? PrivacyPolicyUrl;

    /// <summary>Address of the interest-based-ads notice.</summary>
    public string? ComplianceInfoUrl;
}

/// <summary>A content-network item.</summary>
public sealed class CdnItemConfiguration
{
    /// <summary>Kind of item.</summary>
    public string? type;

    /// <summary>Address of the item.</summary>
    public string? url;

    /// <summary>Digest of the item.</summary>
    public string? sha;
}
