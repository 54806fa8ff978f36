/*
 * Compares the grid-accelerated nearest-point search of the navigation mesh with a plain scan over
 * the polygons, which serves as the reference. Each case loads a mesh, takes its ground bounds and
 * draws seeded random points on, near and far from it. Each point is asked with several area masks
 * and distances, and both searches must agree on success and on the whole hit. Loaded meshes are
 * static state, so they are removed before and after each test.
 */
using System;
using System.IO;
using System.Numerics;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Navigation;
using Xunit;

namespace Kinfolk.Platform.Tests.Navigation;

public sealed class NavMeshGridTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so a runtime already exists when the
    /// meshes are cleared.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public NavMeshGridTests() => NavMesh.RemoveAllNavMeshData();

    public void Dispose()
    {
        NavMesh.RemoveAllNavMeshData();
        _rt.Dispose();
    }

    private static NavMeshData TownMesh()
    {
        // Climbs from the test binaries to the folder holding the solution file, so the content is
        // found whatever the build output path. Without such a folder the walk ends in null and
        // the read below fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kinfolk.slnx")))
        {
            dir = dir.Parent;
        }

        const string relative = "Bundles/android/town/TownNavMesh.json";
        return AuthoredReader.ReadDataAsset<NavMeshData>(File.ReadAllText(Path.Combine(dir!.FullName, "content", relative)), relative);
    }

    // A 120 by 120 grid of unit squares in a checkerboard of two areas, with a gentle slope so heights differ.
    private static NavMeshData LargeGrid()
    {
        // Integer division makes patches of 7 by 5 cells with the same area, rather than single
        // squares.
        var grid = NavMeshTests.Grid(120, 120, (x, z) => ((x / 7) + (z / 5)) % 2 == 0 ? "Walkable" : "Sand");
        for (int i = 0; i < grid._vertices.Length; i++)
        {
            var v = grid._vertices[i];
            // Centres the grid on the origin, from -60 to 60, and raises it from 0 to 1.2 along x.
            grid._vertices[i] = new Vector3(v.X - 60f, v.X * 0.01f, v.Z - 60f);
        }

        return grid;
    }

    [Theory]
    [InlineData("town", 3000)]
    [InlineData("large grid", 60)]
    [InlineData("large grid under a grass mesh", 60)]
    public void The_grid_finds_the_same_nearest_polygon_and_point_as_a_scan_of_every_polygon(string mesh, int queries)
    {
        var data = mesh == "town" ? TownMesh() : LargeGrid();
        if (mesh.EndsWith("grass mesh", StringComparison.Ordinal))
        {
            // Loaded first and of an area the large grid lacks: a query of the grid's areas passes over it whole.
            var grassMesh = NavMeshTests.Grid(30, 30, (_, _) => "Grass");
            for (int i = 0; i < grassMesh._vertices.Length; i++)
            {
                // Moves the small mesh to -15 to 15 on both ground axes, within the large grid's
                // span, at height 0.2.
                grassMesh._vertices[i] += new Vector3(-15f, 0.2f, -15f);
            }

            NavMesh.AddNavMeshData(grassMesh);
        }

        NavMesh.AddNavMeshData(data);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in data._vertices)
        {
            // The vectors hold ground coordinates, so their Y is the mesh's Z.
            min = Vector2.Min(min, new Vector2(v.X, v.Z));
            max = Vector2.Max(max, new Vector2(v.X, v.Z));
        }

        int sand = NavMesh.MaskOf(NavMesh.GetAreaFromName("Sand"));
        int grass = NavMesh.MaskOf(NavMesh.DefineArea("Grass"));
        // Without a grass mesh the large grid has nothing for the mask of grass alone, so both
        // searches must agree on finding nothing.
        int[] masks = { NavMesh.AllAreas, NavMesh.MaskOf(NavMesh.GetAreaFromName("Walkable")) | sand, sand, grass, grass | sand };
        // Zero accepts only points exactly on the mesh, while 300 reaches it from most of the
        // drawn points.
        float[] distances = { 0f, 0.3f, 2f, 300f };
        var random = new Random(7);
        int found = 0;
        for (int q = 0; q < queries; q++)
        {
            // Points over the mesh and around it, on vertices now and then (ties between polygons), some far off;
            // every third one on the mesh itself or a hair above it, as a walker stands, where the search ends soonest.
            Vector3 point = q % 10 == 0
                ? data._vertices[random.Next(data._vertices.Length)]
                : new Vector3(
                    Lerp(min.X - 10f, max.X + 10f, random.NextSingle()),
                    Lerp(-2f, 2f, random.NextSingle()),
                    Lerp(min.Y - 10f, max.Y + 10f, random.NextSingle()));
            // Snaps the point to the mesh with the scan, not the grid under test, then lifts it by
            // 0 to 3 thousandths.
            if (q % 3 == 1 && NavMesh.SamplePositionByScan(point, out var onMesh, 300f, NavMesh.AllAreas))
            {
                point = onMesh.Position + new Vector3(0f, (q % 4) * 1e-3f, 0f);
            }
            if (q % 97 == 0)
            {
                // Throws the point far out, to test queries that start well outside the grid's
                // bounds.
                point *= 40f;
            }

            foreach (int mask in masks)
            {
                foreach (float distance in distances)
                {
                    bool byScan = NavMesh.SamplePositionByScan(point, out var scan, distance, mask);
                    bool byGrid = NavMesh.SamplePosition(point, out var grid, distance, mask);
                    Assert.True(byScan == byGrid, $"{mesh}: found {byGrid}, the scan {byScan}, at {point} within {distance} in {mask}");
                    if (byScan)
                    {
                        found++;
                        Assert.Equal(scan, grid);
                    }
                }
            }
        }

        // Each query makes 20 comparisons, 5 masks by 4 distances; this keeps the test from
        // passing on agreed misses alone.
        Assert.True(found > queries, "the queries must mostly meet the mesh");
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
