/*
 * Checks path finding, sampling, raycasts, areas and obstacles on small flat grids whose answers
 * can be worked out by hand. Grid builds the mesh data, a test loads it through the static
 * NavMesh, and Corners and Length turn a path into values to compare. Obstacles are scene
 * components that carve cells out of the loaded meshes while they are live, so several tests
 * change their state and ask for the same path again. Meshes outlive a test, so they are removed
 * before and after each one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Navigation;

public sealed class NavMeshTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the clearing there happens with this test's own
    /// runtime in place.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public NavMeshTests() => NavMesh.RemoveAllNavMeshData();

    public void Dispose()
    {
        // Clears the meshes while the runtime still exists, and only then disposes it.
        NavMesh.RemoveAllNavMeshData();
        _rt.Dispose();
    }

    /// <summary>A flat grid of unit squares from (0, 0) to (width, depth); areaOf picks each cell's area name.</summary>
    internal static NavMeshData Grid(int width, int depth, Func<int, int, string>? areaOf = null)
    {
        // "Walkable" is put first, so it has index 0 even if no cell uses it; other names follow
        // in order of first use.
        var names = new List<string> { "Walkable" };
        var vertices = new List<Vector3>();
        // A grid of width by depth cells needs one more vertex than cells each way, hence the
        // inclusive bounds.
        for (int z = 0; z <= depth; z++)
        {
            for (int x = 0; x <= width; x++)
            {
                vertices.Add(new Vector3(x, 0, z));
            }
        }

        var polygons = new List<NavMeshPolygon>();
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                string area = areaOf?.Invoke(x, z) ?? "Walkable";
                int index = names.IndexOf(area);
                if (index < 0)
                {
                    names.Add(area);
                    index = names.Count - 1;
                }

                // Rows hold width + 1 vertices. With width 10, cell (3, 2) starts at 2 * 11 + 3 =
                // 25 and its corners go round as 25, 26, 37, 36.
                int v = z * (width + 1) + x;
                polygons.Add(new NavMeshPolygon { _indices = new[] { v, v + 1, v + width + 2, v + width + 1 }, _area = index });
            }
        }

        return new NavMeshData { _areaNames = names.ToArray(), _vertices = vertices.ToArray(), _polygons = polygons.ToArray() };
    }

    private static float Length(NavMeshPath path)
    {
        float length = 0;
        // Starts at the second corner, so a path with fewer than two corners has length 0.
        for (int i = 1; i < path.CornerCount; i++)
        {
            length += Vector3.Distance(path.GetCorner(i - 1), path.GetCorner(i));
        }

        return length;
    }

    [Fact]
    public void OpenGroundGivesAStraightPathOfTwoCorners()
    {
        NavMesh.AddNavMeshData(Grid(10, 10));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(9.5f, 0, 8.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The straight line crosses many cells, but their shared edges must not leave corners:
        // only start and end remain.
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(new Vector3(9.5f, 0, 8.5f), path.GetCorner(1));
    }

    [Fact]
    public void AnObstacleIsWalkedAroundAlongItsCorners()
    {
        NavMesh.AddNavMeshData(Grid(10, 10));
        var wall = new SceneObject("wall").AddComponent<NavMeshObstacle>();
        wall.Transform.Position = new Vector3(5, 0, 4);
        wall.Size = new Vector3(1.5f, 1, 7.5f); // covers cells x 4..5, z 0..7
        NavMesh.AddObstacle(wall);

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(8.5f, 0, 1.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.CornerCount >= 4, string.Join(" ", Corners(path)));
        // It turns at the wall's far end: the corners of the carved cells at z = 8.
        Assert.Contains(new Vector3(4, 0, 8), Corners(path));
        Assert.Contains(new Vector3(6, 0, 8), Corners(path));
        // By hand: from (1.5, 1.5) to (4, 8) is about 6.96, along the wall's end 2, and down to
        // (8.5, 1.5) another 6.96, in all about 15.93.
        Assert.InRange(Length(path), 15.5f, 16.5f);

        // No corner-to-corner segment may cross the carved cells.
        for (int i = 1; i < path.CornerCount; i++)
        {
            // A raycast returns true when something blocks it, so false means the segment stays on
            // the mesh.
            Assert.False(NavMesh.Raycast(path.GetCorner(i - 1), path.GetCorner(i), out var h, NavMesh.AllAreas), string.Join(" ", Corners(path)) + " at " + h.Position);
        }

        // Removing the obstacle straightens the way again.
        NavMesh.RemoveObstacle(wall);
        // The same path object is filled again, so its earlier corners must be gone.
        Assert.True(NavMesh.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(8.5f, 0, 1.5f), NavMesh.AllAreas, path));
        Assert.Equal(2, path.CornerCount);
    }

    // An obstacle carves while it is enabled on an active object, with no call of its owner's: switched off, its
    // object deactivated or destroyed, the way is straight again.
    [Theory]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void AnObstacleCarvesExactlyWhileItIsLive(string gone)
    {
        NavMesh.AddNavMeshData(Grid(10, 10));
        // The component is never passed to AddObstacle here; being enabled on an active object has
        // to be enough.
        var wall = new SceneObject("wall").AddComponent<NavMeshObstacle>();
        wall.Transform.Position = new Vector3(5, 0, 4);
        wall.Size = new Vector3(1.5f, 1, 7.5f);
        var path = new NavMeshPath();
        Vector3 from = new(1.5f, 0, 1.5f), to = new(8.5f, 0, 1.5f);

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        // Proves that the wall carves at first; otherwise the straight path below would show
        // nothing.
        Assert.Contains(new Vector3(4, 0, 8), Corners(path));

        switch (gone)
        {
            case "disabled":
                wall.Enabled = false;
                break;
            case "deactivated":
                wall.SceneObject.SetActive(false);
                break;
            default:
                SceneObject.Destroy(wall.SceneObject);
                // Destruction gets one step before the path is asked again; the other two cases
                // must take effect without a step.
                _rt.Step(1);
                break;
        }

        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(2, path.CornerCount);
        if (gone != "destroyed")
        {
            // Live again, it carves again where it stands now.
            wall.Enabled = true;
            // Sets both switches whichever was off, so one block serves the disabled and the
            // deactivated case.
            wall.SceneObject.SetActive(true);
            // Centred on x = 3 with width 1.5, the wall spans 2.25 to 3.75 and carves cells 2 and
            // 3, so the turn moves from x = 4 to x = 2.
            wall.Transform.Position = new Vector3(3, 0, 4);
            Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
            Assert.Contains(new Vector3(2, 0, 8), Corners(path));
        }
    }

    // A reset unloads the meshes but not the obstacles that still stand: one enabled on an active object carves the
    // mesh loaded after it; one switched off before the reset, or destroyed, does not come back.
    [Theory]
    [InlineData("live", true)]
    [InlineData("disabled", false)]
    [InlineData("destroyed", false)]
    public void AResetKeepsTheObstaclesThatStillStand(string state, bool carves)
    {
        NavMesh.AddNavMeshData(Grid(10, 10));
        var wall = new SceneObject("wall").AddComponent<NavMeshObstacle>();
        wall.Transform.Position = new Vector3(5, 0, 4);
        wall.Size = new Vector3(1.5f, 1, 7.5f);
        // The state is changed before the reset, because the test is about which obstacles the
        // reset carries over.
        if (state == "disabled")
        {
            wall.Enabled = false;
        }
        else if (state == "destroyed")
        {
            SceneObject.Destroy(wall.SceneObject);
            _rt.Step(1);
        }

        NavMesh.RemoveAllNavMeshData();
        // Loads an identical mesh, so the path differs only by whether the obstacle still carves.
        NavMesh.AddNavMeshData(Grid(10, 10));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(8.5f, 0, 1.5f), NavMesh.AllAreas, path));
        // The corner at (4, 0, 8) exists on the path only if the way round the carved cells is
        // taken.
        Assert.Equal(carves, Corners(path).Contains(new Vector3(4, 0, 8)));
        if (state == "disabled")
        {
            // Registered again by its own switch, it carves as before.
            wall.Enabled = true;
            Assert.True(NavMesh.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(8.5f, 0, 1.5f), NavMesh.AllAreas, path));
            Assert.Contains(new Vector3(4, 0, 8), Corners(path));
        }
    }

    // An obstacle left standing in an engine that no longer runs carves nothing in the next one's meshes.
    [Fact]
    public void AResetForgetsTheObstaclesOfAnEngineNoLongerRunning()
    {
        // Belongs to the runtime made by the fixture, and is neither disabled nor destroyed before
        // the next one starts.
        var wall = new SceneObject("wall").AddComponent<NavMeshObstacle>();
        wall.Transform.Position = new Vector3(5, 0, 4);
        wall.Size = new Vector3(1.5f, 1, 7.5f);
        using (HeadlessRuntime.Simulated())
        {
            // The reset has to run while the inner runtime is current, since that is when the
            // outer one's obstacle is to be forgotten.
            NavMesh.RemoveAllNavMeshData();
            NavMesh.AddNavMeshData(Grid(10, 10));
            var path = new NavMeshPath();
            Assert.True(NavMesh.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(8.5f, 0, 1.5f), NavMesh.AllAreas, path));
            // Two corners mean a straight way through the place where the wall stands.
            Assert.Equal(2, path.CornerCount);
        }
    }

    private static List<Vector3> Corners(NavMeshPath path)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < path.CornerCount; i++)
        {
            list.Add(path.GetCorner(i));
        }

        return list;
    }

    [Fact]
    public void AnUnreachableTargetGivesAPartialPathAndOffMeshGivesNone()
    {
        // Two islands with a gap between x = 4 and x = 6.
        NavMesh.AddNavMeshData(Grid(10, 4, (x, z) => x is 4 or 5 ? "Water" : "Walkable"));
        int walkable = NavMesh.MaskOf(NavMesh.GetAreaFromName("Walkable"));
        var path = new NavMeshPath();
        // A partial path still counts as success; the status tells it from a complete one.
        Assert.True(NavMesh.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(8.5f, 0, 1.5f), walkable, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The path ends on the near bank, at x = 4, the closest that walkable ground comes to the
        // target.
        Assert.Equal(4f, path.GetCorner(path.CornerCount - 1).X, 3);

        // The target lies far off the mesh, so the call fails and must also empty the path filled
        // above.
        Assert.False(NavMesh.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(50, 0, 50), walkable, path));
        Assert.Equal(0, path.CornerCount);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
    }

    // An island west of water (x 4 and 5) with a bay at (3, 2); a target across the water is reached only partly.
    [Theory]
    [InlineData(0.5f, 0.5f, 8.5f, 1.5f)] // the nearest reachable polygon is one of many closed
    [InlineData(0.5f, 0.5f, 6.5f, 2.5f)] // the polygons either side of the bay tie for nearest: the first closed wins
    [InlineData(3.5f, 1.5f, 8.5f, 1.5f)] // the start polygon is the nearest
    [InlineData(2.5f, 0.5f, 2.5f, 3.5f)] // reached: no nearest is needed
    public void APartialPathEndsAtTheSamePointWithTheFrameCachesOnAndOff(float fromX, float fromZ, float toX, float toZ)
    {
        NavMesh.AddNavMeshData(Grid(10, 4, (x, z) => x is 4 or 5 || (x == 3 && z == 2) ? "Water" : "Walkable"));
        int walkable = NavMesh.MaskOf(NavMesh.GetAreaFromName("Walkable"));
        var from = new Vector3(fromX, 0, fromZ);
        var to = new Vector3(toX, 0, toZ);
        // The switch is static, so its value is kept and put back in the finally block even if an
        // assertion throws.
        bool cachesWere = FrameCaches.Enabled;
        try
        {
            var plain = new NavMeshPath();
            // The run without caches gives the reference; the second run must match it in status
            // and in each corner.
            FrameCaches.Enabled = false;
            Assert.True(NavMesh.CalculatePath(from, to, walkable, plain));

            var cached = new NavMeshPath();
            FrameCaches.Enabled = true;
            Assert.True(NavMesh.CalculatePath(from, to, walkable, cached));

            Assert.Equal(plain.Status, cached.Status);
            Assert.Equal(Corners(plain), Corners(cached));
        }
        finally
        {
            FrameCaches.Enabled = cachesWere;
        }
    }

    /// <summary>
    /// The grid ends at x = 10, so a point at x = 12 is 2 away: a distance of 1 misses, 2.5 finds
    /// (10, 2.5). The last row shows that height counts, as 0.5 above the mesh is out of reach at
    /// distance 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, 2.5f, 0f, true, 2.5f, 2.5f)]
    [InlineData(12f, 0f, 2.5f, 1f, false, 0f, 0f)]
    [InlineData(12f, 0f, 2.5f, 2.5f, true, 10f, 2.5f)]
    [InlineData(2.5f, 0.5f, 2.5f, 0f, false, 0f, 0f)]
    public void SamplingFindsTheNearestPointWithinTheDistance(float x, float y, float z, float distance, bool found, float hx, float hz)
    {
        NavMesh.AddNavMeshData(Grid(10, 10));
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, distance, NavMesh.AllAreas));
        if (found)
        {
            Assert.Equal(new Vector3(hx, 0, hz), hit.Position);
        }
    }

    [Fact]
    public void AreasAreFoundByNameAndReportedByTheHitMask()
    {
        NavMesh.AddNavMeshData(Grid(4, 1, (x, _) => x == 2 ? "FootstepsSand" : "Walkable"));
        int sand = NavMesh.GetAreaFromName("FootstepsSand");
        Assert.True(sand > 0);
        // An unknown name gives -1 rather than an exception.
        Assert.Equal(-1, NavMesh.GetAreaFromName("NoSuchArea"));
        // The point lies inside the sand cell, so distance 0 is enough, and the hit reports that
        // cell's area as a mask.
        Assert.True(NavMesh.SamplePosition(new Vector3(2.5f, 0, 0.5f), out var hit, 0, NavMesh.AllAreas));
        Assert.Equal(NavMesh.MaskOf(sand), hit.Mask);

        // Only sand asked for: a query in the first cell finds the sand cell's edge.
        Assert.True(NavMesh.SamplePosition(new Vector3(0.5f, 0, 0.5f), out hit, 5, NavMesh.MaskOf(sand)));
        // The sand cell spans x 2 to 3, so its nearest point is 1.5 away, within the allowed 5.
        Assert.Equal(2f, hit.Position.X, 4);
    }

    [Fact]
    public void RaycastStopsAtTheMeshEdgeOrAtAnExcludedArea()
    {
        NavMesh.AddNavMeshData(Grid(10, 2, (x, _) => x == 6 ? "Water" : "Walkable"));
        int walkable = NavMesh.MaskOf(NavMesh.GetAreaFromName("Walkable"));
        // Runs along z = 1, the border shared by the two rows of cells, and must still stop where
        // the water column begins at x = 6.
        Assert.True(NavMesh.Raycast(new Vector3(0.5f, 0, 1), new Vector3(9.5f, 0, 1), out var hit, walkable));
        Assert.Equal(6f, hit.Position.X, 3);
        // The normal points back towards the side the ray came from.
        Assert.Equal(new Vector3(-1, 0, 0), hit.Normal);
        // Ends at x = 5.5, short of the water, so nothing is hit.
        Assert.False(NavMesh.Raycast(new Vector3(0.5f, 0, 1), new Vector3(5.5f, 0, 1.5f), out _, walkable));
        // Heads out of the grid, whose depth is 2, so it stops at z = 2 on the mesh's outer edge.
        Assert.True(NavMesh.Raycast(new Vector3(0.5f, 0, 1), new Vector3(0.5f, 0, 5), out hit, walkable));
        Assert.Equal(2f, hit.Position.Z, 3);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
    }

    [Fact]
    public void BadMeshDataIsRefusedWithItsReason()
    {
        // Two vertices allow only the indices 0 and 1, so index 2 is the first bad one and the
        // message must name it.
        var data = new NavMeshData { _vertices = new[] { Vector3.Zero, Vector3.UnitX }, _polygons = new[] { new NavMeshPolygon { _indices = new[] { 0, 1, 2 } } } };
        var e = Assert.Throws<ArgumentException>(() => NavMesh.AddNavMeshData(data));
        Assert.Contains("vertex 2", e.Message);
        // Refused data must leave nothing loaded; the count starts at zero because the constructor
        // cleared the meshes.
        Assert.Equal(0, NavMesh.LoadedMeshCount);
    }
}
