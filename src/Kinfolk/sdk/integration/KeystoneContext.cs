using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Rendering;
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

    /// <summary>The app timing.</summary>
    public static AppTiming AppTiming { get; private set; } = new();

    /// <summary>The app session.</summary>
    public static AppSession AppSession { get; private set; } = new();

    /// <summary>The remote-configuration manager.</summary>
    public static BackendConfigurationManager BackendConfigurationManager { get; private set; } = new();

    /// <summary>The performance tracker.</summary>
    public static PerformanceTracker PerformanceTracker { get; private set; } = new();

    /// <summary>The play-time limits.</summary>
    public static AntiAddictionManager AntiAddictionManager { get; private set; } = new();

    /// <summary>The cinema's video gallery.</summary>
    public static CinemaVideoGalleryManager CinemaVideoGalleryManager { get; private set; } = new();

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
        AppTiming = new AppTiming();
        AppSession = new AppSession();
        BackendConfigurationManager = new BackendConfigurationManager { Current = backendConfiguration };
        PerformanceTracker = new PerformanceTracker();
        AntiAddictionManager = new AntiAddictionManager();
        CinemaVideoGalleryManager = new CinemaVideoGalleryManager();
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
