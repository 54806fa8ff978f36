/*
 * Passes gallery commands to methods of the activity itself, not to an object from a getter, and
 * turns two incoming messages into events. The ready state is not stored, so a subscriber added
 * after the message has arrived does not learn it from here.
 */
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The native video gallery.</summary>
public sealed class VideoGalleryPlugin : NativeReceiver, IVideoGalleryPlugin
{
    /// <inheritdoc />
    public event Action<bool>? OnStatusChanged;

    /// <inheritdoc />
    public event Action<string?>? OnFullScreenVideoClose;

    /// <inheritdoc />
    public void OpenVideoGallery(string url, string source) => AndroidPluginManager.Instance.ActivityCall("openVideoGallery", url, source);

    /// <inheritdoc />
    public void VideoGalleryEnter(string source) => AndroidPluginManager.Instance.ActivityCall("onEnterVideoGallery", source);

    /// <inheritdoc />
    public void VideoGalleryExit() => AndroidPluginManager.Instance.ActivityCall("onExitVideoGallery");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_SetVideoGalleryReady":
                // The state arrives as text, for example "true" or "false" from SimulatedPhone at
                // its start, and is converted to a bool before subscribers see it.
                OnStatusChanged?.Invoke(NativeText.Flag(payload));
                return true;
            case "_OnFullscreenVideoClose":
                OnFullScreenVideoClose?.Invoke(payload);
                return true;
            default:
                return false;
        }
    }
}
