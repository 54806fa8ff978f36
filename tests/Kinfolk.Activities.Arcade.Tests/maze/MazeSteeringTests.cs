using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Maze;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Maze;

/// <summary>How touch and tilt become input, and input a force on the ball.</summary>
public sealed class MazeSteeringTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;

    public MazeSteeringTests()
    {
        PhysicsScene.Reset();
        DeviceMotion.Reset();
        _runtime = HeadlessRuntime.Simulated();
    }

    public void Dispose()
    {
        _runtime.Dispose();
        DeviceMotion.Reset();
        PhysicsScene.Reset();
    }

    [Theory]
    [InlineData(10f, 20f, 0f)]      // inside the dead zone
    [InlineData(-20f, 20f, 0f)]     // exactly at it: nothing yet
    [InlineData(60f, 20f, 2f)]      // one unit per dead-zone width beyond it
    [InlineData(-60f, 20f, -2f)]
    [InlineData(1f, 0f, 99f)]       // a dead zone of 0 is 0.01 px wide
    [InlineData(0.005f, 0f, 0f)]
    public void Touch_input_grows_one_unit_per_dead_zone_width_beyond_the_dead_zone(float offset, float threshold, float expected) =>
        Assert.Equal(expected, TouchInputController.ApplySoftDeadZone(offset, threshold), 3);

    [Theory]
    [InlineData(1f, 0f)]     // within the dead zone of 2 degrees
    [InlineData(2f, 0f)]     // at the dead zone
    [InlineData(13.5f, 12.5f)]
    [InlineData(-13.5f, -12.5f)]
    [InlineData(25f, 25f)]   // at and beyond the largest tilt
    [InlineData(-60f, -25f)]
    public void Tilt_input_ranges_from_the_dead_zone_to_the_largest_tilt(float angle, float expected)
    {
        using var gyro = new GyroInputController(new InputSettings { _deadZoneThreshold = 2f, _gyroMaxTilt = 25f });

        Assert.Equal(expected, gyro.ApplySoftDeadZone(angle), 3);
    }

    [Fact]
    public void Before_calibration_a_device_lying_flat_gives_no_tilt_and_a_tipped_one_does()
    {
        using var gyro = new GyroInputController(new InputSettings { _deadZoneThreshold = 2f, _gyroMaxTilt = 25f });
        Assert.True(DeviceMotion.GyroscopeEnabled);

        gyro.Update();
        Assert.Equal(Vector2.Zero, gyro.Input);

        DeviceMotion.Acceleration = new Vector3(MathF.Sin(10f * MathF.PI / 180f), 0f, -1f);
        gyro.Update();
        Assert.Equal(10f * 25f / 23f - 2f * 25f / 23f, gyro.Input.X, 2);

        gyro.Calibrate();
        gyro.Update();
        Assert.Equal(Vector2.Zero, gyro.Input);

        gyro.Dispose();
        Assert.False(DeviceMotion.GyroscopeEnabled);
    }

    [Theory]
    [InlineData(3f, 4f, 1f, 10f, 3f, 4f)]      // within the largest force: unchanged
    [InlineData(30f, 40f, 1f, 10f, 6f, 8f)]    // beyond it: scaled to exactly that length
    [InlineData(3f, 4f, 4f, 10f, 6f, 8f)]      // the sensitivity applies first
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    public void The_input_force_is_clamped_to_the_largest_force_after_the_sensitivity(float x, float y, float sensitivity, float max, float fx, float fz)
    {
        var force = MazeGameplayController.InputForce(new Vector2(x, y), new InputSettings { _ballInputSensitivity = sensitivity, _ballMaxForce = max });

        Assert.Equal(fx, force.X, 4);
        Assert.Equal(0f, force.Y);
        Assert.Equal(fz, force.Z, 4);
    }

    [Fact]
    public void Only_drags_that_began_on_the_ball_add_their_squared_steps_to_the_travel()
    {
        var camera = _runtime.Add<Camera>("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        var ball = new SceneObject("Ball") { Layer = 13 };
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var touch = new TouchInputController(new InputSettings { _deadZoneThreshold = 20f }, camera);
        touch.SetInputTargetTransform(ball.Transform);
        _runtime.Step();
        var onBall = new Vector2(camera.WorldToScreenPoint(ball.Transform.Position).X, camera.WorldToScreenPoint(ball.Transform.Position).Y);
        var away = onBall + new Vector2(400f, 0f);

        // Off the ball: however far it is dragged, nothing is summed, and the ball is pushed toward the finger.
        Assert.False(touch.OnTouchBegan(new TouchData(0, away)));
        Assert.True(touch.Input.X > 0f);
        for (int i = 0; i < 3; i++)
        {
            touch.OnTouchMoved(new DragData(0, away, away, new Vector2(300f, 0f)));
        }

        touch.OnTouchEnded(new TouchData(0, away), false);
        Assert.Equal(0f, touch.TotalBallInputTravelDistance);

        // On the ball: 30 px a frame over three frames adds 2700.
        touch.OnTouchBegan(new TouchData(1, onBall));
        for (int i = 0; i < 3; i++)
        {
            Assert.False(touch.OnTouchMoved(new DragData(1, onBall, onBall, new Vector2(30f, 0f))));
        }

        Assert.Equal(2700f, touch.TotalBallInputTravelDistance);

        // Disabled, the input reads zero; a touch ending then still clears what was kept.
        touch.OnTouchStationary(new TouchData(1, away));
        touch.IsEnabled = false;
        Assert.Equal(Vector2.Zero, touch.Input);
        touch.OnTouchEnded(new TouchData(1, away), false);
        touch.IsEnabled = true;
        Assert.Equal(Vector2.Zero, touch.Input);
    }
}
