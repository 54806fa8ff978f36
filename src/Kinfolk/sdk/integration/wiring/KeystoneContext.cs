using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using System.Globalization;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.VideoGallery;
using Corvane.Keystone.VideoGallery.Cinema;
using Corvane.Keystone.Backend;
using Corvane.Keystone.Gates;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Persistence;
using Corvane.Keystone.PopUpLogic;
using Corvane.Keystone.PopUpLogic.Data;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// The game's composition of the service SDK: <see cref="Init"/> builds every SDK manager once, in a
/// fixed order, and keeps each for the whole run. The SDK's static managers (game wall, user
/// support, display obstructions) are set up where start-up uses them; the analytics manager belongs to
/// the analytics wire format and the address manager waits for its authored sites.
/// </summary>
public static class KeystoneContext
{
    /// <summary>The preference key of the last user-state send.</summary>
    public const string UserStateRequestTimeKey = "PersistenceManager::UserStateRequestTime";

    /// <summary>The file of the shipped default remote configuration, under the content folder.</summary>
    public const string DefaultConfigurationFile = "Config/DefaultBackendConfiguration.json";

    /// <summary>States that allow the banner by default.</summary>
    public static readonly IReadOnlyList<string> DefaultBannerAllowedStates = new[] { BannerAdManager.AnyState };

    /// <summary>States that never show the banner by default (one name stands twice; the banner keeps a set).</summary>
    public static readonly IReadOnlyList<string> DefaultBannerDisabledStates = new[]
    {
        "RcCarState", "SettingsState", "RestoreState", "RestoreConfirmationState", "CharacterIntroStoryState", "RufosHouseTutorialState",
        "CharacterIntroStoryState", "ManualNewsNativeDialogState", "AutoNewsNativeDialogState", "ComplianceNativeDialogState",
        "OdalieHouseTutorialState", "WelcomeScreenState", "HubMapState",
    };

    /// <summary>Told the name of each start-up step as it runs (tests and the host's trace).</summary>
    internal static Action<string>? s_trace;

    /// <summary>The app timing; null before <see cref="Init"/>.</summary>
    public static AppTiming AppTiming { get; set; } = null!;

    /// <summary>The news the player opens; null before <see cref="Init"/>.</summary>
    public static ManualNewsManager ManualNewsManager { get; set; } = null!;

    /// <summary>The news shown as a pop-up; null before <see cref="Init"/>.</summary>
    public static AutoNewsManager AutoNewsManager { get; set; } = null!;

    /// <summary>The pop-up gate; null before <see cref="Init"/>.</summary>
    public static PopUpManager PopUpManager { get; set; } = null!;

    /// <summary>The country code shown in the settings; null before <see cref="Init"/>.</summary>
    public static CountryCodeOverrideManager? CountryCodeOverrideManager { get; set; }

    /// <summary>The ads-enabled flag; null before <see cref="Init"/>.</summary>
    public static AdManager AdManager { get; set; } = null!;

    /// <summary>The interstitial ad; null before <see cref="Init"/>.</summary>
    public static InterstitialAdManager InterstitialAdManager { get; set; } = null!;

    /// <summary>The banner; null before <see cref="Init"/>.</summary>
    public static BannerAdManager BannerAdManager { get; set; } = null!;

    /// <summary>The SDK's rewarded-video manager over the placement list built at start-up; null before <see cref="Init"/>.</summary>
    public static VideoAdManager<VideoAdPlacementId> VideoAdManager { get; set; } = null!;

    /// <summary>The remote-configuration manager; null before <see cref="Init"/>.</summary>
    public static BackendConfigurationManager BackendConfigurationManager { get; set; } = null!;

    /// <summary>The analytics manager: the event builder's sink and active groups; null before <see cref="Init"/> or without a native layer.</summary>
    public static global::Corvane.Keystone.Analytics.BigQueryManager? BigQueryManager { get; private set; }

    /// <summary>The SDK persistence manager of the cloud user entity; null before <see cref="Init"/>.</summary>
    public static PersistenceManager<Kinf2User>? PersistenceManager { get; set; }

