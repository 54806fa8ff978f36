/*
 * Raises a managed event when the native message "_NativeDialogCancelled" arrives, ignoring its
 * payload, and returns false for other messages so the caller knows they went unhandled.
 */
namespace Corvane.Keystone.NativePlatform;

/// <summary>The native dialogs' cancel notice.</summary>
public sealed class DialogsPlugin : NativeReceiver, IDialogsPlugin
{
    /// <inheritdoc />
    public event Action? OnNativeDialogCanceled;

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_NativeDialogCancelled")
        {
            return false;
        }

        OnNativeDialogCanceled?.Invoke();
        return true;
    }
}
