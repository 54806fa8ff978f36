using Kinfolk.Platform.Native;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Internet reachability and its changes.</summary>
public sealed class NetworkPlugin : NativeReceiver, INetworkPlugin
{
    /// <summary>The reachability changed (true: reachable).</summary>
    public event Action<bool>? OnInternetReachabilityChange;

    /// <inheritdoc />
    public bool IsNetworkAvailable => NativeBridge.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>True only when the internet is reached through the local area network (Wi-Fi or cable).</summary>
    public bool IsLanOrWiFiNetworkAvailable => NativeBridge.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnInternetReachabilityChange")
        {
            return false;
        }

        OnInternetReachabilityChange?.Invoke(NativeText.Flag(payload));
        return true;
    }
}
