using Corvane.Keystone;
using Corvane.Keystone.Analytics;
using Corvane.Keystone.Persistence;
using Corvane.Keystone.PerformanceTracker;
using Corvane.Keystone.PerformanceTracker.Internal;
using Corvane.Keystone.PerformanceTracker.Internal.Model;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// Measures how the app performs and reports it as the group "performance", all sent only while that
/// group is active: the app's loading time (without time spent paused), each screen transition, frame
/// times and memory per screen, and once per installation the device and the quality chosen for it.
/// </summary>
public sealed class PerformanceTracker
{
    /// <summary>The preference key that marks the device description as sent.</summary>
    public const string DeviceInfoSentKey = "performancetracker.DeviceInfoSent";

    /// <summary>The preference key that marks the performance test as sent.</summary>
    public const string PerformanceTestSentKey = "performancetracker.PerformanceTestSent";

    private readonly IAppTiming? appTiming;
    private readonly DeviceManager deviceManager;
    private readonly PerformanceEventSender performanceSender;
    private readonly StateMetricsMonitor stateMetricsMonitor;
    private readonly IPreferences? preferences;
    private bool appLoadingTimerRunning;
    private float appLoadingTimer;
    private float lastUpdateTime;
    private PerformanceTrackerRunningState runningState;

    /// <summary>A tracker that measures nothing and sends nothing (no timing, store or analytics).</summary>
    public PerformanceTracker()
        : this(null, null, new DeviceManager(), null, null)
    {
    }

    /// <summary>Makes the tracker, follows frames, pauses and the active groups, and starts the app-loading timer.</summary>
    public PerformanceTracker(IAppTiming? appTiming, BigQueryManager? bigQueryManager, DeviceManager deviceManager, IPreferences? preferences, IPerformanceTrackerAppInfoProvider? appInfoProvider)
    {
        this.appTiming = appTiming;
        this.deviceManager = deviceManager ?? throw new ArgumentNullException(nameof(deviceManager));
        this.preferences = preferences;
        performanceSender = new PerformanceEventSender(appInfoProvider);
        stateMetricsMonitor = new StateMetricsMonitor(performanceSender);
        runningState = PerformanceTrackerRunningState.Running;
        if (bigQueryManager is null)
        {
            return;
        }

        LifecycleEventHandler.RegisterOnUpdate(OnUpdate);
        LifecycleEventHandler.RegisterOnPause(OnPause);
        LifecycleEventHandler.RegisterOnResume(OnResume);
        bigQueryManager.OnActiveGroupsChanged += SendDeviceInfoIfNeeded;
        InitAppLoadingTimer();
        SendDeviceInfoIfNeeded();
    }

    /// <summary>The screen windows.</summary>
    public StateMetricsMonitor StateMetricsMonitor => stateMetricsMonitor;

    /// <summary>The state named when loading finished; none before.</summary>
    public string? FinishedLoadState { get; private set; }

    /// <summary>Whether the app-loading timer runs.</summary>
    public bool AppLoadingTimerRunning => appLoadingTimerRunning;

    /// <summary>Restarts the app-loading timer.</summary>
    public void InitAppLoadingTimer()
    {
        appLoadingTimerRunning = true;
        appLoadingTimer = 0f;
        lastUpdateTime = RealTime;
    }

    /// <summary>The app finished loading on a screen: posts the loading time, once.</summary>
    public void TrackAppFinishedLoad(string screenName)
    {
        FinishedLoadState = screenName;
        if (!appLoadingTimerRunning)
        {
            return;
        }

        long milliseconds = (long)((appLoadingTimer + RealTime - lastUpdateTime) * 1000f);
        performanceSender.AddAppLoadingEvent(screenName, new PerformanceEventStats(milliseconds, 1), appTiming?.IsFirstStart ?? false);
        appLoadingTimerRunning = false;
    }

    /// <summary>A layer finished loading a state in <paramref name="duration"/> seconds.</summary>
    public void TrackScreenTransition(string toScreenName, double duration) =>
        performanceSender.AddTransitionEvent(toScreenName, new PerformanceEventStats((long)(duration * 1000.0), 1));

    /// <summary>A layer starts loading a state.</summary>
    public void ScreenWillChange(string toScreenName, int screenLayerIndex) => stateMetricsMonitor.StateWillChange(toScreenName, screenLayerIndex);

    /// <summary>A layer has finished loading a state.</summary>
    public void ScreenDidChange(string toScreenName, int screenLayerIndex) => stateMetricsMonitor.StateDidChange(toScreenName, screenLayerIndex);

    /// <summary>The device was rated: posts the quality chosen, once per installation unless forced, and only while the group is active.</summary>
    public void TrackPerformanceTest(string autoAssignedQualityLevel, bool force)
    {
        if (preferences is null || (!force && preferences.GetBool(PerformanceTestSentKey, false)) || !PerformanceEventSender.IsPerformanceGroupEnabled)
        {
            return;
        }

        performanceSender.AddPerformanceTestEvent(autoAssignedQualityLevel);
        preferences.Set(PerformanceTestSentKey, true);
        preferences.Save();
    }

    private static float RealTime => Engine.HasCurrent ? (float)Engine.Current.Time.RealtimeSinceStartup : 0f;

    private void OnUpdate()
    {
        switch (runningState)
        {
            case PerformanceTrackerRunningState.Resuming:
                // This frame spans the pause.
                runningState = PerformanceTrackerRunningState.Running;
                return;
            case PerformanceTrackerRunningState.Paused:
                return;
        }

        float dt = Engine.Current.Time.UnscaledDeltaTime;
        if (appLoadingTimerRunning)
        {
            appLoadingTimer += dt;
            lastUpdateTime = RealTime;
        }

        stateMetricsMonitor.Update(dt);
    }

    private void OnPause() => runningState = PerformanceTrackerRunningState.Paused;

    private void OnResume() => runningState = PerformanceTrackerRunningState.Resuming;

    // The device description goes out once per installation, at the first moment the group is active.
    private void SendDeviceInfoIfNeeded()
    {
        if (preferences is null || preferences.GetBool(DeviceInfoSentKey, false) || !PerformanceEventSender.IsPerformanceGroupEnabled)
        {
            return;
        }

        performanceSender.AddDeviceInfoEvent(deviceManager.GetDeviceInfo());
        preferences.Set(DeviceInfoSentKey, true);
        preferences.Save();
    }
}
