using System;
using System.Collections.Generic;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Logging;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The cinema's video gallery: three videos (<see cref="CinemaVideoPlacement"/>) with their preview pictures, each
/// played full screen, whose close rewards when the video played past the reward time; a rewarded placement is saved
/// as watched in the SDK's preferences. It is ready once its authored videos are loaded and the remote configuration
/// names a video for every placement.
/// </summary>
public sealed class CinemaVideoGalleryManager
{
    /// <summary>Prefix of the preference keys of the watched flags, followed by the placement's name.</summary>
    public const string WatchedKeyPrefix = "cinema_video_watched_";

    /// <summary>The number of placements.</summary>
    public const int PlacementCount = 3;

    private readonly IPreferences? _preferences;
    private readonly byte[]?[] _previews = new byte[]?[PlacementCount];
    private readonly bool[] _watchedThisRun = new bool[PlacementCount];
    private bool _ready;
    private bool _scriptLoaded;
    private bool _configured;
    private bool _playing;
    private CinemaVideoPlacement _playingPlacement;
    private float _playedSeconds;

    /// <summary>Makes a gallery whose watched flags live in the given preferences (none: kept for the run only).</summary>
    public CinemaVideoGalleryManager(IPreferences? preferences = null)
    {
        _preferences = preferences;
    }

    /// <summary>Raised each time the gallery's video configuration was generated (it turned ready with new videos).</summary>
    public event Action? OnVideoConfigurationDataGenerated;

    /// <summary>Raised when a full-screen video closes, with whether it played past the reward time.</summary>
    public event Action<bool>? OnFullScreenVideoClose;

    /// <summary>Whether the gallery is ready; making it ready is generating its video configuration, and says so.</summary>
    public bool Ready
    {
        get => _ready;
        set
        {
            _ready = value;
            if (value)
            {
                OnVideoConfigurationDataGenerated?.Invoke();
            }
        }
    }

    /// <summary>Whether the cinema is entered (between <see cref="CinemaVideoGalleryEnter"/> and <see cref="CinemaVideoGalleryExit"/>).</summary>
    public bool IsEntered { get; private set; }

    /// <summary>Videos opened full screen in this run.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Whether a video is playing full screen.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds a video plays before it closes by itself.</summary>
    public float VideoSeconds { get; set; } = 15f;

    /// <summary>Seconds a video must have played for its close to reward.</summary>
    public float RewardSeconds { get; set; } = 10f;

    /// <summary>Whether the gallery is ready.</summary>
    public bool IsReady() => Ready;

    /// <summary>
    /// Loads the authored videos: their preview pictures and times. A preview that is not base64 is logged and left
    /// empty (its thumbnail stays blank). The gallery turns ready when the configuration names its videos too.
    /// </summary>
    public void LoadScript(CinemaVideoGalleryScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        for (int i = 0; i < PlacementCount; i++)
        {
            string? text = i < script._previewPngBase64.Length ? script._previewPngBase64[i] : null;
            _previews[i] = null;
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }

            try
            {
                _previews[i] = Convert.FromBase64String(text);
            }
            catch (FormatException)
            {
                PlatformLog.Warning("[CinemaVideoGalleryManager] the preview picture of " + (CinemaVideoPlacement)i + " is not base64; it is left blank");
            }
        }

        VideoSeconds = script._videoSeconds;
        RewardSeconds = script._rewardSeconds;
        _scriptLoaded = true;
        UpdateReady();
    }

    /// <summary>Takes the remote configuration: ready once it names a video for each placement.</summary>
    public void OnBackendConfigurationChanged(GameBackendConfiguration? configuration)
    {
        _configured = configuration?._config7?._cinemaConfiguration?._videoIds is { Count: >= PlacementCount } ids
            && !string.IsNullOrEmpty(ids[0]) && !string.IsNullOrEmpty(ids[1]) && !string.IsNullOrEmpty(ids[2]);
        UpdateReady();
    }

    /// <summary>The cinema is entered.</summary>
    public void CinemaVideoGalleryEnter() => IsEntered = true;

    /// <summary>The cinema is left.</summary>
    public void CinemaVideoGalleryExit() => IsEntered = false;

    /// <summary>Whether the placement's video was watched to its reward.</summary>
    public bool IsVideoWatched(CinemaVideoPlacement placement) => _preferences?.GetBool(WatchedKey(placement), false) ?? _watchedThisRun[(int)placement];

    /// <summary>A new dictionary of the watched flags of <c>Top</c>, <c>Left</c> and <c>Right</c>.</summary>
    public Dictionary<CinemaVideoPlacement, bool> GetWatchedVideos()
    {
        var watched = new Dictionary<CinemaVideoPlacement, bool>(PlacementCount);
        for (int i = 0; i < PlacementCount; i++)
        {
            watched[(CinemaVideoPlacement)i] = IsVideoWatched((CinemaVideoPlacement)i);
        }

        return watched;
    }

    /// <summary>The bytes of the placement's preview picture, or none.</summary>
    public byte[]? GetPreviewImageData(CinemaVideoPlacement placement) => (uint)placement < PlacementCount ? _previews[(int)placement] : null;

    /// <summary>Replaces the placement's preview picture bytes.</summary>
    public void SetPreviewImageData(CinemaVideoPlacement placement, byte[]? png)
    {
        if ((uint)placement < PlacementCount)
        {
            _previews[(int)placement] = png;
        }
    }

    /// <summary>Opens the placement's video full screen when the gallery is ready, counting the play; answers whether it opened.</summary>
    public bool OpenFullScreenVideo(CinemaVideoPlacement placement)
    {
        if (!_ready || (uint)placement >= PlacementCount)
        {
            PlatformLog.Warning("[CinemaVideoGalleryManager] the video of " + placement + " cannot open: the gallery is not ready");
            return false;
        }

        PlayCount++;
        _playing = true;
        _playingPlacement = placement;
        _playedSeconds = 0f;
        return true;
    }

    /// <summary>Plays the open video on; it closes by itself at its end.</summary>
    public void Update(float deltaTime)
    {
        if (!_playing)
        {
            return;
        }

        _playedSeconds += deltaTime;
        if (_playedSeconds >= VideoSeconds)
        {
            CloseFullScreenVideo();
        }
    }

    /// <summary>The player closes the open video: it rewards when it played past the reward time, and its placement is saved as watched.</summary>
    public void CloseFullScreenVideo()
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        bool canReward = _playedSeconds >= RewardSeconds;
        if (canReward)
        {
            _watchedThisRun[(int)_playingPlacement] = true;
            if (_preferences is { } preferences)
            {
                preferences.Set(WatchedKey(_playingPlacement), true);
                preferences.Save();
            }
        }

        OnFullScreenVideoClose?.Invoke(canReward);
    }

    private static string WatchedKey(CinemaVideoPlacement placement) => placement switch
    {
        CinemaVideoPlacement.Top => WatchedKeyPrefix + "Top",
        CinemaVideoPlacement.Left => WatchedKeyPrefix + "Left",
        _ => WatchedKeyPrefix + "Right",
    };

    private void UpdateReady()
    {
        bool ready = _scriptLoaded && _configured;
        if (ready != _ready)
        {
            Ready = ready;
        }
    }
}
