/*
 * Checks the grid laid over the pitch: how world points map to cells and back, and which cells a
 * player may drift to. One grid is shared by the tests, with its cell numbers worked out from the
 * corner at (−3.5, −1).
 */
using System.Numerics;
using Corvane.Kinfolk.Activities.Football;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The pitch's cells and the free spots the players drift to.</summary>
public sealed class FootballFieldGridTests
{
    // 7 by 21 units from (-3.5, 0, -1): 5 by 15 cells of 1.4.
    private static readonly FootballFieldGrid Grid = new(new Bounds(new Vector3(0f, 0f, 9.5f), new Vector3(7f, 0f, 21f)));

    /// <summary>
    /// Row two: (0 + 3.5) / 1.4 = 2.5 gives column 2, and (9.5 + 1) / 1.4 = 7.5 gives row 7.
    /// </summary>
    [Theory]
    [InlineData(-3.5f, -1f, 0, 0)]
    [InlineData(0f, 9.5f, 2, 7)]
    [InlineData(50f, -40f, 4, 0)] // off the pitch: clamped to its edge cells
    public void World_points_fall_in_their_cell_and_cells_map_to_their_centres(float x, float z, int cx, int cz)
    {
        Assert.Equal((cx, cz), Grid.WorldToGridPosition(new Vector3(x, 0f, z)));
        Vector3 centre = Grid.GridToWorldPosition((cx, cz));
        Assert.Equal(-3.5f + 1.4f * (cx + 0.5f), centre.X, 4);
        Assert.Equal(-1f + 1.4f * (cz + 0.5f), centre.Z, 4);
    }

    [Fact]
    public void Free_spots_lie_ahead_within_the_radius_and_the_far_edge_keeps_the_position()
    {
        // A fixed seed makes the thirty draws repeatable. From cell (2, 2) a radius of 2 allows
        // columns 0 to 4, rows 3 and 4 ahead, and rows 0 and 1 behind.
        var random = new RandomSource(7);
        var from = new Vector3(0f, 0f, 3f); // cell (2, 2)
        for (int i = 0; i < 30; i++)
        {
            var (x, z) = Grid.WorldToGridPosition(Grid.GetVerticalPositionInRadius(from, 2, true, random));
            Assert.InRange(x, 0, 4);
            Assert.InRange(z, 3, 4);
            var (_, back) = Grid.WorldToGridPosition(Grid.GetVerticalPositionInRadius(from, 2, false, random));
            Assert.InRange(back, 0, 1);
        }

        var atGoal = new Vector3(0f, 0f, 19.9f); // the last row: nothing ahead
        Assert.Equal(atGoal, Grid.GetVerticalPositionInRadius(atGoal, 2, true, random));
    }
}
