using System.Globalization;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;
using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.Persistence;
using Corvane.Keystone.PopUpLogic;

namespace Corvane.Keystone.VideoGallery.Cinema;

/// <summary>
/// The cinema's gallery: three places whose videos come from the remote lists ("cCS"), one per place and per UTC
/// day in turn, chosen on the first entry of a later day. It keeps the previews in the download cache (a failed
/// fetch again at the next resume), opens the chosen video full screen in the native gallery, and saves which places
/// were watched past the reward time.
/// </summary>
public sealed class CinemaVideoGalleryManager
{
    /// <summary>The saved count of videos opened, all time.</summary>
    public const string CinemaTotalVideosWatchedKey = "CinemaVideoGalleryManager.CinemaTotalVideosWatchedKey";

    /// <summary>The saved count of days on which a new choice was made.</summary>
    public const string CinemaTotalDaysOpenedKey = "CinemaVideoGalleryManager.CinemaTotalDaysOpenedKey";

    /// <summary>The saved choice of the day, as JSON.</summary>
    public const string CinemaLocalConfigurationKey = "CinemaVideoGalleryManager.CinemaLocalConfigurationKey";

    /// <summary>The saved watched flags, as JSON.</summary>
    public const string WatchedVideosKey = "CinemaVideoGalleryManager.WatchedVideosKey";

    /// <summary>The number of places.</summary>
    public const int PlacementCount = 3;

    private const string Owner = "CinemaVideoGalleryManager";

    private readonly VideoGalleryManager _videoGalleryManager;
    private readonly IDownloadManager? _downloadManager;
    private readonly IPreferences? _preferences;
    private CinemaLocalConfiguration _cinemaLocalConfiguration;
    private CinemaBackendConfiguration? _cachedCinemaBackendConfiguration;
    private string? _cachedVideoGalleryUrl;
    private CinemaVideoPlacement _lastOpenVideoPlacement;
    private List<string> _downloadFileRetryUrls;
    private IDateTimeProvider? _timeProviderInstance;
    private int _totalVideosWatched;
    private int _totalDaysCinemaOpened;
    private bool _imagesLoadedFlag;
    private FullScreenVideoCloseData? _lastVideoCloseData;
    private CinemaWatchedVideoData _watchedVideos;

    /// <summary>Reads the saved counters, choice and flags, and follows the gallery's closes, the configuration and the resumes.</summary>
    public CinemaVideoGalleryManager(VideoGalleryManager videoGalleryManager, BackendConfigurationManager? backendConfigurationManager, IDownloadManager? downloadManager, IPreferences? preferences, IDateTimeProvider? dateTimeProvider = null)
    {
        _downloadFileRetryUrls = new List<string>();
        _videoGalleryManager = videoGalleryManager ?? throw new ArgumentNullException(nameof(videoGalleryManager));
        _downloadManager = downloadManager;
        _preferences = preferences;
        _timeProviderInstance = dateTimeProvider;
        _totalVideosWatched = preferences?.GetInt(CinemaTotalVideosWatchedKey, 0) ?? 0;
        _totalDaysCinemaOpened = preferences?.GetInt(CinemaTotalDaysOpenedKey, 0) ?? 0;
        _cinemaLocalConfiguration = SavedPopUpRecord.Load<CinemaLocalConfiguration>(preferences, CinemaLocalConfigurationKey, Owner);
        _watchedVideos = SavedPopUpRecord.Load<CinemaWatchedVideoData>(preferences, WatchedVideosKey, Owner);
        _videoGalleryManager.OnFullScreenVideoClose += OnFullScreenVideoCloseHandler;
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(OnBackendConfigurationUpdate);
        LifecycleEventHandler.RegisterOnResume(OnResume);
    }

    /// <summary>Told after each close report whether the video earned the reward.</summary>
    public event Action<bool>? OnFullScreenVideoCloseEvent;

    /// <summary>Told after a new choice of the day's videos.</summary>
    public event Action? OnVideoConfigurationDataGenerated;

