/*
 * Drives the component that flies resource icons from a scene or screen point to a counter. FlyTo
 * wires up a canvas, anchors, icon table and destination by hand and hands over the loader through
 * Init; PlayFlyTo then creates the icons and the tests move them by calling OnUpdate with a chosen
 * time step. Icons come from a fake asset manager, so loading and releasing can be checked through
 * the loader's count. The last test also runs a currency panel to measure allocations.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Ui;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;
using ResourceType = Corvane.Kinfolk.Ui.UiResourceFlyToComponent.ResourceType;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class UiResourceFlyToComponentTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.05);
    private readonly FakeAssetManager _assets = new();
    private readonly StateAssetLoader _loader;
    private readonly Camera _camera;

    public UiResourceFlyToComponentTests()
    {
        // The key has to match the asset reference in the icon table built by FlyTo.
        _assets.Add("CoinIcon", SceneObject.CreateDetached("CoinIcon"));
        _loader = new StateAssetLoader(_assets);
        _camera = new SceneObject("Eye").AddComponent<Camera>();
        _camera.Orthographic = true;
        // Looking straight at the scene origin, the camera shows Vector3.Zero in the middle of the
        // screen, where the flights start.
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose()
    {
        _loader.Dispose();
        _rt.Dispose();
    }

    private UiResourceFlyToComponent FlyTo(Vector3 destination)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        var fly = new SceneObject("FlyTo").AddComponent<UiResourceFlyToComponent>();
        fly.Transform.SetParent(canvas.Transform, false);
        // The component sits off the canvas origin, so an anchor given a local instead of a world
        // position would fail the checks on the flight's ends.
        fly.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        fly._canvas = canvas.AddComponent<Canvas>();
        fly._canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        fly._originAnchor = Anchor("Origin", fly);
        fly._destinationAnchor = Anchor("Destination", fly);
        // Coins is the one type with an icon; the failure test switches to a type that has none.
        fly._resourceTypePrefabs = new[] { new UiResourceFlyToComponent.ResourceTypePrefab { _type = ResourceType.Coins, _prefabReference = new AssetReference("CoinIcon") } };
        fly._container = new SceneObject("Icons").Transform;
        fly._destination = new SceneObject("Counter").Transform;
        fly._destination.Position = destination;
        // Init comes last, once the fields it may need are filled in.
        fly.Init(_loader);
        return fly;
    }

    private static RectTransform Anchor(string name, UiResourceFlyToComponent fly)
    {
        var anchor = new SceneObject(name).AddComponent<RectTransform>();
        anchor.Transform.SetParent(fly.Transform, false);
        return anchor;
    }

    [Fact]
    public void Icons_take_off_one_after_another_fly_the_path_and_arrive_on_the_simulated_clock()
    {
        var fly = FlyTo(new Vector3(1800f, 1000f, 0f));
        // A curve that stays at 0 adds no height, so the path is a straight line and X can be
        // computed by hand.
        fly._yPosOffsetCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
        int arrived = 0;
        fly.RegisterOnFinishFlyingCallback(() => arrived++);

        fly.PlayFlyTo(7, Vector3.Zero, _camera);

        Assert.Equal(7, fly.FlyingResources.Count);
        for (int i = 0; i < 7; i++)
        {
            // Take-offs are spread over a quarter of a second: 0.25 / 7 is about 0.036, so the
            // last of the seven leaves at about 0.214.
            Assert.Equal(0.25f / 7 * i, fly.FlyingResources[i].SpawnDelay, 5);
            Assert.Equal(0.5f, fly.FlyingResources[i].FlightDuration, 5);
            Assert.False(fly.FlyingResources[i].Obj.ActiveSelf);
        }

        var first = fly.FlyingResources[0];
        var last = fly.FlyingResources[6];
        float[] seen = new float[4];
        // Four updates of 0.05 make 0.2 seconds, just short of the last icon's take-off at 0.214,
        // which is why it is not flying yet.
        for (int frame = 0; frame < 4; frame++)
        {
            fly.OnUpdate(0.05f);
            seen[frame] = first.Obj.Transform.Position.X;
        }

        // The scene origin shows mid-screen; linear progression: 0.2 s of a 0.5 s flight is two fifths of the way.
        Assert.Equal(Screen.Width / 2f, fly._originAnchor!.Transform.Position.X, 2);
        Assert.Equal(new Vector3(1800f, 1000f, 0f), fly._destinationAnchor!.Transform.Position);
        Assert.Equal(Screen.Width / 2f + ((1800f - (Screen.Width / 2f)) * 0.4f), seen[3], 1);
        Assert.True(seen[0] < seen[1] && seen[1] < seen[2] && seen[2] < seen[3]);
        Assert.True(first.Obj.ActiveSelf);
        Assert.False(last.IsFlying);

        // Now at 0.5 seconds: the first icon has just landed, while the second lands at about
        // 0.536, so exactly one arrival is counted.
        for (int frame = 0; frame < 6; frame++)
        {
            fly.OnUpdate(0.05f);
        }

        Assert.True(first.IsFinished);
        Assert.False(first.Obj.ActiveSelf);
        Assert.Equal(1, arrived);

        // Now at 0.8 seconds, past the last landing at about 0.714. The callback runs once for
        // each icon, not once for the whole flight.
        for (int frame = 0; frame < 6; frame++)
        {
            fly.OnUpdate(0.05f);
        }

        Assert.Equal(7, arrived);
        // Finished icons stay listed until a further update, which empties the list and gives the
        // prefab back to the loader.
        fly.OnUpdate(0.05f);
        Assert.Empty(fly.FlyingResources);
        Assert.Equal(0, _loader.LoadedReferenceCount);
    }

    [Fact]
    public void A_type_without_an_icon_fails_with_its_name_and_a_fly_without_a_camera_or_count_sends_nothing()
    {
        var fly = FlyTo(Vector3.One);

        // None of these calls may create an icon or throw: a count of zero, no camera, and null as
        // the third argument of the other overload.
        fly.PlayFlyTo(0, Vector3.Zero, _camera);
        fly.PlayFlyTo(3, Vector3.Zero, null);
        fly.PlayFlyTo(Vector3.Zero, _camera, null, _camera);
        Assert.Empty(fly.FlyingResources);

        fly.ChangeResource(ResourceType.VrMiniGun);
        var error = Assert.Throws<InvalidOperationException>(() => fly.PlayFlyTo(Vector3.Zero, _camera));
        // The text is compared character by character, so a change to the component's message has
        // to be made here as well.
        Assert.Equal("Failet getting resource type prefab: VrMiniGun prefab in not defined", error.Message);
    }

    [Fact]
    public void Despawning_clears_the_icons_and_curves_set_scale_and_turn()
    {
        var fly = FlyTo(Vector3.UnitX);
        fly._xSizeOffsetCurve = AnimationCurve.Constant(2f);
        fly._zRotOffsetCurve = AnimationCurve.Constant(90f);
        fly.PlayFlyTo(2, Vector3.Zero, _camera);
        // The first icon has no delay, so a tiny step already puts it in flight and applies the
        // curves.
        fly.OnUpdate(0.01f);

        var icon = fly.FlyingResources[0].Obj.Transform;
        Assert.Equal(new Vector3(2f, 1f, 1f), icon.LocalScale);
        // A quarter turn about Z carries the X axis onto the Y axis, so the Y part comes out as 1.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitX, icon.LocalRotation).Y, 4);

        fly.DespawnAllFlyingResources();
        _rt.Step();
        Assert.Empty(fly.FlyingResources);
        Assert.Equal(0, fly._container!.ChildCount);
    }

    [Fact]
    public void A_steady_frame_of_icons_flying_and_a_counter_counting_allocates_nothing()
    {
        var fly = FlyTo(new Vector3(1800f, 1000f, 0f));
        // A huge duration here and on the panel keeps both running: the loops below cover 1 second
        // of warm-up and 1.6 seconds of measuring.
        fly._duration = 1e6f;
        var panel = new SceneObject("Coins").AddComponent<CurrencyPanel>();
        panel._text = panel.SceneObject.AddComponent<Kinfolk.Platform.Ui.UiText>();
        panel._autoUpdate = false;
        panel._coinsAnimDuration = 1e6f;
        fly.PlayFlyTo(5, Vector3.Zero, _camera);
        // The target is beyond the range of a 32-bit integer, so the counter has to work with long
        // values.
        panel.Count(1_000, 9_000_000_000);
        // Allocations made once at the start, such as buffers that grow on first use, belong to
        // this warm-up and not to the measurement.
        for (int i = 0; i < 20; i++)
        {
            fly.OnUpdate(0.05f);
            panel.OnUpdate(0.05f);
        }

        // The counter covers this thread alone, so work on other threads does not disturb the
        // comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            fly.OnUpdate(0.016f);
            panel.OnUpdate(0.016f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // All five icons are still listed, so the measured frames had icons to move and were not
        // idle.
        Assert.Equal(5, fly.FlyingResources.Count);
    }
}
