using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Promo.Hub.Data;

/// <summary>The promotion service's hub section: the welcome screen's icons and the hub map's games.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class HubBackendConfiguration
{
    /// <summary>"wSC": the welcome screen's icons.</summary>
    [RecordKey("wSC")]
    public WelcomeScreenBackendConfiguration? _welcomeScreenBackendConfiguration;

    /// <summary>"hHC": the hub map's games; while it is present the hub map is offered.</summary>
    [RecordKey("hHC")]
    public HubHouseConfig? _hubHouseConfig;
}
