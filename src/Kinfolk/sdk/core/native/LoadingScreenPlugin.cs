/*
 * Drives the Java loading screen through calls that each name an activity getter and a Java
 * method, keeping no progress or visibility state here. The end of the post-loading dialog comes
 * back separately, as a native message that ReceiveNativeMessage turns into an event, so subscribe
 * before showing the dialog.
 */
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The native loading screen.</summary>
public sealed class LoadingScreenPlugin : NativeReceiver, ILoadingScreenPlugin
{
    /// <summary>
    /// Shared by the outgoing calls and looked up by name at run time, so a misspelling still
    /// compiles.
    /// </summary>
    private const string Getter = "getLoadingScreen";

    /// <inheritdoc />
    public event Action? OnPostLoadingDialogClosed;

    /// <inheritdoc />
    public void SetLoadingScreenProgress(float progress) => AndroidPluginManager.Instance.CallAnActivityRef(Getter, "setProgress", progress);

    /// <summary>Shows a text under the progress with its colour and outline colour (packed colour values).</summary>
    public void SetLoadingScreenProgressText(string text, int color, int outlineColor) =>
        AndroidPluginManager.Instance.CallAnActivityRef(Getter, "setProgressText", text, color, outlineColor);

    /// <inheritdoc />
    public void ShowPostLoadingDialog() => AndroidPluginManager.Instance.CallAnActivityRef(Getter, "showPostLoadingDialog");

    /// <inheritdoc />
    public void HideLoadingScreen() => AndroidPluginManager.Instance.CallAnActivityRef(Getter, "hide");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnPostLoadingDialogClosed")
        {
            return false;
        }

        // The payload is dropped, and the message counts as handled even with no subscribers.
        OnPostLoadingDialogClosed?.Invoke();
        return true;
    }
}
