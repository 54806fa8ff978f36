/*
 * Drives PerformanceTracker through app loading, screen changes and memory probes on a simulated
 * runtime, and reads what it sent from an analytics journal. Frames advances the clock by 20 ms a
 * step and then fires the update handlers by hand, so sample counts and times are predictable.
 * Groups have to be activated in the journal before events appear in it. The lifecycle handlers,
 * memory file paths and cache switch are static, so the constructor and Dispose clear or restore
 * them around each test.
 */
using System;
using System.IO;
using Corvane.Keystone;
using Corvane.Keystone.Analytics;
using Corvane.Keystone.PerformanceTracker.Utils;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

public sealed class PerformanceTrackerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.02);
    private readonly AnalyticsJournal _journal;
    private readonly MemoryPreferences _store = new();
    private readonly PerformanceTracker _tracker;
    private readonly bool _cachesWere = FrameCaches.Enabled;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kinfolk-memory-" + Guid.NewGuid().ToString("N"));

    public PerformanceTrackerTests()
    {
        // Handlers left in the static list by another test would also run on this test's triggers.
        // Clearing comes before the tracker is built so that nothing it registers is lost.
        LifecycleEventHandler.UnregisterAll();
        _journal = new AnalyticsJournal(_rt.Engine);
        _tracker = new PerformanceTracker(new AppTiming(_store, "1"), _journal.Manager, new DeviceManager(), _store, new PerformanceTrackerAppInfoProvider { CurrentQuality = "\"cpu\":\"High\"" });
    }

    public void Dispose()
    {
        LifecycleEventHandler.UnregisterAll();
        // A probe may still be reading on a pool thread. It has to finish before the paths are
        // reset and the folder it reads from is deleted.
        _tracker.StateMetricsMonitor.WaitForMemoryProbe();
        MemoryUtils.Reset();
        FrameCaches.Enabled = _cachesWere;
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }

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
        // A second activation with performance still on must not send device-info again; the list
        // below holds it once.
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
        // Drops the device-info event that the activation sent, so that Assert.Single sees the
        // loading event alone.
        _journal.Clear();
        Frames(10);
        LifecycleEventHandler.TriggerOnPauseActions();
        // Neither this minute nor the five frames after it, worth 100 ms, may reach the loading
        // time.
        _rt.Clock!.Advance(TimeSpan.FromMinutes(1));
        Frames(5);
        LifecycleEventHandler.TriggerOnResumeActions();
        Frames(6);
        _tracker.TrackAppFinishedLoad("Town");
        _tracker.TrackAppFinishedLoad("Town");

        var loading = Assert.Single(_journal.Events);
        Assert.Equal(("app-loading-time", "Town"), (loading.Name, loading.P1));
        // The 10 + 6 running frames last 16 * 20 = 320 ms, and the pattern accepts 260 to 309;
        // counting the paused frames would pass 400. There is one sample, so the deviation is 0.
        // The quality text is escaped because it sits inside a JSON string.
        Assert.Matches("^\\{\"bT\":\"Release\",\"a\":(2[6-9]|30)[0-9],\"sC\":1,\"m\":(2[6-9]|30)[0-9],\"hLc30\":0,\"hLc70\":0,\"sD\":0,\"qS\":\"\\\\\"cpu\\\\\":\\\\\"High\\\\\"\",\"oV\":\"Android OS 14 / API-34 \\(simulated\\)\",\"bN\":\"1.0.0\",\"dM\":\"Simulated Phone\",\"iFl\":true\\}$", loading.CustomData);
    }

    [Fact]
    public void A_popup_window_replaces_the_base_window_and_short_windows_send_nothing()
    {
        MemoryUtils.UseFiles(null, null, null, page: 4096);
        _journal.Activate("performance");
        _journal.Clear();
        _tracker.ScreenDidChange("Town", 0);
        // Two frames are too few for a report; the three-frame window below is sent.
        Frames(2);
        _tracker.ScreenWillChange("Popup", 3);
        Assert.Empty(_journal.Lines);

        _tracker.ScreenDidChange("Popup", 3);
        Frames(3);
        // The base screen changes under the open popup. That closes the running window with its 3
        // samples and starts another, still named Popup, which collects the 4 frames that follow.
        _tracker.ScreenDidChange("House", 0);
        Assert.Equal("Popup", _tracker.StateMetricsMonitor.CurrentState);
        Frames(4);
        _tracker.ScreenWillChange("Next", 3);

        var states = _journal.EventsOf("performance", "state");
        Assert.Equal(new[] { "Popup", "Popup" }, states.ConvertAll(e => e.P1));
        Assert.Matches("\"sC\":3,.*\"rSs\":[1-9][0-9]*,\"vSs\":[1-9][0-9]*,\"sFm\":[1-9][0-9]*,\"sWi\":-?[0-9]+\\}$", states[0].CustomData);
        Assert.Contains("\"sC\":4,", states[1].CustomData);
    }

    // The window's first frame probes memory while the process is at its largest and the system at its lowest; the files
    // fall back before the window ends. The report keeps that probe's peaks whether it read on the frame or on a pool
    // thread, where its figures are still out when the window ends.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_probe_inside_the_window_sets_its_peaks_even_when_its_figures_are_still_out_at_the_end(bool caches)
    {
        FrameCaches.Enabled = caches;
        Directory.CreateDirectory(_dir);
        string status = Path.Combine(_dir, "status"), meminfo = Path.Combine(_dir, "meminfo");
        MemoryUtils.UseFiles(status, meminfo, Path.Combine(_dir, "missing"), page: 4096);
        // 1024 kB make one MB in the report, so these figures are 100, 10 and 1000 and the peaks
        // written next are 200, 50 and 500.
        WriteMemory(status, meminfo, sizeKb: 102400, residentKb: 10240, availableKb: 1024000);
        _journal.Activate("performance");
        _journal.Activate("performance", "screen");
        _tracker.ScreenDidChange("Town", 0);

        WriteMemory(status, meminfo, sizeKb: 204800, residentKb: 51200, availableKb: 512000);
        Frames(1);
        // Without this wait a pool thread could read the files after they are rewritten with the
        // lower figures, and the peaks would be missed.
        _tracker.StateMetricsMonitor.WaitForMemoryProbe();
        WriteMemory(status, meminfo, sizeKb: 102400, residentKb: 10240, availableKb: 1024000);
        Frames(3);
        _tracker.ScreenWillChange("House", 0);

        var state = Assert.Single(_journal.EventsOf("performance", "state"));
        // Process sizes keep their highest value and free system memory its lowest. The swap-in
        // figure is -1 because the stat file does not exist.
        Assert.Contains("\"rSs\":50,\"vSs\":200,\"sFm\":500,\"sWi\":-1}", state.CustomData);
    }

    private static void WriteMemory(string status, string meminfo, long sizeKb, long residentKb, long availableKb)
    {
        // With VmSwap at 0 the process figure equals VmRSS alone.
        File.WriteAllText(status, $"VmSize:\t{sizeKb} kB\nVmRSS:\t{residentKb} kB\nVmSwap:\t0 kB\n");
        File.WriteAllText(meminfo, $"MemTotal:\t4096000 kB\nMemAvailable:\t{availableKb} kB\n");
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The step comes first so that the handlers see the new frame's time.
            _rt.Step();
            LifecycleEventHandler.TriggerOnUpdateActions();
        }
    }
}
