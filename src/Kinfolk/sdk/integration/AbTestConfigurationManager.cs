namespace Corvane.Kinfolk.Sdk;

/// <summary>The A/B configuration.</summary>
public sealed class AbTestConfigurationManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public AbTestConfigurationManager(object? preferences, object? backendConfigurationManager, object? backendConfiguration, object? midnightResetManager, object? gamePersistenceManager, object? stateMachineManager)
    {
        Arguments = new object?[] { preferences, backendConfigurationManager, backendConfiguration, midnightResetManager, gamePersistenceManager, stateMachineManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Raised with the manager when a newly downloaded configuration becomes the applied one.</summary>
    public event System.Action<AbTestConfigurationManager>? OnConfigurationApplied;

    /// <summary>Makes a configuration the applied one and tells the listeners.</summary>
    public void ApplyConfiguration(GameBackendConfiguration? configuration)
    {
        BackendConfiguration = configuration;
        OnConfigurationApplied?.Invoke(this);
    }

    /// <summary>The current game configuration; none when there is none.</summary>
    public GameBackendConfiguration? BackendConfiguration { get; set; }
}
