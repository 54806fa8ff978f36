using Corvane.Keystone.Backend;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Keystone.Ads;

/// <summary>The hub map; keeps its own instance and knows whether a hub configuration has arrived.</summary>
public sealed class HubMapManager
{
    private bool _hubConfigurationArrived;

    /// <summary>Makes the object with what it works with and listens for the game's configuration.</summary>
    public HubMapManager(object? backendConfigurationManager, object? gameWallPlugin)
    {
        Arguments = new object?[] { backendConfigurationManager, gameWallPlugin };
        (backendConfigurationManager as BackendConfigurationManager)?.RegisterAndTriggerConfigurationChanged<GameBackendConfiguration>(OnConfiguration);
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>The instance made last.</summary>
    public static HubMapManager? Instance { get; set; }

    /// <summary>Whether a hub configuration has arrived, so the hub map can be offered.</summary>
    public bool IsHubMapAvailable() => _hubConfigurationArrived;

    private void OnConfiguration(GameBackendConfiguration configuration)
    {
        // Once a hub configuration has come it stays known; a later document without one does not take the map away mid-session.
        _hubConfigurationArrived |= configuration._config7?._hubMapConfiguration is not null;
    }
}
