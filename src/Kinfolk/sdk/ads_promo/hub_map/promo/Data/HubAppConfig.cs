using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Promo.Hub.Data;

/// <summary>One game of the hub map: its platform id, title, store address and tracking addresses.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class HubAppConfig
{
    /// <summary>"aId": the game's platform app id (package name).</summary>
    [RecordKey("aId")]
    public string? _appId;

    /// <summary>"aT": the game's title; joins the record to the building with the same title (exact, case-sensitive).</summary>
    [RecordKey("aT")]
    public string? _appTitle;

    /// <summary>"aU": the store or landing address opened on a download tap, and the store overlay's fallback.</summary>
    [RecordKey("aU")]
    public string? _actionUrl;

    /// <summary>"cU": the click-tracking address, requested once per download tap.</summary>
    [RecordKey("cU")]
    public string? _clickUrl;

    /// <summary>"imU": the impression-tracking address, requested when the building comes on screen.</summary>
    [RecordKey("imU")]
    public string? _impressionUrl;

    /// <summary>"sTD": store-attribution data; carried, not read by the hub.</summary>
    [RecordKey("sTD")]
    public Corvane.Keystone.GameWall.Data.SKAdNetworkData? _skAdNetworkData;
}
