namespace Corvane.Keystone.Ads;

/// <summary>The hub map; keeps its own instance.</summary>
public sealed class HubMapManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public HubMapManager(object? backendConfigurationManager, object? gameWallPlugin)
    {
        Arguments = new object?[] { backendConfigurationManager, gameWallPlugin };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>The instance made last.</summary>
    public static HubMapManager? Instance { get; set; }
}
