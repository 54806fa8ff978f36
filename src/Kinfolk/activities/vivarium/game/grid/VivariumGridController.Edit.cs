using System.Collections.Generic;
using System.Numerics;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumGridController
{
    /// <summary>
    /// Places a block or an overlay tile. Overlay tiles go to the overlay layer; other blocks are recorded in the
    /// occupancy (the tornado excepted), and a waterfall top spawns its waterfall.
    /// </summary>
    public IVivariumGridBlock CreateAndPlaceBlock(int blockType, Vector3 worldPos, int gridIndex, GridCoords gridCoords,
        Quaternion rotation, bool playVfx, bool playSfx)
    {
        if (VivariumHelpers.IsOverlayBlock(blockType))
        {
            RemoveOverlayAt(gridIndex);
            IVivariumGridBlock tile = _host.GetBlock(blockType);
            tile.OnCreate(gridIndex, worldPos + _overlayOffset, rotation);
            tile.Init(null);
            tile.SetCollision(VivariumHelpers.IsWaterBlock(blockType));
            _overlayCellViews.Add(tile);
            _waterAutoTiler.RequestUpdate(gridCoords);
            return tile;
        }

        IVivariumGridBlock block = CreateAndPlaceBlock_Internal(blockType, worldPos, rotation, gridIndex, gridCoords, null);
        _waterAutoTiler.RequestUpdate(gridCoords);
        if (blockType == VivariumHelpers.WaterfallTop)
        {
            SpawnWaterfall(gridCoords, block);
        }

        return block;
    }

    private IVivariumGridBlock CreateAndPlaceBlock_Internal(int blockType, Vector3 position, Quaternion rotation,
        int gridIndex, GridCoords gridCoords, IVivariumGridBlock? parentBlock)
    {
        IVivariumGridBlock block = _host.GetBlock(blockType);
        block.OnCreate(gridIndex, position, rotation);
        _gridCellViews.Add(block);
        block.Init(parentBlock);
        block.SetCollision(true);
        AddBlock(new GridCell(gridIndex, position, rotation, blockType), gridCoords);
        return block;
    }

    private void AddBlock(GridCell cell, GridCoords gridCoords)
    {
        if (cell.BlockType == VivariumHelpers.Tornado)
        {
            return;
        }

        _gridCellDatas[cell.GridIndex] = cell;
        if (gridCoords.Y == 0)
        {
            SetOverlayBlockActive(gridCoords.X, gridCoords.Z, VivariumHelpers.IsOverlayObstructed(cell.BlockType));
        }
        else if (GetCellViewAtGridIndex(GetGridIndexForGridCoords(gridCoords.X, gridCoords.Y - 1, gridCoords.Z)) is { } below)
        {
            below.IsRotationAllowed = false;
        }
    }

    private void SpawnWaterfall(GridCoords top, IVivariumGridBlock parentBlock)
    {
        int zf = top.Z + 1;
        if (zf >= GridSize.Z)
        {
            parentBlock.AttachWaterfallStream(new Vector3(0f, 0f, CellSize));
            return;
        }

        for (int n = System.Math.Max(top.Y - 1, 0); n >= 0; n--)
        {
            var cellCoords = new GridCoords(top.X, n, zf);
            IVivariumGridBlock? standing = GetCellViewAtGridIndex(GetGridIndexForGridCoords(cellCoords));
            if (standing is not null)
            {
                if (standing.BlockType == VivariumHelpers.WaterfallBottom)
                {
                    return;
                }

                if (VivariumHelpers.CanPlaceOnBlock(standing.BlockType))
                {
                    cellCoords = cellCoords with { Y = n + 1 };
                }
                else
                {
                    RemoveBlock(standing, instant: false);
                }

                if (cellCoords.Y >= GridSize.Y)
                {
                    return;
                }

                PlaceWaterfallBottom(cellCoords, parentBlock);
                return;
            }

            // A pool resting on stairs below takes this cell itself, so a full piece never shares a cell with it.
            bool onStairs = n > 0 && GetCellViewAtGridIndex(GetGridIndexForGridCoords(top.X, n - 1, zf)) is { } under
                && VivariumHelpers.CanPlaceOnBlock(under.BlockType);
            if (n > 0 && !onStairs)
            {
                CreateAndPlaceBlock_Internal(VivariumHelpers.WaterfallFull, GetWorldPositionForGridCoords(cellCoords),
                    Quaternion.Identity, GetGridIndexForGridCoords(cellCoords), cellCoords, parentBlock);
                continue;
            }

            PlaceWaterfallBottom(cellCoords, parentBlock);
            return;
        }
    }

    private void PlaceWaterfallBottom(GridCoords c, IVivariumGridBlock parentBlock)
    {
        IVivariumGridBlock bottom = CreateAndPlaceBlock_Internal(VivariumHelpers.WaterfallBottom,
            GetWorldPositionForGridCoords(c), Quaternion.Identity, GetGridIndexForGridCoords(c), c, parentBlock);
        bottom.AttachWaterfallStream(Vector3.Zero);
        _waterAutoTiler.RequestUpdate(c);
    }

    /// <summary>
    /// Removes a block with its family (a waterfall top with every piece, a piece with its top and the rest), the
    /// water tiles resting on them, the critters standing on them and the food lying on them.
    /// </summary>
    public void RemoveBlock(IVivariumGridBlock block, bool instant)
    {
        int firstPending = _pendingToRemoveBlocks.Count;
        _childBlocks.Clear();
        FindChildrenOfBlock(block, _childBlocks);
        AddPendingOnce(_childBlocks, firstPending);
        _childBlocks.Clear();
        if (block.ParentBlock is { } parent)
        {
            if (!PendingContains(parent, firstPending))
            {
                _pendingToRemoveBlocks.Add(parent);
            }

            FindChildrenOfBlock(parent, _childBlocks);
            AddPendingOnce(_childBlocks, firstPending);
            _childBlocks.Clear();
        }
        else if (!PendingContains(block, firstPending))
        {
            _pendingToRemoveBlocks.Add(block);
        }

        for (int i = firstPending; i < _pendingToRemoveBlocks.Count; i++)
        {
            GridCoords c = GetGridCoordsForGridIndex(_pendingToRemoveBlocks[i].GridIndex);
            if (c.Y + 1 < GridSize.Y)
            {
                RemoveOverlayAt(GetGridIndexForGridCoords(c.X, c.Y + 1, c.Z));
            }
        }

        for (int i = firstPending; i < _pendingToRemoveBlocks.Count; i++)
        {
            GridCoords c = GetGridCoordsForGridIndex(_pendingToRemoveBlocks[i].GridIndex);
            _host.RemoveCritterAtGridIndex(GetGridIndexForGridCoords(c.X, System.Math.Clamp(c.Y + 1, 0, GridSize.Y - 1), c.Z));
        }

        // A waterfall removing the block it falls onto comes back here; the outer call's pending blocks stay queued.
        while (_pendingToRemoveBlocks.Count > firstPending)
        {
            IVivariumGridBlock pending = _pendingToRemoveBlocks[firstPending];
            _pendingToRemoveBlocks.RemoveAt(firstPending);
            pending.DeInit();
            _host.ReturnBlock(pending, instant);
            RemoveBlock_Internal(pending);
        }

        _waterAutoTiler.RequestFullUpdate();
    }

    private void AddPendingOnce(List<IVivariumGridBlock> blocks, int firstPending)
    {
        foreach (IVivariumGridBlock b in blocks)
        {
            if (!PendingContains(b, firstPending))
            {
                _pendingToRemoveBlocks.Add(b);
            }
        }
    }

    private bool PendingContains(IVivariumGridBlock block, int firstPending)
    {
        for (int i = firstPending; i < _pendingToRemoveBlocks.Count; i++)
        {
            if (ReferenceEquals(_pendingToRemoveBlocks[i], block))
            {
                return true;
            }
        }

        return false;
    }

    private void RemoveBlock_Internal(IVivariumGridBlock block)
    {
        if (block.HasFood)
        {
            _host.RemoveFood(block);
        }

        _gridCellViews.Remove(block);
        if (block.BlockType == VivariumHelpers.Tornado)
        {
            return;
        }

        _gridCellDatas[block.GridIndex] = null;
        GridCoords c = GetGridCoordsForGridIndex(block.GridIndex);
        if (c.Y == 0)
        {
            SetOverlayBlockActive(c.X, c.Z, false);
        }
        else if (GetCellViewAtGridIndex(GetGridIndexForGridCoords(c.X, c.Y - 1, c.Z)) is { } below)
        {
            below.IsRotationAllowed = true;
        }
    }

    /// <summary>Stores a block's new rotation; the caller has the walk graph rebuilt.</summary>
    public void RotateBlock(int gridIndex, Quaternion nextRotationValue)
    {
        if (_gridCellDatas[gridIndex] is { } cell)
        {
            cell.Rotation = nextRotationValue;
        }

        ResetNodes();
    }

    /// <summary>
    /// Empties the grid: blocks always go at once, water tiles above the ground go, ground columns get back their
    /// ground tile, and the critters and food go as <paramref name="instant"/> says.
    /// </summary>
    public void Clear(bool instant)
    {
        System.Array.Clear(_gridCellDatas);
        while (_gridCellViews.Count > 0)
        {
            RemoveBlock(_gridCellViews[0], instant: true);
        }

        for (int i = 0; i < _overlayCellViews.Count;)
        {
            IVivariumGridBlock tile = _overlayCellViews[i];
            GridCoords c = GetGridCoordsForGridIndex(tile.GridIndex);
            if (c.Y > 0)
            {
                _overlayCellViews.RemoveAt(i);
                _host.ReturnBlock(tile, instant: true);
                continue;
            }

            if (tile.BlockType != VivariumHelpers.Ghost)
            {
                UpdateOverlayCellView(c, VivariumHelpers.Ghost, Quaternion.Identity, addToTail: false);
            }

            i++;
        }

        _host.ClearCritters(instant);
        ResetNodes();
    }

    // ---- overlay ----

    /// <summary>Shows or hides the tile of a ground column.</summary>
    public void SetOverlayBlockActive(int x, int z, bool isObstructedFromTop) =>
        GetOverlayBlockAtGridIndex(GetGridIndexForGridCoords(x, 0, z))?.SetActive(!isObstructedFromTop);

    /// <summary>Puts a tile of the type in the cell in place of the one there; the auto-tiler is left alone.</summary>
    public void UpdateOverlayCellView(GridCoords gridCoords, int blockType, Quaternion rotation, bool addToTail)
    {
        int index = GetGridIndexForGridCoords(gridCoords);
        RemoveOverlayAt(index);
        IVivariumGridBlock tile = _host.GetBlock(blockType);
        tile.OnCreate(index, GetWorldPositionForGridCoords(gridCoords), rotation);
        tile.Init(null);
        if (addToTail)
        {
            _overlayCellViews.Add(tile);
        }
        else
        {
            _overlayCellViews.Insert(0, tile);
        }
    }

    /// <summary>Puts a tile in the cell and has the water around it re-tiled.</summary>
    public void UpdateOverlayCellViewAndUpdateWater(GridCoords gridCoords, int blockType)
    {
        UpdateOverlayCellView(gridCoords, blockType, Quaternion.Identity, addToTail: true);
        _waterAutoTiler.RequestUpdate(gridCoords);
    }

    /// <summary>Takes the cell's tile away, if any, and has the water around it re-tiled.</summary>
    public void RemoveOverlayCellViewAndUpdateWater(GridCoords gridCoords)
    {
        if (RemoveOverlayAt(GetGridIndexForGridCoords(gridCoords)))
        {
            _waterAutoTiler.RequestUpdate(gridCoords);
        }
    }

    /// <summary>The overlay as records, in overlay order; ground tiles only when asked.</summary>
    public VivariumGridRecord[] GetOverlayGridData(bool saveGhosts)
    {
        var records = new List<VivariumGridRecord>(_overlayCellViews.Count);
        foreach (IVivariumGridBlock tile in _overlayCellViews)
        {
            if (saveGhosts || tile.BlockType != VivariumHelpers.Ghost)
            {
                records.Add(new VivariumGridRecord(tile.BlockType, tile.GridIndex, tile.Position, tile.Rotation));
            }
        }

        return records.ToArray();
    }

    /// <summary>Replaces the whole overlay with the cached records.</summary>
    public void SetOverlay(IReadOnlyList<VivariumGridRecord> cachedOverlayBlocks)
    {
        while (_overlayCellViews.Count > 0)
        {
            IVivariumGridBlock tile = _overlayCellViews[0];
            _overlayCellViews.RemoveAt(0);
            _host.ReturnBlock(tile, instant: true);
        }

        SetOverlay_Internal(cachedOverlayBlocks);
    }

    private void SetOverlay_Internal(IReadOnlyList<VivariumGridRecord> records)
    {
        foreach (VivariumGridRecord record in records)
        {
            RemoveOverlayAt(record.GridIndex);
            IVivariumGridBlock tile = _host.GetBlock(record.BlockType);
            tile.OnCreate(record.GridIndex, record.WorldPos, record.Rotation);
            tile.Init(null);
            tile.SetColliderSizeAndCenter(new Vector3(CellSize, 0.02f, CellSize), new Vector3(0f, 0.02f, 0f));
            tile.SetCollision(true);
            _overlayCellViews.Add(tile);
        }
    }

    /// <summary>False when some tile differs in type from the cached record of its cell.</summary>
    public bool IsOverlayEqual(IReadOnlyList<VivariumGridRecord> cachedOverlayBlocks)
    {
        foreach (IVivariumGridBlock tile in _overlayCellViews)
        {
            foreach (VivariumGridRecord record in cachedOverlayBlocks)
            {
                if (record.GridIndex == tile.GridIndex && record.BlockType != tile.BlockType)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool RemoveOverlayAt(int gridIndex)
    {
        for (int i = 0; i < _overlayCellViews.Count; i++)
        {
            if (_overlayCellViews[i].GridIndex == gridIndex)
            {
                IVivariumGridBlock tile = _overlayCellViews[i];
                _overlayCellViews.RemoveAt(i);
                _host.ReturnBlock(tile, instant: true);
                return true;
            }
        }

        return false;
    }
}
