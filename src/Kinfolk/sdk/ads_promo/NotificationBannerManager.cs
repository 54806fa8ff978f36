namespace Corvane.Keystone.Ads;

/// <summary>The SDK's in-game notification banners; this build shows none and keeps what it was given.</summary>
public sealed class NotificationBannerManager
{
    /// <summary>Keeps its collaborators; nothing is shown.</summary>
    public NotificationBannerManager(object? appTiming, object? backendConfigurationManager, object? preferences, object? downloadManager)
    {
        _ = appTiming;
        _ = backendConfigurationManager;
        _ = preferences;
        _ = downloadManager;
    }
}
