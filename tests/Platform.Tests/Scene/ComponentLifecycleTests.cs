using System.Collections.Generic;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Scene;

public sealed class ComponentLifecycleTests
{
    internal static readonly List<string> Calls = new();

    internal class Recorder : Component
    {
        public string Label = "r";

        protected override void OnCreate() => Calls.Add(Label + ".create");

        protected override void OnEnable() => Calls.Add(Label + ".enable");

        protected override void OnDisable() => Calls.Add(Label + ".disable");

        protected override void OnFirstFrame() => Calls.Add(Label + ".start");

        protected override void OnFrame() => Calls.Add(Label + ".frame");

        protected override void OnLateFrame() => Calls.Add(Label + ".late");

        protected override void OnDestroy() => Calls.Add(Label + ".destroy");
    }

    [ExecutionOrder(-10)]
    internal sealed class EarlyRecorder : Recorder
    {
    }

    public ComponentLifecycleTests() => Calls.Clear();

    [Fact]
    public void A_component_is_created_enabled_and_started_before_its_first_frame()
    {
        using var rt = HeadlessRuntime.Simulated();
        rt.Add<Recorder>();
        Assert.Equal(new[] { "r.create", "r.enable" }, Calls);

        rt.Step(2);
        Assert.Equal(new[] { "r.create", "r.enable", "r.start", "r.frame", "r.late", "r.frame", "r.late" }, Calls);
    }

    [Fact]
    public void Frame_callbacks_follow_execution_order_then_creation_order()
    {
        using var rt = HeadlessRuntime.Simulated();
        var a = new SceneObject("a").AddComponent<Recorder>();
        a.Label = "a";
        var early = new SceneObject("e").AddComponent<EarlyRecorder>();
        early.Label = "e";
        var b = new SceneObject("b").AddComponent<Recorder>();
        b.Label = "b";
        rt.Step();
        Calls.Clear();

        rt.Step();
        Assert.Equal(new[] { "e.frame", "a.frame", "b.frame", "e.late", "a.late", "b.late" }, Calls);
    }

    // Callbacks overridden further down a component's ancestry, in a generic base class or in a class that hides
    // nothing of its own, are still the ones the engine calls.
    internal abstract class CallbackBase<T> : Component
    {
        public string Label = "g";

        protected override void OnFixedStep() => Calls.Add(Label + ".fixed");

        protected override void OnAppPause(bool paused) => Calls.Add(Label + (paused ? ".paused" : ".resumed"));
    }

    internal class GenericCallbacks : CallbackBase<int>
    {
        protected override void OnFirstFrame() => Calls.Add(Label + ".start");
    }

    internal sealed class InheritedCallbacks : GenericCallbacks
    {
        protected override void OnAppQuit() => Calls.Add(Label + ".quit");
    }

    internal sealed class NoCallbacks : Component
    {
    }

