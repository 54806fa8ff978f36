namespace Corvane.Keystone.NativePlatform;

/// <summary>Reachability of the internet.</summary>
public interface INetworkPlugin
{
    /// <summary>True unless the device reports the internet as not reachable.</summary>
    bool IsNetworkAvailable { get; }
}
