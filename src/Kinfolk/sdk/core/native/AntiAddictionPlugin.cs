/*
 * Passes scene changes to the Java activity as the enum's number and keeps the enabled flag that
 * arrives by native message.
 */
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Play-time limits for minors.</summary>
public sealed class AntiAddictionPlugin : NativeReceiver, IAntiAddictionPlugin
{
    /// <inheritdoc />
    public bool IsAntiAddictionSystemEnabled { get; private set; }

    /// <inheritdoc />
    public void OnStateTransition(AntiAddictionGameTransitionType transition) =>
        AndroidPluginManager.Instance.ActivityCall("onGameTransition", (int)transition);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_AASEnabled")
        {
            return false;
        }

        // Nothing here asks Java for the flag, so it reads false until the first such message;
        // each later one overwrites it.
        IsAntiAddictionSystemEnabled = NativeText.Flag(payload);
        return true;
    }
}
