/*
 * Checks the camera helpers against a simulated scene with positions worked out by hand. The tests
 * cover fitting a camera to the screen shape, cutting the navigation mesh in front of a camera,
 * detecting interface elements hidden by a banner, and projecting world points onto an interface
 * canvas. Most choose 90° cameras and round screen sizes so that the visible half-height equals
 * the distance. Screen size, the aspect override and the display-changed event are static, so
 * Dispose restores them after each test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Utils;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils.Cameras;

using Camera = Kinfolk.Platform.Rendering.Camera;

public sealed class CameraHelperTests : IDisposable
{
    public void Dispose()
    {
        Screen.Reset();
        CameraAspectRatioAdjuster.OverrideAspect = 0f;
        // Clears every listener at once, so an adjuster left over from a failed test cannot react
        // to a later display change.
        DisplayChangedEvent.OnDisplayChanged = null;
    }

    /// <summary>
    /// The blend is (height / width - 0.45) / 0.55, held between 0 and 1. 1920 by 1080 gives
    /// (0.5625 - 0.45) / 0.55 = 0.2045; portrait screens end at 1, and anything wider than 2400 by
    /// 1080 at 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.2045f)]
    [InlineData(1024, 768, 0.5455f)]
    [InlineData(1000, 1000, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2400, 1080, 0f)]
    [InlineData(3000, 1000, 0f)]
    public void Blend_follows_the_screen_aspect(int width, int height, float expected)
    {
        Screen.SetResolution(width, height);
        Assert.Equal(expected, CameraAspectRatioAdjuster.GetTFromScreen(), 4);
    }

    [Fact]
    public void Override_aspect_wins_over_the_screen()
    {
        // The override is width over height, so 2 stands for a ratio of 0.5 and a blend of about
        // 0.09; the square screen alone would give 1.
        CameraAspectRatioAdjuster.OverrideAspect = 2f;
        Screen.SetResolution(1000, 1000);
        Assert.Equal((0.5f - 0.45f) / 0.55f, CameraAspectRatioAdjuster.GetTFromScreen(), 5);
    }

    [Fact]
    public void Adjuster_applies_curves_on_creation_and_on_display_changes()
    {
        using var rt = HeadlessRuntime.Simulated();
        Screen.SetResolution(2400, 1080);
        var cameraObject = SceneObject.CreateDetached("rig");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(1, 2, 3);
        var adjusterObject = new SceneObject("adjuster");
        // The object stays inactive while its fields are filled, because the adjuster applies its
        // curves on activation and needs the camera and curves by then.
        adjusterObject.SetActive(false);
        var adjuster = adjusterObject.AddComponent<CameraAspectRatioAdjuster>();
        adjuster._camera = camera;
        adjuster._fovCurve = AnimationCurve.Linear(0f, 40f, 1f, 60f);
        adjuster._positionYCurve = AnimationCurve.Linear(0f, 10f, 1f, 20f);
        adjuster._rotationXCurve = AnimationCurve.Linear(0f, 30f, 1f, 50f);
        // An empty curve means the value is left alone: z keeps its 3 throughout, while y follows
        // its curve.
        adjuster._positionZCurve = new AnimationCurve();
        var applied = new List<Camera>();
        adjuster.OnResolutionChangeApplied += applied.Add;

        adjusterObject.SetActive(true);
        // 2400 by 1080 blends to 0, so the camera takes the start of each curve.
        Assert.Equal(40f, camera.FieldOfView, 4);
        Assert.Equal(new Vector3(1, 10, 3), camera.Transform.LocalPosition);
        Assert.Equal(30f, EulerAngles.FromQuaternion(camera.Transform.LocalRotation).X, 3);
        Assert.True(adjuster.ResolutionChanged);

        // A square display blends to 1, the end of each curve. The sizes come with the event; the
        // Screen resolution is not changed here.
        DisplayChangedEvent.Raise(1000, 1000);
        Assert.Equal(60f, camera.FieldOfView, 4);
        Assert.Equal(new Vector3(1, 20, 3), camera.Transform.LocalPosition);
        Assert.Equal(2, applied.Count);

        SceneObject.DestroyImmediate(adjusterObject);
        // A destroyed adjuster must have unsubscribed; if it still listened, this wide display
        // would pull the field of view back to 40.
        DisplayChangedEvent.Raise(2400, 1080);
        Assert.Equal(60f, camera.FieldOfView, 4);
    }

    [Fact]
    public void Horizontal_field_of_view_becomes_the_matching_vertical_one()
    {
        // 90° across at 1080/1920: tan(45°)·0.5625 → about 58.72° up and down.
        Assert.Equal(58.7155f, CameraAspectRatioAdjuster.GetVerticalFov(90f, 0.5625f), 2);
    }

    /// <summary>
    /// The eight rows are all combinations of turned, moved and scaled. One or two deviations still
    /// cut; only the three together suppress it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0.1f, 0f, 1f, true)]
    [InlineData(0f, 1f, 1f, true)]
    [InlineData(0f, 0f, 2f, true)]
    [InlineData(0.1f, 1f, 1f, true)]
    [InlineData(0.1f, 0f, 2f, true)]
    [InlineData(0f, 1f, 2f, true)]
    [InlineData(0.1f, 1f, 2f, false)]
    public void Frontal_cut_is_skipped_only_for_a_rig_turned_moved_and_scaled_at_once(float turn, float moveX, float scale, bool cuts)
    {
        using var rt = HeadlessRuntime.Simulated();
        Screen.SetResolution(1000, 1000);
        // The camera is not a child of the rig, so the rig's turn, move and scale affect only the
        // decision to cut and never the ray that is cast.
        var rig = new SceneObject("rig");
        rig.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        rig.Transform.LocalPosition = new Vector3(moveX, 0, 0);
        rig.Transform.LocalScale = new Vector3(scale);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.NearClipPlane = 0.001f;
        camera.Transform.Position = new Vector3(0, 10, -10);
        var obstacle = new SceneObject("obstacle").AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(1, 1, 4);
        // Starts disabled, so an enabled obstacle afterwards can only come from ApplyCut.
        obstacle.Enabled = false;
        var cutObject = SceneObject.CreateDetached("cut");
        var cut = cutObject.AddComponent<NavMeshFrontalCut>();
        cut._obstacle = obstacle;
        cut._cameraParent = rig.Transform;

        cut.ApplyCut(camera);
        if (cuts)
        {
            // Looking along +z with 90° up and down, the bottom-centre ray falls at 45° and meets the
            // ground 10 m ahead of the camera: z = 0; then the offset 2 and half the obstacle's depth.
            Assert.True(obstacle.Enabled);
            Assert.Equal(4f, obstacle.Center.Z, 2);
        }
        else
        {
            Assert.False(obstacle.Enabled);
            // A skipped cut must leave the obstacle's centre untouched as well as keeping it
            // disabled.
            Assert.Equal(Vector3.Zero, obstacle.Center);
        }
    }

    [Fact]
    public void Banner_test_uses_each_rectangle_s_own_canvas_camera()
    {
        using var rt = HeadlessRuntime.Simulated();
        Screen.SetResolution(1000, 500);
        // Builds a 2 by 2 rectangle at world position (0, 0, 10) on its own canvas. Both
        // rectangles share that position, so a different result can only come from the camera of
        // the canvas.
        RectTransform Under(Camera camera, string name)
        {
            var canvas = new SceneObject(name).AddComponent<Canvas>();
            canvas.WorldCamera = camera;
            var rect = new SceneObject(name + "-rect").AddComponent<RectTransform>();
            rect.Transform.SetParent(canvas.Transform, false);
            rect.Transform.LocalPosition = new Vector3(0, 0, 10);
            rect.Size = new Vector2(2, 2);
            return rect;
        }

        var cameraA = new SceneObject("a").AddComponent<Camera>();
        cameraA.FieldOfView = 90f;
        var cameraB = new SceneObject("b").AddComponent<Camera>();
        cameraB.FieldOfView = 90f;
        cameraB.Transform.Position = new Vector3(0, 10, 0);
        RectTransform inA = Under(cameraA, "A"), inB = Under(cameraB, "B");
        // The banner is the bottom 100 pixels of the screen.
        IsScreenPointInsideBanner banner = (x, y) => y < 100;

        // At distance 10 the screen shows 20 units in 500 pixels, or 25 pixels a unit. Camera A
        // sees the rectangle at 225 to 275, above the banner; camera B stands 10 higher and sees
        // it around the bottom edge.
        Assert.False(BannerUtils.IsObscurredByBanner(inA, banner));
        Assert.True(BannerUtils.HasCanvasCached(inA));
        Assert.True(BannerUtils.IsObscurredByBanner(inB, banner));
        Assert.True(BannerUtils.TryGetFirstParentCanvas(inB, out Canvas? canvasB));
        Assert.Same(cameraB, canvasB!.WorldCamera);

        // Without a parent canvas there is no camera to project with, and the answer is false
        // rather than an exception.
        var orphan = new SceneObject("orphan").AddComponent<RectTransform>();
        Assert.False(BannerUtils.IsObscurredByBanner(orphan, banner));
    }

    [Fact]
    public void World_points_land_on_the_interface_canvas_under_them()
    {
        using var rt = HeadlessRuntime.Simulated();
        Screen.SetResolution(1000, 500);
        var world = new SceneObject("world").AddComponent<Camera>();
        world.FieldOfView = 90f;
        var ui = new SceneObject("ui").AddComponent<Camera>();
        // Moved 100 units aside so that a result computed around the world camera's axis would be
        // clearly wrong.
        ui.Transform.Position = new Vector3(100, 0, 0);
        ui.Orthographic = true;
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.Transform.Position = new Vector3(100, 0, 5);
        var rect = canvas.SceneObject.AddComponent<RectTransform>();

        // (10, 5, 10) is at viewport (0.75, 0.75); the orthographic camera of size 5 and aspect 2 maps
        // that to (+5, +2.5) around its own axis at the canvas's distance.
        Vector3 p = WorldScreenConverter.WorldToScreenSpaceCameraCanvasWorldPoint(world, ui, canvas, new Vector3(10, 5, 10));
        Assert.True(Vector3.Distance(new Vector3(105, 2.5f, 5), p) < 1e-3f);
        // The same point in the rectangle's own coordinates: the canvas position (100, 0) is taken
        // off, leaving (5, 2.5).
        Vector2 local = WorldScreenConverter.WorldToScreenSpaceCameraCanvasUIPoint(world, ui, rect, new Vector3(10, 5, 10));
        Assert.True(Vector2.Distance(new Vector2(5, 2.5f), local) < 1e-3f);
    }
}
