using System;
using System.Collections.Generic;
using System.Threading;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Native;

public sealed class NativeSimulatorTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly NativeSimulator _sim;
    private readonly Recorder _recorder;
    private readonly List<string> _warnings = new();

    public NativeSimulatorTests()
    {
        NativeBridge.Reset();
        _sim = NativeSimulator.Install(_rt.Engine);
        var receiver = new SceneObject("NativeInterface");
        _recorder = receiver.AddComponent<Recorder>();
        NativeMessages.RegisterReceiver("NativeInterface", receiver);
        PlatformLog.MessageReceivedThreaded += OnLog;
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= OnLog;
        NativeBridge.Reset();
        _rt.Dispose();
    }

    [Fact]
    public void Messages_from_a_worker_are_held_until_ready_then_delivered_in_order_on_the_main_thread()
    {
        OnWorker(() =>
        {
            _sim.PostMessage("NativeInterface", "first", "1");
            _sim.PostMessage("NativeInterface", "second", "2");
        });
        _rt.Step(3);
        Assert.Empty(_recorder.Received);

        _sim.Activity.Call("readyToReceiveMessages");
        OnWorker(() => _sim.PostMessage("NativeInterface", "third", "3"));
        Assert.Empty(_recorder.Received);
        _rt.Step();

        // The layer's own start messages were held too and come first.
        var names = _recorder.Received.ConvertAll(r => r.Message);
        Assert.Equal(new[] { "first", "second", "third" }, names.GetRange(names.Count - 3, 3));
        Assert.Equal("_OnAdsEnabled", names[0]);
        Assert.All(_recorder.Received, r => Assert.Equal(_rt.Engine.MainThread.MainThreadId, r.Thread));
        Assert.Equal(0, _sim.HeldMessageCount);
    }

    [Fact]
    public void Undeclared_messages_and_unknown_receivers_are_logged_and_dropped()
    {
        _sim.Activity.Call("readyToReceiveMessages");
        _rt.Step();
        _recorder.Received.Clear();
        _warnings.Clear();

        _sim.PostMessage("NativeInterface", "Destroy", "x");
        _sim.PostMessage("Bootstrap", "first", "x");
        _rt.Step();

        Assert.Empty(_recorder.Received);
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void A_call_with_other_argument_types_fails_as_a_missing_method_and_is_journalled_with_its_types()
    {
        var error = Assert.Throws<NativeCallException>(() => _sim.Activity.Call("openVideoGallery", "url", 3));
        Assert.Contains("NoSuchMethodError", error.Message);
        NativeCallRecord call = _sim.CallsOf("openVideoGallery")[0];
        Assert.Equal(new[] { "String", "int" }, call.ArgumentTypes);

        _sim.Activity.Call("startSendingLogsViaEmail", "a@b", "s", "b", new[] { "/x" });
        Assert.Equal(new[] { "String", "String", "String", "String[]" }, _sim.CallsOf("startSendingLogsViaEmail")[0].ArgumentTypes);
    }

    [Fact]
    public void Answers_come_from_the_settings_and_scripted_state()
    {
        _sim.Settings.AppVersion = "2.5.1";
        Assert.Equal("2.5.1", _sim.Activity.Call<string>("getAppVersion"));
        _sim.Settings.AdsEnabled = false;
        NativeObject ads = _sim.Activity.Call<NativeObject>("getAdManager");
        Assert.False(ads.Call<bool>("isAdsEnabled"));

        _sim.SetNetworkReachable(false);
        Assert.Equal(NetworkReachability.NotReachable, NativeBridge.InternetReachability);

        _sim.SetGetterAvailable("getAdManager", false);
        Assert.Null(_sim.Activity.Call<NativeObject?>("getAdManager"));
    }

    [Fact]
    public void Start_messages_report_consent_not_collected_and_the_ads_flag()
    {
        _sim.Activity.Call("readyToReceiveMessages");
        _rt.Step();
        var names = _recorder.Received.ConvertAll(r => r.Message + "=" + r.Payload);
        Assert.Contains("_OnAdsEnabled=true", names);
        Assert.Contains("_OnCompliancePreferenceCollectionReady=", names);
    }

    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    private void OnLog(string message, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Warning)
        {
            _warnings.Add(message);
        }
    }

    private sealed class Recorder : Component, INativeMessageReceiver
    {
        public List<(string Message, string? Payload, int Thread)> Received { get; } = new();

        public bool ReceiveNativeMessage(string message, string? payload)
        {
            // Declares every message except "Destroy", to show that undeclared names are refused.
            if (message == "Destroy")
            {
                return false;
            }

            Received.Add((message, payload ?? string.Empty, Environment.CurrentManagedThreadId));
            return true;
        }
    }
}
