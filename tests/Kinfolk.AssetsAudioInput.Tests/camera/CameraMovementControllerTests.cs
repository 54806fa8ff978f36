/*
 * Checks how CameraMovementController moves its rig along x: clamping, finger pans, inertia,
 * following a dragged object and focusing on a target. Some tests send simulated touches through
 * CameraRigFixture.Frame, which runs the engine, the camera and the input manager in that order.
 * Others call the rig's touch handlers or OnUpdate directly, to look at return values or to choose
 * the elapsed time themselves.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Xunit;

namespace Kinfolk.Tests.AssetsAudioInput.Camera;

public sealed class CameraMovementControllerTests : IDisposable
{
    private readonly CameraRigFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void With_the_default_limits_the_camera_sits_at_half_whatever_is_asked()
    {
        // With both limits at 0.5 the allowed range is a single point, so a target at x = 40 ends
        // up at 0.5. The first check comes before a frame has run, so SetTarget itself must apply
        // the clamp.
        _f.Rig._clampPositionLeft = 0.5f;
        _f.Rig._clampPositionRight = 0.5f;
        _f.Rig.SetTarget(new Vector3(40, 0, 0));
        Assert.Equal(0.5f, _f.X);
        _f.Frame();
        Assert.Equal(0.5f, _f.X);
    }

    [Fact]
    public void A_finger_pan_moves_the_ground_under_the_finger_and_stays_inside_the_clamps_every_frame()
    {
        _f.Rig._clampPositionLeft = -12f;
        _f.Rig._clampPositionRight = 12f;
        _f.Frame();
        // The clamps bound what the camera sees, not its centre: the rig may travel between -12 +
        // half and 12 - half. A half width of 12 or more would leave no room to pan, hence the
        // check below.
        float half = _f.Rig.CameraHalfWidthOnPlane;
        Assert.True(half > 0f && half < 12f);

        // Drag from the screen's centre to the left: the camera slides right until its clamp.
        _f.Touches.Down(0, new Vector2(960, 300));
        _f.Frame();
        // Thirty moves of 30 pixels take the finger from x = 960 to 60, far enough to press the
        // camera against its right clamp. The range is checked after each frame so that a brief
        // overshoot is caught too.
        for (int i = 1; i <= 30; i++)
        {
            _f.Touches.MoveTo(0, new Vector2(960 - 30 * i, 300));
            _f.Frame();
            Assert.InRange(_f.X, -12f + half - 1e-4f, 12f - half + 1e-4f);
        }

        Assert.Equal(CameraMode.ManualDrag, _f.Rig.CameraMode);
        Assert.Equal(12f - half, _f.X, 3);
        _f.Touches.Up(0);
        // Sixty frames after the release give any leftover inertia time to show; it must not carry
        // the camera past the clamp or away from it.
        _f.Frame(60);
        Assert.Equal(12f - half, _f.X, 3);
        Assert.False(_f.Rig.DragInfo.IsDragging);
    }

    /// <summary>
    /// The second value is the expected sign of the change in half width: 1 when the camera sees
    /// more ground, -1 when it sees less.
    /// </summary>
    [Theory]
    [InlineData("camera raised", 1)]
    [InlineData("wider field of view", 1)]
    [InlineData("narrower rect", -1)]
    [InlineData("orthographic", -1)]
    public void The_clamps_follow_a_change_of_the_camera_between_frames(string change, int wider)
    {
        _f.Frame();
        float before = _f.Rig.CameraHalfWidthOnPlane;
        // A frame in which nothing changed must give exactly the same width, so the difference
        // measured later comes from the change alone.
        _f.Frame();
        Assert.Equal(before, _f.Rig.CameraHalfWidthOnPlane);

        switch (change)
        {
            case "camera raised":
                _f.Camera.Transform.LocalPosition = new Vector3(0, 20, -20);
                break;
            case "wider field of view":
                _f.Camera.FieldOfView = 90f;
                break;
            case "narrower rect":
                _f.Camera.Rect = new Kinfolk.Platform.Rendering.Rect(0f, 0f, 0.5f, 1f);
                break;
            case "orthographic":
                _f.Camera.Orthographic = true;
                _f.Camera.OrthographicSize = 1f;
                break;
        }

        _f.Frame();
        Assert.Equal(wider, Math.Sign(_f.Rig.CameraHalfWidthOnPlane - before));
    }

    [Fact]
    public void A_swipe_at_4_units_per_second_coasts_about_5_3_seconds()
    {
        _f.Frame(); // The first frame has no elapsed time.
        // The coasting state is set by hand instead of by a swipe, so the starting speed is
        // exactly 4 and the deceleration starts at the current time.
        _f.Rig.CameraMode = CameraMode.ManualDrag;
        _f.Rig._decelerationRate = 0.5f;
        _f.Rig._cameraInertia = true;
        _f.Rig._initialCameraVelocity = 4f;
        _f.Rig._cameraVelocity = 4f;
        _f.Rig._decelerationStartTime = (float)_f.Runtime.Engine.Time.Time;
        double start = _f.Runtime.Engine.Time.Time;
        float lastX = _f.X;
        while (_f.Rig.IsInertiaRunning)
        {
            _f.Frame();
            Assert.True(_f.X > lastX, "the camera keeps moving while it coasts");
            lastX = _f.X;
        }

        // At a rate of 0.5 the speed halves each second. From 4 it falls to 0.1, a fortieth, after
        // log2(40) = 5.32 s, compared here to one decimal.
        Assert.Equal(Math.Log2(40), _f.Runtime.Engine.Time.Time - start, 1);
        Assert.Equal(0f, _f.Rig.Velocity);
    }

    [Fact]
    public void Velocity_is_zero_and_position_finite_when_the_pan_ends_at_time_scale_0()
    {
        _f.Touches.Down(0, new Vector2(960, 300));
        _f.Frame();
        // At time scale 0 the finger still moves but no game time passes. A speed worked out as
        // distance over elapsed time would be infinite or not a number, and could spoil the
        // position as well.
        _f.Runtime.Engine.Time.TimeScale = 0f;
        for (int i = 1; i <= 5; i++)
        {
            _f.Touches.MoveTo(0, new Vector2(960 - 50 * i, 300));
            _f.Frame();
        }

        _f.Touches.Up(0);
        _f.Frame(3);

        Assert.Equal(0f, _f.Rig.Velocity);
        Assert.True(float.IsFinite(_f.X));
        Assert.False(_f.Rig.DragInfo.IsDragging);
    }

    [Fact]
    public void A_pan_ended_while_interaction_is_off_is_released_so_the_next_finger_pans()
    {
        _f.Rig.EnableInteraction(false);
        Assert.True(_f.Rig.OnTouchBegan(new TouchData(1, new Vector2(960, 300))));
        // The end of the touch must be handled even while interaction is off. Otherwise finger 1
        // would stay registered as the panning finger, and finger 2 below would be swallowed as a
        // second one.
        Assert.True(_f.Rig.OnTouchEnded(new TouchData(1, new Vector2(960, 300)), false));
        Assert.False(_f.Rig.DragInfo.IsDragging);

        _f.Rig.EnableInteraction(true);
        _f.Rig.OnTouchBegan(new TouchData(2, new Vector2(960, 300)));
        Assert.Equal(2, _f.Rig.DragInfo.FingerId);
        Assert.Equal(CameraMode.ManualDrag, _f.Rig.CameraMode);
    }

    [Fact]
    public void A_second_finger_while_one_pans_is_swallowed()
    {
        _f.Rig.OnTouchBegan(new TouchData(1, new Vector2(960, 300)));
        // True means the rig took the touch, so it goes no further, yet the pan stays with finger
        // 1 and the second finger's moves are declined.
        Assert.True(_f.Rig.OnTouchBegan(new TouchData(2, new Vector2(100, 300))));
        Assert.False(_f.Rig.OnTouchMoved(new DragData(2, new Vector2(50, 300), new Vector2(100, 300), new Vector2(-50, 0))));
        Assert.Equal(1, _f.Rig.DragInfo.FingerId);
    }

    /// <summary>
    /// The sign gives the side: negative towards the left edge, positive towards the right. At the
    /// same x, lowering y from 0.5 to 0.2 weakens the pull to 0.6 of its value, from -0.6 to -0.36.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, -0.6f)]
    [InlineData(0.1f, 0.2f, -0.36f)]
    [InlineData(0.9f, 0.5f, 0.6f)]
    public void Dragging_near_an_edge_sets_the_follow_intensity(float x, float y, float intensity)
    {
        _f.Rig.FollowDraggedObject(_f.Rig.Transform, new Vector2(x, y));
        Assert.Equal(CameraMode.FollowDraggedObject, _f.Rig.CameraMode);
        Assert.Equal(intensity, _f.Rig.FollowIntensity, 4);

        _f.Rig.FollowDraggedObject(_f.Rig.Transform, new Vector2(0.5f, y));
        Assert.Equal(CameraMode.Stationary, _f.Rig.CameraMode);
    }

    [Fact]
    public void An_instant_focus_jumps_to_the_target_and_reports_it_reached()
    {
        var target = _f.Prop("bus", new Vector3(12, 0, 0)).Transform;
        int finished = 0;
        _f.Rig.OnFollowTargetAnimationFinished += () => finished++;
        _f.Rig.SetTarget(target, true, 0f);
        // A focus time of 0 puts the rig on the target in the first update, however short. The
        // finished event is checked after a second update.
        _f.Rig.OnUpdate(0.001f);
        Assert.Equal(12f, _f.X, 4);
        _f.Rig.OnUpdate(0.001f);
        Assert.Equal(1, finished);

        // Reaching the target does not end the following: when the target moves on to 15, the next
        // update takes the rig along.
        target.Position = new Vector3(15, 0, 0);
        _f.Rig.OnUpdate(0.1f);
        Assert.Equal(15f, _f.X, 4);
    }
}
