/*
 * Checks the navigation meshes stored in the content folder by loading the real data and walking
 * or querying on it. Load finds and reads a mesh; each test then clears the static NavMesh and
 * adds that mesh alone, after creating its NavFixture. Some tests send a character through the
 * Goto action and watch it frame by frame, others ask for paths and surface types directly. The
 * points used are tied to the layout of the meshes, so a changed mesh may need changed points.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Navigation;
using Xunit;

namespace Kinfolk.Tests.World.Actions;

public sealed class AuthoredNavMeshTests
{
    /// <summary>
    /// Climbs from the test's output folder until it meets the one holding Kinfolk.slnx and reads
    /// the mesh below its content folder. When no parent holds that file, dir ends as null and the
    /// load throws.
    /// </summary>
    private static NavMeshData Load(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kinfolk.slnx")))
        {
            dir = dir.Parent;
        }

        string file = Path.Combine(dir!.FullName, "content", relative);
        return AuthoredReader.ReadDataAsset<NavMeshData>(File.ReadAllText(file), relative);
    }

    [Fact]
    public void InTheTestLocationACharacterGoesRoundTheHedgeOnGrassGravelAndSand()
    {
        using var fx = new NavFixture(1, 1);
        // NavMesh is static, so whatever is already there is dropped first. Otherwise a path could
        // run over ground that the loaded mesh does not have.
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(Load("Resources/TestLocationNavMesh.json"));
        var rufo = fx.AddCharacter("Rufo", new Vector3(1.5f, 0, 4.5f));
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPosition(new Vector3(10.5f, 0, 4.5f));
        var surfaces = new List<WalkParams>();
        float farthestFromMiddle = 0;
        fx.Walk(rufo, eachFrame: _ =>
        {
            farthestFromMiddle = MathF.Max(farthestFromMiddle, MathF.Abs(rufo.Position.Z - 4.5f));
            // Notes a surface only when it differs from the last one noted, so the list shows the
            // order of surfaces crossed and not one entry per frame. Stepping back onto an earlier
            // surface would add it again and fail the comparison.
            if (surfaces.Count == 0 || surfaces[^1] != state._currentSurface)
            {
                surfaces.Add(state._currentSurface);
            }
        });

        Assert.Equal(GotoResult.Arrived, state._result);
        Assert.True(Vector3.Distance(rufo.Position, new Vector3(10.5f, 0, 4.5f)) < 1e-4f);
        Assert.Equal(new[] { WalkParams.Grass, WalkParams.Gravel, WalkParams.Sand }, surfaces);
        // Start and goal both have z 4.5, so a straight walk would give 0 here. A distance of
        // about 2.5 from that line shows the walk went round the hedge and not through it.
        Assert.True(farthestFromMiddle >= 2.49f, "the hedge at x = 6 is passed at one of its ends");
    }

    [Fact]
    public void TheTownMeshLeadsRoundTheFountainAndAcrossTheRoad()
    {
        using var fx = new NavFixture(1, 1);
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(Load("Bundles/android/town/TownNavMesh.json"));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-15.5f, 0, 3.5f), new Vector3(-9.5f, 0, 3.5f), NavmeshUtils.WalkableAreaMask | NavmeshUtils.CombinedFootstepsMask, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // A straight path has two corners, its start and its end. A third means that the path
        // bends, here round the fountain between two points of equal z.
        Assert.True(path.CornerCount > 2);
        Assert.Equal(WalkParams.Asphalt, NavmeshUtils.DetermineAudioSurfaceTypeFromNavmesh(new Vector3(0, 0, -1.5f)));
        Assert.Equal(WalkParams.Sand, NavmeshUtils.DetermineAudioSurfaceTypeFromNavmesh(new Vector3(20, 0, 3)));
    }

    // The park's pool: water with an edge strip round it, land beyond; a walk on land goes round the pool, and the
    // springboard's and the slide's landing spots are water.
    [Fact]
    public void TheParkMeshHasThePoolsWaterItsEdgeAndLandRoundIt()
    {
        using var fx = new NavFixture(1, 1);
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(Load("Bundles/android/town/WaterparkNavMesh.json"));
        int land = NavmeshUtils.WalkableAreaMask | NavmeshUtils.CombinedFootstepsMask;

        foreach (var water in new[] { new Vector3(-2f, 0, 7.5f), new Vector3(-4.6f, 0, 7.5f), new Vector3(-0.3f, 0, 6.1f) })
        {
            Assert.True(NavmeshUtils.IsPointOnNavmesh(NavmeshUtils.WaterAreaMask, water), water.ToString());
        }

        Assert.True(NavmeshUtils.IsPointOnNavmesh(NavmeshUtils.WaterEdgeAreaMask, new Vector3(-2f, 0, 4.5f)));
        Assert.True(NavmeshUtils.IsPointOnNavmesh(land, new Vector3(3.3f, 0, 6.3f)));
        // The same point was found to be water above. Were it land as well, the path below could
        // cut straight across the pool.
        Assert.False(NavmeshUtils.IsPointOnNavmesh(land, new Vector3(-2f, 0, 7.5f)));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-8f, 0, 7.5f), new Vector3(4f, 0, 7.5f), land, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.CornerCount > 2, "the walk goes round the pool");
    }

    // A walker keeps to land in the park: sent from the jacuzzi's side of the pool to the slide's with the land mask
    // characters walk with, it walks round the water, never in it, and arrives.
    [Theory]
    [InlineData(-8f, 7.5f, 4f, 7.5f)]
    [InlineData(-9f, 4f, 2.5f, 6.3f)]
    public void A_walker_goes_round_the_park_pool_never_in_its_water(float fromX, float fromZ, float toX, float toZ)
    {
        int mask = NavmeshUtils.LandAreaMask;
        using var fx = new NavFixture(1, 1);
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(Load("Bundles/android/town/WaterparkNavMesh.json"));

        // Both ends are moved to the nearest point of land, so the walk cannot fail merely because
        // a given coordinate is slightly off the mesh. If no such point is found, reading Value
        // throws.
        var to = NavmeshUtils.GetClosestPointOnNavmesh(mask, new Vector3(toX, 0f, toZ))!.Value;
        var rufo = fx.AddCharacter("Rufo", NavmeshUtils.GetClosestPointOnNavmesh(mask, new Vector3(fromX, 0f, fromZ))!.Value);
        NavFixture.Agent(rufo)._areaMask = mask;
        var state = fx.Goto.GetActionState<GoToActionState>(rufo);
        state.SetPosition(to);
        var wet = new List<Vector3>();
        fx.Walk(rufo, eachFrame: _ =>
        {
            // Wet positions are collected and not asserted on the spot, so that a failure lists
            // the whole stretch walked off land. The agent was given the same mask, so walker and
            // check agree on what land is.
            if (!NavmeshUtils.IsPointOnNavmesh(mask, rufo.Position))
            {
                wet.Add(rufo.Position);
            }
        });

        Assert.Equal(GotoResult.Arrived, state._result);
        Assert.True(Vector3.Distance(rufo.Position, to) < 1e-3f);
        Assert.True(wet.Count == 0, "off land at " + string.Join(", ", wet));
        // Guards the check above: if the middle of the pool counted as land, the list of wet
        // positions would stay empty even for a walk straight through the water.
        Assert.False(NavmeshUtils.IsPointOnNavmesh(mask, new Vector3(-2f, 0f, 7.5f)));
    }
}
