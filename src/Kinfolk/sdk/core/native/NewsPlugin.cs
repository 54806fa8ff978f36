/*
 * Carries promotional news traffic between the game and the Java layer. Outgoing calls go through
 * AndroidPluginManager to the object that AndroidGetter names, while incoming messages reach
 * ReceiveNativeMessage, which turns each known name into one event. NativePlatformContext.Init
 * must run first, since it creates this component and registers its receiver object.
 */
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The promotional news; sits alone on the receiver object "PromoNewsPlugin".</summary>
public sealed class NewsPlugin : NativeReceiver, INewsPlugin
{
    /// <summary>The activity getter of the Java promo-news object.</summary>
    public static readonly string AndroidGetter = "getPromoNewsManager";

    /// <inheritdoc />
    public event Action<bool>? OnAutoNewsReady;

    /// <inheritdoc />
    public event Action<string?>? OnManualNewsButtonUpdate;

    /// <inheritdoc />
    public event Action<bool>? OnNewsClosed;

    /// <inheritdoc />
    public event Action<bool>? OnManualNewsReady;

    /// <inheritdoc />
    public void InitNews() => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "initNews");

    /// <inheritdoc />
    public void OpenManualNews() => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "openManualNews");

    /// <inheritdoc />
    public void OpenAutoNews() => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "openAutoNews");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        // Names match exactly, case included. True means the name was recognised, even when no
        // handler is subscribed.
        switch (message)
        {
            case "SetNewsReady":
                OnAutoNewsReady?.Invoke(NativeText.Flag(payload));
                return true;
            // The payload is passed on unparsed and may be null, so handlers must cope with both.
            case "UpdateManualNewsButton":
                OnManualNewsButtonUpdate?.Invoke(payload);
                return true;
            // Only the exact text "true" reports the manual news; "True" or null gives false.
            case "SetNewsClosed":
                OnNewsClosed?.Invoke(NativeText.Flag(payload));
                return true;
            case "SetManualNewsReady":
                OnManualNewsReady?.Invoke(NativeText.Flag(payload));
                return true;
            default:
                return false;
        }
    }
}
