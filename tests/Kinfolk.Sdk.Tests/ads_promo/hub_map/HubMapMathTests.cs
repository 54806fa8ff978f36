using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Keystone.DisplayObstructions;
using Corvane.HubMap;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.HubMap;

public sealed class HubMapMathTests : IDisposable
{
    public HubMapMathTests() => Screen.Reset();

    public void Dispose() => Screen.Reset();

    // A poke lasts at most 0.25 s and moves at most 0.14 inch (35 pixels at the fallback density of 250).
    [Theory]
    [InlineData(0f, 0.1, 30f, true)]
    [InlineData(0f, 0.1, 36f, false)]
    [InlineData(0f, 0.3, 0f, false)]
    [InlineData(100f, 0.2, 14f, true)]
    [InlineData(100f, 0.2, 15f, false)]
    public void Pokes_are_short_and_small(float dpi, double heldSeconds, float moved, bool poke)
    {
        Screen.SetDpi(dpi);
        ScreenExt.ResetForBoot();
        var touch = new Touch(0, TouchPhase.Ended, new Vector2(100f + moved, 100f), new Vector2(100f, 100f), Vector2.Zero);
        Assert.Equal(poke, HubMapInputManager.IsTouchCandidateForPoke(touch, 10.0, 10.0 + heldSeconds));
    }

    // On a 16:9 screen, camera 30 high at 45°: x is kept within right.x + a·s and left.x − a·s, z within
    // top.z + d + v and bottom.z + d − v; bounds narrower than the view centre the camera.
    [Theory]
    [InlineData(0f, 20f, 40f, -40f, 0f, 20f)]
    [InlineData(50f, 20f, 40f, -40f, 25.7778f, 20f)]
    [InlineData(-50f, 0f, 40f, -40f, -25.7778f, 11.3137f)]
    [InlineData(0f, 90f, 40f, -40f, 0f, 48.6863f)]
    [InlineData(7f, 20f, 10f, 0f, 5f, 20f)]
    public void The_camera_is_clamped_to_its_bounds(float x, float z, float left, float right, float expectedX, float expectedZ)
    {
        Screen.SetResolution(1920, 1080);
        using var hub = new HubMapFixture();
        hub.Touch.Init(hub.Camera);
        var p = hub.Touch.ClampCameraToBounds(new Vector3(x, 30f, z), 8f, new Vector3(left, 0f, 0f), new Vector3(right, 0f, 0f), new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, 30f));
        Assert.Equal(expectedX, p.X, 3);
        Assert.Equal(expectedZ, p.Z, 3);
        Assert.Equal(30f, p.Y);
        Assert.Equal(MathF.Min(80f * 0.5f / (16f / 9f), MathF.Sin(MathF.PI / 4f) * 30f), hub.Touch.GetMaxCameraSize(), 3);
    }

    // Sizes follow the line through the two nearest entries, also beyond the listed ratios.
    [Theory]
    [InlineData(4f / 3f, 9f)]
    [InlineData(16f / 9f, 8f)]
    [InlineData(1.0f, 9.75f)]
    [InlineData(2.5f, 6.1429f)]
    public void Camera_sizes_are_interpolated_and_extrapolated_by_aspect_ratio(float ratio, float size)
    {
        var table = new HubMapAspectRatioToCameraSize
        {
            _params = new List<CameraAspectData>
            {
                new() { _aspectRatio = new Vector2(19.5f, 9f), _cameraSize = 7f },
                new() { _aspectRatio = new Vector2(4f, 3f), _cameraSize = 9f },
                new() { _aspectRatio = new Vector2(16f, 9f), _cameraSize = 8f },
            },
        };
        Assert.Equal(size, table.GetInterpolatedCameraSize(ratio), 2);
        var single = new HubMapAspectRatioToCameraSize { _params = new List<CameraAspectData> { new() } };
        Assert.Equal("_params of HubMapAspectRatioToCameraSize should have at least 2 elements!", Assert.Throws<NotImplementedException>(() => single.GetInterpolatedCameraSize(1f)).Message);
    }

    // A timer of 2 s looping without end: one loop notification per 2 s, progress 1 at each loop's end, never done;
    // a plain run ends with exactly one update at 1 even when the step overshoots; a delay holds the start.
    [Theory]
    [InlineData(2f, 0f, true, -1, 0.5f, 21, 5, 0, 1f)]
    [InlineData(1f, 0f, false, 0, 0.7f, 5, 0, 1, 1f)]
    [InlineData(1f, 1f, false, 0, 0.5f, 3, 0, 0, 0f)]
    [InlineData(1f, 0f, true, 2, 0.5f, 20, 2, 1, 1f)]
    public void The_timer_runs_loops_and_ends_with_progress_one(float duration, float delay, bool loop, int loops, float step, int steps, int loopsDone, int completes, float lastProgress)
    {
        var timer = default(HubMapTimer);
        int loopCount = 0, completeCount = 0, ones = 0;
        float last = 0f;
        timer.OnLoopComplete = () => loopCount++;
        timer.OnComplete = () => completeCount++;
        timer.OnUpdate = p =>
        {
            last = p;
            ones += p == 1f ? 1 : 0;
        };
        timer.Start(duration, delay, loop, loops);
        for (int i = 0; i < steps; i++)
        {
            timer.Update(step);
        }

        Assert.Equal(loopsDone, loopCount);
        Assert.Equal(completes, completeCount);
        Assert.Equal(lastProgress, last);
        Assert.Equal(loop ? loopsDone : completes, ones);
    }

    // Obstructions narrow the edge they lie strictly nearest to; a tie with the left edge does not go left.
    [Theory]
    [InlineData(false, 0, 400, 80, 280, 80f, 0f, 0f, 0f)]
    [InlineData(false, 1840, 400, 80, 280, 0f, 0f, 80f, 0f)]
    [InlineData(false, 860, 0, 200, 60, 0f, 0f, 0f, 60f)]
    [InlineData(true, 860, 1040, 200, 40, 0f, 40f, 0f, 0f)]
    [InlineData(false, 0, 0, 816, 284, 0f, 0f, 0f, 284f)]
    public void Obstructions_are_assigned_to_the_strictly_nearest_edge(bool transparent, int x, int y, int w, int h, float left, float bottom, float right, float top)
    {
        Screen.SetResolution(1920, 1080);
        var info = new DisplayObstructionsInfo(string.Empty, new[] { new DisplayObstruction(transparent, x, y, w, h) }, new DisplaySafeArea(0, 0, 0, 0));
        var (opaque, clear) = HubMapSafeArea.GetPadding(info);
        Assert.Equal(new Vector4(left, bottom, right, top), transparent ? clear : opaque);
        Assert.Equal(Vector4.Zero, transparent ? opaque : clear);
    }
}
