/*
 * Drives a simulated native activity in both directions: managed calls into declared methods, and
 * messages posted back to a scene object. The constructor installs the simulator, declares the
 * activity's methods, posts one early message and only then registers the Recorder as receiver.
 * Messages wait until a call to "ready" opens the gate, and reach the Recorder during a runtime
 * step. Warnings from the platform log are gathered in a list, so that dropped messages can be
 * counted. The bridge and the log event are static, so Dispose must undo both.
 */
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
        _sim = NativeSimulator.Install(_rt.Engine, "test.Activity");
        // The gate opens only when a test calls "ready", so each test decides when held messages
        // may flow.
        _sim.Declare(_sim.Activity, NativeSimulator.ActivityTarget, "ready", "", _ => { _sim.OpenMessageGate(); return null; });
        _sim.Declare(_sim.Activity, NativeSimulator.ActivityTarget, "open", "String,String", _ => null);
        _sim.Declare(_sim.Activity, NativeSimulator.ActivityTarget, "sendLogs", "String,String,String,String[]", _ => null);
        // Posted before any receiver exists and with the gate shut, so it has to be held rather
        // than lost.
        _sim.PostMessage("NativeInterface", "start");
        var receiver = new SceneObject("NativeInterface");
        _recorder = receiver.AddComponent<Recorder>();
        NativeMessages.RegisterReceiver("NativeInterface", receiver);
        PlatformLog.MessageReceivedThreaded += OnLog;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and feed it the logs of
        // later tests.
        PlatformLog.MessageReceivedThreaded -= OnLog;
        NativeBridge.Reset();
        _rt.Dispose();
    }

    [Fact]
    public void Messages_from_a_worker_are_held_until_the_gate_opens_then_delivered_in_order_on_the_main_thread()
    {
        OnWorker(() =>
        {
            _sim.PostMessage("NativeInterface", "first", "1");
            _sim.PostMessage("NativeInterface", "second", "2");
        });
        // Stepping alone must not deliver anything while the gate is shut.
        _rt.Step(3);
        Assert.Empty(_recorder.Received);

        _sim.Activity.Call("ready");
        OnWorker(() => _sim.PostMessage("NativeInterface", "third", "3"));
        // An open gate does not deliver at once from the posting thread; delivery waits for the
        // next step.
        Assert.Empty(_recorder.Received);
        _rt.Step();

        // The message posted at install was held too and comes first.
        var names = _recorder.Received.ConvertAll(r => r.Message);
        Assert.Equal(new[] { "first", "second", "third" }, names.GetRange(names.Count - 3, 3));
        Assert.Equal("start", names[0]);
        // The posts came from worker threads, so matching the main thread's id proves that
        // delivery changed threads.
        Assert.All(_recorder.Received, r => Assert.Equal(_rt.Engine.MainThread.MainThreadId, r.Thread));
        Assert.Equal(0, _sim.HeldMessageCount);
    }

    [Fact]
    public void Undeclared_messages_and_unknown_receivers_are_logged_and_dropped()
    {
        _sim.Activity.Call("ready");
        _rt.Step();
        // Removes the "start" message delivered by the step above, and any warnings so far, so the
        // counts below cover just the two posts.
        _recorder.Received.Clear();
        _warnings.Clear();

        // The receiver exists but answers false to this name; the next post names a receiver that
        // was never registered. Each yields one warning.
        _sim.PostMessage("NativeInterface", "Destroy", "x");
        _sim.PostMessage("Bootstrap", "first", "x");
        _rt.Step();

        Assert.Empty(_recorder.Received);
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void A_call_with_other_argument_types_fails_as_a_missing_method_and_is_journalled_with_its_types()
    {
        // "open" is declared as "String,String", so an int as second argument matches no
        // declaration, as an overload lookup by signature would fail.
        var error = Assert.Throws<NativeCallException>(() => _sim.Activity.Call("open", "url", 3));
        Assert.Contains("NoSuchMethodError", error.Message);
        // The failed call is journalled too, with the types actually passed.
        NativeCallRecord call = _sim.CallsOf("open")[0];
        Assert.Equal(new[] { "String", "int" }, call.ArgumentTypes);

        _sim.Activity.Call("sendLogs", "a@b", "s", "b", new[] { "/x" });
        Assert.Equal(new[] { "String", "String", "String", "String[]" }, _sim.CallsOf("sendLogs")[0].ArgumentTypes);
    }

    [Fact]
    public void Declared_answers_are_read_on_every_call_and_an_unavailable_getter_answers_null()
    {
        string version = "1.0";
        // The lambda captures the variable, not its value, so the later change to "2.5.1" must be
        // what the call returns.
        _sim.Declare(_sim.Activity, NativeSimulator.ActivityTarget, "version", "", _ => version);
        NativeObject service = _sim.DeclareGetter("getService", "test.Service");
        _sim.Declare(service, "getService", "isOn", "", _ => true);

        version = "2.5.1";
        Assert.Equal("2.5.1", _sim.Activity.Call<string>("version"));
        Assert.True(_sim.Activity.Call<NativeObject>("getService").Call<bool>("isOn"));
        // The journal names the service by the getter that returns it.
        Assert.Equal("getService.isOn()", _sim.Journal[^1].ToString());

        _sim.SetGetterAvailable("getService", false);
        Assert.Null(_sim.Activity.Call<NativeObject?>("getService"));
        _sim.SetGetterAvailable("getService", true);
        // Making the getter available again brings back the same object, with its declarations,
        // not a new one.
        Assert.Same(service, _sim.Activity.Call<NativeObject>("getService"));
    }

    private static void OnWorker(Action work)
    {
        // Joining before returning fixes the order of posts: whatever the worker posted is queued
        // before the test goes on.
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void The_journal_keeps_the_latest_calls_and_counts_them_all()
    {
        // Goes 88 calls past what the journal keeps, so calls 0 to 87 must have been dropped and
        // the oldest one kept carries "88".
        int total = NativeSimulator.KeptCalls + 88;
        for (int i = 0; i < total; i++)
        {
            _sim.Activity.Call("open", "call", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var journal = _sim.Journal;
        Assert.Equal(total, _sim.CallCount);
        Assert.Equal(NativeSimulator.KeptCalls, journal.Length);
        Assert.Equal("88", journal[0].Arguments[1]);
        Assert.Equal((total - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), journal[^1].Arguments[1]);
        // Looking up by name sees only the kept calls, while CallCount also includes the dropped
        // ones.
        Assert.Equal(NativeSimulator.KeptCalls, _sim.CallsOf("open").Count);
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

            // Records the thread on which delivery happens, which the ordering test compares with
            // the main thread's id.
            Received.Add((message, payload ?? string.Empty, Environment.CurrentManagedThreadId));
            return true;
        }
    }
}
