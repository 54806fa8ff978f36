using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence.Actions;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Activities;

public sealed class DrivingRcCarTests : IDisposable
{
    private readonly ToyFixture<DrivingRcCarAction> _toy = new(6810, 6, 3f);
    private readonly ActionSystemFixture _fx;
    private readonly DrivingRcCarAction _driving;
    private readonly SplineDriveAction _drive;
    private readonly RcCarPropTag _prop;

    public DrivingRcCarTests()
    {
        _fx = _toy.Fx;
        _driving = _toy.Toy;
        _drive = _fx.AddAction<SplineDriveAction>("SplineDrive", 6811);
        _prop = _toy.Prop.SceneObject.AddComponent<RcCarPropTag>();
        _prop._actionObject = _toy.Prop;
        _prop._propItem = _driving._propActionObjectTag!._propItem;
        _driving._propActionObjectTag = _prop;
        _toy.Register();
    }

    public void Dispose() => _toy.Dispose();

    // The first driver takes the prop's own car, later ones the extra cars in turn; with the own car alone nobody
    // else gets a car (no turn over zero extra cars). -1: no car.
    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 3, 1, 2 })]
    [InlineData(2, new[] { 0, 1, 1 })]
    [InlineData(1, new[] { 0, -1, -1 })]
    public void Drivers_take_the_own_car_first_then_the_extra_cars_in_turn(int cars, int[] expected)
    {
        AddCars(cars, 2);
        var got = new List<int>();
        foreach (var driver in StartDrivers(expected.Length))
        {
            got.Add(_driving.GetActionState<DrivingRcCarActionState>(driver)._carIndex);
        }

        Assert.Equal(expected, got);
    }

    // Extra cars take their skins in turn: the last car of the list may take the first skin, the others never;
    // with one skin every car keeps it (no turn over zero other skins).
    [Theory]
    [InlineData(4, 3, new[] { 0, 1, 2, 2, 2 })]
    [InlineData(2, 2, new[] { 0, 0, 1, 0 })]
    [InlineData(3, 1, new[] { 0, 0, 0, 0 })]
    public void Extra_cars_take_their_skins_in_turn(int cars, int skins, int[] expected)
    {
        AddCars(cars, skins);
        var got = new List<int>();
        foreach (var driver in StartDrivers(expected.Length))
        {
            got.Add(_driving.GetActionState<DrivingRcCarActionState>(driver)._skinIndex);
        }

        Assert.Equal(expected, got);
    }

    // A saved driver drives the car and skin it saved, from where the car stood; saved indices out of range are the
    // first car and skin; the turn moves past a restored car so it is not handed out twice.
    [Theory]
    [InlineData(2, 1, 2, 1)]
    [InlineData(9, 5, 0, 0)]
    [InlineData(-4, -2, 0, 0)]
    public void A_restored_driver_drives_its_saved_car_and_skin(int savedCar, int savedSkin, int car, int skin)
    {
        AddCars(3, 3);
        var driver = _fx.AddUnlockedCharacter(2);
        _driving._locatorGroup!.TryReserveLocator(driver, 0, ReservationType.Hard);
        var record = new DiskSavedActionState
        {
            CharacterPosition = new Vector3(3f, 0f, 1f),
            CarPosition = new Vector3(4f, 0f, 2f),
            CarModelIndex = savedCar,
            CarSkinIndex = savedSkin,
        };
        _driving.Load(record, driver);
        _fx.Step();
        var state = _driving.GetActionState<DrivingRcCarActionState>(driver);
        Assert.Same(_driving, _fx.Current(driver));
        Assert.Equal(car, state._carIndex);
        Assert.Equal(skin, state._skinIndex);
        Assert.Equal(new Vector3(3f, 0f, 1f), driver.Position);
        if (car > 0)
        {
            Assert.Equal(car + 1, _driving._carIndex);
            Assert.Same(_drive, _fx.Current(state._rcCarTag!.ActionObject!));
        }

        var saved = new DiskSavedActionState();
        _driving.GetSaveData(driver, saved);
        Assert.Equal((car, skin, driver.Position), (saved.CarModelIndex, saved.CarSkinIndex, saved.CharacterPosition));
    }

    // A car right behind the driver is looked at from the side, clamped at 75 degrees; it crosses behind and the look
    // switches sides at most once in 3 s.
    [Fact]
    public void The_look_at_the_car_is_clamped_and_switches_side_at_most_every_three_seconds()
    {
        Assert.Equal(75f, DrivingRcCarAction.GetAngleToCar(Vector3.UnitZ, new Vector3(0.01f, 0f, -1f)), 3);
        Assert.Equal(-75f, DrivingRcCarAction.GetAngleToCar(Vector3.UnitZ, new Vector3(-0.01f, 0f, -1f)), 3);
        var state = new DrivingRcCarActionState();
        var t = TimeSpan.FromSeconds(10);
        DrivingRcCarAction.NextLookAngle(state, 75f, 1f, t);
        DrivingRcCarAction.NextLookAngle(state, -75f, 1f, t + TimeSpan.FromSeconds(0.1));
        Assert.Equal(-75f, state._wantedIkAngle);
        DrivingRcCarAction.NextLookAngle(state, 75f, 1f, t + TimeSpan.FromSeconds(1));
        Assert.Equal(-75f, state._wantedIkAngle);
        DrivingRcCarAction.NextLookAngle(state, 75f, 1f, t + TimeSpan.FromSeconds(3.2));
        Assert.Equal(75f, state._wantedIkAngle);
    }

    // Each driver's car is started on the spline drive and stops with the driver.
    [Fact]
    public void A_drivers_car_drives_while_the_driver_drives()
    {
        AddCars(2, 2);
        var drivers = StartDrivers(2);
        var extra = _prop._carTags[1];
        Assert.True(_driving.IsDrivingCar(drivers[1], extra));
        Assert.False(_driving.IsDrivingCar(drivers[0], extra));
        Assert.Same(_drive, _fx.Current(extra.ActionObject!));
        Assert.True(extra.SceneObject.ActiveSelf);
        _fx.Step();
        Assert.Equal(_driving.GetActionState<DrivingRcCarActionState>(drivers[1])._skinIndex, extra._rcCar!._model!.CurrentVariantIndex);
        Assert.True(extra._rcCar._model.IsEngineRunning);

        _driving.GetActionState<DrivingRcCarActionState>(drivers[1])._finished = true;
        _fx.Step(3);
        Assert.NotSame(_driving, _fx.Current(drivers[1]));
        Assert.NotSame(_drive, _fx.Current(extra.ActionObject!));
        Assert.False(extra.SceneObject.ActiveSelf);
    }

    private List<ActionObject> StartDrivers(int count)
    {
        var drivers = new List<ActionObject>();
        for (int i = 0; i < count; i++)
        {
            drivers.Add(_toy.Join((Corvane.Kinfolk.Core.Character.CharacterId)i, i));
        }

        return drivers;
    }

    // Car 0 is the prop itself; the others are extra cars with a model of their own.
    private void AddCars(int count, int skins)
    {
        var tags = new RcCarReadOnlyTag[count];
        for (int i = 0; i < count; i++)
        {
            var carObject = i == 0 ? _toy.Prop : _fx.AddObject("Car" + i);
            var tag = carObject.SceneObject.AddComponent<RcCarReadOnlyTag>();
            tag._actionObject = carObject;
            tag._propTag = _prop;
            tag._rcCar = carObject.SceneObject.AddComponent<RcCar>();
            tag._rcCar._model = new SceneObject("Model" + i).AddComponent<RcCarModel>();
            for (int s = 0; s < skins; s++)
            {
                tag._rcCar._model._variants.Add(new SceneObject("Skin" + s));
            }

            tags[i] = tag;
        }

        _prop._carTags = tags;
    }
}