    /// <summary>The gallery wrapper.</summary>
    public VideoGalleryManager VideoGalleryManager => _videoGalleryManager;

    /// <summary>The choice of the day.</summary>
    public CinemaLocalConfiguration LocalConfiguration => _cinemaLocalConfiguration;

    /// <summary>Videos opened, all time.</summary>
    public int TotalVideosWatched => _totalVideosWatched;

    /// <summary>Days on which a new choice was made.</summary>
    public int TotalDaysCinemaOpened => _totalDaysCinemaOpened;

    /// <summary>The last close report, or none.</summary>
    public FullScreenVideoCloseData? LastVideoCloseData => _lastVideoCloseData;

    /// <summary>The preview addresses to fetch again at the next resume.</summary>
    public IReadOnlyList<string> DownloadFileRetryUrls => _downloadFileRetryUrls;

    private IDateTimeProvider TimeProvider => _timeProviderInstance ??= new DateTimeProvider();

    /// <summary>Whether the gallery address is set and is the cinema's.</summary>
    public bool HasValidCinemaVgu() => !string.IsNullOrEmpty(_cachedVideoGalleryUrl) && _cachedVideoGalleryUrl.Contains("cinema", StringComparison.Ordinal);

    /// <summary>
    /// Whether the cinema can be offered: a cinema gallery address, the remote lists, none of them missing or empty
    /// (each missing or empty one leaves a breadcrumb), every preview cached and the native gallery ready.
    /// </summary>
    public bool IsReady()
    {
        if (!HasValidCinemaVgu() || _cachedCinemaBackendConfiguration is not { } remote)
        {
            return false;
        }

        for (int i = 0; i < PlacementCount; i++)
        {
            var list = remote.GetVideoConfigurationsForPlacement((CinemaVideoPlacement)i);
            if (list is null || list.Count == 0)
            {
                CvLog.Report.LeaveBreadcrumb("ISREADY:_cachedCinemaBackendConfiguration." + ListName(i) + (list is null ? " is null" : " is empty"));
                return false;
            }
        }

        return PreviewImagesLoaded() && _videoGalleryManager.Ready;
    }

    /// <summary>Whether every preview of the remote lists is in the download cache; once true, it stays so until the lists change.</summary>
    public bool PreviewImagesLoaded()
    {
        if (_imagesLoadedFlag)
        {
            return true;
        }

        if (_cachedCinemaBackendConfiguration is not { } remote)
        {
            return false;
        }

        for (int i = 0; i < PlacementCount; i++)
        {
            if (remote.GetVideoConfigurationsForPlacement((CinemaVideoPlacement)i) is not { } list)
            {
                continue;
            }

            for (int v = 0; v < list.Count; v++)
            {
                // A video without a preview address has no preview to wait for (it was reported when it came); its
                // thumbnail stays blank rather than the cinema staying shut for good.
                if (list[v]?._previewUrl is { Length: > 0 } url && _downloadManager?.IsFileCachedOnDisk(url) != true)
                {
                    return false;
                }
            }
        }

        _imagesLoadedFlag = true;
        return true;
    }

    /// <summary>The cinema is entered: the day's choice is made when due, and the native gallery is told.</summary>
    public void CinemaVideoGalleryEnter()
    {
        CheckAndRegenerateVideoConfigurationData();
        _videoGalleryManager.OnVideoGalleryEnter(VideoGallerySource.Cinema);
    }

    /// <summary>The cinema is left.</summary>
    public void CinemaVideoGalleryExit() => _videoGalleryManager.OnVideoGalleryExit();

    /// <summary>Opens the place's video of the day full screen and counts it; nothing while the cinema is not ready.</summary>
    public void OpenFullScreenVideo(CinemaVideoPlacement placement)
    {
        if (!IsReady())
        {
            return;
        }

        _totalVideosWatched++;
        _preferences?.Set(CinemaTotalVideosWatchedKey, _totalVideosWatched);
        _lastOpenVideoPlacement = placement;
        var choice = _cinemaLocalConfiguration;
        string url = choice._videoGalleryUrl + "/" + choice.GetVideoConfigurationForPlacement(placement)?._videoId + "/" + choice.GetPlayerIdForPlacement(placement);
        _videoGalleryManager.OpenVideoGallery(url, VideoGalleryManager.GetSourceName(VideoGallerySource.Cinema));
    }

