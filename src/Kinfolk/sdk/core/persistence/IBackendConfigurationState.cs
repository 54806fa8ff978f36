namespace Corvane.Keystone.Persistence;

/// <summary>What the user-state sender needs of the remote-configuration manager.</summary>
public interface IBackendConfigurationState
{
    /// <summary>Raised on the main thread after a downloaded configuration was applied.</summary>
    event Action? OnNewConfigurationDownload;

    /// <summary>Whether a configuration document is available; once true it stays true.</summary>
    bool Ready { get; }
}
