/*
 * Exercises the way from the phone into the game: messages posted to a scene object's name, with a
 * method name and a text, come out as events on the plugins. NativeTestRig supplies the simulated
 * phone, the runtime and the logs. Messages are held until the gate is opened, by
 * StartSendingMessages or the rig's OpenGate, and are delivered during a runtime step, so a test
 * subscribes, posts, steps and then asserts. Other tests look at the scene objects that Init
 * builds and at how a getter that answers null is treated.
 */
using System.Collections.Generic;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core.Native;

public sealed class NativePlatformContextTests
{
    [Fact]
    public void Init_builds_one_binding_with_its_receivers_and_components_in_order()
    {
        using var rig = new NativeTestRig();
        NativePlatformContext.Init();

        // The roots are counted instead of only reading Binding, because the property can show one
        // object at most and would hide a duplicate.
        int bindings = 0;
        var scene = rig.Runtime.Engine.Scene;
        for (int i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).Name == "NativePlatformBinding")
            {
                bindings++;
            }
        }

        Assert.Equal(1, bindings);
        var binding = NativePlatformContext.Binding!;
        // The order counts: the code below takes child 0 to be NativeInterface.
        Assert.Equal(new[] { "NativeInterface", "GameWallPlugin", "PromoNewsPlugin" }, ChildNames(binding));

        var nativeInterface = binding.Transform.GetChild(0).SceneObject;
        // Component 0 is the object's transform.
        var types = new List<string>();
        for (int i = 1; i < nativeInterface.ComponentCount; i++)
        {
            types.Add(nativeInterface.GetComponentAt(i).GetType().Name);
        }

        // Compares names and order exactly, so a plugin added, removed or moved in the binding
        // needs the same change here.
        Assert.Equal(
            new[]
            {
                "GridPlugin", "DialogsPlugin", "AdPlugin", "LocalNotificationPlugin", "VideoAdPlugin", "VideoGalleryPlugin",
                "GameCenterPlugin", "PermissionPlugin", "UserSupportPlugin", "AntiAddictionPlugin", "DisplayObstructionsPlugin",
                "ICloudPlugin", "EmailPlugin", "CompliancePlugin", "LoadingScreenPlugin", "NetworkPlugin", "DeepLinkPlugin", "CrossPromoPlugin",
            },
            types);
        Assert.Same(nativeInterface.GetComponent<AdPlugin>(), NativePlatformContext.AdPlugin);
        Assert.IsType<GameWallPlugin>(NativePlatformContext.GameWallPlugin);
        // These two plugins sit on children of their own, so their messages must be addressed to
        // those names and not to NativeInterface.
        Assert.Equal("GameWallPlugin", ((GameWallPlugin)NativePlatformContext.GameWallPlugin).SceneObject.Name);
        Assert.Equal("PromoNewsPlugin", ((NewsPlugin)NativePlatformContext.NewsPlugin).SceneObject.Name);
    }

    [Fact]
    public void Messages_posted_from_a_worker_before_the_gate_opens_arrive_after_it_on_the_main_thread_in_order()
    {
        using var rig = new NativeTestRig();
        var ads = (AdPlugin)NativePlatformContext.AdPlugin;
        var heights = new List<(int Height, int Thread)>();
        // The thread is noted inside the handler, because what matters is where the event is
        // raised, not where the message was posted.
        ads.OnBannerAdHeightChanged += h => heights.Add((h, System.Environment.CurrentManagedThreadId));

        NativeTestRig.OnWorker(() =>
        {
            rig.Simulator.PostMessage("NativeInterface", "_SetBannerAdHeight", "100");
            rig.Simulator.PostMessage("NativeInterface", "_SetBannerAdHeight", "200");
        });
        // Several frames pass with the gate closed and nothing arrives, so it is the gate that
        // holds the messages and not a missing frame.
        rig.Runtime.Step(5);
        Assert.Empty(heights);

        NativePlatformContext.StartSendingMessages();
        NativeTestRig.OnWorker(() => rig.Simulator.PostMessage("NativeInterface", "_SetBannerAdHeight", "300"));
        // Opening the gate and posting deliver nothing by themselves; the handlers run only in the
        // step that follows.
        Assert.Empty(heights);
        rig.Runtime.Step();

        // The two held messages come out before the one posted after the gate opened, so the
        // opening does not let newer messages overtake older ones.
        Assert.Equal(new[] { 100, 200, 300 }, heights.ConvertAll(h => h.Height));
        Assert.All(heights, h => Assert.Equal(rig.Runtime.Engine.MainThread.MainThreadId, h.Thread));
        Assert.Single(rig.Simulator.CallsOf("readyToReceiveMessages"));
    }

    [Fact]
    public void Messages_reach_the_receivers_after_the_scene_is_cleared_of_other_objects()
    {
        using var rig = new NativeTestRig();
        var location = new SceneObject("Town");
        rig.OpenGate();
        SceneObject.Destroy(location);
        rig.Runtime.Step();
        // Starts as null so that a message that never arrives can be told from one that delivers
        // false.
        bool? closed = null;
        NativePlatformContext.NewsPlugin.OnNewsClosed += v => closed = v;

        rig.Simulator.PostMessage("PromoNewsPlugin", "SetNewsClosed", "true");
        rig.Runtime.Step();

        Assert.True(closed);
    }

    /// <summary>
    /// The comparison respects case and accepts no other spelling. Empty and null texts still raise
    /// the event, with false, rather than dropping the message.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_flag_is_true_only_for_the_exact_text_true(string? text, bool expected)
    {
        using var rig = new NativeTestRig();
        rig.OpenGate();
        bool? seen = null;
        NativePlatformContext.UserSupportPlugin.OnUserSupportMessagePendingChange += v => seen = v;

        rig.Simulator.PostMessage("NativeInterface", "_OnUserSupportMessagePendingChange", text);
        rig.Runtime.Step();

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_message_a_receiver_does_not_declare_is_dropped_with_a_warning()
    {
        using var rig = new NativeTestRig();
        rig.OpenGate();
        int installs = 0;
        NativePlatformContext.GameWallPlugin.OnAppInstalled += _ => installs++;
        // Taken after the gate is open, so warnings logged during set-up do not count towards the
        // three expected below.
        int warnings = rig.CountLogs(LogKind.Warning);

        // The game wall's message sent to the other receiver, and a method name from outside that
        // no plugin declares: neither reaches anything.
        rig.Simulator.PostMessage("NativeInterface", "_OnAppInstalled", "com.other.app");
        rig.Simulator.PostMessage("NativeInterface", "OnDestroy", string.Empty);
        rig.Simulator.PostMessage("Bootstrap", "OnFrame", string.Empty);
        rig.Runtime.Step();
        Assert.Equal(0, installs);
        Assert.Equal(warnings + 3, rig.CountLogs(LogKind.Warning));

        // The same method and text now go to the object that declares the method, which shows that
        // the first post failed only because of its receiver.
        rig.Simulator.PostMessage("GameWallPlugin", "_OnAppInstalled", "com.other.app");
        rig.Runtime.Step();
        Assert.Equal(1, installs);
    }

    [Fact]
    public void A_size_that_is_not_a_number_is_dropped_with_a_warning_and_reports_nothing()
    {
        using var rig = new NativeTestRig();
        // The handler is started so that the missing dispatchException call below says something
        // about the bad message, and not about a handler that never ran.
        Corvane.Keystone.ExceptionHandler.Init();
        rig.OpenGate();
        var widths = new List<int>();
        NativePlatformContext.AdPlugin.OnBannerAdWidthChanged += widths.Add;

        rig.Simulator.PostMessage("NativeInterface", "_SetBannerAdWidth", "wide");
        rig.Simulator.PostMessage("NativeInterface", "_SetBannerAdWidth", "640");
        rig.Runtime.Step(2);

        // The bad text raises no event, not even with 0, and does not hold up the message queued
        // behind it.
        Assert.Equal(new[] { 640 }, widths);
        Assert.Contains(rig.Logs, l => l.Kind == LogKind.Warning && l.Message.Contains("wide"));
        Assert.Empty(rig.Simulator.CallsOf("dispatchException"));
        Assert.True(Corvane.Keystone.ExceptionHandler.IsAcceptingReports);
    }

    [Fact]
    public void A_zero_argument_message_runs_and_ignores_its_text()
    {
        using var rig = new NativeTestRig();
        rig.OpenGate();
        var status = new List<bool>();
        NativePlatformContext.AdPlugin.OnInterstitialAdStatusChanged += status.Add;

        rig.Simulator.PostMessage("NativeInterface", "_OnInterstitialAdLoaded", "unexpected text");
        rig.Simulator.PostMessage("NativeInterface", "_OnInterstitialAdClosed", "anything");
        rig.Runtime.Step();

        // Loaded reports true and closed reports false, whatever text came along.
        Assert.Equal(new[] { true, false }, status);
    }

    [Fact]
    public void A_getter_that_answers_null_fails_for_obj_and_is_asked_again_later()
    {
        using var rig = new NativeTestRig();
        rig.Simulator.SetGetterAvailable("getUserSupportBinding", false);

        var error = Assert.Throws<System.ArgumentNullException>(() => NativePlatformContext.UserSupportPlugin.IsAvailable);
        Assert.Equal("obj", error.ParamName);
        Assert.StartsWith("Argument 'obj' must not be null", error.Message);

        rig.Simulator.SetGetterAvailable("getUserSupportBinding", true);
        Assert.True(NativePlatformContext.UserSupportPlugin.IsAvailable);
        Assert.True(NativePlatformContext.UserSupportPlugin.IsAvailable);
        // Three reads make two getter calls: the null answer is not kept, so the second read asks
        // again, and the binding it gets then serves the third.
        Assert.Equal(2, rig.Simulator.CallsOf("getUserSupportBinding").Count);
    }

    private static string[] ChildNames(SceneObject obj)
    {
        var names = new string[obj.Transform.ChildCount];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = obj.Transform.GetChild(i).SceneObject.Name;
        }

        return names;
    }
}