    [Fact]
    public void Callbacks_overridden_in_base_classes_are_called()
    {
        using var rt = HeadlessRuntime.Simulated();
        rt.Add<NoCallbacks>();
        rt.Add<GenericCallbacks>().Label = "a";
        rt.Add<InheritedCallbacks>().Label = "b";
        rt.StepSeconds(0.1);
        rt.Engine.SetPaused(true);
        rt.Engine.Quit();

        Assert.Contains("a.start", Calls);
        Assert.Contains("b.start", Calls);
        Assert.Contains("a.fixed", Calls);
        Assert.Contains("b.fixed", Calls);
        Assert.Equal(new[] { "a.paused", "b.paused", "b.quit" }, Calls.FindAll(c => c.EndsWith(".paused", System.StringComparison.Ordinal) || c.EndsWith(".quit", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void Components_on_an_inactive_object_are_created_only_when_it_activates()
    {
        using var rt = HeadlessRuntime.Simulated();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        rt.Step();
        Assert.Empty(Calls);

        parent.SetActive(true);
        rt.Step();
        Assert.Equal(new[] { "r.create", "r.enable", "r.start", "r.frame", "r.late" }, Calls);

        Calls.Clear();
        parent.SetActive(false);
        rt.Step();
        Assert.Equal(new[] { "r.disable" }, Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_compares_as_null()
    {
        using var rt = HeadlessRuntime.Simulated();
        var rec = rt.Add<Recorder>();
        var obj = rec.SceneObject;
        rt.Step();
        Calls.Clear();

        SceneObject.Destroy(obj);
        Assert.True(obj != null);
        Assert.Empty(Calls);

        rt.Step();
        Assert.Equal(new[] { "r.frame", "r.late", "r.disable", "r.destroy" }, Calls);
        Assert.True(obj == null);
        Assert.True(rec == null);
        Assert.Equal(0, rt.Engine.Scene.RootCount);
    }

    internal sealed class SelfDestroyer : Component
    {
        public SceneObject? Other;

        protected override void OnFrame()
        {
            // Destroying another object mid-walk must not disturb the walk.
            SceneObject.Destroy(Other);
            Calls.Add("destroyer.frame");
        }
    }

    [Fact]
    public void Destroying_and_adding_components_during_a_frame_keeps_the_walk_stable()
    {
        using var rt = HeadlessRuntime.Simulated();
        var destroyer = rt.Add<SelfDestroyer>();
        var victim = rt.Add<Recorder>();
        destroyer.Other = victim.SceneObject;
        rt.Step();
        Assert.Contains("r.frame", Calls);
        Assert.Contains("r.destroy", Calls);

        Calls.Clear();
        rt.Step();
        Assert.Equal(new[] { "destroyer.frame" }, Calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        using var rt = HeadlessRuntime.Simulated();
        rt.Add<Thrower>();
        rt.Add<Recorder>();
        rt.Step();
        Assert.Single(rt.Engine.CallbackExceptions);
        Assert.Contains("r.frame", Calls);
    }

    internal sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new System.InvalidOperationException("boom");
    }

    // Throwers first, last and side by side in the walk: every other component still steps in its order, and each
    // failure counts against the component that threw, so only the throwers are disabled.
    [Theory]
    [InlineData("TrT")]
    [InlineData("rTTr")]
    [InlineData("TTTrrT")]
    public void Throwing_components_anywhere_in_the_walk_hold_back_no_other(string layout)
    {
        using var rt = HeadlessRuntime.Simulated();
        var components = new List<Component>();
        int throwers = 0;
        for (int i = 0; i < layout.Length; i++)
        {
            if (layout[i] == 'T')
            {
                components.Add(rt.Add<Thrower>());
                throwers++;
            }
            else
            {
                var recorder = rt.Add<Recorder>();
                recorder.Label = "r" + i;
                components.Add(recorder);
            }
        }

        rt.Step();
        Assert.Equal(throwers, rt.Engine.CallbackExceptionCount);
        var expected = new List<string>();
        for (int i = 0; i < layout.Length; i++)
        {
            if (layout[i] == 'r')
            {
                expected.Add("r" + i + ".frame");
            }
        }

        Assert.Equal(expected, Calls.FindAll(c => c.EndsWith(".frame", System.StringComparison.Ordinal)));

        rt.Step(Engine.MaxFailedSteps - 1);
        for (int i = 0; i < layout.Length; i++)
        {
            Assert.Equal(layout[i] == 'r', components[i].Enabled);
        }

        Assert.Equal(throwers * Engine.MaxFailedSteps, rt.Engine.CallbackExceptionCount);
    }

    // A component that throws on every frame is disabled after a hundred failing frames in a row, with one error
    // naming it; one that fails only now and then keeps running.
    [Theory]
    [InlineData(1, 300, 100, true)]
    [InlineData(2, 300, 150, false)]
    public void A_component_that_keeps_throwing_is_disabled_with_one_error(int throwEvery, int frames, int exceptions, bool disabled)
    {
        var errors = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Error)
            {
                errors.Add(message);
            }
        };
        using var rt = HeadlessRuntime.Simulated();
        var failing = new SceneObject("Broken").AddComponent<SometimesThrower>();
        failing.Every = throwEvery;
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            rt.Step(frames);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        Assert.Equal(exceptions, rt.Engine.CallbackExceptionCount);
        Assert.Equal(!disabled, failing.Enabled);
        Assert.Equal(disabled ? 1 : 0, errors.Count);
        Assert.All(errors, e => Assert.Contains(nameof(SometimesThrower) + " on 'Broken'", e, System.StringComparison.Ordinal));
    }

    [Fact]
    public void The_engine_keeps_the_latest_callback_exceptions_and_counts_them_all()
    {
        using var rt = HeadlessRuntime.Simulated();
        int total = Engine.KeptCallbackExceptions + 44;
        for (int i = 0; i < total; i++)
        {
            int n = i;
            rt.Engine.RunNextFrame(() => throw new System.InvalidOperationException("failure " + n));
        }

        rt.Step();

        Assert.Equal(total, rt.Engine.CallbackExceptionCount);
        Assert.Equal(Engine.KeptCallbackExceptions, rt.Engine.CallbackExceptions.Count);
        Assert.Equal("failure 44", rt.Engine.CallbackExceptions[0].Message);
        Assert.Equal("failure " + (total - 1), rt.Engine.CallbackExceptions[^1].Message);
    }

    internal sealed class SometimesThrower : Component
    {
        private int _frames;

        public int Every { get; set; } = 1;

        protected override void OnFrame()
        {
            if (++_frames % Every == 0)
            {
                throw new System.InvalidOperationException("boom");
            }
        }
    }

    [Fact]
    public void Finding_components_walks_the_object_and_its_active_children()
    {
        using var rt = HeadlessRuntime.Simulated();
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        var rec = b.AddComponent<Recorder>();
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        var list = new List<Recorder>();
        root.GetComponentsInChildren(list);
        Assert.Single(list);
        root.GetComponentsInChildren(list, includeInactive: true);
        Assert.Equal(2, list.Count);
        Assert.Same(rec, b.GetComponentInParent<Recorder>());
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
    }
}
