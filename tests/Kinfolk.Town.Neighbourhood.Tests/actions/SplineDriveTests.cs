using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class SplineDriveTests : IDisposable
{
    private readonly ActionSystemFixture _fx = new();
    private readonly SplineDriveAction _drive;

    public SplineDriveTests()
    {
        BaseAction.CleanupAllState();
        _drive = _fx.AddAction<SplineDriveAction>("SplineDrive", 6801);
    }

    public void Dispose()
    {
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    // A close car inside the cone ahead takes 2 off the cap a second, down to 0.5; a
    // car too far, behind or beside does not slow it.
    [Theory]
    [InlineData(0f, 0.8f, 1, 2f)]
    [InlineData(0f, 0.8f, 3, 0.5f)]
    [InlineData(0.5f, 0.6f, 1, 2f)]
    [InlineData(0f, 1.2f, 2, 4f)]
    [InlineData(0f, -0.8f, 2, 4f)]
    [InlineData(0.8f, 0.2f, 2, 4f)]
    public void A_car_slows_down_only_for_a_close_car_inside_the_cone_ahead(float x, float z, int seconds, float cap)
    {
        var (car, rcCar) = AddCar("Car", Vector3.Zero);
        AddCar("Other", new Vector3(x, 0f, z));
        _fx.Step();
        Drive(car, seconds);
        Assert.Equal(cap, _drive.GetActionState<SplineDriveActionState>(car)._maxSpeedOverride, 4);
        Assert.Equal(cap, rcCar.MaxSpeedOverride, 4);
    }

    // Once no car is close in front the cap is back at the cruising speed in the next frame, not bit by bit.
    [Fact]
    public void The_cap_recovers_at_once_when_the_car_ahead_is_gone()
    {
        var (car, _) = AddCar("Car", Vector3.Zero);
        var (_, ahead) = AddCar("Other", new Vector3(0f, 0f, 0.8f));
        _fx.Step();
        Drive(car, 3);
        Assert.Equal(0.5f, _drive.GetActionState<SplineDriveActionState>(car)._maxSpeedOverride, 4);
        ahead.Transform.Position = new Vector3(0f, 0f, 5f);
        _drive.OnUpdate(0.1f, car);
        Assert.Equal(4f, _drive.GetActionState<SplineDriveActionState>(car)._maxSpeedOverride, 4);
    }

    // A finished drive stops the car's engine and the other cars stop watching it; a tap on a driven car is not handled.
    [Fact]
    public void A_finished_drive_stops_the_engine_and_leaves_the_track()
    {
        var (car, rcCar) = AddCar("Car", Vector3.Zero);
        var (other, _) = AddCar("Other", new Vector3(0f, 0f, 0.8f));
        _fx.Step();
        Assert.True(rcCar._model!.IsEngineRunning);
        Assert.False(_drive.Poke(car));

        _drive.GetActionState<SplineDriveActionState>(car)._isFinished = true;
        _fx.Step(2);
        Assert.False(rcCar._model.IsEngineRunning);
        Assert.DoesNotContain(rcCar, _drive._allCars);
        Assert.NotSame(_drive, _fx.Current(car));
        Assert.Same(_drive, _fx.Current(other));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_cone_angle_is_in_degrees_and_zero_without_a_direction(float x, float y, float z, float degrees) =>
        Assert.Equal(degrees, SplineDriveAction.AngleDegrees(new Vector3(x, y, z), Vector3.UnitZ), 3);

    // Quarter-second frames of one car's drive.
    private void Drive(ActionObject car, int seconds)
    {
        for (int i = 0; i < seconds * 4; i++)
        {
            _drive.OnUpdate(0.25f, car);
        }
    }

    // A car facing +z, with a model, started on the drive as its driver would start it.
    private (ActionObject Car, RcCar RcCar) AddCar(string name, Vector3 position)
    {
        var car = _fx.AddObject(name);
        car.Position = position;
        var rcCar = car.SceneObject.AddComponent<RcCar>();
        rcCar._model = new SceneObject(name + "Model").AddComponent<RcCarModel>();
        rcCar._model.Transform.SetParent(car.Transform);
        _fx.Controller.StartSingleActionScript(car, _drive, false);
        _drive.GetActionState<SplineDriveActionState>(car)._rcCar = rcCar;
        return (car, rcCar);
    }
}
