using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Xunit;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Tests.Characters;

public sealed class LocationAreaInfoTests : IDisposable
{
    // A box 8 by 8 around the origin standing at height 5, so a uniform point in it (height 4 to 6) is told apart
    // from a cell point (height 0).
    private static readonly LocationAreaInfo Area = new() { _bounds = new Bounds(new Vector3(0f, 5f, 0f), new Vector3(8f, 2f, 8f)) };

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(seed: 7);

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_centre_stands_at_half_a_metre_whatever_the_box_height() =>
        Assert.Equal(new Vector3(0f, 0.5f, 0f), Area.GetBoundsCenter());

    public enum Search
    {
        Scan,
        FirstColumnLastRow,
        AwayFromTarget,
    }

    // Nothing free to find (every cell taken, a one-cell grid that the scan never visits, a target farther than the
    // whole area): a uniform point in the box.
    [Theory]
    [InlineData(Search.Scan, 4, true, 0f)]
    [InlineData(Search.FirstColumnLastRow, 4, true, 0f)]
    [InlineData(Search.AwayFromTarget, 4, true, 0f)]
    [InlineData(Search.Scan, 1, false, 0f)]
    [InlineData(Search.AwayFromTarget, 1, false, 0f)]
    [InlineData(Search.AwayFromTarget, 4, false, 1000f)]
    public void With_no_cell_to_take_the_point_is_anywhere_in_the_box(Search search, int size, bool full, float minDistance)
    {
        var grid = new NeighbourhoodInteractionAreaGrid(size, Area._bounds);
        if (full)
        {
            for (float x = -3.5f; x < 4f; x += 1f)
            {
                for (float z = -3.5f; z < 4f; z += 1f)
                {
                    grid.SetOccupied(new Vector3(x, 5f, z), true);
                }
            }
        }

        for (int i = 0; i < 50; i++)
        {
            Vector3 p = Find(search, grid, size, minDistance);
            Assert.InRange(p.Y, 4f, 6f);
            Assert.InRange(p.X, -4f, 4f);
            Assert.InRange(p.Z, -4f, 4f);
        }
    }

    [Fact]
    public void The_scan_skips_the_column_and_the_row_just_before_where_it_starts()
    {
        // On three by three only cell (0, 0) is free: the scan visits two columns and two rows of the three, so it
        // finds that cell from four of the nine starts; the others end in a uniform point.
        var grid = new NeighbourhoodInteractionAreaGrid(3, Area._bounds);
        for (int x = 0; x < 3; x++)
        {
            for (int z = 0; z < 3; z++)
            {
                if (x != 0 || z != 0)
                {
                    grid.SetOccupied(CellMiddle(grid, x, z), true);
                }
            }
        }

        int found = 0;
        const int draws = 900;
        for (int i = 0; i < draws; i++)
        {
            Vector3 p = Area.GetRandomPoint(grid, 3, useRandom: true);
            if (p.Y == 0f)
            {
                Assert.Equal(new Vector3(-4f, 0f, -4f), p);
                found++;
            }
        }

        Assert.InRange(found / (float)draws, 0.34f, 0.55f);
    }

    [Fact]
    public void Without_random_the_point_lies_inside_the_first_column_last_row()
    {
        var grid = new NeighbourhoodInteractionAreaGrid(4, Area._bounds);
        for (int i = 0; i < 20; i++)
        {
            Vector3 p = Area.GetRandomPoint(grid, 4, useRandom: false);
            Assert.Equal((0, 3), CellOf(grid, p));
            Assert.Equal(0f, p.Y);
        }
    }

    [Fact]
    public void A_point_away_from_the_target_lies_in_a_free_cell_whose_corner_is_far_enough()
    {
        var grid = new NeighbourhoodInteractionAreaGrid(4, Area._bounds);
        grid.SetOccupied(new Vector3(1.5f, 5f, 1.5f), true);
        var target = new Vector3(-4f, 0f, -4f);
        for (int i = 0; i < 100; i++)
        {
            Vector3 p = Area.GetRandomPointWithMinDistanceFromTarget(grid, target, 36f);
            if (p.Y != 0f)
            {
                continue;
            }

            var (x, z) = CellOf(grid, p);
            Assert.False(grid.IsOccupied(x, z));
            var corner = new Vector3(-4f + (2f * x), 0f, -4f + (2f * z));
            Assert.True(Vector3.DistanceSquared(corner, target) >= 36f, corner.ToString());
        }
    }

    private static Vector3 Find(Search search, NeighbourhoodInteractionAreaGrid grid, int size, float minDistance) => search switch
    {
        Search.Scan => Area.GetRandomPoint(grid, size, useRandom: true),
        Search.FirstColumnLastRow => Area.GetRandomPoint(grid, size, useRandom: false),
        _ => Area.GetRandomPointWithMinDistanceFromTarget(grid, Vector3.Zero, minDistance * minDistance),
    };

    private static Vector3 CellMiddle(NeighbourhoodInteractionAreaGrid grid, int x, int z) =>
        new(-4f + ((x + 0.5f) * grid._xCellSize), 5f, -4f + ((z + 0.5f) * grid._zCellSize)); // inside the box: a point above or below it is in no cell

    private static (int X, int Z) CellOf(NeighbourhoodInteractionAreaGrid grid, Vector3 p) =>
        ((int)MathF.Floor((p.X + 4f) / grid._xCellSize), (int)MathF.Floor((p.Z + 4f) / grid._zCellSize));
}
