using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;
using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone.NotificationBanner;

/// <summary>
/// Keeps the notification banners the remote configuration announces, fetches each one's creative into the
/// download cache ahead (a failed fetch again at every resume, a cancelled one dropped), and times the active
/// banner over foreground time only, asking its presenter to hide it once the display duration is over. Nothing in
/// the game presents a banner yet, so no banner becomes active.
/// </summary>
public sealed class NotificationBannerManager
{
    /// <summary>The largest creative fetched, in bytes.</summary>
    public const long MaxCreativeBytes = 8L * 1024 * 1024;

    private readonly ForegroundStopwatch _stopwatch = new();
    private readonly IAppTiming? _appTiming;
    private readonly IPreferences? _preferences;
    private readonly IDownloadManager? _downloadManager;
    private readonly List<INotificationBanner> _notificationBanners = new();
    private List<string> _downloadFileRetryUrls = new();
    private INotificationBanner? _activeNotificationBanner;
    private bool _showingInPause;

    /// <summary>Follows the common configuration and the app's lifecycle.</summary>
    public NotificationBannerManager(IAppTiming? appTiming, BackendConfigurationManager? backendConfigurationManager, IPreferences? preferences, IDownloadManager? downloadManager)
    {
        _appTiming = appTiming;
        _preferences = preferences;
        _downloadManager = downloadManager;
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(OnBackendConfigurationChanged);
        LifecycleEventHandler.RegisterOnPause(OnPause);
        LifecycleEventHandler.RegisterOnResume(OnResume);
        LifecycleEventHandler.RegisterOnUpdate(OnUpdate);
    }

    /// <summary>Raised when the active banner's display time is over; its presenter hides it.</summary>
    public Action? OnMustHide { get; set; }

    /// <summary>The banners of the current configuration.</summary>
    public IReadOnlyList<INotificationBanner> NotificationBanners => _notificationBanners;

    /// <summary>The creative addresses to fetch again at the next resume.</summary>
    public IReadOnlyList<string> DownloadFileRetryUrls => _downloadFileRetryUrls;

    /// <summary>The banner on screen; none while nothing presents one.</summary>
    public INotificationBanner? ActiveNotificationBanner => _activeNotificationBanner;

    /// <summary>While set, the active banner's display time does not expire.</summary>
    public bool ShowingInPause
    {
        get => _showingInPause;
        set => _showingInPause = value;
    }

    /// <summary>A presenter shows a banner: its display time starts.</summary>
    public void SetActiveNotificationBanner(INotificationBanner? banner)
    {
        _activeNotificationBanner = banner;
        _stopwatch.Reset();
        if (banner is { } shown && shown.GetDisplayDuration() > 0)
        {
            _stopwatch.Start();
        }
    }

    /// <summary>The configuration changed: the banner list follows it and a new banner's creative is fetched.</summary>
    public void OnBackendConfigurationChanged(CommonBackendConfiguration configuration)
    {
        _notificationBanners.Clear();
        if (configuration?._complianceData?._privacyPolicy?._notificationBannerConfiguration is { } banner)
        {
            _notificationBanners.Add(new PrivacyPolicyBanner(banner, _appTiming, _downloadManager, _preferences));
            if (!string.IsNullOrEmpty(banner._creativeUrl))
            {
                _ = Fetch(banner._creativeUrl);
            }
        }
    }

    private async Task Fetch(string url)
    {
        if (_downloadManager is null)
        {
            _downloadFileRetryUrls.Add(url);
            return;
        }

        try
        {
            await _downloadManager.DownloadFileWithoutRead(url, false, MaxCreativeBytes, CancellationToken.None);
        }
        catch (OperationCanceledException)
        {
            // A cancelled fetch is dropped.
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _downloadFileRetryUrls.Add(url);
            CvLog.Warn("NotificationBannerManager: the banner creative " + url + " could not be fetched (" + e.Message + "); it is tried again at the next resume.");
        }
    }

    private void OnPause()
    {
        if (_activeNotificationBanner is { } banner && banner.GetDisplayDuration() > 0)
        {
            _stopwatch.Stop();
        }
    }

    private void OnResume()
    {
        if (_activeNotificationBanner is { } banner && banner.GetDisplayDuration() > 0)
        {
            _stopwatch.Start();
        }

        List<string> retry = _downloadFileRetryUrls;
        _downloadFileRetryUrls = new List<string>();
        foreach (string url in retry)
        {
            _ = Fetch(url);
        }
    }

    private void OnUpdate()
    {
        if (_activeNotificationBanner is not { } banner || banner.GetDisplayDuration() < 1 || _showingInPause)
        {
            return;
        }

        if ((long)_stopwatch.Elapsed.TotalSeconds > banner.GetDisplayDuration())
        {
            OnMustHide?.Invoke();
            _stopwatch.Reset();
            _activeNotificationBanner = null;
        }
    }

    // A stopwatch on the engine's real-time clock (the platform's, not the machine's), which a pause stops.
    private sealed class ForegroundStopwatch
    {
        private double _accumulated;
        private double _startedAt = -1;

        public TimeSpan Elapsed => TimeSpan.FromSeconds(_accumulated + (_startedAt >= 0 ? Now - _startedAt : 0));

        private static double Now => Engine.HasCurrent ? Engine.Current.Time.RealtimeSinceStartup : 0;

        public void Start()
        {
            if (_startedAt < 0)
            {
                _startedAt = Now;
            }
        }

        public void Stop()
        {
            if (_startedAt >= 0)
            {
                _accumulated += Now - _startedAt;
                _startedAt = -1;
            }
        }

        public void Reset()
        {
            _accumulated = 0;
            _startedAt = -1;
        }
    }
}
