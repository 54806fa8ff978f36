namespace Corvane.Keystone.Backend.Configuration;

/// <summary>
/// The SDK's own view of the remote configuration document: the sections its managers read. Every
/// field starts empty; a key missing from the document leaves its field so. Shared read-only by all
/// listeners of one apply.
/// </summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class CommonBackendConfiguration
{
    /// <summary>The "c7" section; its formatter comes from the persistence group of the chain.</summary>
    [RecordKey("c7")]
    public Corvane.Kinfolk.Persistence.Config7? _config7;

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

    /// <summary>The cinema's videos and players.</summary>
    [RecordKey("cCS")]
    public global::Corvane.Keystone.VideoGallery.Cinema.CinemaBackendConfiguration? CinemaConfiguration;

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
