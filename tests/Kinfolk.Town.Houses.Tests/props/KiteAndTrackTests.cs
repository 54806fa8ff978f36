/*
 * Exercises the loader that shows a saved kite with its tail decorations, and the spline
 * controller that drives RC cars round a track. MakeKite and Track build the scene objects in
 * code, and Hung reads the decorations back as one name per hanging point. Each test opens a
 * simulated HeadlessRuntime before it creates scene objects. The log event and the KiteManager
 * slot are static, so the tests that touch them put them back in a finally block.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Kite;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Props;

public sealed class KiteAndTrackTests
{
    [Theory]
    [InlineData("../../save.json", "fx.png")]
    [InlineData("/etc/passwd", "fx.png")]
    [InlineData("painting.png", "..")]
    [InlineData("painting.png", "sub/fx.png")]
    [InlineData("painting.png", "missing.png")]
    public void A_saved_kite_whose_painting_files_are_not_both_plain_and_readable_shows_its_shape_unpainted(string painting, string fx)
    {
        using var rt = HeadlessRuntime.Simulated();
        string folder = Path.Combine(rt.Engine.Paths.PersistentDataPath, "Activities", "Kite");
        Directory.CreateDirectory(folder);
        // A single byte makes painting.png exist without being a decodable image, so the last row
        // fails on its files and not on its names.
        File.WriteAllBytes(Path.Combine(folder, "painting.png"), new byte[] { 1 });
        var kite = MakeKite(out var views, out var defaultKite);
        // Raised beforehand, so the zero read later shows that the loader cleared the flag.
        views[1]._renderer!.Material!.SetFloat(KitePropDetailLoader.s_paintingTextureEnabled, 1f);
        var warnings = new List<string>();
        LogMessageHandler handler = (message, _, kind) => { if (kind == LogKind.Warning) warnings.Add(message); };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            kite.SetupKitePaintedShape(new KiteSaveData { _data = new CreatedKiteData { _shape = 2 }, _paintingTexturePath = painting, _paintingFxTexturePath = fx });
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }

        Assert.Equal((false, true, false), (views[0]._shapeObject!.ActiveSelf, views[1]._shapeObject!.ActiveSelf, defaultKite.ActiveSelf));
        Assert.Equal(0f, views[1]._renderer!.Material!.GetFloat(KitePropDetailLoader.s_paintingTextureEnabled));
        Assert.Null(views[1]._renderer!.Material!.GetTexture(KitePropDetailLoader.s_paintingTex));
        Assert.Equal(512, kite.PaintingTexture!.Width);
        // The first four rows contain a slash or are "..", so they must log the warning. The name
        // missing.png is plain, so its row ends unpainted without that message.
        bool refused = painting.Contains('/') || fx.Contains('/') || fx == "..";
        Assert.Equal(refused, warnings.Exists(w => w.Contains("not a plain file name", System.StringComparison.Ordinal)));
        Assert.DoesNotContain(warnings, w => w.Contains(rt.Engine.Paths.PersistentDataPath, System.StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_saved_kite_or_a_matching_view_the_default_kite_shows_and_decorations_hang_only_where_they_can()
    {
        using var rt = HeadlessRuntime.Simulated();
        ManagerSystem.KiteManager = new KiteManager(null);
        try
        {
            var kite = MakeKite(out var views, out var defaultKite);
            kite.LoadKiteData(0);
            Assert.Equal((false, false, true), (views[0]._shapeObject!.ActiveSelf, views[1]._shapeObject!.ActiveSelf, defaultKite.ActiveSelf));

            // The views have ids 1 and 2, so shape 9 matches neither and the default kite shows.
            kite.SetupKitePaintedShape(new KiteSaveData { _data = new CreatedKiteData { _shape = 9 } });
            Assert.True(defaultKite.ActiveSelf);

            // Names pair with hanging points by index. The empty name and the unknown "Nope" leave
            // points 1 and 2 bare, and the fifth name has no point left to hang on.
            kite.SetupKiteTailDecor(new[] { "Star", string.Empty, "Nope", "Bow", "Star" });
            Assert.Equal(new[] { "Star", "-", "-", "Bow" }, Hung(kite));
            Assert.Equal(new Vector3(0.7f), kite._tailDecorLocators[0].GetChild(1).LocalScale);

            // Loading again takes down what hung there before.
            kite.LoadKiteData(0);
            rt.Step(1);
            Assert.Equal(new[] { "-", "-", "-", "-" }, Hung(kite));
        }
        finally
        {
            ManagerSystem.KiteManager = null;
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 20f)]
    [InlineData(0.25f, 10f)]
    [InlineData(0.75f, 10f)]
    public void The_distance_from_the_start_is_the_shorter_way_round(float lerp, float distance)
    {
        using var rt = HeadlessRuntime.Simulated();
        var track = new SceneObject("Track").AddComponent<RcCarSplineController>();
        // With the length set by hand no spline is needed. The result is the smaller of lerp and 1
        // - lerp, times the length: 0.75 gives 0.25 * 40 = 10.
        track._trackSplineLength = 40f;
        Assert.Equal(distance, track.CalculateDistanceFromStart(lerp), 3);
    }

    [Fact]
    public void A_car_drives_round_the_track_wraps_the_lap_and_is_pulled_back_when_it_strays()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (track, data) = Track();
        var car = data.Car;
        track.SetupCarTrackDataForDriving(data, 0.9f, 1f);
        // The target starts one unit ahead of the given lerp; dividing by the track length turns
        // units into lerp.
        Assert.Equal(0.9f + 1f / track._trackSplineLength, data._splineLerp, 4);

        float previous = data._splineLerp;
        bool wrapped = false;
        for (int i = 0; i < 60; i++)
        {
            track.UpdateCar(0.1f, data, null);
            // The lerp grows along the track, so a drop between frames means it passed 1 and began
            // again near 0.
            wrapped |= data._splineLerp < previous;
            previous = data._splineLerp;
            data.UpdateLastNearestSplineLerp();
        }

        Assert.True(wrapped);
        Assert.InRange(data._lastDistanceFromSpline, 0f, 0.25f);
        Assert.True(car.Speed > 0f);

        // Pushed off the track, the car heads for a point just past its nearest track point.
        var (_, along) = track.GetStartingPosAndDir(data._nearestSplineLerp);
        // The cross product of the track direction and up points sideways. Normalized, it shifts
        // the car one unit, well beyond the 0.25 that counts as near the track here.
        car.Transform.Position += Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY));
        track.UpdateCar(0.1f, data, null);
        data.UpdateLastNearestSplineLerp();
        Assert.True(data._lastDistanceFromSpline > 0.25f);
        // The first update after the push records the stray distance. The target is checked after
        // a second one, which aims half a unit past the nearest point stored in between.
        track.UpdateCar(0.1f, data, null);
        Assert.Equal(data._lastNearestSplineLerp + 0.5f / track._trackSplineLength, data._splineLerp, 3);
    }

    [Fact]
    public void A_cars_frame_on_the_track_allocates_nothing()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (track, data) = Track();
        track.SetupCarTrackDataForDriving(data, 0.9f, 1f);
        // Warm-up frames keep first-call costs out of the measurement.
        for (int i = 0; i < 50; i++)
        {
            track.UpdateCar(1f / 60f, data, null);
            data.UpdateLastNearestSplineLerp();
        }

        // The runtime's own tiering work can land on this thread once while other tests load it: a frame that
        // allocates does so in every round, so the quietest of three rounds is the car's own figure.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // The counter covers this thread only, so tests running on other threads do not add to
            // it.
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++)
            {
                track.UpdateCar(1f / 60f, data, null);
                data.UpdateLastNearestSplineLerp();
            }

            fewest = System.Math.Min(fewest, System.GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    [Fact]
    public void A_car_that_may_not_move_keeps_its_distance_for_braking_and_one_without_speed_only_turns_its_wheels()
    {
        using var rt = HeadlessRuntime.Simulated();
        var (track, data) = Track();
        var car = data.Car;
        track.SetupCarTrackDataForDriving(data, 0.1f, 1f);
        // An arbitrary marker: finding 1.25 again after the update shows that a held car's
        // distance is neither measured anew nor cleared.
        data._lastDistanceFromSpline = 1.25f;
        car._canMove = false;
        Vector3 start = car.Position;
        track.UpdateCar(0.5f, data, null);
        Assert.Equal(start, car.Position);
        Assert.Equal(1.25f, data._lastDistanceFromSpline);
        Assert.True(car.Speed > 0f, "revving before the start raises the speed without moving the car");

        car._isAccelerating = false;
        car.Speed = 0f;
        track.UpdateCar(0.5f, data, null);
        Assert.Equal((start, 0f), (car.Position, car.Speed));
    }

    /// <summary>
    /// Builds a closed loop through four corners, with a car standing on it at lerp 0.9. The
    /// container is assigned before the segments are cached and the length measured, and the start
    /// position is asked for last. That position also seeds _lastPosOnSpline, so the data agrees
    /// with where the car stands.
    /// </summary>
    private static (RcCarSplineController Track, CarSplineData Data) Track()
    {
        var root = new SceneObject("Track");
        var container = root.AddComponent<SplineContainer>();
        container.SetKnots(new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5) }, true);
        var track = root.AddComponent<RcCarSplineController>();
        track._splineContainer = container;
        track.CacheSplineSegments();
        track.UpdateTrackSplineLength();
        var car = new SceneObject("Car").AddComponent<RcCar>();
        var data = new CarSplineData(car);
        var (position, _) = track.GetStartingPosAndDir(0.9f);
        car.Transform.Position = position;
        data._lastPosOnSpline = position;
        return (track, data);
    }

    /// <summary>
    /// Gives one entry per hanging point. Child 0 is the string, so a decoration exists only from
    /// two children up and is child 1; a bare point gives "-". The "(Clone)" suffix is cut so names
    /// compare with the templates.
    /// </summary>
    private static string[] Hung(KitePropDetailLoader kite)
    {
        var names = new string[kite._tailDecorLocators.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = kite._tailDecorLocators[i].ChildCount >= 2 ? kite._tailDecorLocators[i].GetChild(1).SceneObject.Name.Replace("(Clone)", string.Empty, System.StringComparison.Ordinal) : "-";
        }

        return names;
    }

    /// <summary>
    /// Makes two views, where shape id 1 is views[0] and id 2 is views[1], each with its own
    /// material. The default kite starts inactive, so a test that finds it active knows the loader
    /// switched it on.
    /// </summary>
    private static KitePropDetailLoader MakeKite(out List<KiteView> views, out SceneObject defaultKite)
    {
        var kite = new SceneObject("Kite").AddComponent<KitePropDetailLoader>();
        views = new List<KiteView>();
        for (int shape = 1; shape <= 2; shape++)
        {
            var shapeObject = new SceneObject("Shape" + shape);
            var renderer = shapeObject.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Kinfolk.Platform.Compute.Material("Kite");
            views.Add(new KiteView { _shapeId = shape, _shapeObject = shapeObject, _renderer = renderer });
        }

        kite._kiteViews = views;
        defaultKite = new SceneObject("DefaultKite");
        defaultKite.SetActive(false);
        kite._defaultKite = defaultKite;
        kite._tailDecorTemplates = new List<SceneObject> { new("Star"), new("Bow") };
        for (int i = 0; i < 4; i++)
        {
            // Each hanging point holds its string as its first child.
            var locator = new SceneObject("Point" + i).Transform;
            new SceneObject("String").Transform.SetParent(locator, false);
            kite._tailDecorLocators.Add(locator);
        }

        return kite;
    }
}
