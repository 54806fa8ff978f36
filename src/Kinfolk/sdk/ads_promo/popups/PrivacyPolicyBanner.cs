using Corvane.Keystone.Persistence;

namespace Corvane.Keystone.NotificationBanner;

/// <summary>The privacy-policy banner of the remote configuration, with the time it was last shown.</summary>
public sealed class PrivacyPolicyBanner : INotificationBanner
{
    /// <summary>The preference of the last show time, in milliseconds since 1970 UTC.</summary>
    public const string ShownTimeKey = "PrivacyPolicyBanner-shown-time";

    /// <summary>The banner's type name.</summary>
    public const string TypeName = "privacypolicy";

    private readonly NotificationBannerConfiguration _configuration;
    private readonly IAppTiming? _appTiming;
    private readonly IDownloadManager? _downloadManager;
    private readonly IPreferences? _preferences;
    private readonly long _lastShowTimeTimestamp;

    /// <summary>Keeps the configuration and reads the last show time (the first start's time when never shown).</summary>
    public PrivacyPolicyBanner(NotificationBannerConfiguration configuration, IAppTiming? appTiming, IDownloadManager? downloadManager, IPreferences? preferences)
    {
        _configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));
        _appTiming = appTiming;
        _downloadManager = downloadManager;
        _preferences = preferences;
        long firstStart = appTiming is null ? 0 : new DateTimeOffset(DateTime.SpecifyKind(appTiming.FirstStartTime, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
        _lastShowTimeTimestamp = preferences?.GetLong(ShownTimeKey, firstStart) ?? firstStart;
    }

    /// <summary>The banner's configuration.</summary>
    public NotificationBannerConfiguration Configuration => _configuration;

    /// <summary>When the banner was last shown, in milliseconds since 1970 UTC.</summary>
    public long LastShowTimeTimestamp => _lastShowTimeTimestamp;

    /// <inheritdoc/>
    public string GetNotificationBannerType() => TypeName;

    /// <inheritdoc/>
    public int GetDisplayDuration() => _configuration._displayDuration;
}
