using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Promo.Hub.Data;

namespace Corvane.HubMap;

/// <summary>
/// Tells the game whether the hub map of the studio's other games can be offered: it keeps the hub house
/// record of the last remote configuration, and the map is available exactly while one is kept.
/// </summary>
public sealed class HubMapManager
{
    private static Action<bool>? s_onHubAvailabilityChanged;
    private HubHouseConfig? _hubHouseConfigCache;

    /// <summary>Makes the single instance and listens to the remote configuration, at once and on every change.</summary>
    public HubMapManager(BackendConfigurationManager? backendConfigurationManager, IGameWallPlugin? gameWallPlugin)
    {
        _ = gameWallPlugin;
        Instance = this;
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(OnBackendConfigurationChanged);
    }

    /// <summary>Raised with the new availability when it changes.</summary>
    public static event Action<bool>? OnHubAvailabilityChanged
    {
        add => s_onHubAvailabilityChanged += value;
        remove => s_onHubAvailabilityChanged -= value;
    }

    /// <summary>The instance made last, or none.</summary>
    public static HubMapManager? Instance { get; private set; }

    /// <summary>Whether the hub map can be offered: the last remote configuration carried a hub house record (an empty game list counts).</summary>
    public static bool IsHubMapAvailable() => Instance?._hubHouseConfigCache is not null;

    /// <summary>The hub house record of the last remote configuration, or none.</summary>
    public static HubHouseConfig? GetHubHouseConfig() => Instance?._hubHouseConfigCache;

    /// <summary>Takes the hub house record of a new configuration, even when it has none, and tells a change of availability.</summary>
    public void OnBackendConfigurationChanged(CommonBackendConfiguration? configuration)
    {
        bool wasAvailable = _hubHouseConfigCache is not null;
        _hubHouseConfigCache = configuration?.PromoConfiguration?.HubBackendConfiguration?._hubHouseConfig;
        bool available = _hubHouseConfigCache is not null;
        if (available != wasAvailable)
        {
            s_onHubAvailabilityChanged?.Invoke(available);
        }
    }

    /// <summary>Forgets the instance and the listeners, as a fresh process has none (run by the boot and by tests).</summary>
    public static void ResetForBoot()
    {
        Instance = null;
        s_onHubAvailabilityChanged = null;
    }
}
