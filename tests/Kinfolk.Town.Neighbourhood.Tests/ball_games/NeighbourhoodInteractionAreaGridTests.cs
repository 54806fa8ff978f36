using System.Numerics;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

public sealed class NeighbourhoodInteractionAreaGridTests
{
    // A 12 × 12 area whose minimum corner is (-2, 0, 4): six cells of 2 × 2 a side.
    private static readonly Bounds Area = new(new Vector3(4f, 1f, 10f), new Vector3(12f, 2f, 12f));

    [Theory]
    [InlineData(0f, 0f, 0)] // the minimum corner: cell (0, 0)
    [InlineData(5f, 11f, 17)] // cell (2, 5)
    [InlineData(1.99f, 0f, 0)] // just short of the first cell's edge
    [InlineData(2f, 0f, 6)] // on it: the next column
    [InlineData(12f, 12f, 35)] // the maximum corner belongs to the last cell
    [InlineData(12f, 0f, 30)] // the far x edge: the last column
    [InlineData(0f, 12f, 5)] // the far z edge: the last row
    [InlineData(-0.01f, 5f, -1)] // outside, before the area
    [InlineData(12.01f, 5f, -1)] // outside, past the far edge
    [InlineData(5f, -3f, -1)]
    public void A_position_falls_in_the_cell_of_its_offset_from_the_minimum_corner(float alongX, float alongZ, int index)
    {
        var grid = new NeighbourhoodInteractionAreaGrid(6, Area);

        Assert.Equal(index, grid.GetGridIndex(new Vector3(-2f + alongX, 0.5f, 4f + alongZ)));
    }

    [Fact]
    public void A_position_above_or_below_the_area_is_outside_it()
    {
        var grid = new NeighbourhoodInteractionAreaGrid(6, Area);

        Assert.Equal(-1, grid.GetGridIndex(new Vector3(0f, 2.5f, 6f)));
        Assert.Equal(-1, grid.GetGridIndex(new Vector3(0f, -0.5f, 6f)));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(35, true)]
    [InlineData(36, false)]
    public void Only_the_indices_of_its_cells_are_valid(int index, bool valid) =>
        Assert.Equal(valid, new NeighbourhoodInteractionAreaGrid(6, Area).IsValidIndex(index));

    [Fact]
    public void A_marked_position_is_read_back_by_cell_and_by_index_and_cleared()
    {
        var grid = new NeighbourhoodInteractionAreaGrid(6, Area);
        Assert.Equal(2f, grid.GetCellSizeX());
        Assert.Equal(2f, grid.GetCellSizeZ());

        grid.SetOccupied(new Vector3(3f, 0.5f, 15f), true); // 5 along x, 11 along z
        grid.SetOccupied(new Vector3(10f, 0.5f, 16f), true); // the maximum corner
        grid.SetOccupied(new Vector3(-3f, 0.5f, 5f), true); // outside: marks nothing

        Assert.True(grid.IsOccupied(2, 5));
        Assert.True(grid.IsOccupied((ushort)2, (ushort)5));
        Assert.True(grid.IsOccupied(17));
        Assert.True(grid.IsOccupied(5, 5));
        int marked = 0;
        for (int i = 0; i < 36; i++)
        {
            marked += grid.IsOccupied(i) ? 1 : 0;
        }

        Assert.Equal(2, marked);
        Assert.False(grid.IsOccupied(-1));
        Assert.False(grid.IsOccupied(36));

        grid.SetOccupied(new Vector3(3f, 0.5f, 15f), false);
        Assert.False(grid.IsOccupied(17));
        grid.Clear();
        Assert.False(grid.IsOccupied(35));
    }
}
