using Corvane.CvLogs;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Corvane.SceneStateMachine;

using Corvane.Keystone.NativePlatform;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The composition root on the game's main object. When created it builds every manager of the
/// game in a fixed order over several frames, keeps each in the static registry through which all
/// code reaches the managers, reports loading progress to the native loading screen and queues the
/// start-up state. Afterwards it is the game's heartbeat: its per-frame and late steps drive the
/// managers and the current state of every layer, and it fans out focus, pause, resume, quit and
/// low-memory notifications. One per run; a second one is refused.
/// </summary>
public sealed partial class ManagerSystem : Component
{
    /// <summary>The game's preference store.</summary>
    public const string GamePreferencesName = "com.corvane.v2.kinfolk";

    /// <summary>The state machine manager component of the main object.</summary>
    [Authored] public StateMachineManager? _stateMachineManager;

    /// <summary>The user-interface event system.</summary>
    [Authored] public global::Kinfolk.Platform.Input.EventSystem? _eventSystem;

    /// <summary>The icon render camera.</summary>
    [Authored] public Camera? _iconRenderCamera;

    /// <summary>The user-interface camera.</summary>
    [Authored] public Camera? _uiCamera;

    private global::Corvane.Kinfolk.DevMenu.KinfolkDeveloperMenu? _developerMenu;

    /// <summary>The developer menu of a development build; none in a release build.</summary>
    public global::Corvane.Kinfolk.DevMenu.KinfolkDeveloperMenu? DeveloperMenu => _developerMenu;

    /// <summary>The global configuration asset.</summary>
    [Authored] public GlobalData? _globalData;

    /// <summary>The main text font asset.</summary>
    [Authored] public global::Kinfolk.Platform.Ui.FontAsset? _fontAsset;

    private static ManagerSystem? s_instance;
    private static float s_timeScale = 1f;
    private static float s_deltaTimeClampMin;
    private static float s_deltaTimeClampMax = 0.1667f;
    private static float s_deltaTimeClampDuration;

    /// <summary>Test hook: told the name of every step of the frame and lifecycle paths, in order.</summary>
    internal static Action<string>? s_trace;

    private Preferences? _gamePreferences;
    private float _deltaTime;
    private bool _isInitialized;
    private bool _startPending;

    /// <summary>The user-interface camera.</summary>
    public static Camera? UICamera { get; set; }

    /// <summary>The running manager system; none before one was created or after it was destroyed.</summary>
    public static ManagerSystem? Instance => s_instance;

    /// <summary>The game's time scale: kept here, in the game clock and in the engine.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set
        {
            s_timeScale = value;
            GameTime.TimeScale = value;
            global::Kinfolk.Platform.Core.Engine.Current.Time.TimeScale = value;
        }
    }

    /// <summary>The game delta time of the current frame.</summary>
    public float DeltaTime => _deltaTime;

    /// <summary>Whether start-up has built everything.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>The game's preference store; none before its start-up step.</summary>
    public IPreferences? GamePreferences => _gamePreferences;

    /// <summary>The seconds of clamped game time left.</summary>
    public static float DeltaTimeClampDuration => s_deltaTimeClampDuration;

    /// <summary>From the next frame on, clamps the game delta time to [min, max] for <paramref name="duration"/> seconds of clamped time.</summary>
    public static void ClampDeltaTime(float min, float max, float duration)
    {
        s_deltaTimeClampMin = min;
        s_deltaTimeClampMax = max;
        s_deltaTimeClampDuration = duration;
    }

    /// <summary>Forgets the run-wide statics (tests and tools that boot several times in one process).</summary>
    public static void ResetStatics()
    {
        ClearRegistry();
        s_timeScale = 1f;
        s_deltaTimeClampMin = 0f;
        s_deltaTimeClampMax = 0.1667f;
        s_deltaTimeClampDuration = 0f;
        UICamera = null;
        s_instance = null;
        StartupOrder.Clear();
        Corvane.Kinfolk.Game.GameTime.Reset();
    }

    /// <summary>The audio-session fixes; nothing in the game calls it.</summary>
    public static void FixSoundIssuesOnIphone()
    {
        AudioPlugin.ForceToSpeaker();
        AudioPlugin.SetCorrectAudioSessionType();
    }

    /// <summary>Logs the managed heap figures.</summary>
    public static void LogHeapSize()
    {
        PlatformLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Total Allocated Memory: {0} MB", GC.GetTotalMemory(false) / 1024 / 1024));
        PlatformLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Total Reserved Memory: {0} MB", GC.GetGCMemoryInfo().TotalCommittedBytes / 1024 / 1024));
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (s_instance is not null && s_instance != this && s_instance.IsAlive)
        {
            // The registry is static: a second system would silently replace every manager of the run.
            PlatformLog.Error("ManagerSystem: a second manager system on '" + SceneObject.Name + "' was refused; the registry stays with the first one");
            Enabled = false;
            return;
        }

        s_instance = this;
        UICamera = _uiCamera;
        AudioPlugin.ForceToSpeaker();
        AudioPlugin.SetCorrectAudioSessionType();
        _startPending = true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // The sequence starts as soon as the component is active, right after its creation.
        if (_startPending && s_instance == this)
        {
            _startPending = false;
            StartRoutine(RunStartup());
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (s_instance != this)
        {
            return;
        }

        s_trace?.Invoke("Destroy");
        StateMachineManager?.Destroy();
        NeedWishManager?.DeInit();
        LifecycleEventHandler.UnregisterAll();
        Engine.Application.MemoryUsageChanged -= OnLowMemory;
        if (NarratorManager is { } narrator)
        {
            narrator.OnPhaseChanged -= OnPhaseChanged;
            narrator.OnSleepStateChange -= OnNightTimeStart;
        }

        _gamePreferences?.Dispose();
        s_instance = null;
    }

    private static void ReportFailure(string step, Exception e)
    {
        PlatformLog.Error("ManagerSystem: start-up step '" + step + "' failed: " + e.GetType().Name + ": " + e.Message);
        CvLog.Report.NotifyException(e);
    }
}
