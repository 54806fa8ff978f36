namespace Corvane.Keystone;

/// <summary>Stand-in of the native bridge.</summary>
public static class NativePlatformContext
{
    /// <summary>Whether the bridge was built.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>Whether queued native messages are being delivered.</summary>
    public static bool IsSendingMessages { get; private set; }

    /// <summary>The native loading screen; none until the platform provides one.</summary>
    public static ILoadingScreenPlugin? LoadingScreenPlugin { get; set; }

    /// <summary>The native deep-link plug-in; none until the platform provides one.</summary>
    public static IDeepLinkPlugin? DeepLinkPlugin { get; set; }

    /// <summary>Builds the bridge.</summary>
    public static void Init() => Initialized = true;

    /// <summary>Lets the bridge deliver its queued messages.</summary>
    public static void StartSendingMessages() => IsSendingMessages = true;
}
