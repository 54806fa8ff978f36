using System;
using System.Numerics;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumGridController
{
    private static readonly GridCoords Up = new(0, 1, 0);
    private static readonly GridCoords Forward = new(0, 0, 1);
    private static readonly GridCoords Back = new(0, 0, -1);

    /// <summary>
    /// Rebuilds the walk graph from the occupancy: every ground cell and every recorded cell, in ascending index, so
    /// that a block is processed before the block standing on it.
    /// </summary>
    public void ResetNodes()
    {
        _map.ClearConnections();
        for (int i = 0; i < _gridCellDatas.Length; i++)
        {
            GridCell? cell = _gridCellDatas[i];
            GridCoords c = GetGridCoordsForGridIndex(i);
            if (cell is null && c.Y != 0)
            {
                continue;
            }

            UpdateCellDataOnCreate(c, cell?.BlockType ?? VivariumHelpers.Ghost, cell?.Rotation ?? Quaternion.Identity);
        }
    }

    /// <summary>Adds the walk connections that one cell's block contributes.</summary>
    public void UpdateCellDataOnCreate(GridCoords gridCoords, int blockType, Quaternion rotation)
    {
        CellData own = _map.GetCell(gridCoords);
        GridCoords topCoords = gridCoords + Up;
        CellData? top = _map.InBounds(topCoords) ? _map.GetCell(topCoords) : null;
        if (blockType != VivariumHelpers.Ghost)
        {
            RemoveCardinalDirections(own, rotation);
        }

        switch (blockType)
        {
            case VivariumHelpers.Ghost:
                AddCardinalDirections(own, rotation);
                break;
            case VivariumHelpers.CubeBasic or VivariumHelpers.CubeBasic2 or VivariumHelpers.CubeBasicPremium
                or VivariumHelpers.CubeSlide or VivariumHelpers.Pillar1 or VivariumHelpers.Pillar2:
                AddCardinalDirections(top, rotation);
                break;
            case VivariumHelpers.Bush or VivariumHelpers.Flower or VivariumHelpers.Tree or VivariumHelpers.Tornado:
                break;
            case VivariumHelpers.Hole or VivariumHelpers.Mushroom or VivariumHelpers.WaterfallBottom
                or (>= 20 and <= 30) or (>= 32 and <= 35):
                AddCardinalDirections(own, rotation);
                break;
            case VivariumHelpers.PlatformPremium:
                AddCardinalDirections(top, rotation);
                AddCardinalDirections(own, rotation);
                break;
            case VivariumHelpers.TunnelBasic or VivariumHelpers.TunnelPremium:
                AddCardinalDirections(top, rotation);
                own.AddBidirectionalPathway(RotateOffset(Forward, rotation), 0f);
                own.AddBidirectionalPathway(RotateOffset(Back, rotation), 0f);
                break;
            case VivariumHelpers.StairsBasic or VivariumHelpers.StairsPremium:
                top?.AddBidirectionalPathway(RotateOffset(Back, rotation), 0f);
                top?.AddBidirectionalPathway(RotateOffset(new GridCoords(0, -1, 1), rotation), 0f);
                GridCoords front = gridCoords + RotateOffset(Forward, rotation);
                if (_map.InBounds(front))
                {
                    _map.GetCell(front).AddBidirectionalPathway(RotateOffset(new GridCoords(0, 1, -1), rotation), 0f);
                }

                break;
            case VivariumHelpers.Slide:
                AddSlide(gridCoords, topCoords, top, rotation);
                break;
            case VivariumHelpers.WaterfallFull or VivariumHelpers.WaterfallStart:
                AddCardinalDirections(_map.GetCell(WaterfallLanding(gridCoords)), rotation);
                break;
            case VivariumHelpers.WaterfallTop:
                GridCoords bottom = GetBottomWaterfallCoords(gridCoords);
                if (top is not null)
                {
                    top.AddBidirectionalPathway(new GridCoords(1, 0, 0), 1f);
                    top.AddBidirectionalPathway(new GridCoords(-1, 0, 0), 1f);
                    top.AddBidirectionalPathway(Back, 1f);
                    top.AddExit(bottom - topCoords, 0.1f);
                    if (_map.InBounds(bottom))
                    {
                        _map.GetCell(bottom).AddEntry(topCoords - bottom, 0f);
                    }
                }

                AddCardinalDirections(_map.InBounds(bottom) ? _map.GetCell(bottom) : null, rotation);
                break;
            default:
                throw new InvalidOperationException("Unhandled block type!");
        }
    }

    private void AddSlide(GridCoords gridCoords, GridCoords topCoords, CellData? top, Quaternion rotation)
    {
        top?.AddEntry(Back, 0f);
        if (GetBottomSlideCoords(topCoords, rotation, out GridCoords bottom, out bool isValidBottom))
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

        top?.AddExit(new GridCoords(0, -1, 1), 0f);
        GridCoords front = gridCoords + Forward;
        if (_map.InBounds(front))
        {
            _map.GetCell(front).AddEntry(new GridCoords(0, 1, -1), 0f);
        }
    }

    private GridCoords WaterfallLanding(GridCoords start)
    {
        for (int y = start.Y; y > 0; y--)
        {
            int type = GetCellDataAtGridIndex(GetGridIndexForGridCoords(start.X, y, start.Z));
            if (type >= 0 && type != VivariumHelpers.WaterfallFull && type != VivariumHelpers.WaterfallStart)
            {
                return start with { Y = y };
            }
        }

        return start with { Y = 0 };
    }

    /// <summary>An integer offset turned by a rotation, each component rounded half to even.</summary>
    public static GridCoords RotateOffset(GridCoords offset, Quaternion rotation)
    {
        Vector3 v = Vector3.Transform(new Vector3(offset.X, offset.Y, offset.Z), rotation);
        return new GridCoords((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));
    }

    /// <summary>Opens the four level steps of a cell both ways, cost 1.</summary>
    public static void AddCardinalDirections(CellData? cell, Quaternion rotation)
    {
        if (cell is null)
        {
            return;
        }

        cell.AddBidirectionalPathway(RotateOffset(new GridCoords(1, 0, 0), rotation), 1f);
        cell.AddBidirectionalPathway(RotateOffset(new GridCoords(-1, 0, 0), rotation), 1f);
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

        cell.RemoveBidirectionalPathway(RotateOffset(new GridCoords(1, 0, 0), rotation));
        cell.RemoveBidirectionalPathway(RotateOffset(new GridCoords(-1, 0, 0), rotation));
        cell.RemoveBidirectionalPathway(RotateOffset(Forward, rotation));
        cell.RemoveBidirectionalPathway(RotateOffset(Back, rotation));
    }

    /// <summary>
    /// Where a critter leaving a slide lands: true with the landing (valid when it is not above the exit level), or
    /// false when the landing lies outside the grid or on another slide (valid then says a slide was found).
    /// </summary>
    public bool GetBottomSlideCoords(GridCoords topTileCoords, Quaternion rotation, out GridCoords gridCoords, out bool isValidBottom)
    {
        GridCoords start = topTileCoords + RotateOffset(new GridCoords(0, -1, 1), rotation);
        if (start.Y < 0)
        {
            start = start with { Y = 0 };
        }

        gridCoords = start;
        if (!_map.InBounds(start))
        {
            isValidBottom = false;
            return false;
        }

        int stop = start.Y;
        while (stop > 0)
        {
            int type = GetCellDataAtGridIndex(GetGridIndexForGridCoords(start.X, stop, start.Z));
            if (type >= 0 && type != VivariumHelpers.WaterfallFull)
            {
                break;
            }

            stop--;
        }

        IVivariumGridBlock? atStop = GetCellViewAtGridIndex(GetGridIndexForGridCoords(start.X, stop, start.Z));
        if (atStop?.BlockType == VivariumHelpers.Slide)
        {
            isValidBottom = true;
            return false;
        }

        int h = GetNextGridHeightAtGridCoords(start.X, start.Z) - 1;
        if (atStop?.BlockType == VivariumHelpers.WaterfallBottom)
        {
            h = stop - 1;
        }

        isValidBottom = h < start.Y;
        gridCoords = new GridCoords(start.X, h + 1, start.Z);
        return true;
    }

    /// <summary>The cell where a critter jumping down the waterfall of the top at the given cell lands.</summary>
    public GridCoords GetBottomWaterfallCoords(GridCoords topTileCoords)
    {
        int zf = topTileCoords.Z + 1 >= GridSize.Z ? topTileCoords.Z - 1 : topTileCoords.Z + 1;
        for (int level = Math.Max(topTileCoords.Y - 1, 0); level > 0; level--)
        {
            IVivariumGridBlock? block = GetCellViewAtGridIndex(GetGridIndexForGridCoords(topTileCoords.X, level, zf));
            if (block is null || block.BlockType == VivariumHelpers.WaterfallFull)
            {
                continue;
            }

            return new GridCoords(topTileCoords.X, block.BlockType == VivariumHelpers.WaterfallBottom ? level : level + 1, zf);
        }

        IVivariumGridBlock? ground = GetCellViewAtGridIndex(GetGridIndexForGridCoords(topTileCoords.X, 0, zf));
        return new GridCoords(topTileCoords.X, ground is not null && ground.BlockType != VivariumHelpers.WaterfallBottom ? 1 : 0, zf);
    }
}
