/*
 * Forwards support-centre queries and commands to the Java object behind one activity getter, and
 * turns the Java layer's pending-message notice into an event. Nothing is cached here, so each
 * property read makes a new native call.
 */
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The support centre.</summary>
public sealed class UserSupportPlugin : NativeReceiver, IUserSupportPlugin
{
    /// <summary>The activity getter of the Java support binding.</summary>
    public const string ActivityGetter = "getUserSupportBinding";

    /// <inheritdoc />
    public event Action<bool>? OnUserSupportMessagePendingChange;

    /// <inheritdoc />
    public bool IsAvailable => AndroidPluginManager.Instance.CallAnActivityRef<bool>(ActivityGetter, "isAvailable");

    /// <inheritdoc />
    public bool IsMessagePending => AndroidPluginManager.Instance.CallAnActivityRef<bool>(ActivityGetter, "isMessagePending");

    /// <inheritdoc />
    public void ShowCenter() => AndroidPluginManager.Instance.CallAnActivityRef(ActivityGetter, "showCenter");

    /// <inheritdoc />
    public void ShowPendingMessage() => AndroidPluginManager.Instance.CallAnActivityRef(ActivityGetter, "showPendingMessage");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnUserSupportMessagePendingChange")
        {
            return false;
        }

        // The result is true even with no subscriber: the notice then counts as handled and is not
        // kept, though IsMessagePending can still be asked for the state.
        OnUserSupportMessagePendingChange?.Invoke(NativeText.Flag(payload));
        return true;
    }
}
