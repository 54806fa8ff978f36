/*
 * Checks how water tiles choose their shape and quarter turn from the eight cells around them.
 * Most tests place type 20 water through the fixture and call OnLateUpdate, which works through
 * the queue of marked cells and swaps in the matching tiles. The result is read back as a block
 * type, or as a pattern with a whole number of degrees. One test drives a separate tiler directly
 * with preset tiles, and the last one measures allocations once the grid is warm.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.Grid;

public sealed class VivariumWaterAutoTilerTests : IDisposable
{
    private readonly GridFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>Lays water around (3, 0, 3): rows are z − 1, z, z + 1; columns x − 1 (east), x, x + 1 (west).</summary>
    private void Lay(string rows)
    {
        // Expects three groups of three characters split by single spaces; anything but 'W' leaves
        // the cell dry. "... WW. ..." places water at (2, 0, 3) and (3, 0, 3).
        string[] r = rows.Split(' ');
        for (int dz = 0; dz < 3; dz++)
        {
            for (int dx = 0; dx < 3; dx++)
            {
                if (r[dz][dx] == 'W')
                {
                    _fx.Place(20, 2 + dx, 0, 2 + dz);
                }
            }
        }
    }

    /// <summary>
    /// Holds only for rotations about Y. Twice Atan2 may be negative, so a full turn is added
    /// before the last remainder: -90 becomes 270. A quaternion and its negation therefore give the
    /// same angle.
    /// </summary>
    private static float Degrees(Quaternion q)
    {
        float a = 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
        return MathF.Round((a % 360f + 360f) % 360f);
    }

    private (WaterTilePattern, float) Centre()
    {
        VivariumBlockController tile = _fx.Tile(3, 0, 3)!;
        WaterTilePattern pattern = Array.Find(GridFixture.PatternTypes, p => p.Type == tile.BlockType).Pattern;
        return (pattern, Degrees(tile.Transform.Rotation));
    }

    /// <summary>
    /// The turn follows the wet side: an End has 0 for water at z - 1, 90 for x - 1, 180 for z + 1
    /// and 270 for x + 1. A diagonal cell matters between two wet sides, which separates Corner
    /// from OuterCorner5. Shapes that look the same after half a turn report the smaller angle, so
    /// Straight gives 0 or 90.
    /// </summary>
    [Theory]
    [InlineData("... .W. ...", WaterTilePattern.Single, 0)]
    [InlineData(".W. .W. ...", WaterTilePattern.End, 0)]
    [InlineData("... WW. ...", WaterTilePattern.End, 90)]
    [InlineData("... .W. .W.", WaterTilePattern.End, 180)]
    [InlineData("... .WW ...", WaterTilePattern.End, 270)]
    [InlineData("... WWW ...", WaterTilePattern.Straight, 0)]
    [InlineData(".W. .W. .W.", WaterTilePattern.Straight, 90)]
    [InlineData(".W. WW. ...", WaterTilePattern.Corner, 0)]
    [InlineData("WW. WW. ...", WaterTilePattern.OuterCorner5, 0)]
    [InlineData("... WW. .W.", WaterTilePattern.Corner, 90)]
    [InlineData("... .WW .WW", WaterTilePattern.OuterCorner5, 180)]
    [InlineData(".W. .WW ...", WaterTilePattern.Corner, 270)]
    [InlineData(".W. WWW ...", WaterTilePattern.TJunction, 0)]
    [InlineData(".W. WW. .W.", WaterTilePattern.TJunction, 90)]
    [InlineData("WWW WWW ...", WaterTilePattern.OuterCorner2, 0)]
    [InlineData(".WW WWW ...", WaterTilePattern.OuterCorner3, 0)]
    [InlineData("WW. WWW ...", WaterTilePattern.OuterCorner3Mirror, 0)]
    [InlineData(".W. WWW .W.", WaterTilePattern.InnerCorner4, 0)]
    [InlineData("WWW WWW WWW", WaterTilePattern.Full, 0)]
    [InlineData("WWW WWW WW.", WaterTilePattern.InnerCorner1, 0)]
    [InlineData(".WW WWW WWW", WaterTilePattern.InnerCorner1, 180)]
    [InlineData("WWW WWW .W.", WaterTilePattern.InnerCorner2, 0)]
    [InlineData("WW. WWW WW.", WaterTilePattern.InnerCorner2, 90)]
    [InlineData("WW. WWW .WW", WaterTilePattern.InnerCorner5, 90)]
    [InlineData(".WW WWW WW.", WaterTilePattern.InnerCorner5, 0)]
    [InlineData(".W. WWW .WW", WaterTilePattern.InnerCorner3, 270)]
    [InlineData(".WW WWW .W.", WaterTilePattern.InnerCorner3, 0)]
    public void A_neighbourhood_picks_the_first_matching_rule_and_its_quarter_turn(string rows, WaterTilePattern pattern, float degrees)
    {
        Lay(rows);
        _fx.Grid.OnLateUpdate();
        Assert.Equal((pattern, degrees), Centre());
    }

    [Fact]
    public void Water_hidden_under_a_block_is_dry_for_its_neighbours_and_left_as_it_is()
    {
        Lay("... WW. ...");
        // The cube goes in before any tiling has run, so the covered tile must still have its
        // first type, 20, afterwards.
        _fx.Place(0, 2, 0, 3);
        _fx.Grid.OnLateUpdate();
        Assert.Equal((WaterTilePattern.Single, 0f), Centre());
        Assert.Equal((VivariumBlockType)20, _fx.Tile(2, 0, 3)!.BlockType);
    }

    [Fact]
    public void Water_on_the_grid_edge_treats_the_outside_as_dry()
    {
        _fx.Place(20, 0, 0, 0);
        _fx.Place(20, 1, 0, 0);
        _fx.Grid.OnLateUpdate();
        // Only the neighbour at x + 1 is wet, which makes an End turned by 270; the cells beyond
        // the edge count as dry.
        Assert.Equal((VivariumBlockType)21, _fx.Tile(0, 0, 0)!.BlockType);
        Assert.Equal(270f, Degrees(_fx.Tile(0, 0, 0)!.Transform.Rotation));
    }

    [Fact]
    public void A_cell_marked_many_times_in_a_frame_is_tiled_once()
    {
        _fx.Place(20, 3, 0, 3);
        // Works off the marks left by placing the tile, so that the count below comes from the
        // five requests alone.
        _fx.Grid.OnLateUpdate();
        for (int i = 0; i < 5; i++)
        {
            _fx.Grid.RequestWaterUpdate();
        }

        // Each request queues 49 cells and repeats are not filtered out at this point: 5 × 49 =
        // 245.
        Assert.Equal(245, _fx.Tiler.PendingCount);
        _fx.Grid.OnLateUpdate();
        Assert.Equal(0, _fx.Tiler.PendingCount);
    }

    [Fact]
    public void Without_a_rule_or_a_mesh_list_the_fallback_meshes_show()
    {
        // The only rule left is End, and it has no meshes set. The pair at x = 2 and x = 3 still
        // matches it and keeps its turn of 90.
        _fx.Rules.rules = new[] { new VivariumWaterRulesSet.TileRule { pattern = WaterTilePattern.End } };
        _fx.Place(20, 3, 0, 3);
        _fx.Place(20, 2, 0, 3);
        _fx.Place(20, 6, 0, 6);
        _fx.Grid.OnLateUpdate();
        Assert.Equal((VivariumBlockType)32, _fx.Tile(3, 0, 3)!.BlockType);
        Assert.Equal(90f, Degrees(_fx.Tile(3, 0, 3)!.Transform.Rotation));
        Assert.Equal(0f, Degrees(_fx.Tile(6, 0, 6)!.Transform.Rotation)); // a single: no rule, no turn
    }

    [Fact]
    public void Preset_water_is_tiled_from_the_preset_tiles_and_stops_at_the_first_dry_tile()
    {
        var tiler = new VivariumWaterAutoTiler(_fx.Rules);
        // The tiler is given its grid before it is used. No OnLateUpdate follows, because
        // UpdatePresetWater does its work within the call.
        tiler.Init(_fx.Grid);
        VivariumBlockController a = PresetTile((VivariumBlockType)20, 1, 0, 1);
        VivariumBlockController b = PresetTile((VivariumBlockType)20, 2, 0, 1);
        tiler.UpdatePresetWater(new VivariumBlockController[] { a, b });
        Assert.Equal((VivariumBlockType)21, _fx.Tile(1, 0, 1)!.BlockType);
        Assert.Equal((VivariumBlockType)21, _fx.Tile(2, 0, 1)!.BlockType);

        VivariumBlockController ghost = PresetTile(VivariumBlockType.Ghost, 4, 0, 4);
        VivariumBlockController c = PresetTile((VivariumBlockType)20, 5, 0, 5);
        tiler.UpdatePresetWater(new VivariumBlockController[] { ghost, c });
        Assert.Equal((VivariumBlockType)31, _fx.Tile(5, 0, 5)!.BlockType);
    }

    private VivariumBlockController PresetTile(VivariumBlockType type, int x, int y, int z)
    {
        VivariumBlockController tile = _fx.Pool.GetBlock(type);
        // The position passed is zero for all of these tiles, so the grid index is what ties a
        // tile to its cell.
        tile.OnCreate(_fx.Grid, _fx.Ai, _fx.Grid.GetGridIndexForGridCoords(x, y, z), Vector3.Zero, Quaternion.Identity);
        return tile;
    }

    [Fact]
    public void A_warm_full_re_tiling_frame_allocates_nothing()
    {
        Lay("WWW WWW WWW");
        _fx.Place(0, 6, 0, 6);
        _fx.Place(20, 6, 1, 6);
        // The warm-up rounds let buffers and pools grow to their working size, so that the
        // measured round can reuse them.
        for (int i = 0; i < 3; i++)
        {
            _fx.Grid.RequestWaterUpdate();
            _fx.Grid.OnLateUpdate();
        }

        // The counter covers the current thread only, so work on other threads does not disturb
        // it. The second reading is taken as an argument, before Assert.Equal itself runs.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _fx.Grid.RequestWaterUpdate();
        _fx.Grid.OnUpdate(0.016f);
        _fx.Grid.OnLateUpdate();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
