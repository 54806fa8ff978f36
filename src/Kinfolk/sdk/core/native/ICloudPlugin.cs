namespace Corvane.Keystone.NativePlatform;

/// <summary>The cloud key-value store; does nothing on this platform.</summary>
public sealed class ICloudPlugin : NativeReceiver, IICloudPlugin
{
    /// <summary>A cloud value changed; the argument is the value.</summary>
    public event Action<string?>? OniOSiCloudValueChanged;

    /// <inheritdoc />
    public void SaveToICloud(string key, string value)
    {
    }

    /// <inheritdoc />
    public string ReadFromICloud(string key) => string.Empty;

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_ObservedICloudValueChanged")
        {
            return false;
        }

        OniOSiCloudValueChanged?.Invoke(payload);
        return true;
    }
}
