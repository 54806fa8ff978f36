using System.Collections.Generic;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>
/// The SDK's own view of the remote configuration document: the sections its managers read. Every
/// field starts empty; a key missing from the document leaves its field so. Shared read-only by all
/// listeners of one apply.
/// </summary>
public sealed class CommonBackendConfiguration
{
    /// <summary>The "c7" section; its formatter comes from the persistence group of the chain.</summary>
    public Corvane.Kinfolk.Persistence.Config7? _config7;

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
