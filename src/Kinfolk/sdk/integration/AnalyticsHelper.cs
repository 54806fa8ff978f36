using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Analytics.Events.NeedsWishes;
using Corvane.Kinfolk.Game;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The analytics helpers' shared context.</summary>
public static class AnalyticsHelper
{
    /// <summary>The name of the current Base-layer state.</summary>
    public static string s_currentBaseStateName = string.Empty;

    /// <summary>The app timing given at start-up.</summary>
    public static AppTiming? AppTiming { get; private set; }

    /// <summary>The screen description every needs-wishes event carries: the current Base-layer state.</summary>
    public static ScreenDescriptionData ScreenDescriptionDataNeedsWishes => new(s_currentBaseStateName);

    /// <summary>Milliseconds of in-game foreground time since the current app session started (0 before the clock runs).</summary>
    public static long TimeFromSessionStart =>
        GameTime.IsInitialized ? (long)(GameTime.InGameForegroundTime - GameTime.ForegroundTimeAtSessionStart).TotalMilliseconds : 0;

    /// <summary>Keeps the app timing, the state machine manager and the game's preferences.</summary>
    public static void Init(AppTiming appTiming, StateMachineManager stateMachineManager, IPreferences preferences) => AppTiming = appTiming;
}
