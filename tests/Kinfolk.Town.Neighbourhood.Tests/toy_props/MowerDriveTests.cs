using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Utility;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class MowerDriveTests : IDisposable
{
    private readonly ActionSystemFixture _fx = new();
    private readonly DriveAction _drive;
    private readonly ActionObject _mower;

    public MowerDriveTests()
    {
        BaseAction.CleanupAllState();

        // A square track of side 4; the mower starts next to its first knot and has no agent, so it is on the
        // track at its first step with a rider.
        var track = new SceneObject("Track");
        var container = track.AddComponent<SplineContainer>();
        container.SetKnots(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4) }, true);
        var controller = track.AddComponent<SplineController>();
        controller._splineContainer = container;
        controller.CacheSplineSegments();
        _drive = _fx.AddAction<DriveAction>("Drive", 7001);
        _drive._splineController = controller;
        _drive._speed = 0.02f;
        _mower = _fx.AddObject("Mower");
        _mower.Position = new Vector3(0.01f, 0, -0.5f);
        _fx.Controller.StartSingleActionScript(_mower, _drive, false);
        _fx.Step();
    }

    public void Dispose()
    {
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    private float Lap => _drive.GetActionState<DriveActionState>(_mower)._splineLerp;

    // The mower drives while anybody rides it: two riders, one getting off, then the other.
    [Fact]
    public void The_mower_drives_while_anybody_rides_and_stops_when_the_last_gets_off()
    {
        var first = _fx.AddObject("Rufo");
        var second = _fx.AddObject("Odalie");
        Vector3 standing = _mower.Position;
        _fx.Step(10);
        Assert.Equal(standing, _mower.Position);

        _drive.CharacterAssigned(first);
        _drive.CharacterAssigned(second);
        _fx.Step(10);
        float ridden = Lap;
        Assert.True(_drive.GetActionState<DriveActionState>(_mower)._isFollowingSpline);

        _drive.CharacterUnassigned(first);
        _fx.Step(10);
        Assert.True(Lap > ridden);

        _drive.CharacterUnassigned(second);
        Vector3 stopped = _mower.Position;
        float kept = Lap;
        _fx.Step(10);
        Assert.Equal(stopped, _mower.Position);
        Assert.Equal(kept, Lap);
        Assert.Same(_drive, _fx.Current(_mower));
    }

    // Past parameter 1 the lap goes on from the start of the track, without a stop.
    [Fact]
    public void The_mower_goes_on_from_the_start_of_its_track_after_a_lap()
    {
        _drive.CharacterAssigned(_fx.AddObject("Rufo"));
        _fx.Step();
        var state = _drive.GetActionState<DriveActionState>(_mower);
        state._splineLerp = 0.99f;

        _fx.Step(3);

        Assert.InRange(state._splineLerp, 0f, 0.1f);
        Assert.True(_mower.Position.X < 1f && _mower.Position.Z < 0.5f);
    }
}
