using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The analytics helpers' shared context.</summary>
public static class AnalyticsHelper
{
    /// <summary>The name of the current Base-layer state.</summary>
    public static string s_currentBaseStateName = string.Empty;

    /// <summary>The app timing given at start-up.</summary>
    public static AppTiming? AppTiming { get; private set; }

    /// <summary>Keeps the app timing, the state machine manager and the game's preferences.</summary>
    public static void Init(AppTiming appTiming, StateMachineManager stateMachineManager, IPreferences preferences) => AppTiming = appTiming;
}
