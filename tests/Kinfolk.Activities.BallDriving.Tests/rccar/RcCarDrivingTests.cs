using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Driving;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RcCars;

public sealed class RcCarDrivingTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    // Near the player the opponent is a translucent fresnel ghost on its renderer's own material (made from the
    // ghost shader when none was authored, and only once); from the ghost distance on it is opaque without fresnel.
    [Theory]
    [InlineData(0f, 0.3f, 1f)]
    [InlineData(0.2f, 0.65f, 0.5f)]
    [InlineData(0.4f, 1f, 0f)]
    [InlineData(3f, 1f, 0f)]
    public void The_opponent_is_a_ghost_near_the_player_and_opaque_from_the_ghost_distance(float distance, float alpha, float fresnel)
    {
        var ai = new SceneObject("Ai").AddComponent<AiRcCar>();
        var renderer = ai.SceneObject.AddComponent<MeshRenderer>();
        ai._renderer = renderer;
        ai._ghostAlpha = 0.3f;
        ai.UpdateMaterial(distance);
        var material = renderer.Material!;
        ai.UpdateMaterial(distance);
        Assert.Same(material, renderer.Material);
        Assert.Equal(AiRcCar.GhostShaderName, material.ShaderName);
        Assert.Equal(alpha, material.GetFloat(Kinfolk.Platform.Compute.Shader.PropertyToID("_Alpha")), 4);
        Assert.Equal(fresnel, material.GetFloat(Kinfolk.Platform.Compute.Shader.PropertyToID("_FresnelScale")), 4);
    }

    // The top speed is the override when there is one, a negative one too, times the multiplier.
    [Theory]
    [InlineData(0f, 2f, 6f)]
    [InlineData(4f, 2f, 8f)]
    [InlineData(-1f, 1f, -1f)]
    public void The_top_speed_is_the_override_or_the_tuning_times_the_multiplier(float overrideSpeed, float multiplier, float expected)
    {
        var car = Car(new RcCarDrivingData { _maxSpeed = 3f });
        car._maxSpeedMultiplier = multiplier;
        car.MaxSpeedOverride = overrideSpeed;
        Assert.Equal(expected, car.MaxSpeed, 5);
    }

    // Acceleration = curve at the speed fraction × dt × multiplier (× the rev factor before the start), capped at the
    // top speed; a flat zero curve leaves the speed alone.
    [Theory]
    [InlineData(2f, true, 0.5f, 1f)]
    [InlineData(2f, false, 0.5f, 0.25f)]
    [InlineData(0f, true, 0.5f, 0f)]
    [InlineData(20f, true, 1f, 3f)]
    public void Gas_follows_the_curve_and_stops_at_the_top_speed(float acceleration, bool canMove, float dt, float expected)
    {
        var car = Car(new RcCarDrivingData
        {
            _maxSpeed = 3f,
            _accelerationCurve = AnimationCurve.Constant(acceleration),
            _predriveRevSpeedMultiplier = 0.25f,
        });
        car._canMove = canMove;
        car.ApplyGas(dt);
        Assert.Equal(expected, car.Speed, 5);
    }

    // The acceleration is read at the speed fraction: a ramp from 4 at rest to 0 at top speed gives less the faster.
    [Fact]
    public void Acceleration_is_read_at_the_speed_fraction()
    {
        var car = Car(new RcCarDrivingData { _maxSpeed = 2f, _accelerationCurve = AnimationCurve.Linear(0f, 4f, 1f, 0f) });
        car.Speed = 1f;
        car.ApplyGas(0.1f);
        Assert.Equal(1.2f, car.Speed, 5);
    }

    // Coasting: speed × (1 − smoothstep(clamp(rate × dt))); a rate × dt of 1 or more stops the car in one step.
    [Theory]
    [InlineData(1f, 0.5f, 2f * 0.5f)]
    [InlineData(1f, 0.25f, 2f * (1f - 0.15625f))]
    [InlineData(4f, 0.5f, 0f)]
    public void Coasting_slows_by_a_smoothstep_of_the_rate(float rate, float dt, float expected)
    {
        var car = Car(new RcCarDrivingData { _maxSpeed = 3f, _decelerationLerpSpeed = rate });
        car.Speed = 2f;
        car._isAccelerating = false;
        car.ApplyGas(dt);
        Assert.Equal(expected, car.Speed, 4);
    }

    // Revving before the start raises the speed, but the start drops it: revving gives no head start.
    [Fact]
    public void Revving_before_the_start_gives_no_head_start()
    {
        var car = Car(new RcCarDrivingData { _maxSpeed = 3f, _accelerationCurve = AnimationCurve.Constant(2f) });
        car.SetupPreDrive();
        for (int i = 0; i < 30; i++)
        {
            car.ApplyGas(0.1f);
        }

        Assert.Equal(3f, car.Speed, 5);
        car.OnStartDriving();
        Assert.Equal(0f, car.Speed);
        Assert.True(car._canMove);
    }

    // Sliding and leaving the line brake by their curves × the speed fraction × dt, never below 0.
    [Theory]
    [InlineData(0f, 0f, 1f, 2f)]
    [InlineData(90f, 0f, 1f, 2f - (0.5f * 0.1f * 4f))]
    [InlineData(0f, 1f, 1f, 2f - (0.5f * 0.1f * 6f))]
    [InlineData(90f, 100f, 50f, 0f)]
    public void Brakes_take_off_slide_and_path_braking_but_never_go_below_zero(float slideDegrees, float distance, float pathMultiplier, float expected)
    {
        var car = Car(new RcCarDrivingData
        {
            _maxSpeed = 4f,
            _brakeBasedOnSlideAmount = AnimationCurve.Linear(0f, 0f, 90f, 4f),
            _brakeAfterOptimalPathDeviationAmount = AnimationCurve.Linear(0f, 0f, 1f, 6f),
            _pathBrakeMultiplier = pathMultiplier,
        });
        car.Speed = 2f;
        car._model!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, slideDegrees * MathF.PI / 180f);
        car.ApplyBrakes(0.1f, distance);
        Assert.Equal(expected, car.Speed, 4);
    }

    // The model turns toward the target at its turning speed, the heading at the handling rate, and the car goes
    // along the heading, not straight at the target.
    [Fact]
    public void The_car_moves_along_its_heading_which_lags_behind_the_model()
    {
        var car = Car(new RcCarDrivingData
        {
            _maxSpeed = 1f,
            _turningSpeed = 90f,
            _handlingBasedOnSpeed = AnimationCurve.Constant(30f),
        });
        car.Speed = 1f;
        car.Move(0.5f, new Vector3(10f, 0f, 0f));
        float modelYaw = Yaw(car._model!.Transform.Forward);
        float headingYaw = Yaw(car.Forward);
        Assert.Equal(45f, modelYaw, 2);
        Assert.Equal(15f, headingYaw, 2);
        Assert.Equal(0.5f, car.Position.Length(), 4);
        Assert.Equal(15f, Yaw(car.Position), 2);
    }

    // A target right on the car leaves model and heading as they are; the car still rolls on.
    [Fact]
    public void A_target_on_the_car_turns_nothing_but_the_car_rolls_on()
    {
        var car = Car(new RcCarDrivingData { _maxSpeed = 1f });
        car.Speed = 1f;
        car.Move(0.5f, new Vector3(0.001f, 0f, 0f));
        Assert.Equal(Vector3.UnitZ, car.Forward);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), car.Position);
    }

    // The grid: moved to the right of the direction by the amount, facing along it, standing, not allowed to move.
    [Fact]
    public void The_grid_places_the_car_to_the_side_of_the_direction()
    {
        var car = Car(new RcCarDrivingData());
        car.Speed = 2f;
        car.SetupPreDrive(new Vector3(1f, 0f, 1f), new Vector3(2f, 0f, 0f), 0.5f);
        Assert.Equal(new Vector3(1f, 0f, 1.5f), car.Position);
        Assert.Equal(90f, Yaw(car.Forward), 3);
        Assert.Equal(0f, car.Speed);
        Assert.False(car._canMove);
    }

    // The drift effects switch on past the trigger angle and off below it.
    [Fact]
    public void Drifting_starts_at_the_trigger_angle_and_stops_below_it()
    {
        var car = Car(new RcCarDrivingData { _maxSpeed = 1f });
        car.Init(new RcCarData { _triggerDriftingAfterAngleAmount = 30f }, null, null, 1f, 0f, false);
        car.Speed = 1f;
        car._model!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 31f * MathF.PI / 180f);
        car.ApplyBrakes(0.1f, 0f);
        Assert.True(car._model.IsDrifting);
        car._model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 29f * MathF.PI / 180f);
        car.ApplyBrakes(0.1f, 0f);
        Assert.False(car._model.IsDrifting);
    }

    // With no time passed the engine load keeps its last value instead of a division by zero.
    [Fact]
    public void The_engine_load_keeps_its_value_in_a_frame_without_time()
    {
        var model = new SceneObject("Model").AddComponent<RcCarModel>();
        var data = new RcCarDrivingData { _maxSpeed = 3f };
        _runtime.Step(3);
        Assert.True(model.Engine.Time.DeltaTime > 0f);
        model.OnSpeedChange(0.5f, true, data);
        float load = model.LastLoad;
        Assert.Equal(1f, load);
        Kinfolk.Platform.Core.Engine.Current.Time.TimeScale = 0f;
        _runtime.Step(1);
        model.OnSpeedChange(0.2f, true, data);
        Assert.Equal(load, model.LastLoad);
        Assert.False(float.IsNaN(model.LastLoad));
    }

    private static RcCar Car(RcCarDrivingData drivingData)
    {
        var car = new SceneObject("Car").AddComponent<RcCar>();
        car._model = new SceneObject("Model").AddComponent<RcCarModel>();
        car._model.Transform.SetParent(car.Transform, false);
        car._drivingData = drivingData;
        return car;
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
}
