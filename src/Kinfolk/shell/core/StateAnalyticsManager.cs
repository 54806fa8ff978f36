using System.Globalization;
using Corvane.CvLogs;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Analytics.Events.Screen;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Quill2.Game.Managers;

/// <summary>
/// Turns every change of the top-most shown state into one "screen"/"screen-enter" event: which
/// screen was left, for how long it was shown in the foreground, over how many frames, which came
/// next and how long it took to load. The figures of the last screen are kept while paused so a
/// kill in the background is reported at the next start. Also leaves breadcrumbs of state changes.
/// </summary>
public sealed class StateAnalyticsManager
{
    /// <summary>Key of the last screen's id.</summary>
    public const string LastStateNameKey = "StateAnalyticsManager::LastStateNameKey";

    /// <summary>Key of the last screen's foreground time.</summary>
    public const string LastStateDurationKey = "StateAnalyticsManager::LastStateDurationKey";

    /// <summary>Key of the last screen's frame count.</summary>
    public const string LastStateFrameCountKey = "StateAnalyticsManager::LastStateFrameCountKey";

    /// <summary>Key of the last screen's loading time in milliseconds.</summary>
    public const string LastStateLayerLoadingTimeKey = "StateAnalyticsManager::LastStateLayerLoadingTimeKey";

    private readonly IPreferences _preferences;
    private readonly StateMachineManager _stateMachineManager;
    private TimeSpan _elapsedBefore;
    private double _runningSince;
    private bool _running;
    private int _frameCounter;
    private LayerState? _currentHighestLayer;

    /// <summary>Makes the manager, starts timing and reports a screen left behind by a kill in the background.</summary>
    public StateAnalyticsManager(IPreferences preferences, StateMachineManager stateMachineManager)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _stateMachineManager = stateMachineManager ?? throw new ArgumentNullException(nameof(stateMachineManager));
        stateMachineManager.OnWaterfallStateChange += OnWaterfallStateChange;
        stateMachineManager.OnQueuedState += OnQueuedState;
        _frameCounter = Engine.Current.Time.FrameCount;
        Restart();
        SendEnterEventOnAppStart();
    }

    /// <summary>The screen id of a state on a layer: its name, or "null" for the layer's default, then "_" and the layer's name.</summary>
    public static string ScreenId(LayerState layer, State state) =>
        (state.IsDefault || ReferenceEquals(state, layer.DefaultState) ? "null" : state.Name) + "_" + layer.Name;

    private TimeSpan Elapsed => _running ? _elapsedBefore + TimeSpan.FromSeconds(Engine.Current.Clock.RealtimeSinceStartup - _runningSince) : _elapsedBefore;

    /// <summary>Stops the stopwatch and keeps the last screen's figures, unless a native dialog is on top.</summary>
    public void OnPauseOrFocusLost()
    {
        if (_currentHighestLayer is null || IsNativeDialogOnTop() || !_running)
        {
            return;
        }

        _elapsedBefore = Elapsed;
        _running = false;
        _preferences.Set(LastStateDurationKey, _elapsedBefore);
        _preferences.Set(LastStateFrameCountKey, (long)(Engine.Current.Time.FrameCount - _frameCounter));
        _preferences.Set(LastStateLayerLoadingTimeKey, (long)(TopLayer()?.LastLoadingTime * 1000 ?? 0));
        _preferences.Save();
    }

    /// <summary>Continues the stopwatch and forgets the kept figures, unless a native dialog is on top.</summary>
    public void OnResumeOrFocusGained()
    {
        if (_currentHighestLayer is null || IsNativeDialogOnTop() || _running)
        {
            return;
        }

        _runningSince = Engine.Current.Clock.RealtimeSinceStartup;
        _running = true;
        _preferences.Remove(LastStateDurationKey);
        _preferences.Remove(LastStateFrameCountKey);
        _preferences.Remove(LastStateLayerLoadingTimeKey);
    }

    private void SendEnterEventOnAppStart()
    {
        TimeSpan duration = _preferences.GetTimespan(LastStateDurationKey, TimeSpan.Zero);
        if (duration == TimeSpan.Zero)
        {
            return;
        }

        string? name = _preferences.GetString(LastStateNameKey, string.Empty);
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        ScreenScreenEnter.Create((long)duration.TotalMilliseconds, name, "StartUp_0", _preferences.GetLong(LastStateFrameCountKey, 0), _preferences.GetLong(LastStateLayerLoadingTimeKey, 0)).Post();
    }

    private void OnWaterfallStateChange(LayerState previousLayer, LayerState currentLayer, State previousState, State currentState, StateData? data)
    {
        _currentHighestLayer = currentLayer;
        string previousId = ScreenId(previousLayer, previousState);
        string currentId = ScreenId(currentLayer, currentState);
        int frame = Engine.Current.Time.FrameCount;
        ScreenScreenEnter.Create((long)Elapsed.TotalMilliseconds, previousId, currentId, frame - _frameCounter, (long)(currentLayer.LastLoadingTime * 1000)).Post();
        _preferences.Set(LastStateNameKey, currentId);
        _frameCounter = frame;
        Restart();
        CvLog.Report.LeaveBreadcrumb(
            string.Format(CultureInfo.InvariantCulture, "f:{0} - GameState Changed", frame),
            BreadcrumbType.Manual,
            new Dictionary<string, string> { ["From"] = previousId, ["To"] = currentId });
    }

    private void OnQueuedState(uint stateId) =>
        CvLog.Report.LeaveBreadcrumb(string.Format(CultureInfo.InvariantCulture, "QueueStateChange: 0x{0:X8}, f:{1}", stateId, Engine.Current.Time.FrameCount));

    private void Restart()
    {
        _elapsedBefore = TimeSpan.Zero;
        _runningSince = Engine.Current.Clock.RealtimeSinceStartup;
        _running = true;
    }

    private LayerState? TopLayer() => _stateMachineManager.GetHighestActiveLayerState();

    private bool IsNativeDialogOnTop() => TopLayer()?.Name == "NativeDialog";
}
