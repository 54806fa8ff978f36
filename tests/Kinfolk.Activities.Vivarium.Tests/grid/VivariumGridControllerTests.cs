/*
 * Pins down how the grid maps positions to cells and what placing or removing a block does to its
 * neighbourhood. Blocks are kept in one layer and water or ground tiles in another, the overlay,
 * so the tests look at both through the fixture's Block and Tile. Changes spread from one call: a
 * block hides the tile under it, a waterfall top creates pieces in the next column, and a removal
 * takes along what stood on the block. The results are asserted right after the call, without any
 * update, even where the removal is not instant.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.Grid;

public sealed class VivariumGridControllerTests : IDisposable
{
    /// <summary>
    /// Constants, because the InlineData attributes accept nothing else.
    /// </summary>
    private const VivariumBlockType Cube = VivariumBlockType.CubeBasic, Platform = VivariumBlockType.PlatformPremium,
        Slide = VivariumBlockType.Slide, Stairs = VivariumBlockType.StairsBasic, Tunnel = VivariumBlockType.TunnelBasic,
        WaterfallFull = VivariumBlockType.WaterfallFull, WaterfallTop = VivariumBlockType.WaterfallTop,
        Water = VivariumBlockType.WaterTileCorner0, Ghost = VivariumBlockType.Ghost, Tornado = VivariumBlockType.Tornado,
        WaterfallBottom = VivariumBlockType.WaterfallBottom;

    private readonly GridFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// A coordinate is divided by 0.28, rounded, shifted by 3 on x and z, and clamped to the board.
    /// 0.139 / 0.28 = 0.496 stays in column 3, while 0.141 / 0.28 = 0.504 goes to column 4. On y
    /// exactly one half, 0.14, already counts as level 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 3, 0, 3)]
    [InlineData(-0.84f, 0f, 0.84f, 0, 0, 6)]
    [InlineData(-50f, -3f, 50f, 0, 0, 6)] // far outside maps to the edge cell
    [InlineData(50f, 50f, -50f, 6, 4, 0)]
    [InlineData(0.139f, 0.14f, 0f, 3, 1, 3)] // half a cell above a centre belongs to the next level
    [InlineData(0.141f, 0.139f, 0f, 4, 0, 3)]
    public void World_positions_fall_into_clamped_cells(float px, float py, float pz, int x, int y, int z)
    {
        Assert.Equal(new Vector3Int(x, y, z), _fx.Grid.GetGridCoordsForWorldPosition(new Vector3(px, py, pz)));
        // World coordinates count from the centre column, so they are the clamped grid coordinates
        // less 3 on x and z, with y unchanged.
        Assert.Equal(new Vector3Int(x - 3, y, z - 3), _fx.Grid.GetWorldCoordsForWorldPosition(new Vector3(px, py, pz)));
    }

    [Fact]
    public void Indexes_positions_and_coordinates_agree_over_the_whole_grid()
    {
        Assert.Equal(245, _fx.Grid.GetGridcellDatasCount());
        for (int i = 0; i < 245; i++)
        {
            Vector3Int c = _fx.Grid.GetGridCoordsForGridIndex(i);
            // x runs fastest, then y, then z: cell (2, 1, 3) has index 2 + 7 × (1 + 5 × 3) = 114.
            // Code that stores an index depends on this order.
            Assert.Equal(c.X + 7 * (c.Y + 5 * c.Z), i);
            Vector3 p = _fx.Grid.GetWorldPositionForGridCoords(c);
            Assert.Equal(c, _fx.Grid.GetGridCoordsForWorldPosition(p));
            Assert.Equal(i, _fx.Grid.GetGridIndexForWorldCoords(new Vector3Int(c.X - 3, c.Y, c.Z - 3)));
        }

        Assert.True(Vector3.Distance(new Vector3(-0.84f, 0.28f, 0.84f), _fx.Grid.GetWorldPositionForGridCoords(new Vector3Int(0, 1, 6))) < 1e-5f);
    }

    [Theory]
    [InlineData(6, 5, 7)]
    [InlineData(7, 5, 8)]
    [InlineData(7, 0, 7)]
    public void A_grid_without_a_centre_column_or_a_level_is_refused(int x, int y, int z)
    {
        // Init is held back so that the constructor succeeds and the exception comes from the call
        // under test. Widths 6 and 8 have no middle column, and height 0 has no level.
        using var fx = new GridFixture(size: new Vector3Int(x, y, z), init: false);
        var e = Assert.Throws<InvalidOperationException>(() => fx.Grid.Init(true));
        Assert.Contains("odd size", e.Message);
    }

    [Fact]
    public void Init_lays_a_disabled_ground_tile_in_every_column()
    {
        // 7 × 7 columns with one tile each, at level 0 only.
        Assert.Equal(49, _fx.Grid.OverlayCellViews.Count);
        foreach (VivariumBlockController tile in _fx.Grid.OverlayCellViews)
        {
            Assert.Equal(Ghost, tile.BlockType);
            Assert.Equal(0, _fx.Grid.GetGridCoordsForGridIndex(tile.GridIndex).Y);
            Assert.False(tile.Collider!.Enabled);
        }
    }

    [Theory]
    [InlineData(Cube, false)]
    [InlineData(Stairs, false)]
    [InlineData(Platform, true)]
    [InlineData(Tunnel, true)]
    [InlineData(VivariumBlockType.TunnelPremium, true)]
    public void A_block_on_the_ground_hides_its_column_tile_unless_walkable_under_and_removal_shows_it(VivariumBlockType type, bool stillShown)
    {
        VivariumBlockController block = _fx.Place(type, 2, 0, 2);
        // The tile is hidden, not removed: it stays in the overlay with IsActive false, ready to
        // be shown when the block goes.
        Assert.Equal(stillShown, _fx.Tile(2, 0, 2)!.IsActive);
        Assert.Equal(1, _fx.Grid.GetNextGridHeightAtGridCoords(2, 2));
        _fx.Grid.RemoveBlock(block, instant: true);
        Assert.True(_fx.Tile(2, 0, 2)!.IsActive);
        // An empty column has height −1, so the next free level is one more, 0.
        Assert.Equal(-1, _fx.Grid.GetCurrentGridHeightAtGridCoords(2, 2));
        Assert.False(block.SceneObject.ActiveSelf);
        Assert.Equal(VivariumBlockController.ParkPosition, block.Transform.Position);
    }

    [Fact]
    public void A_block_on_top_locks_the_rotation_below_until_it_goes()
    {
        VivariumBlockController lower = _fx.Place(Cube, 1, 0, 1);
        VivariumBlockController upper = _fx.Place(Cube, 1, 1, 1);
        Assert.False(lower.IsRotationAllowed);
        Assert.Same(upper, _fx.Grid.GetHighestCellViewAtGridCoords(1, 1));
        // The lower block is free to turn again at once, without waiting for a removal that is not
        // instant.
        _fx.Grid.RemoveBlock(upper, instant: false);
        Assert.True(lower.IsRotationAllowed);
    }

    [Fact]
    public void A_tornado_takes_no_cell_and_leaves_the_tile_and_the_block_below_alone()
    {
        VivariumBlockController cube = _fx.Place(Cube, 4, 0, 4);
        VivariumBlockController tornado = _fx.Place(Tornado, 4, 1, 4);
        // The cube fills level 0, so the next free level is 1, and the tornado standing there does
        // not raise it to 2.
        Assert.Equal(1, _fx.Grid.GetNextGridHeightAtGridCoords(4, 4));
        Assert.True(cube.IsRotationAllowed);
        _fx.Grid.RemoveBlock(tornado, instant: true);
        Assert.Same(cube, _fx.Block(4, 0, 4));
        // The view and the stored cell data are separate, so the cube has to survive in both.
        Assert.Equal(Cube, _fx.Grid.GetCellDataAtGridIndex(_fx.Grid.GetGridIndexForGridCoords(4, 0, 4))!._blockId);
    }

    /// <summary>
    /// The top stands at level 2 in column (3, 3), and its water goes to the column one step
    /// further on z. poolLevel 2 is a marker for the empty column and not a level: there the pool
    /// lies on the ground with a full piece above it. A null groundType means the block that stood
    /// there is gone.
    /// </summary>
    [Theory]
    [InlineData(null, 2, WaterfallBottom)]   // an empty column: a full piece on level 1, the pool on the ground
    [InlineData(Stairs, 1, Stairs)]          // stairs carry the pool on top
    [InlineData(Cube, 0, null)]              // a cube is replaced by the pool
    public void A_waterfall_falls_into_the_column_in_front(VivariumBlockType? below, int poolLevel, VivariumBlockType? groundType)
    {
        if (below is { } standing)
        {
            _fx.Place(standing, 3, 0, 4);
        }

        _fx.Place(Cube, 3, 0, 3);
        _fx.Place(Cube, 3, 1, 3);
        VivariumBlockController top = _fx.Place(WaterfallTop, 3, 2, 3);
        // Turns the marker 2 into the level where the pool really is; 0 and 1 pass unchanged.
        int pool = poolLevel == 2 ? 0 : poolLevel;
        VivariumBlockController bottom = _fx.Block(3, pool, 4)!;
        Assert.Equal(WaterfallBottom, bottom.BlockType);
        Assert.Same(top, bottom.ParentBlock);
        Assert.Equal(VivariumPoolController.VfxType.WaterfallStream, Assert.Single(bottom.LinkedVfx).Type);
        if (poolLevel == 2)
        {
            Assert.Equal(WaterfallFull, _fx.Block(3, 1, 4)!.BlockType);
        }
        else if (groundType is { } ground)
        {
            Assert.Equal(ground, _fx.Block(3, 0, 4)!.BlockType);
        }

        // Removing one piece takes the whole waterfall.
        _fx.Grid.RemoveBlock(bottom, instant: true);
        Assert.Null(_fx.Block(3, 2, 3));
        // The stairs were only built upon and remain, so the next level is 1. The cube was
        // replaced and does not come back, which leaves 0 as in the empty column.
        Assert.Equal(below == Stairs ? 1 : 0, _fx.Grid.GetNextGridHeightAtGridCoords(3, 4));
    }

    [Fact]
    public void A_waterfall_on_the_front_row_only_streams_from_its_top()
    {
        _fx.Place(Cube, 2, 0, 6);
        VivariumBlockController top = _fx.Place(WaterfallTop, 2, 1, 6);
        // z = 6 is the last row, so there is no column to fall into. The stream hangs on the top
        // piece itself, moved one cell width, 0.28, forward.
        Assert.Equal(new Vector3(0f, 0f, 0.28f), Assert.Single(top.LinkedVfx).Transform.LocalPosition);
        // The cube and the top only: no full piece or pool was added.
        Assert.Equal(2, _fx.Grid.GetGridCellViewsCount());
    }

    [Fact]
    public void Removing_a_block_takes_the_water_on_it_its_food_and_the_critter_above()
    {
        VivariumBlockController cube = _fx.Place(Cube, 5, 0, 5);
        VivariumFoodController food = _fx.Food(5, 1, 5);
        // Food lies in the cell above but is attached to the block that carries it, which is how
        // removing the block finds it.
        Assert.Same(food, cube.Food);
        // Water goes into the overlay at level 1, so the cube remains the block beneath it.
        _fx.Place(Water, 5, 1, 5);
        VivariumCritterController critter = _fx.Spawn(VivariumCritterType.Crab, 5, 1, 5);
        _fx.Grid.RemoveBlock(cube, instant: false);
        Assert.Null(_fx.Tile(5, 1, 5));
        Assert.Null(cube.Food);
        Assert.Empty(_fx.Ai.ActiveFood);
        Assert.Empty(_fx.Ai.ActiveCritters);
        Assert.False(critter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clear_empties_the_blocks_and_puts_ground_tiles_back()
    {
        // One water tile takes the place of a ground tile and the other lies on a cube at level 1,
        // so the clear has to handle both kinds.
        _fx.Place(Water, 0, 0, 0);
        _fx.Place(Cube, 1, 0, 0);
        _fx.Place(Water, 1, 1, 0);
        _fx.Place(WaterfallTop, 3, 1, 1);
        _fx.Spawn(VivariumCritterType.Frog, 0, 1, 1);
        _fx.Food(4, 0, 4);
        _fx.Grid.Clear(instant: false);
        Assert.Equal(0, _fx.Grid.GetGridCellViewsCount());
        // Exactly one tile per column again: the water at level 1 is gone and the one on the
        // ground has become a ground tile.
        Assert.Equal(49, _fx.Grid.OverlayCellViews.Count);
        Assert.All(_fx.Grid.OverlayCellViews, t => Assert.Equal(Ghost, t.BlockType));
        Assert.All(_fx.Grid.OverlayCellViews, t => Assert.True(t.IsActive));
        Assert.Empty(_fx.Ai.ActiveCritters);
        Assert.Empty(_fx.Ai.ActiveFood);
    }

    [Fact]
    public void The_overlay_compares_and_restores_by_cell()
    {
        _fx.Place(Water, 2, 0, 2);
        VivariumBlockData[] cached = _fx.Grid.GetOverlayGridData(saveGhosts: true);
        Assert.Equal(49, cached.Length);
        // Without ghosts only the water tile is left of the 49.
        Assert.Single(_fx.Grid.GetOverlayGridData(saveGhosts: false));
        // With addToTail false the new tile goes to the front of the list, so the list order no
        // longer matches the cached data. The comparison after SetOverlay can succeed only if
        // tiles are matched by cell and not by position in the list.
        _fx.Grid.UpdateOverlayCellView(new Vector3Int(2, 0, 2), Ghost, Quaternion.Identity, addToTail: false);
        Assert.Equal(Ghost, _fx.Grid.OverlayCellViews[0].BlockType);
        Assert.False(_fx.Grid.IsOverlayEqual(cached));
        _fx.Grid.SetOverlay(cached);
        Assert.True(_fx.Grid.IsOverlayEqual(cached));
        Assert.Equal(Water, _fx.Tile(2, 0, 2)!.BlockType);
    }

    [Theory]
    [InlineData(null, true)]     // bare ground
    [InlineData(Cube, true)]
    [InlineData(Slide, true)]
    [InlineData(WaterfallTop, true)]
    [InlineData(VivariumBlockType.Bush, false)]
    public void Food_may_land_on_bare_ground_and_on_blocks_that_carry_it_once(VivariumBlockType? type, bool allowed)
    {
        if (type is { } block)
        {
            _fx.Place(block, 0, 0, 3);
        }

        // Food goes on the ground itself in a bare column and otherwise into the cell above the
        // block.
        int y = type is null ? 0 : 1;
        int cell = _fx.Grid.GetGridIndexForGridCoords(0, y, 3);
        Assert.Equal(allowed, _fx.Grid.CanFoodBePlacedAtGridCoords(cell));
        if (allowed)
        {
            _fx.Food(0, y, 3);
            // The same cell refuses a second item once it holds one.
            Assert.False(_fx.Grid.CanFoodBePlacedAtGridCoords(cell));
        }
    }
}
