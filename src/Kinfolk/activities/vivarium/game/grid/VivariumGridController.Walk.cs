/*
 * Turns a placed block into steps of the critters' walk graph in _map, and works out where slides
 * and waterfalls set a critter down. A block first closes the level steps of its own cell, then
 * its type decides which steps open there, in the cell above or in a landing cell further off.
 * Landings are found by searching a column of the blocks placed so far, so the links made here
 * reflect what stood there at the time of the call. Init must have made the map and its size
 * beforehand, since cells are fetched by grid coordinates.
 */
using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumGridController
{
    private static readonly Vector3Int Up = new(0, 1, 0);
    private static readonly Vector3Int Forward = new(0, 0, 1);
    private static readonly Vector3Int Back = new(0, 0, -1);

    /// <summary>Adds the walk connections that one cell's block contributes.</summary>
    public void UpdateCellDataOnCreate(Vector3Int gridCoords, VivariumBlockType blockType, Quaternion rotation)
    {
        CellData own = _map.GetCell(gridCoords);
        Vector3Int topCoords = gridCoords + Up;
        // Null on the highest level; the null checks below then drop the steps that would start
        // above the grid.
        CellData? top = _map.InBounds(topCoords) ? _map.GetCell(topCoords) : null;
        // Closing has to come before the switch, because holes, water, platforms and tunnels
        // reopen steps in this same cell. A Ghost only adds steps.
        if (blockType != VivariumBlockType.Ghost)
        {
            RemoveCardinalDirections(own, rotation);
        }

        switch (blockType)
        {
            case VivariumBlockType.Ghost:
                AddCardinalDirections(own, rotation);
                break;
            case VivariumBlockType.CubeBasic or VivariumBlockType.CubeBasic2 or VivariumBlockType.CubeBasicPremium
                or VivariumBlockType.CubeSlide or VivariumBlockType.Pillar1 or VivariumBlockType.Pillar2:
                AddCardinalDirections(top, rotation);
                break;
            case VivariumBlockType.Bush or VivariumBlockType.Flower or VivariumBlockType.Tree or VivariumBlockType.Tornado:
                break;
            // The two ranges follow the numeric order of the enum, so a member inserted between
            // their ends is treated as walkable in its own cell.
            case VivariumBlockType.Hole or VivariumBlockType.Mushroom or VivariumBlockType.WaterfallBottom
                or (>= VivariumBlockType.WaterTileCorner0 and <= VivariumBlockType.WaterTileFull)
                or (>= VivariumBlockType.BlockRiver1X1 and <= VivariumBlockType.BlockRiverTurn):
                AddCardinalDirections(own, rotation);
                break;
            case VivariumBlockType.PlatformPremium:
                AddCardinalDirections(top, rotation);
                AddCardinalDirections(own, rotation);
                break;
            // The roof is walkable in four directions, while inside only the two ends open, at
            // cost 0; the sides stay closed by the removal above.
            case VivariumBlockType.TunnelBasic or VivariumBlockType.TunnelPremium:
                AddCardinalDirections(top, rotation);
                own.AddBidirectionalPathway(RotateOffset(Forward, rotation), 0f);
                own.AddBidirectionalPathway(RotateOffset(Back, rotation), 0f);
                break;
            case VivariumBlockType.StairsBasic or VivariumBlockType.StairsPremium:
                top?.AddBidirectionalPathway(RotateOffset(Back, rotation), 0f);
                top?.AddBidirectionalPathway(RotateOffset(new Vector3Int(0, -1, 1), rotation), 0f);
                // Unrotated stairs at (3,0,3) join the top cell (3,1,3) with the front cell
                // (3,0,4): the top steps by (0,-1,1), the front by (0,1,-1).
                Vector3Int front = gridCoords + RotateOffset(Forward, rotation);
                if (_map.InBounds(front))
                {
                    _map.GetCell(front).AddBidirectionalPathway(RotateOffset(new Vector3Int(0, 1, -1), rotation), 0f);
                }

                break;
            case VivariumBlockType.Slide:
                AddSlide(gridCoords, topCoords, top, rotation);
                break;
            case VivariumBlockType.WaterfallFull or VivariumBlockType.WaterfallStart:
                AddCardinalDirections(_map.GetCell(WaterfallLanding(gridCoords)), rotation);
                break;
            case VivariumBlockType.WaterfallTop:
                Vector3Int bottom = GetBottomWaterfallCoords(gridCoords);
                if (top is not null)
                {
                    top.AddBidirectionalPathway(new Vector3Int(1, 0, 0), 1f);
                    top.AddBidirectionalPathway(new Vector3Int(-1, 0, 0), 1f);
                    top.AddBidirectionalPathway(Back, 1f);
                    // Exit and entry are opposite offsets between the same two cells. For a top
                    // block at (2,3,2) landing at (2,0,3), the cell above is (2,4,2), so the exit
                    // is (0,-4,1) and the entry (0,4,-1).
                    top.AddExit(bottom - topCoords, 0.1f);
                    if (_map.InBounds(bottom))
                    {
                        _map.GetCell(bottom).AddEntry(topCoords - bottom, 0f);
                    }
                }

                AddCardinalDirections(_map.InBounds(bottom) ? _map.GetCell(bottom) : null, rotation);
                break;
            // A new block type needs a case of its own; without one this throws after the cell's
            // level steps have already been removed.
            default:
                throw new InvalidOperationException("Unhandled block type!");
        }
    }

    /// <summary>
    /// Links the cell above a slide to its landing. A landing higher than the slide's exit level
    /// gets no exit at all; when no landing is returned, the exit goes one level down instead.
    /// </summary>
    private void AddSlide(Vector3Int gridCoords, Vector3Int topCoords, CellData? top, Quaternion rotation)
    {
        top?.AddEntry(Back, 0f);
        if (GetBottomSlideCoords(topCoords, rotation, out Vector3Int bottom, out bool isValidBottom))
        {
            if (isValidBottom)
            {
                top?.AddExit(bottom - topCoords, 0f);
                if (_map.InBounds(bottom))
                {
                    _map.GetCell(bottom).AddEntry(topCoords - bottom, 0f);
                }
            }

            return;
        }

        top?.AddExit(new Vector3Int(0, -1, 1), 0f);
        Vector3Int front = gridCoords + Forward;
        if (_map.InBounds(front))
        {
            _map.GetCell(front).AddEntry(new Vector3Int(0, 1, -1), 0f);
        }
    }

    /// <summary>
    /// Scans down from the start level, passing empty cells and waterfall pieces, and returns the
    /// level of the first other block itself, not the one above it. Level 0 is the answer when
    /// nothing stops the scan, without being examined.
    /// </summary>
    private Vector3Int WaterfallLanding(Vector3Int start)
    {
        for (int y = start.Y; y > 0; y--)
        {
            VivariumBlockType? type = GetCellViewAtGridIndex(GetGridIndexForGridCoords(start.X, y, start.Z))?.BlockType;
            if (type is not null and not VivariumBlockType.WaterfallFull and not VivariumBlockType.WaterfallStart)
            {
                return start with { Y = y };
            }
        }

        return start with { Y = 0 };
    }

    /// <summary>An integer offset turned by a rotation, each component rounded half to even.</summary>
    public static Vector3Int RotateOffset(Vector3Int offset, Quaternion rotation)
    {
        Vector3 v = Vector3.Transform(new Vector3(offset.X, offset.Y, offset.Z), rotation);
        // Rounding absorbs float error: a quarter turn may yield 0.9999999, which a bare cast
        // would cut to 0. A 45° turn of (0,0,1) gives about (0.71,0,0.71) and so the diagonal
        // (1,0,1), hence level steps need quarter turns.
        return new Vector3Int((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));
    }

    /// <summary>Opens the four level steps of a cell both ways, cost 1.</summary>
    public static void AddCardinalDirections(CellData? cell, Quaternion rotation)
    {
        if (cell is null)
        {
            return;
        }

        // Quarter turns about the vertical axis only permute these four offsets, so a cell opened
        // under one such rotation can be closed under another.
        cell.AddBidirectionalPathway(RotateOffset(new Vector3Int(1, 0, 0), rotation), 1f);
        cell.AddBidirectionalPathway(RotateOffset(new Vector3Int(-1, 0, 0), rotation), 1f);
        cell.AddBidirectionalPathway(RotateOffset(Forward, rotation), 1f);
        cell.AddBidirectionalPathway(RotateOffset(Back, rotation), 1f);
    }

    /// <summary>Closes the four level steps of a cell.</summary>
    public static void RemoveCardinalDirections(CellData? cell, Quaternion rotation)
    {
        if (cell is null)
        {
            return;
        }

        cell.RemoveBidirectionalPathway(RotateOffset(new Vector3Int(1, 0, 0), rotation));
        cell.RemoveBidirectionalPathway(RotateOffset(new Vector3Int(-1, 0, 0), rotation));
        cell.RemoveBidirectionalPathway(RotateOffset(Forward, rotation));
        cell.RemoveBidirectionalPathway(RotateOffset(Back, rotation));
    }

    /// <summary>
    /// Where a critter leaving a slide lands: true with the landing (valid when it is not above the exit level), or
    /// false when the landing lies outside the grid or on another slide (valid then says a slide was found).
    /// </summary>
    public bool GetBottomSlideCoords(Vector3Int topTileCoords, Quaternion rotation, out Vector3Int gridCoords, out bool isValidBottom)
    {
        // The cell in front of the slide on the slide's own level, one below the given top cell.
        Vector3Int start = topTileCoords + RotateOffset(new Vector3Int(0, -1, 1), rotation);
        if (start.Y < 0)
        {
            start = start with { Y = 0 };
        }

        gridCoords = start;
        // Must precede the lookups: indices are not range-checked, and x equal to the grid width
        // would give the index of x 0 one level up.
        if (!_map.InBounds(start))
        {
            isValidBottom = false;
            return false;
        }

        int stop = start.Y;
        // Falls through empty cells and WaterfallFull pieces; stop ends on the first other block
        // or on level 0, which may be empty.
        while (stop > 0)
        {
            VivariumBlockType? type = GetCellViewAtGridIndex(GetGridIndexForGridCoords(start.X, stop, start.Z))?.BlockType;
            if (type is not null and not VivariumBlockType.WaterfallFull)
            {
                break;
            }

            stop--;
        }

        VivariumBlockController? atStop = GetCellViewAtGridIndex(GetGridIndexForGridCoords(start.X, stop, start.Z));
        if (atStop?.BlockType == VivariumBlockType.Slide)
        {
            isValidBottom = true;
            return false;
        }

        // The landing height comes from the column's lowest empty level, counted up from 0 in the
        // records, and not from stop.
        int h = GetNextGridHeightAtGridCoords(start.X, start.Z) - 1;
        if (atStop?.BlockType == VivariumBlockType.WaterfallBottom)
        {
            // A critter lands in the WaterfallBottom cell itself, so h + 1 must equal stop.
            h = stop - 1;
        }

        // With an exit at level 2 and one block at level 0, h is 0 and the landing is level 1,
        // valid. With levels 0 to 2 filled, h is 2 and the landing at level 3 is not.
        isValidBottom = h < start.Y;
        gridCoords = new Vector3Int(start.X, h + 1, start.Z);
        return true;
    }

    /// <summary>The cell where a critter jumping down the waterfall of the top at the given cell lands.</summary>
    public Vector3Int GetBottomWaterfallCoords(Vector3Int topTileCoords)
    {
        // The water falls in the column at z + 1, or z - 1 at the far edge. In a grid one cell
        // deep that gives -1, which callers must check against the bounds.
        int zf = topTileCoords.Z + 1 >= GridSize.Z ? topTileCoords.Z - 1 : topTileCoords.Z + 1;
        for (int level = Math.Max(topTileCoords.Y - 1, 0); level > 0; level--)
        {
            VivariumBlockController? block = GetCellViewAtGridIndex(GetGridIndexForGridCoords(topTileCoords.X, level, zf));
            if (block is null || block.BlockType == VivariumBlockType.WaterfallFull)
            {
                continue;
            }

            // Water is landed in, other blocks are landed on: a WaterfallBottom at level 1 gives
            // 1, a cube there gives 2.
            return new Vector3Int(topTileCoords.X, block.BlockType == VivariumBlockType.WaterfallBottom ? level : level + 1, zf);
        }

        // Level 0 is handled apart from the loop, so an empty column still yields a landing on the
        // ground.
        VivariumBlockController? ground = GetCellViewAtGridIndex(GetGridIndexForGridCoords(topTileCoords.X, 0, zf));
        return new Vector3Int(topTileCoords.X, ground is not null && ground.BlockType != VivariumBlockType.WaterfallBottom ? 1 : 0, zf);
    }
}
