using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Rendering;
using Corvane.Keystone.Backend;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// The SDK object graph that start-up builds and then reads: app timing and session, the
/// remote-configuration manager, the performance tracker, the anti-addiction manager, the cinema
/// gallery. The ad and persistence managers have no implementation on this platform and stay none.
/// </summary>
public static class KeystoneContext
{
    /// <summary>The preference key of the last successful user-state send.</summary>
    public const string UserStateRequestTimeKey = "PersistenceManager::UserStateRequestTime";

    /// <summary>The file of the shipped default remote configuration, under the content folder.</summary>
    public const string DefaultConfigurationFile = "Config/DefaultBackendConfiguration.json";

    /// <summary>The app timing; null before <see cref="Init"/>.</summary>
    public static AppTiming AppTiming { get; private set; } = null!;

    /// <summary>The app session; null before <see cref="Init"/>.</summary>
    public static AppSession AppSession { get; private set; } = null!;

    /// <summary>The remote-configuration manager; null before <see cref="Init"/>.</summary>
    public static BackendConfigurationManager BackendConfigurationManager { get; private set; } = null!;

    /// <summary>The performance tracker.</summary>
    public static PerformanceTracker PerformanceTracker { get; private set; } = new();

    /// <summary>The play-time limits.</summary>
    public static AntiAddictionManager AntiAddictionManager { get; private set; } = new();

    /// <summary>The cinema's video gallery.</summary>
    public static CinemaVideoGalleryManager CinemaVideoGalleryManager { get; private set; } = new();

    /// <summary>The SDK's rewarded-video manager over the placement list built at start-up; null before <see cref="Init"/>.</summary>
    public static VideoAdManager<VideoAdPlacementId> VideoAdManager { get; private set; } = null!;

    /// <summary>The SDK's persistence manager; none on this platform.</summary>
    public static object? PersistenceManager => null;

    /// <summary>
    /// Sends the saved user state to the backend and answers whether it arrived. There is no backend
    /// on this platform: none means nothing can be sent.
    /// </summary>
    public static Func<bool>? UserStateSender { get; set; }

    /// <summary>Builds the graph for a run.</summary>
    public static void Init(IPreferences preferences, PerformanceTrackerAppInfoProvider perfTrackerAppInfoProvider, List<GameWallMiniGame> gameWallMinigameList, object? popUps, GameBackendConfiguration? backendConfiguration, object? rewardedVideoConfig)
    {
        ArgumentNullException.ThrowIfNull(preferences);

        // Timing first, then the sessions over it; both follow pause and resume in that order.
        AppTiming = new AppTiming(preferences, NativePlatformContext.IsInitialized ? AppPlugin.AppVersion : null);
        AppSession = new AppSession(AppTiming, preferences, null);
        LifecycleEventHandler.RegisterOnPause(AppTiming.OnPause);
        LifecycleEventHandler.RegisterOnResume(AppTiming.OnResume);
        LifecycleEventHandler.RegisterOnPause(AppSession.OnPause);
        LifecycleEventHandler.RegisterOnResume(AppSession.OnResume);

        // The remote configuration: the native layer's last download, else the shipped default;
        // later downloads arrive through the grid plugin.
        var grid = NativePlatformContext.IsInitialized ? NativePlatformContext.GridPlugin : null;
        BackendConfigurationManager = new BackendConfigurationManager(grid?.LoadGridData(), null, ReadDefaultConfiguration());
        if (grid is not null)
        {
            grid.OnFreshDataDownload += OnFreshGridData;
        }

        VideoAdManager = new VideoAdManager<VideoAdPlacementId>(PlacementPositionsOf(backendConfiguration, rewardedVideoConfig as RewardedVideoConfig));
        PerformanceTracker = new PerformanceTracker();
        AntiAddictionManager = new AntiAddictionManager();
        CinemaVideoGalleryManager = new CinemaVideoGalleryManager();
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
    /// Sends the user state when more than a day has passed since the last successful send (none
    /// stored counts as long ago). The time is stored only once the send succeeded, so a failed send
    /// is tried again on the next resume. Answers whether a send succeeded.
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

        bool sent;
        try
        {
            sent = UserStateSender?.Invoke() ?? false;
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
}
