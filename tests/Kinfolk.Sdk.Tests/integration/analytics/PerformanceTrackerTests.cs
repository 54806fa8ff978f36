using System;
using Corvane.Keystone;
using Corvane.Keystone.Analytics;
using Corvane.Keystone.PerformanceTracker.Utils;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

public sealed class PerformanceTrackerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.02);
    private readonly AnalyticsJournal _journal;
    private readonly MemoryPreferences _store = new();
    private readonly PerformanceTracker _tracker;

    public PerformanceTrackerTests()
    {
        LifecycleEventHandler.UnregisterAll();
        _journal = new AnalyticsJournal(_rt.Engine);
        _tracker = new PerformanceTracker(new AppTiming(_store, "1"), _journal.Manager, new DeviceManager(), _store, new PerformanceTrackerAppInfoProvider { CurrentQuality = "\"cpu\":\"High\"" });
    }

    public void Dispose()
    {
        LifecycleEventHandler.UnregisterAll();
        MemoryUtils.Reset();
        _journal.Dispose();
        _rt.Dispose();
    }

    [Fact]
    public void Nothing_is_sent_until_performance_is_active_then_the_device_and_the_test_go_out_once()
    {
        _tracker.TrackPerformanceTest("q", false);
        _tracker.TrackAppFinishedLoad("Town");
        Assert.Empty(_journal.Lines);

        _journal.Activate("performance");
        _journal.Activate("performance", "screen");
        _tracker.TrackPerformanceTest("q", false);
        _tracker.TrackPerformanceTest("q", false);

        var events = _journal.Events;
        Assert.Equal(new[] { "device-info", "performance-test" }, events.ConvertAll(e => e.Name));
        Assert.StartsWith("{\"dM\":\"Simulated Phone\",\"sW\":", events[0].CustomData);
        Assert.Equal(("Simulated Phone", "q", true), (events[1].P1, events[1].P2, events[1].OnDemand));
    }

    [Fact]
    public void App_loading_counts_running_frames_only_and_reports_once()
    {
        _journal.Activate("performance");
        _journal.Clear();
        Frames(10);
        LifecycleEventHandler.TriggerOnPauseActions();
        _rt.Clock!.Advance(TimeSpan.FromMinutes(1));
        Frames(5);
        LifecycleEventHandler.TriggerOnResumeActions();
        Frames(6);
        _tracker.TrackAppFinishedLoad("Town");
        _tracker.TrackAppFinishedLoad("Town");

        var loading = Assert.Single(_journal.Events);
        Assert.Equal(("app-loading-time", "Town"), (loading.Name, loading.P1));
        Assert.Matches("^\\{\"bT\":\"Release\",\"a\":(2[6-9]|30)[0-9],\"sC\":1,\"m\":(2[6-9]|30)[0-9],\"hLc30\":0,\"hLc70\":0,\"sD\":0,\"qS\":\"\\\\\"cpu\\\\\":\\\\\"High\\\\\"\",\"oV\":\"Android OS 14 / API-34 \\(simulated\\)\",\"bN\":\"1.0.0\",\"dM\":\"Simulated Phone\",\"iFl\":true\\}$", loading.CustomData);
    }

    [Fact]
    public void A_popup_window_replaces_the_base_window_and_short_windows_send_nothing()
    {
        MemoryUtils.UseFiles(null, null, null, page: 4096);
        _journal.Activate("performance");
        _journal.Clear();
        _tracker.ScreenDidChange("Town", 0);
        Frames(2);
        _tracker.ScreenWillChange("Popup", 3);
        Assert.Empty(_journal.Lines);

        _tracker.ScreenDidChange("Popup", 3);
        Frames(3);
        _tracker.ScreenDidChange("House", 0);
        Assert.Equal("Popup", _tracker.StateMetricsMonitor.CurrentState);
        Frames(4);
        _tracker.ScreenWillChange("Next", 3);

        var states = _journal.EventsOf("performance", "state");
        Assert.Equal(new[] { "Popup", "Popup" }, states.ConvertAll(e => e.P1));
        Assert.Matches("\"sC\":3,.*\"rSs\":[1-9][0-9]*,\"vSs\":[1-9][0-9]*,\"sFm\":[1-9][0-9]*,\"sWi\":-?[0-9]+\\}$", states[0].CustomData);
        Assert.Contains("\"sC\":4,", states[1].CustomData);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _rt.Step();
            LifecycleEventHandler.TriggerOnUpdateActions();
        }
    }
}
