using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone;

/// <summary>The SDK's user-support centre, reached through the native user-support plug-in of the run.</summary>
public static class UserSupportManager
{
    /// <summary>Whether a support message waits for the player; false without a native layer.</summary>
    public static bool IsMessagePending => NativePlatformContext.UserSupportPlugin is { } plugin && plugin.IsMessagePending;

    /// <summary>Shows the pending support message.</summary>
    public static void ShowPendingMessage() => NativePlatformContext.UserSupportPlugin?.ShowPendingMessage();

    /// <summary>Shows the support centre for the screen the player is on.</summary>
    public static void ShowCenter(string currentScreenId)
    {
        _ = currentScreenId;
        NativePlatformContext.UserSupportPlugin?.ShowCenter();
    }
}
