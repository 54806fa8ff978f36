using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The pending store event; takes no messages.</summary>
public sealed class DeepLinkPlugin : NativeReceiver, IDeepLinkPlugin
{
    /// <inheritdoc />
    public string? GetInAppEventData() => AndroidPluginManager.Instance.ActivityCall<string?>("getInAppEventData");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload) => false;
}