    /// <summary>The consent gate; null before <see cref="Init"/>.</summary>
    public static ComplianceManager? ComplianceManager { get; set; }

    /// <summary>The app session; null before <see cref="Init"/>.</summary>
    public static AppSession AppSession { get; set; } = null!;

    /// <summary>The downloads; null before <see cref="Init"/>.</summary>
    public static DownloadManager DownloadManager { get; set; } = null!;

    /// <summary>The performance tracker.</summary>
    public static PerformanceTracker PerformanceTracker { get; set; } = new();

    /// <summary>The notification banners of the remote configuration, their creatives fetched ahead; none before <see cref="Init"/>.</summary>
    public static global::Corvane.Keystone.NotificationBanner.NotificationBannerManager? NotificationBannerManager { get => s_notificationBannerManager; set => s_notificationBannerManager = value; }

    /// <summary>The game wall's offers and their tracking; none before <see cref="Init"/>.</summary>
    public static GameWallManager? GameWallManager { get; set; }

    /// <summary>The native video gallery; null before <see cref="Init"/>.</summary>
    public static VideoGalleryManager VideoGalleryManager { get; set; } = null!;

    /// <summary>The cinema's video gallery; null before <see cref="Init"/>.</summary>
    public static CinemaVideoGalleryManager CinemaVideoGalleryManager { get; set; } = null!;

    /// <summary>The play-time limits.</summary>
    public static global::Corvane.Keystone.AntiAddiction.AntiAddictionManager AntiAddictionManager { get; set; } = new();

    private static global::Corvane.Keystone.NotificationBanner.NotificationBannerManager? s_notificationBannerManager;

    /// <summary>Builds the graph for a run, step by step in the SDK's order.</summary>
    public static void Init(IPreferences preferences, PerformanceTrackerAppInfoProvider perfTrackerAppInfoProvider, List<GameWallMiniGame> gameWallMinigameList, object? popUps, GameBackendConfiguration? backendConfiguration, object? rewardedVideoConfig)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        bool native = NativePlatformContext.IsInitialized;

        // The settings the managers set while they start go to disk together once they all have, instead of one
        // write of the whole store for each of them; a value saved on purpose (the first start's date) is written
        // when it is saved, as before.
        using var deferred = preferences.DeferWrites();
        s_sendPreferences = null;
        s_listenedTo = null;

        Step(1, "AppTiming");
        AppTiming = new AppTiming(preferences, native ? AppPlugin.AppVersion : null);
        LifecycleEventHandler.RegisterOnPause(AppTiming.OnPause);
        LifecycleEventHandler.RegisterOnResume(AppTiming.OnResume);

        Step(2, "BackendSettings");
        var userStateSettings = new UserStateBackendSettings();
        var backendSettings = new BackendSettings(userStateSettings.AppSignatureMagic, userStateSettings.AppRestPath);

        Step(3, "BackendConfigurationManager");
        var grid = native ? NativePlatformContext.GridPlugin : null;
        BackendConfigurationManager = new BackendConfigurationManager(grid?.LoadGridData(), backendSettings, ReadDefaultConfiguration(), global::Corvane.Keystone.Analytics.KeystoneAnalyticsEvents.Instance);
        if (grid is not null)
        {
            grid.OnFreshDataDownload += OnFreshGridData;
        }

        Step(4, "BigQueryManager");
        BigQueryManager = native ? new global::Corvane.Keystone.Analytics.BigQueryManager(NativePlatformContext.BigQueryPlugin, BackendConfigurationManager) : null;

        Step(5, "PersistenceManager");
        PersistenceManager = native
            ? new PersistenceManager<Kinf2User>(preferences, new NativeUserStatePlatform(), null, BackendConfigurationManager, userStateSettings, () => AppTiming.ActiveDuration, PersistenceType.All, new Preferences(Preferences.PersistenceStoreName))
            : null;

        Step(6, "user-state send");
        TrySendingUserStateToBackend(preferences);

        Step(7, "user entity app version");
        if (PersistenceManager is not null && native)
        {
            PersistenceManager.UserEntity._appVersion = AppPlugin.AppVersion;
        }

