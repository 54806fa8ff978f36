using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Rendering;
using Kinfolk.Tests.AssetBundles;
using Xunit;

namespace Kinfolk.Tests.Town.Houses;

/// <summary>A shipped room's frontal cut, placed for the house states' camera, on the room's own walkable ground.</summary>
public sealed class HouseFrontalCutContentTests : IDisposable
{
    private readonly ShippedContentRuntime _runtime = new(frameStep: 1.0 / 60.0);

    public HouseFrontalCutContentTests() => NavMesh.RemoveAllNavMeshData();

    public void Dispose()
    {
        NavMesh.RemoveAllNavMeshData();
        _runtime.Dispose();
    }

    [Theory]
    [InlineData("HouseRoomRufo")]
    [InlineData("HouseRoomOdalie")]
    public void A_walk_to_the_front_of_the_room_stops_where_the_cut_closes_the_ground_until_the_cut_is_switched_off(string roomName)
    {
        var shared = _runtime.Make("HouseState").GetComponentInChildren<HouseStateSharedReferences>(includeInactive: true)!;
        var house = _runtime.Make(roomName).GetComponentInChildren<HouseContextRoot>(includeInactive: true)!;
        NavMesh.AddNavMeshData(house._navMesh!);
        var path = new NavMeshPath();
        Vector3 from = new(-3.5f, 0, 1.5f), front = new(3.5f, 0, -2.5f);

        // Authored off, the cut's box closes nothing before it is placed (it would stand in the middle of the room).
        var obstacle = house._navMeshFrontalCut!.GetComponent<NavMeshObstacle>()!;
        Assert.False(obstacle.Enabled);
        Assert.True(NavMesh.CalculatePath(from, front, NavMesh.AllAreas, path));
        Assert.Equal(front, path.GetCorner(path.CornerCount - 1));

        // Placed as the house places it, for the camera's fitting and the rig the camera hangs on.
        var cut = house._navMeshFrontalCut!;
        cut.SceneObject.SetActive(false);
        cut.SetCamera(shared._cameraAspectRatioAdjuster, shared._worldCamera!.Transform.Parent);
        cut.SceneObject.SetActive(true);
        Assert.True(obstacle.IsActiveAndEnabled);

        // The front row of the floor, within the camera's view but too near its bottom edge, is closed: the walk ends
        // on the row behind it, and no stretch of it crosses the cut.
        Assert.True(NavMesh.CalculatePath(from, front, NavMesh.AllAreas, path));
        Vector3 end = path.GetCorner(path.CornerCount - 1);
        Assert.InRange(end.Z, -2.001f, -1.5f);
        Assert.Equal(front.X, end.X, 3);
        Assert.False(NavMesh.SamplePosition(front, out _, 0.3f, NavMesh.AllAreas));

        // A scripted scene lets characters walk in front of the camera: switched off, the cut gives the row back.
        cut.SetCutEnabled(false);
        Assert.True(NavMesh.CalculatePath(from, front, NavMesh.AllAreas, path));
        Assert.Equal(front, path.GetCorner(path.CornerCount - 1));
    }
}
