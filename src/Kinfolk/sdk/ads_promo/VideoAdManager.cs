using System.Runtime.CompilerServices;
using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The SDK's rewarded-video manager, typed by the game's placement ids: one saved record per placement
/// (its shown count of today and its cooldown), the initial silences and the store groups without videos,
/// availability told to listeners on change, and exactly one completion per show.
/// </summary>
public sealed partial class VideoAdManager<TPlacement>
    where TPlacement : struct, Enum
{
    /// <summary>The preference of the day the shown counts belong to.</summary>
    public const string DailyCapDayKey = "VideoAdManager.DailyCapDayKey";

    /// <summary>The preference set once the first video was asked for.</summary>
    public const string LoadFirstVideoAdKey = "VideoAdManager.loadFirstVideoAd";

    /// <summary>Store groups without rewarded videos.</summary>
    public static readonly IReadOnlyList<StoreGroup> NoVideoAdsStoreGroupList = new[] { StoreGroup.Bemobi, StoreGroup.Gameloft, StoreGroup.AppleArcade };

    private readonly Dictionary<TPlacement, VideoAdPlacement> _videoData = new();

    // Shared by every record this manager makes: bumped by any change of a record's limits, count or cooldown.
    private readonly StrongBox<int> _recordChanges = new();
    private int _placementsAdded;
    private readonly IAdPlugin? _adPlugin;
    private bool _isInitialConditionMet;

    /// <summary>A manager over the placement list alone: no store, no native layer (tools and tests of the list).</summary>
    public VideoAdManager(IReadOnlyList<VideoAdPlacementPosition<TPlacement>> positions)
        : this(null, null, null, null, null, null, positions, null, followLifecycle: false)
    {
    }

    /// <summary>Builds the manager in the SDK's order, follows the lifecycle's frames and resumes, and reads every placement's saved values.</summary>
    public VideoAdManager(IPreferences? preferences, IVideoAdPlugin? videoAdPlugin, IDialogsPlugin? dialogsPlugin, IAppSession? appSession, IAppTiming? appTiming, BackendConfigurationManager? backendConfigurationManager, IReadOnlyList<VideoAdPlacementPosition<TPlacement>> positions, IAdPlugin? adPlugin)
        : this(preferences, videoAdPlugin, dialogsPlugin, appSession, appTiming, backendConfigurationManager, positions, adPlugin, followLifecycle: true)
    {
    }

    private VideoAdManager(IPreferences? preferences, IVideoAdPlugin? videoAdPlugin, IDialogsPlugin? dialogsPlugin, IAppSession? appSession, IAppTiming? appTiming, BackendConfigurationManager? backendConfigurationManager, IReadOnlyList<VideoAdPlacementPosition<TPlacement>> positions, IAdPlugin? adPlugin, bool followLifecycle)
    {
        ArgumentNullException.ThrowIfNull(positions);
        Timer = -1;
        Preferences = preferences;
        VideoAdPlugin = videoAdPlugin;
        DialogsPlugin = dialogsPlugin;
        AppSession = appSession;
        AppTiming = appTiming;
        AdLabelManager = new AdLabelManager(backendConfigurationManager);
        GlobalConfiguration = new GlobalVideoConfiguration();
        DailyCapDay = preferences?.GetDateTime(DailyCapDayKey, DateTime.MinValue) ?? DateTime.MinValue;
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(OnGridLoaded);
        if (videoAdPlugin is not null)
        {
            videoAdPlugin.OnRewardedAdLoaded += OnRewardedAdLoaded;
            videoAdPlugin.OnRewardedAdClosed += OnRewardedAdClosed;
        }

        if (dialogsPlugin is not null)
        {
            dialogsPlugin.OnNativeDialogCanceled += OnNativeDialogCanceled;
        }

        if (followLifecycle)
        {
            LifecycleEventHandler.RegisterOnUpdate(OnUpdate);
            LifecycleEventHandler.RegisterOnResume(OnResume);
        }
        if (preferences?.GetBool(LoadFirstVideoAdKey, false) == true)
        {
            videoAdPlugin?.LoadRewardedAd();
        }

        _adPlugin = adPlugin;
        for (int i = 0; i < positions.Count; i++)
        {
            var position = positions[i];
            _videoData[position.PlacementId] = new VideoAdPlacement(preferences, adPlugin, NumericId(position.PlacementId), position.DefaultConfig, position.Name, position.Name, null) { ChangeCount = _recordChanges };
        }

        DailyReset();
    }

    /// <summary>The store of the saved values.</summary>
    public IPreferences? Preferences { get; }

    /// <summary>The native video plug-in.</summary>
    public IVideoAdPlugin? VideoAdPlugin { get; }

    /// <summary>The native dialogs plug-in (its cancel ends a show).</summary>
    public IDialogsPlugin? DialogsPlugin { get; }

    /// <summary>The session service.</summary>
    public IAppSession? AppSession { get; }

    /// <summary>The running-time service.</summary>
    public IAppTiming? AppTiming { get; }

    /// <summary>The button label styles.</summary>
    public AdLabelManager AdLabelManager { get; }

    /// <summary>The initial silences.</summary>
    public GlobalVideoConfiguration GlobalConfiguration { get; }

    /// <summary>The local day of the shown counts.</summary>
    public DateTime DailyCapDay { get; private set; }

    /// <summary>Whether a rewarded video is loaded.</summary>
    public bool IsReady => IsVideoLoaded;

    /// <summary>Whether the plug-in reported a loaded video since the last show started.</summary>
    public bool IsVideoLoaded { get; private set; }

    /// <summary>Real time after which a silent show times out; −1 when not armed.</summary>
    public double Timer { get; private set; }

    /// <summary>The frame that must be passed before a silent show times out.</summary>
    public int ResumeFrame { get; private set; }

    /// <summary>The initial silence has ended (latched for the run): the session or the running time reached its threshold.</summary>
    public bool IsInitialConditionMet
    {
        get
        {
            if (_isInitialConditionMet)
            {
                return true;
            }

            int session = AppSession?.SessionId ?? int.MaxValue;
            double seconds = AppTiming?.FirstStartRunningDuration.TotalSeconds ?? double.MaxValue;
            if (session < GlobalConfiguration.InitialSessionSilence && seconds < GlobalConfiguration.InitialSilence)
            {
                return false;
            }

            _isInitialConditionMet = true;
            return true;
        }
    }

    /// <summary>Replaces a placement's remote limits.</summary>
    public void SetVideoAdPlacementConfig(TPlacement placement, BaseVideoPlacementConfig config) => _videoData[placement].SetVideoPlacementConfig(config);

    /// <summary>The limits in force for a placement; none for a placement not in the list.</summary>
    public BaseVideoPlacementConfig? GetPlacementConfig(TPlacement placement) => _videoData.TryGetValue(placement, out var data) ? data.GetVideoPlacementConfig() : null;

    /// <summary>A placement's cap in force; 0 for a placement not in the list.</summary>
    public int GetCap(TPlacement placement) => _videoData.TryGetValue(placement, out var data) ? data.GetCap() : 0;

    /// <summary>A placement's rewarded shows today; 0 for a placement not in the list.</summary>
    public int GetShownCount(TPlacement placement) => _videoData.TryGetValue(placement, out var data) ? data.GetShownCount() : 0;

    /// <summary>The record of a placement; none when it is not in the list.</summary>
    public VideoAdPlacement? GetPlacement(TPlacement placement) => _videoData.TryGetValue(placement, out var data) ? data : null;

    /// <summary>The first time ever, asks for a video and remembers it; later calls do nothing.</summary>
    public void TryLoadFirstRewardedVideoAd()
    {
        if (Preferences?.GetBool(LoadFirstVideoAdKey, false) == true)
        {
            return;
        }

        VideoAdPlugin?.LoadRewardedAd();
        if (Preferences is { } preferences)
        {
            preferences.Set(LoadFirstVideoAdKey, true);
            preferences.Save();
        }
    }

    /// <summary>The global gate: no videos in the store groups without them, nor during the initial silence.</summary>
    public (bool Available, bool IsReady) GetAvailabilityStatus()
    {
        bool noVideos = NativePlatformContext.IsInitialized && Publishing.IsStoreGroupAnyOf(NoVideoAdsStoreGroupList);
        return noVideos || !IsInitialConditionMet ? (false, false) : (true, IsVideoLoaded);
    }

    private static int NumericId(TPlacement placement) => Convert.ToInt32(placement, System.Globalization.CultureInfo.InvariantCulture);

    // A placement shown without a record of the list (a build whose list is missing) is counted in a record
    // made for it, switched off, so its show is never lost.
    private VideoAdPlacement RecordOf(TPlacement placement)
    {
        if (!_videoData.TryGetValue(placement, out var data))
        {
            data = new VideoAdPlacement(Preferences, _adPlugin, NumericId(placement), null, placement.ToString(), placement.ToString(), null) { ChangeCount = _recordChanges };
            _videoData[placement] = data;
            _placementsAdded++;
        }

        return data;
    }

    private static VideoAdAvailabilityStatus Check(VideoAdPlacement? placement, (bool Available, bool IsReady) gate, DateTime utcNow)
    {
        if (!gate.Available || placement is null || !placement.CanShowAt(utcNow))
        {
            return VideoAdAvailabilityStatus.Unavailable;
        }

        return gate.IsReady ? VideoAdAvailabilityStatus.Available : VideoAdAvailabilityStatus.UnavailableDueToNoFill;
    }

    private void OnGridLoaded(CommonBackendConfiguration configuration)
    {
        if (Preferences?.GetBool(LoadFirstVideoAdKey, false) == true)
        {
            VideoAdPlugin?.LoadRewardedAd();
        }

        if (configuration?.Ext?.RewardVideoConfig is { } video)
        {
            GlobalConfiguration.InitialSilence = video.InitialSilence;
            GlobalConfiguration.InitialSessionSilence = video.InitialSessionSilence;
        }
    }

    private void DailyReset()
    {
        DateTime today = Corvane.Keystone.DeviceTimeZone.ToLocal(Engine.Current.Clock.UtcNow).Date;
        if (DailyCapDay == today)
        {
            return;
        }

        // The new day and every placement's cleared count reach the disk in one write.
        using var deferred = Preferences?.DeferWrites();
        DailyCapDay = today;
        Preferences?.Set(DailyCapDayKey, DateTime.SpecifyKind(today, DateTimeKind.Local));
        foreach (var data in _videoData.Values)
        {
            data.ResetShowCounter();
        }
    }
}