        Step(8, "AppSession");
        AppSession = new AppSession(AppTiming, preferences, global::Corvane.Keystone.Analytics.KeystoneAnalyticsEvents.Instance);
        LifecycleEventHandler.RegisterOnPause(AppSession.OnPause);
        LifecycleEventHandler.RegisterOnResume(AppSession.OnResume);
        LifecycleEventHandler.RegisterOnResume(() => TrySendingUserStateToBackend(preferences));

        Step(9, "DownloadManager");
        DownloadManager = new DownloadManager(preferences);

        Step(10, "DisplayObstructionsManager");
        if (native)
        {
            global::Corvane.Keystone.DisplayObstructions.DisplayObstructionsManager.Init(NativePlatformContext.DisplayObstructionsPlugin);
        }

        Step(11, "UserSupportManager (static)");

        Step(12, "PerformanceTracker");
        PerformanceTracker = BigQueryManager is null
            ? new PerformanceTracker()
            : new PerformanceTracker(AppTiming, BigQueryManager, new DeviceManager(), preferences, perfTrackerAppInfoProvider);

        var news = native ? NativePlatformContext.NewsPlugin : null;
        Step(13, "ManualNewsManager");
        ManualNewsManager = new ManualNewsManager(news);
        Step(14, "AutoNewsManager");
        AutoNewsManager = new AutoNewsManager(news);

        Step(15, "PopUpManager");
        var master = new MasterPopUpBEConfig { StartSessionPopUpCountLimit = 1, StartSessionTimeWindowDurationSeconds = 30, MidSessionCooldownDurationSeconds = 15 };
        PopUpManager = new PopUpManager(BackendConfigurationManager, AppSession, AppTiming, preferences, PopUpsOf(popUps), master);

        Step(16, "CountryCodeOverrideManager");
        CountryCodeOverrideManager = new CountryCodeOverrideManager(BackendConfigurationManager);

        var ads = native ? NativePlatformContext.AdPlugin : null;
        Step(17, "AdManager");
        AdManager = new AdManager(ads);
        Step(18, "BannerAdManager");
        BannerAdManager = new BannerAdManager(AdManager, ads, BackendConfigurationManager, DefaultBannerAllowedStates, DefaultBannerDisabledStates);
        Step(19, "InterstitialAdManager");
        InterstitialAdManager = new InterstitialAdManager(ads, native ? NativePlatformContext.DialogsPlugin : null, AdManager);

        Step(20, "video placement list");
        var positions = PlacementPositionsOf(backendConfiguration, rewardedVideoConfig as RewardedVideoConfig);
        Step(21, "VideoAdManager");
        VideoAdManager = new VideoAdManager<VideoAdPlacementId>(preferences, native ? NativePlatformContext.VideoAdPlugin : null, native ? NativePlatformContext.DialogsPlugin : null, AppSession, AppTiming, BackendConfigurationManager, positions, ads);

