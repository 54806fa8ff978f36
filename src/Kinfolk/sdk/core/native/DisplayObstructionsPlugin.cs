using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Screen cut-outs and the safe area, as JSON texts for the screen-layout code.</summary>
public sealed class DisplayObstructionsPlugin : NativeReceiver, IDisplayObstructionsPlugin
{
    /// <inheritdoc />
    public event Action<string?>? OnInfoChanged;

    /// <inheritdoc />
    public string? LoadInfo() => AndroidPluginManager.Instance.ActivityCall<string?>("getDisplayObstructionsInfo");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnDisplayObstructionsInfoChange")
        {
            return false;
        }

        OnInfoChanged?.Invoke(payload);
        return true;
    }
}
