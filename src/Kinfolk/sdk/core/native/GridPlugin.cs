using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>
/// The remote configuration: the stored text on demand, and each fresh download as an event. The
/// configuration manager subscribes to <see cref="OnFreshDataDownload"/> and takes the text as it is.
/// </summary>
public sealed class GridPlugin : NativeReceiver, IGridPlugin
{
    /// <inheritdoc />
    public event Action<string?>? OnFreshDataDownload;

    /// <inheritdoc />
    public string? LoadGridData() => AndroidPluginManager.Instance.ActivityCall<string?>("loadGridData");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnFreshGridDataDownload")
        {
            return false;
        }

        OnFreshDataDownload?.Invoke(payload);
        return true;
    }
}