        Step(22, "NotificationBannerManager");
        NotificationBannerManager = new global::Corvane.Keystone.NotificationBanner.NotificationBannerManager(AppTiming, BackendConfigurationManager, preferences, DownloadManager);
        Step(23, "ComplianceManager");
        ComplianceManager = new ComplianceManager(native ? NativePlatformContext.CompliancePlugin : null, preferences);
        global::Corvane.Keystone.Analytics.BigQueryEventBuilder.WatchConsent(ComplianceManager);
        Step(24, "GameWallManager");
        GameWallManager = new GameWallManager(native ? NativePlatformContext.GameWallPlugin : null, BackendConfigurationManager, DownloadManager, gameWallMinigameList);
        Step(25, "VideoGalleryManager");
        VideoGalleryManager = new VideoGalleryManager(native ? NativePlatformContext.VideoGalleryPlugin : null);
        Step(26, "CinemaVideoGalleryManager");
        CinemaVideoGalleryManager = new CinemaVideoGalleryManager(VideoGalleryManager, BackendConfigurationManager, DownloadManager, preferences);
        Step(27, "AntiAddictionManager");
        AntiAddictionManager = new global::Corvane.Keystone.AntiAddiction.AntiAddictionManager(native ? NativePlatformContext.AntiAddictionPlugin : null);
        Step(28, "UrlManager");
        UrlManager = native ? BuildUrlManager(BackendConfigurationManager) : null;
    }

    /// <summary>The legal and help pages' addresses, built from the authored sites; none without the native layer or the sites.</summary>
    public static UrlManager? UrlManager { get; private set; }

    /// <summary>The authored hosts and folders of the legal pages, under the content folder.</summary>
    public const string UrlSitesFile = "Config/UrlSites.json";

    // The sites are configuration: a missing or unreadable file gets one log line and leaves the pages without addresses.
    private static UrlManager? BuildUrlManager(BackendConfigurationManager configuration)
    {
        string path = System.IO.Path.Combine(Engine.Current.Paths.ContentPath, UrlSitesFile);
        UrlSites? sites;
        try
        {
            sites = System.IO.File.Exists(path) ? UrlSitesReader.Read(System.IO.File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            PlatformLog.Error("KeystoneContext: the web page sites in " + UrlSitesFile + " could not be read: " + e.Message);
            return null;
        }

        if (sites is null || sites.BrandHost is null || sites.RegionalBrandHost is null || sites.PublishingEntityHost is null
            || sites.RegionalEulaFolder is null || sites.RegionalPrivacyFolder is null || sites.RegionalSdkListFolder is null)
        {
            PlatformLog.Warning("KeystoneContext: " + UrlSitesFile + " is missing or incomplete; the web pages have no addresses.");
            return null;
        }

        var publisher = Publishing.Publisher switch
        {
            Publisher.RegionalEntity => UrlPublisherKind.RegionalEntity,
            Publisher.CorvaneZen => UrlPublisherKind.PublishingEntity,
            _ => UrlPublisherKind.Brand,
        };
        var group = Publishing.Group switch
        {
            StoreGroup.ChinaAndroid => UrlStoreGroupKind.ChinaAndroid,
            StoreGroup.ChinaAppStore => UrlStoreGroupKind.ChinaAppStore,
            _ => Publishing.IsSubscriptionBasedGroup ? UrlStoreGroupKind.Subscription : UrlStoreGroupKind.Other,
        };
        return new UrlManager(configuration, AppPlugin.AppLanguage ?? "en", publisher, group, sites, AppPlugin.GetFormattedWebQueryParams);
    }

    private static void Step(int number, string name)
    {
        if (s_trace is { } trace)
        {
            trace(number.ToString(CultureInfo.InvariantCulture) + " " + name);
        }

        if (PlatformLog.InfoEnabled)
        {
            PlatformLog.Log("KeystoneContext: step " + number.ToString(CultureInfo.InvariantCulture) + ": " + name);
        }
    }

    private static List<PopUp> PopUpsOf(object? popUps)
    {
        var list = new List<PopUp>();
        if (popUps is IEnumerable<DataAsset> assets)
        {
            foreach (var asset in assets)
            {
                if (asset is PopUp popUp)
                {
                    list.Add(popUp);
                }
            }
        }

        return list;
    }

    // The placement list from the authored default; an authoring gap leaves the videos without placements and says so.
    private static List<VideoAdPlacementPosition<VideoAdPlacementId>> PlacementPositionsOf(GameBackendConfiguration? backendConfiguration, RewardedVideoConfig? rewardedVideoConfig)
    {
        if (backendConfiguration is null || rewardedVideoConfig is null)
        {
            PlatformLog.Warning("KeystoneContext: no default remote configuration or rewarded-video configuration; no video placement is offered.");
            return new List<VideoAdPlacementPosition<VideoAdPlacementId>>();
        }

        try
        {
            return GameVideoAdManager.CreateVideoAdPlacementPositionsList(backendConfiguration, rewardedVideoConfig);
        }
        catch (InvalidOperationException e)
        {
            PlatformLog.Error("KeystoneContext: the video placement list cannot be built: " + e.Message);
            return new List<VideoAdPlacementPosition<VideoAdPlacementId>>();
        }
    }

    private static void OnFreshGridData(string? json)
    {
        if (!string.IsNullOrWhiteSpace(json))
        {
            BackendConfigurationManager.FreshDataDownload(json);
        }
    }

    private static byte[]? ReadDefaultConfiguration()
    {
        string path = System.IO.Path.Combine(Engine.Current.Paths.ContentPath, DefaultConfigurationFile);
        try
        {
            return System.IO.File.Exists(path) ? System.IO.File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("KeystoneContext: the default remote configuration could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Sends the user state when more than a day has passed since the last confirmed send (none stored
    /// counts as long ago). The time is stored only once the backend accepted the send, so a failed send is
    /// tried again at the next resume. Through <see cref="UserStateSender"/> when one is set, else through
    /// the SDK persistence manager (whose send ends later). Answers whether a send succeeded or started.
    /// </summary>
    public static bool TrySendingUserStateToBackend(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        DateTime now = Engine.Current.Clock.UtcNow;
        DateTime last = preferences.GetDateTime(UserStateRequestTimeKey, DateTime.MinValue);
        if (now - last <= TimeSpan.FromDays(1))
        {
            return false;
        }

        if (UserStateSender is null)
        {
            return StartPersistenceSend(preferences, now);
        }

        bool sent;
        try
        {
            sent = UserStateSender();
        }
        catch (Exception e)
        {
            PlatformLog.Error("KeystoneContext: sending the user state failed: " + e.Message);
            sent = false;
        }

        if (sent)
        {
            preferences.Set(UserStateRequestTimeKey, now);
        }

        return sent;
    }

    /// <summary>
    /// Sends the user state to the backend and answers whether it arrived; none sends through the SDK
    /// persistence manager instead.
    /// </summary>
    public static Func<bool>? UserStateSender { get; set; }

    private static IPreferences? s_sendPreferences;
    private static DateTime s_sendStartedAt;
    private static PersistenceManager<Kinf2User>? s_listenedTo;

    /// <summary>Forgets the managers of the run and the user-state send in progress, as a fresh process has them (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        if (s_listenedTo?.BackendStateManager is { } listened)
        {
            listened.OnUserStateSendFinished -= OnUserStateSendFinished;
        }

        s_listenedTo = null;
        s_sendPreferences = null;
        s_sendStartedAt = default;
        CountryCodeOverrideManager = null;
        s_notificationBannerManager = null;
        AppTiming = null!;
        ManualNewsManager = null!;
        AutoNewsManager = null!;
        PopUpManager = null!;
        AdManager = null!;
        InterstitialAdManager = null!;
        BannerAdManager = null!;
        VideoAdManager = null!;
        BackendConfigurationManager = null!;
        BigQueryManager = null;
        PersistenceManager = null;
        AppSession = null!;
        ComplianceManager = null;
        DownloadManager = null!;
        PerformanceTracker = new();
        VideoGalleryManager = null!;
        CinemaVideoGalleryManager = null!;
        AntiAddictionManager = new();
        UserStateSender = null;
        UrlManager = null;
    }

    private static bool StartPersistenceSend(IPreferences preferences, DateTime now)
    {
        var persistence = PersistenceManager;
        if (persistence is null || s_sendPreferences is not null)
        {
            // No SDK persistence here, or a send is already on its way.
            return false;
        }

        if (!ReferenceEquals(s_listenedTo, persistence))
        {
            s_listenedTo = persistence;
            persistence.BackendStateManager.OnUserStateSendFinished += OnUserStateSendFinished;
        }

        s_sendPreferences = preferences;
        s_sendStartedAt = now;
        persistence.Save(UserEntitySaveType.Backend);
        return s_sendPreferences is not null || preferences.GetDateTime(UserStateRequestTimeKey, DateTime.MinValue) == now;
    }

    private static void OnUserStateSendFinished(bool accepted)
    {
        var preferences = s_sendPreferences;
        if (preferences is null)
        {
            return;
        }

        s_sendPreferences = null;
        if (accepted)
        {
            preferences.Set(UserStateRequestTimeKey, s_sendStartedAt);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.UserStateSent, "the user state reached the backend");
            }
        }
    }
}
