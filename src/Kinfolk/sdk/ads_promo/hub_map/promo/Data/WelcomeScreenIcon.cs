using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Promo.Hub.Data;

/// <summary>One icon of the welcome screen advertising another game.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class WelcomeScreenIcon
{
    /// <summary>"aId": the advertised game's platform app id.</summary>
    [RecordKey("aId")]
    public string? _appId;

    /// <summary>"aAIdP": the advertised game's app id prefix.</summary>
    [RecordKey("aAIdP")]
    public string? _advertisedAppIdPrefix;

    /// <summary>"aAIId": the advertised game's id in Apple's store.</summary>
    [RecordKey("aAIId")]
    public string? _advertisedAppItunesId;

    /// <summary>"aU": the address opened when the icon is chosen.</summary>
    [RecordKey("aU")]
    public string? _actionUrl;

    /// <summary>"cU": the click-tracking address.</summary>
    [RecordKey("cU")]
    public string? _clickUrl;

    /// <summary>"imU": the impression-tracking address.</summary>
    [RecordKey("imU")]
    public string? _impressionUrl;

    /// <summary>"icU": the address of the icon picture.</summary>
    [RecordKey("icU")]
    public string? _iconUrl;

    /// <summary>"sTD": store-attribution data.</summary>
    [RecordKey("sTD")]
    public Corvane.Keystone.GameWall.Data.SKAdNetworkData? _skAdNetworkData;
}
