using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Promo.Hub.Data;

/// <summary>The welcome screen's icons of the studio's other games.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class WelcomeScreenBackendConfiguration
{
    /// <summary>"wSIs": the icons to show.</summary>
    [RecordKey("wSIs")]
    public List<WelcomeScreenIcon?>? _welcomeScreenIcons;

    /// <summary>"uSO": open the store overlay rather than the action address.</summary>
    [RecordKey("uSO")]
    public bool _useStoreOverlay;
}
