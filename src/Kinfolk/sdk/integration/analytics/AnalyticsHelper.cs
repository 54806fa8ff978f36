using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Analytics.Events.NeedsWishes;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// The context the game's analytics events share: the current base-layer screen and when it opened, the
/// play time since the session started, the app's running time since its first start, named duration
/// timers that survive app restarts (kept in the game's store as in-game foreground time), and the
/// spray-paint activity's finish record in progress. It sends nothing itself. Main thread only.
/// </summary>
public static class AnalyticsHelper
{
    /// <summary>The screen name of the needs-wishes events before the first base-layer state is entered.</summary>
    public const string StartupScreenName = "Startup";

    /// <summary>The name of the state last entered on the base layer; empty before the first.</summary>
    public static string s_currentBaseStateName = string.Empty;

    /// <summary>When that state was entered (local time); the smallest date and time before the first.</summary>
    public static DateTime s_screenOpenTime = DateTime.MinValue;

    /// <summary>The screen description the needs-wishes events carry; replaced, never changed, at each base-layer entry.</summary>
    public static ScreenDescriptionData s_screenDescriptionDataNeedsWishes = new(StartupScreenName);

    private static IAppTiming? s_appTiming;
    private static IPreferences? _preferences;
    private static StateMachineManager? s_stateMachineManager;

    /// <summary>The app timing given at start-up.</summary>
    public static AppTiming? AppTiming => s_appTiming as AppTiming;

    /// <summary>The screen description every needs-wishes event carries.</summary>
    public static ScreenDescriptionData ScreenDescriptionDataNeedsWishes => s_screenDescriptionDataNeedsWishes;

    /// <summary>The spray-paint activity's finish record in progress; none when no painting is being tracked.</summary>
    public static SprayPainingFinishData? SprayPaintingFinishData { get; set; }

    /// <summary>The time since the current base-layer screen opened.</summary>
    public static TimeSpan TimeFromScreenOpen => TimeUtils.Now - s_screenOpenTime;

    /// <summary>Milliseconds of in-game foreground time since the current app session started (0 before the clock runs).</summary>
    public static long TimeFromSessionStart =>
        GameTime.IsInitialized ? (long)(GameTime.InGameForegroundTime - GameTime.ForegroundTimeAtSessionStart).TotalMilliseconds : 0;

    /// <summary>The app's running time since its first start; zero before <see cref="Init"/>.</summary>
    public static TimeSpan FirstStartRunningDuration => s_appTiming is AppTiming timing ? timing.FirstStartRunningDuration : TimeSpan.Zero;

    /// <summary>Keeps the app timing and the game's store, and follows the state entries of the base layer.</summary>
    public static void Init(IAppTiming appTiming, StateMachineManager stateMachineManager, IPreferences preferences)
    {
        s_appTiming = appTiming;
        _preferences = preferences;
        if (s_stateMachineManager is not null)
        {
            s_stateMachineManager.OnBeforeStateEnter -= OnBeforeStateEnter;
        }

        s_stateMachineManager = stateMachineManager;
        if (stateMachineManager is not null)
        {
            stateMachineManager.OnBeforeStateEnter += OnBeforeStateEnter;
        }
    }

    /// <summary>Stores the current in-game foreground time under a key (kept across app runs).</summary>
    public static void DurationStarted(string key)
    {
        if (_preferences is null)
        {
            return;
        }

        _preferences.Set(key, ForegroundTime);
        _preferences.Save();
    }

    /// <summary>
    /// The in-game foreground milliseconds since <see cref="DurationStarted"/> stored the key (0 when it
    /// never did); the key stays, so finishing again gives a longer time.
    /// </summary>
    public static long DurationFinished(string key)
    {
        if (_preferences is null || !_preferences.HasKey(key))
        {
            return 0;
        }

        return (long)(ForegroundTime - _preferences.GetTimespan(key, ForegroundTime)).TotalMilliseconds;
    }

    /// <summary>Forgets the screen, the timing, the store and the spray-paint record, as a fresh process has none.</summary>
    public static void ResetForBoot()
    {
        if (s_stateMachineManager is not null)
        {
            s_stateMachineManager.OnBeforeStateEnter -= OnBeforeStateEnter;
        }

        s_stateMachineManager = null;
        s_appTiming = null;
        _preferences = null;
        s_currentBaseStateName = string.Empty;
        s_screenOpenTime = DateTime.MinValue;
        s_screenDescriptionDataNeedsWishes = new ScreenDescriptionData(StartupScreenName);
        SprayPaintingFinishData = null;
    }

    private static TimeSpan ForegroundTime => GameTime.IsInitialized ? GameTime.InGameForegroundTime : TimeSpan.Zero;

    private static void OnBeforeStateEnter(LayerState layerState, State state)
    {
        if (layerState.LayerIndex != 0)
        {
            return;
        }

        // The layer's current state is, at this moment, the state being entered.
        string name = layerState.CurrentStateName;
        s_screenDescriptionDataNeedsWishes = new ScreenDescriptionData(name);
        s_screenOpenTime = TimeUtils.Now;
        s_currentBaseStateName = name;
    }
}
