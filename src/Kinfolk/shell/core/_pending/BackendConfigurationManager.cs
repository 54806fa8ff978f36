using Corvane.Kinfolk.Sdk;
using System;

namespace Corvane.Keystone;

/// <summary>Stand-in of the remote-configuration manager.</summary>
public sealed class BackendConfigurationManager
{
    /// <summary>The current game configuration; none until one is downloaded.</summary>
    public GameBackendConfiguration? Current { get; set; }

    /// <summary>Calls the listener at once with the current configuration and on every change.</summary>
    public void RegisterAndTriggerConfigurationChanged(Action<GameBackendConfiguration?> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listener(Current);
    }
}