    /// <summary>The cached preview picture of the place's video of the day, or none.</summary>
    public byte[]? GetPreviewImageData(CinemaVideoPlacement placement)
    {
        string? url = _cinemaLocalConfiguration.GetVideoConfigurationForPlacement(placement)?._previewUrl;
        return string.IsNullOrEmpty(url) ? null : _downloadManager?.CheckAndLoadFileFromDisk(url);
    }

    /// <summary>A new map of the three watched flags.</summary>
    public Dictionary<CinemaVideoPlacement, bool> GetWatchedVideos() => new(PlacementCount)
    {
        [CinemaVideoPlacement.Top] = _watchedVideos._topWatched,
        [CinemaVideoPlacement.Left] = _watchedVideos._leftWatched,
        [CinemaVideoPlacement.Right] = _watchedVideos._rightWatched,
    };

    /// <summary>
    /// On the first entry of a later UTC day than the last choice, takes the next video of each list (wrapping
    /// round), clears the watched flags and saves both; a missing or empty piece leaves a breadcrumb and no choice.
    /// </summary>
    public void CheckAndRegenerateVideoConfigurationData()
    {
        var remote = _cachedCinemaBackendConfiguration;
        bool missing = Missing(_preferences is null, "_preferences is null") | Missing(remote is null, "_cachedCinemaBackendConfiguration is null");
        for (int i = 0; i < PlacementCount && remote is not null; i++)
        {
            var list = remote.GetVideoConfigurationsForPlacement((CinemaVideoPlacement)i);
            missing |= Missing(list is null, "_cachedCinemaBackendConfiguration." + ListName(i) + " is null")
                | Missing(list is { Count: 0 }, "_cachedCinemaBackendConfiguration." + ListName(i) + " is empty");
        }

        if (missing || remote is null)
        {
            return;
        }

        DateTime now = TimeProvider.UtcNow;
        var old = _cinemaLocalConfiguration;
        if (now.Date <= old._lastOpenDay.Date)
        {
            return;
        }

        _totalDaysCinemaOpened++;
        _preferences!.Set(CinemaTotalDaysOpenedKey, _totalDaysCinemaOpened);
        var top = remote._topAvailableVideoConfigurations!;
        var left = remote._leftAvailableVideoConfigurations!;
        var right = remote._rightAvailableVideoConfigurations!;
        var choice = new CinemaLocalConfiguration
        {
            _topIndex = Next(old._topIndex, top.Count),
            _leftIndex = Next(old._leftIndex, left.Count),
            _rightIndex = Next(old._rightIndex, right.Count),
            _lastOpenDay = now,
            _videoGalleryUrl = _cachedVideoGalleryUrl,
            _videoRewardTimeInSeconds = remote._videoRewardTimeInSeconds,
            _topPlayerId = remote._topPlayerId,
            _leftPlayerId = remote._bottomLeftPlayerId,
            _rightPlayerId = remote._bottomRightPlayerId,
        };
        choice._topVideoConfiguration = top[choice._topIndex];
        choice._leftVideoConfiguration = left[choice._leftIndex];
        choice._rightVideoConfiguration = right[choice._rightIndex];
        _cinemaLocalConfiguration = choice;
        SavedPopUpRecord.Save(_preferences, CinemaLocalConfigurationKey, choice);
        _watchedVideos.Clear();
        SavedPopUpRecord.Save(_preferences, WatchedVideosKey, _watchedVideos);
        _preferences.Save();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.VideoGallery, string.Format(CultureInfo.InvariantCulture, "the cinema's videos of the day: top {0}, left {1}, right {2}", choice._topIndex, choice._leftIndex, choice._rightIndex));
        }

        OnVideoConfigurationDataGenerated?.Invoke();
    }

    /// <summary>
    /// A full-screen close report: it earned the reward when it played longer than the choice's reward time, which
    /// marks the last opened place watched. A report that does not read is logged and closes without reward.
    /// </summary>
    public void OnFullScreenVideoCloseHandler(string? json)
    {
        FullScreenVideoCloseData? report;
        try
        {
            report = JsonRecords.Deserialize<FullScreenVideoCloseData?>(json ?? string.Empty);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            PlatformLog.Warning(Owner + ": the full-screen video's close report does not read (" + e.Message + "); it closes without reward.");
            Closed(false, 0);
            return;
        }

        if (report is null)
        {
            return;
        }

        _lastVideoCloseData = report;
        bool earned = _cinemaLocalConfiguration._videoRewardTimeInSeconds < report._totalVideoPlayTime;
        if (earned)
        {
            _watchedVideos.SetVideoWatched(_lastOpenVideoPlacement);
            SavedPopUpRecord.Save(_preferences, WatchedVideosKey, _watchedVideos);
        }

        Closed(earned, report._totalVideoPlayTime);
    }

    /// <summary>Takes the gallery address and the cinema record, and fetches the previews of a new record.</summary>
    public void OnBackendConfigurationUpdate(CommonBackendConfiguration? configuration)
    {
        _cachedVideoGalleryUrl = configuration?.VideoGalleryUrl;
        _cachedCinemaBackendConfiguration = configuration?.CinemaConfiguration;
        _imagesLoadedFlag = false;
        if (_cachedCinemaBackendConfiguration is not { } remote)
        {
            return;
        }

        for (int i = 0; i < PlacementCount; i++)
        {
            if (remote.GetVideoConfigurationsForPlacement((CinemaVideoPlacement)i) is not { } list)
            {
                continue;
            }

            for (int v = 0; v < list.Count; v++)
            {
                if (list[v]?._previewUrl is { Length: > 0 } url)
                {
                    _ = Download(url);
                }
                else
                {
                    PlatformLog.Warning("[CinemaVideoGalleryManager] the " + (CinemaVideoPlacement)i + " video " + (list[v]?._videoId ?? "(none)") + " has no preview address; its thumbnail stays blank");
                }
            }
        }
    }

    /// <summary>The app came back: the previews that failed are fetched again.</summary>
    public void OnResume()
    {
        List<string> retry = _downloadFileRetryUrls;
        _downloadFileRetryUrls = new List<string>();
        foreach (string url in retry)
        {
            _ = Download(url);
        }
    }

    private static string ListName(int placement) => placement switch
    {
        0 => "topAvailableVideoConfiguration",
        1 => "leftAvailableVideoConfiguration",
        _ => "rightAvailableVideoConfiguration",
    };

    private static int Next(int index, int count) => index + 1 >= count ? 0 : index + 1;

    private static bool Missing(bool missing, string what)
    {
        if (missing)
        {
            CvLog.Report.LeaveBreadcrumb(what);
        }

        return missing;
    }

    private void Closed(bool earned, int seconds)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.VideoGallery, "the full-screen video closes after " + seconds.ToString(CultureInfo.InvariantCulture) + " s " + (earned ? "with its reward" : "without reward"));
        }

        OnFullScreenVideoCloseEvent?.Invoke(earned);
    }

    private async Task Download(string url)
    {
        if (_downloadManager is null)
        {
            _downloadFileRetryUrls.Add(url);
            return;
        }

        try
        {
            await _downloadManager.DownloadFileWithoutRead(url, false, DownloadManager.DefaultMaxBytes, CancellationToken.None);
        }
        catch (OperationCanceledException)
        {
            // A cancelled fetch is dropped.
        }
        catch (Exception e)
        {
            _downloadFileRetryUrls.Add(url);
            PlatformLog.Warning(Owner + ": the preview " + url + " could not be fetched (" + e.Message + "); it is tried again at the next resume.");
        }
    }
}
