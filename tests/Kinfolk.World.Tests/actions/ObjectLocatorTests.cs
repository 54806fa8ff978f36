/*
 * Checks how places on an object are collected, reserved, chosen and released, using a bench with
 * three seats. The constructor builds the bench and collects its locators; xUnit makes a new
 * instance for each test, so reservations do not leak from one to the next. Ana and Bo compete for
 * the seats, and the tests follow who holds which one and with what reservation type. The last
 * test covers the rotation helpers on their own.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Actions;

public sealed class ObjectLocatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the runtime exists before the scene objects
    /// below are made. Keep it first.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly ObjectLocatorGroup _group;
    private readonly ActionObject _ana = new SceneObject("Ana").AddComponent<ActionObject>();
    private readonly ActionObject _bo = new SceneObject("Bo").AddComponent<ActionObject>();

    public ObjectLocatorTests()
    {
        // Three places on a bench at x = 0, 2 and 4 (built the authored way, by name).
        var bench = new SceneObject("Bench");
        _group = bench.AddComponent<ObjectLocatorGroup>();
        // Seats are created from last to first, so creation order and name order differ and the
        // collecting test can tell them apart.
        for (int i = 2; i >= 0; i--)
        {
            var place = new SceneObject("Seat" + i + "Locator");
            place.Transform.SetParent(bench.Transform);
            place.Transform.Position = new Vector3(2 * i, 0, 0);
            if (i == 1)
            {
                var entry = new SceneObject("Seat1LocatorEntry");
                entry.Transform.SetParent(place.Transform);
                // Set after the parent and meant as a world position: the entry stands at (2, 0,
                // 1), one unit in front of the seat at x = 2, and the freeze check below expects
                // that very point.
                entry.Transform.Position = new Vector3(2, 0, 1);
                entry.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            }
        }

        _group.CollectLocators();
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void CollectingFindsPlacesInNameOrderWithTheirEntryPoses()
    {
        Assert.Equal(3, _group.GetLocatorCount());
        Assert.Equal("Seat0Locator", _group[0].Locator!.SceneObject.Name);
        Assert.Equal("Seat1LocatorEntry", _group[1]._entryPoint!.SceneObject.Name);
        Assert.Null(_group[0]._entryPoint);
    }

    [Fact]
    public void AHardRequestTakesASoftHoldersPlaceButNeverTheOtherWayRound()
    {
        Assert.Same(_group[0], _group.TryReserveLocatorOrFail(_ana, 0, ReservationType.Soft));
        Assert.Same(_group[0], _group.TryReserveLocatorOrFail(_bo, 0, ReservationType.Hard));
        Assert.Same(_bo, _group[0].ActionObject);
        // A refused request returns null and leaves the holder in place. The method without OrFail
        // throws in the same situation, as checked next.
        Assert.Null(_group.TryReserveLocatorOrFail(_ana, 0, ReservationType.Soft));
        Assert.Null(_group.TryReserveLocatorOrFail(_ana, 0, ReservationType.Hard));
        Assert.Same(_bo, _group[0].ActionObject);

        var e = Assert.Throws<InvalidOperationException>(() => _group.TryReserveLocator(_ana, 0, ReservationType.Hard));
        Assert.Equal("Locator is already occupied by another object!", e.Message);

        // The holder may reserve again, changing its type.
        Assert.Same(_group[0], _group.TryReserveLocator(_bo, 0, ReservationType.Soft));
        Assert.Equal(ReservationType.Soft, _group[0].ReservationType);
    }

    [Fact]
    public void InOrderAndNearestChoicesAlwaysGiveAHolderItsOwnPlace()
    {
        // Equal distance to places 0 and 1 (x = 1): the earlier wins.
        Assert.Same(_group[0], _group.GetClosestAvailableLocator(_ana, new Vector3(1, 0, 0), ReservationType.Hard));
        Assert.Same(_group[2], _group.TryReserveClosestLocator(_ana, new Vector3(5, 0, 0), ReservationType.Soft));
        // Seat 0 at x = 0 is nearer to x = -10 than Ana's seat at x = 4, but a holder is given its
        // own seat whatever the distance. Reserving again then just raises the type to Hard.
        Assert.Same(_group[2], _group.GetClosestLocator(_ana, new Vector3(-10, 0, 0)));
        Assert.Same(_group[2], _group.TryReserveClosestLocator(_ana, new Vector3(-10, 0, 0), ReservationType.Hard));
        Assert.Equal(ReservationType.Hard, _group[2].ReservationType);

        _group._useLocatorsInOrder = true;
        // From x = 4 the nearest free seat would be seat 1, as Ana holds seat 2. With the in-order
        // setting the distance is ignored and the first free seat, 0, is taken.
        Assert.Same(_group[0], _group.TryReserveClosestLocator(_bo, new Vector3(4, 0, 0), ReservationType.Hard));
        Assert.Equal(1, _group.GetFreeLocatorCount());
        _group.TryReleaseLocator(_ana);
        Assert.Equal(2, _group.GetFreeLocatorCount());
    }

    [Fact]
    public void ADisabledFreePlaceIsNotFreeAndIsNeverChosen()
    {
        _group[0].SetEnabled(false);
        Assert.Equal(2, _group.GetFreeLocatorCount());
        // Nobody sits anywhere, yet the answer is false, because a disabled place does not count
        // as unoccupied.
        Assert.False(_group.AreAllLocatorsUnocupied());
        Assert.Same(_group[1], _group.TryReserveLocator(_ana, ReservationType.Hard));
        Assert.Same(_group[2], _group.TryReserveClosestLocator(_bo, Vector3.Zero, ReservationType.Hard));
        // Seats 1 and 2 are now held and seat 0 is disabled, so a third character gets null,
        // although seat 0 has no holder.
        Assert.Null(_group.TryReserveClosestLocator(new SceneObject("Cy").AddComponent<ActionObject>(), Vector3.Zero, ReservationType.Hard));
    }

    [Fact]
    public void APlaceWithoutAnExitLeavesFromItsEntryPoseTurnedHalfAround()
    {
        var exit = _group[1].ExitPoint;
        var entry = _group[1].EntryPoint;
        Assert.Equal(entry.Position, exit.Position);
        // The exit keeps the entry's position and turns by 180 degrees, so the character walks
        // away facing opposite to the way it came; the dot product of -1 confirms the direction.
        Assert.Equal(180f, RotationMath.Angle(entry.Rotation, exit.Rotation), 2);
        Vector3 entryForward = Vector3.Transform(Vector3.UnitZ, entry.Rotation);
        Vector3 exitForward = Vector3.Transform(Vector3.UnitZ, exit.Rotation);
        Assert.Equal(-1f, Vector3.Dot(entryForward, exitForward), 4);

        // Freezing stores the poses in the locator, and unfreezing has to clear them to null so
        // that no old pose is used afterwards.
        _group.FreezePositions(true);
        Assert.Equal(new Vector3(2, 0, 1), _group[1]._frozenStartPosition);
        _group.FreezePositions(false);
        Assert.Null(_group[1]._frozenEndRotation);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0f)] // within the equal band of the dot product
    [InlineData(1f, 1f)]
    [InlineData(90f, 90f)]
    public void AnglesBetweenRotationsFollowTheDotRule(float degrees, float expected)
    {
        var a = Quaternion.Identity;
        // The dot product of two rotations is the cosine of half their angle. For 0.05 degrees
        // that is about 1 - 0.0000001, which counts as equal and gives 0; for 1 degree it is about
        // 0.99996, and the angle is reported.
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees / RotationMath.Rad2Deg);
        Assert.Equal(expected, RotationMath.Angle(a, b), 2);
        // A vector this short has no usable direction and comes back as zero, not as a unit
        // vector.
        Assert.Equal(Vector3.Zero, RotationMath.SafeNormalize(new Vector3(0.000009f, 0, 0)));
    }
}
