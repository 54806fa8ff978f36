using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Navigation;
using Kinfolk.Tests.World;
using Kinfolk.Tests.World.Actions;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The mower driving itself from one random spot of the walkable floor to the next while somebody rides it.</summary>
public sealed class MowerRandomDriveTests : IDisposable
{
    private readonly ActionSystemFixture _fx = new();
    private readonly DriveAction _drive;
    private readonly ActionObject _mower;
    private readonly NavmeshAgent _agent;

    public MowerRandomDriveTests()
    {
        BaseAction.CleanupAllState();
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(12, 12));
        _drive = _fx.AddAction<DriveAction>("Drive", 7001);
        _drive._isRandomGoto = true;
        _mower = _fx.AddObject("Mower");
        _mower.Position = new Vector3(6f, 0f, 6f);
        var movement = _mower.SceneObject.AddComponent<MovementReadonlyData>();
        _agent = _mower.SceneObject.AddComponent<NavmeshAgent>();
        _agent._speed = 3f;
        _agent._angularVelocity = 720f;
        movement._agent = _agent;
        movement._actionObject = _mower;
        _mower._objectReadonlyData.Add(movement);
        _fx.Controller.StartSingleActionScript(_mower, _drive, false);
        _fx.Step();
    }

    public void Dispose()
    {
        _fx.Dispose();
        NavMesh.RemoveAllNavMeshData();
        BaseAction.CleanupAllState();
    }

    // Nobody riding, the mower stands; with a rider it drives to a spot of the floor, then on to another, and so on;
    // once the last rider gets off it stops where it is.
    [Fact]
    public void With_a_rider_the_mower_drives_from_random_spot_to_random_spot_and_stops_when_nobody_rides()
    {
        Vector3 start = _mower.Position;
        _fx.Step(30);
        Assert.Equal(start, _mower.Position);

        var rider = _fx.AddObject("Rufo");
        _drive.CharacterAssigned(rider);
        var targets = new HashSet<Vector3>();
        for (int i = 0; i < 900; i++)
        {
            _fx.Step();
            targets.Add(_agent.TargetPosition);
            Assert.True(NavmeshUtils.IsPointOnNavmesh(-1, _mower.Position), "the mower left the floor at " + _mower.Position);
        }

        Assert.True(targets.Count >= 3, "the mower headed for " + targets.Count + " spots");
        Assert.NotEqual(start, _mower.Position);

        _drive.CharacterUnassigned(rider);
        Vector3 stopped = _mower.Position;
        _fx.Step(30);
        Assert.Equal(stopped, _mower.Position);
        Assert.Same(_drive, _fx.Current(_mower));
    }
}
