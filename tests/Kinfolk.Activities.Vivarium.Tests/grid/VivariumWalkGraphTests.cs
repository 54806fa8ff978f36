/*
 * Checks the links between cells that critters walk along, as the placed blocks shape them. Tests
 * that read links place blocks through the fixture, call ResetNodes on its critter AI and then
 * look at the exits and entries of cells in the grid's map. A link has two halves: an exit on the
 * cell being left, keyed by the offset to the target, and an entry on the target, keyed by the
 * offset back. The slide and waterfall tests also ask the grid directly for landing cells.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.Grid;

public sealed class VivariumWalkGraphTests : IDisposable
{
    private static readonly Vector3Int E = new(1, 0, 0), W = new(-1, 0, 0), S = new(0, 0, 1), N = new(0, 0, -1);
    private readonly GridFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private CellData Cell(int x, int y, int z) => _fx.Grid.Map.GetCell(new Vector3Int(x, y, z));

    /// <summary>
    /// Both halves of the link must exist. From (3, 0, 4) with d = (0, 1, -1), the target (3, 1, 3)
    /// needs an entry for (0, -1, 1). The bounds test comes first so that GetCell is not asked for
    /// a target outside the map.
    /// </summary>
    private bool CanStep(Vector3Int from, Vector3Int d) =>
        _fx.Grid.Map.InBounds(from + d) && _fx.Grid.Map.GetCell(from).HasExit(d) && _fx.Grid.Map.GetCell(from + d).HasEntry(-d);

    [Theory]
    [InlineData(0, false, true)]    // a cube: closed inside, walkable on top
    [InlineData(3, false, false)]   // a bush closes the cell and has no top
    [InlineData(6, true, false)]    // a hole: critters walk into it
    [InlineData(10, true, true)]    // a platform: on and under it
    [InlineData(20, true, false)]   // water
    public void Ground_blocks_open_their_own_cell_or_their_top(int type, bool ownOpen, bool topOpen)
    {
        _fx.Place(type, 3, 0, 3);
        _fx.Ai.ResetNodes();
        Assert.Equal(ownOpen, Cell(3, 0, 3).HasExit(E) && Cell(3, 0, 3).HasEntry(N));
        Assert.Equal(topOpen, Cell(3, 1, 3).HasExit(W) && Cell(3, 1, 3).HasEntry(S));
        Assert.True(CanStep(new Vector3Int(2, 0, 3), W)); // the ground around stays walkable
    }

    [Fact]
    public void A_block_standing_on_a_cube_removes_the_walkable_top_the_cube_gave()
    {
        _fx.Place(0, 1, 0, 1);
        _fx.Place(5, 1, 1, 1); // a flower on it
        _fx.Ai.ResetNodes();
        Assert.Empty(Cell(1, 1, 1)._exits);
        // The flower offers no top of its own either, so the cell above it stays closed too.
        Assert.Empty(Cell(1, 2, 1)._exits);
    }

    [Fact]
    public void A_tunnel_leads_through_along_its_turned_axis()
    {
        _fx.Place(15, 3, 0, 3, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        _fx.Ai.ResetNodes();
        CellData own = Cell(3, 0, 3);
        // A quarter turn about Y swaps the x and z axes, so this tunnel opens only to E and W. The
        // count rules out leftover exits along z.
        Assert.Equal(2, own._exits.Count);
        Assert.True(own.HasExit(E) && own.HasExit(W));
        Assert.True(Cell(3, 1, 3).HasExit(S));
    }

    [Fact]
    public void Stairs_climb_from_the_cell_in_front_to_their_top()
    {
        _fx.Place(12, 3, 0, 3);
        _fx.Ai.ResetNodes();
        var front = new Vector3Int(3, 0, 4);
        Assert.True(CanStep(front, new Vector3Int(0, 1, -1)));
        Assert.True(CanStep(new Vector3Int(3, 1, 3), new Vector3Int(0, -1, 1)));
    }

    [Fact]
    public void Two_slides_one_lower_and_in_front_join_top_to_top_and_a_high_landing_gets_no_exit()
    {
        _fx.Place(0, 3, 0, 2);
        _fx.Place(11, 3, 1, 2);
        _fx.Place(11, 3, 0, 3);
        _fx.Ai.ResetNodes();
        // The upper slide's top is (3, 2, 2); adding (0, -1, 1) gives (3, 1, 3), the top of the
        // lower slide.
        Assert.True(Cell(3, 2, 2).HasExit(new Vector3Int(0, -1, 1)));
        Assert.True(Cell(3, 1, 3).HasEntry(new Vector3Int(0, 1, -1)));

        // A slide whose landing column is stacked higher than its exit level slides nowhere.
        Assert.True(_fx.Grid.GetBottomSlideCoords(new Vector3Int(3, 1, 3), Quaternion.Identity, out Vector3Int landing, out bool valid));
        Assert.True(valid);
        Assert.Equal(new Vector3Int(3, 0, 4), landing);
        _fx.Place(0, 3, 0, 4);
        _fx.Place(0, 3, 1, 4);
        // The method still returns true with a landing cell; only the valid flag reports that the
        // slide cannot be used. Two cubes raise the landing to y = 2, above the slide's top cell
        // at y = 1.
        Assert.True(_fx.Grid.GetBottomSlideCoords(new Vector3Int(3, 1, 3), Quaternion.Identity, out landing, out valid));
        Assert.False(valid);
        Assert.Equal(new Vector3Int(3, 2, 4), landing);
    }

    [Fact]
    public void A_waterfall_top_jumps_down_to_its_pool_at_a_tenth_of_a_step()
    {
        _fx.Place(0, 2, 0, 2);
        _fx.Place(19, 2, 1, 2);
        _fx.Ai.ResetNodes();
        Assert.Equal(new Vector3Int(2, 0, 3), _fx.Grid.GetBottomWaterfallCoords(new Vector3Int(2, 1, 2)));
        CellData top = Cell(2, 2, 2);
        // From (2, 2, 2) the offset leads to the pool at (2, 0, 3). The cost is compared as well,
        // 0.1 against 1 for the ordinary step below.
        Assert.Contains(new MovementRule { _offset = new Vector3Int(0, -2, 1), _cost = 0.1f }, top._exits);
        Assert.True(Cell(2, 0, 3).HasEntry(new Vector3Int(0, 2, -1)));
        Assert.Contains(new MovementRule { _offset = N, _cost = 1f }, top._exits);
    }

    [Fact]
    public void An_unknown_block_type_is_refused()
    {
        // C# does not check a cast from int to an enum, so 38 reaches the method as it is and has
        // to be refused there.
        var e = Assert.Throws<InvalidOperationException>(() => _fx.Grid.UpdateCellDataOnCreate(new Vector3Int(0, 0, 0), (VivariumBlockType)38, Quaternion.Identity));
        Assert.Equal("Unhandled block type!", e.Message);
    }
}
