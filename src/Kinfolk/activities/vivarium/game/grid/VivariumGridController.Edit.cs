/*
 * Edits the vivarium grid: places and removes blocks, overlay tiles and waterfalls, and empties,
 * fills or restores the board. Blocks live in _gridCellViews with a record per cell in
 * _gridCellDatas, while ground and water tiles live in _overlayCellViews, and the three have to
 * change together. Placement runs from CreateAndPlaceBlock through CreateAndPlaceBlock_Internal to
 * AddBlock; a waterfall top then drops further pieces that name it as their parent. RemoveBlock
 * uses that link to take the whole family away, and RemoveBlock_Internal undoes what AddBlock did.
 * Changes that affect water ask _waterAutoTiler for an update instead of re-tiling here.
 */
using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public sealed partial class VivariumGridController
{
    /// <summary>
    /// Made on the first animated removal and kept, so that later removals pass the same delegate
    /// instead of allocating one each.
    /// </summary>
    private Action<VivariumBlockController>? _returnBlockToPool;

    /// <summary>
    /// Places a block or an overlay tile. Overlay tiles go to the overlay layer; other blocks are recorded in the
    /// occupancy (the tornado excepted), and a waterfall top spawns its waterfall.
    /// </summary>
    public VivariumBlockController CreateAndPlaceBlock(VivariumBlockType blockType, Vector3 worldPos, int gridIndex, Vector3Int gridCoords,
        Quaternion rotation, bool playVfx, bool playSfx)
    {
        if (VivariumHelpers.IsOverlayBlock(blockType))
        {
            // Clears the cell first, because the overlay keeps one tile per cell and
            // RemoveOverlayAt stops at its first match.
            RemoveOverlayAt(gridIndex);
            VivariumBlockController tile = _pool.GetBlock(blockType);
            tile.OnCreate(this, _aiController, gridIndex, worldPos + _overlayOffset, rotation);
            tile.Init(null);
            // A non-water tile placed this way gets no collider, unlike the tiles restored by
            // SetOverlay, which have one whatever their type.
            tile.SetCollision(VivariumHelpers.IsWaterBlock(blockType));
            _overlayCellViews.Add(tile);
            _waterAutoTiler.RequestUpdate(gridCoords);
            if (playSfx)
            {
                tile.PlayPlaceSfx();
            }

            if (playVfx && VivariumHelpers.IsWaterBlock(blockType))
            {
                tile.PlayWaterPlaceVfx();
            }

            return tile;
        }

        // The null parent makes a directly placed block the head of its own family. The cell is
        // not checked for a block already standing there: its record would be overwritten while
        // its view stayed in _gridCellViews, so callers empty the cell beforehand.
        VivariumBlockController block = CreateAndPlaceBlock_Internal(blockType, worldPos, rotation, gridIndex, gridCoords, playVfx, playSfx, null);
        _waterAutoTiler.RequestUpdate(gridCoords);
        if (blockType == VivariumBlockType.WaterfallTop)
        {
            SpawnWaterfall(gridCoords, block, playSfx);
        }

        return block;
    }

    /// <summary>
    /// Builds one block of any non-overlay kind, waterfall pieces included. The view is listed
    /// before Init and the record is written by AddBlock before the place sequence and sound start,
    /// so both already find the block in the grid.
    /// </summary>
    private VivariumBlockController CreateAndPlaceBlock_Internal(VivariumBlockType blockType, Vector3 position, Quaternion rotation,
        int gridIndex, Vector3Int gridCoords, bool playVfx, bool playSfx, VivariumBlockController? parentBlock)
    {
        VivariumBlockController block = _pool.GetBlock(blockType);
        if (BlocksParent is not null)
        {
            block.Transform.SetParent(BlocksParent, worldPositionStays: true);
        }

        block.OnCreate(this, _aiController, gridIndex, position, rotation);
        _gridCellViews.Add(block);
        block.Init(parentBlock);
        block.SetCollision(true);
        // A waterfall bottom sounds only when a top spawned it; one placed without a parent stays
        // silent here.
        if (blockType == VivariumBlockType.Tornado || (blockType == VivariumBlockType.WaterfallBottom && parentBlock is not null))
        {
            block.TryPlayLifespanSfx();
        }

        AddBlock(new VivariumBlockData { _gridIndex = gridIndex, _worldPos = position, _rotation = rotation, _blockId = blockType }, gridIndex, gridCoords);
        if (playVfx)
        {
            block.PlayPlaceTimeline(position);
        }

        if (playSfx)
        {
            block.PlayPlaceSfx();
        }

        return block;
    }

    /// <summary>
    /// Records the block and tells whatever lies under it. At level 0 that is the column's ground
    /// tile, hidden if the block's type obstructs it; a block at level 2 instead notifies the block
    /// at level 1, if there is one. RemoveBlock_Internal mirrors both cases.
    /// </summary>
    private void AddBlock(VivariumBlockData blockData, int gridIndex, Vector3Int gridCoords)
    {
        // A tornado holds no cell: it is listed as a view but leaves the record and the neighbour
        // below untouched, so it can share a cell with another block.
        if (blockData._blockId == VivariumBlockType.Tornado)
        {
            return;
        }

        _gridCellDatas[gridIndex] = blockData;
        if (gridCoords.Y == 0)
        {
            SetOverlayBlockActive(gridCoords.X, gridCoords.Z, VivariumHelpers.IsOverlayObstructed(blockData._blockId));
        }
        else if (GetCellViewAtGridIndex(GetGridIndexForGridCoords(gridCoords.X, gridCoords.Y - 1, gridCoords.Z)) is { } below)
        {
            below.OnTopObstructionStateChange(true);
        }
    }

    private void AttachWaterfallStream(VivariumBlockController block, Vector3 offset) =>
        block.AttachVfx(_pool.GetVfx(VivariumPoolController.VfxType.WaterfallStream), offset);

    /// <summary>
    /// Drops the water down the column one step along +z from the top, from the level below the top
    /// towards the ground, until a bottom piece ends it. With an empty column a top at (2, 3, 1)
    /// gets full pieces at (2, 2, 2) and (2, 1, 2) and a bottom at (2, 0, 2).
    /// </summary>
    private void SpawnWaterfall(Vector3Int top, VivariumBlockController parentBlock, bool playSfx)
    {
        int zf = top.Z + 1;
        // On the last row there is no cell in front, so no pieces are made and just the stream
        // hangs one cell ahead of the top.
        if (zf >= GridSize.Z)
        {
            AttachWaterfallStream(parentBlock, new Vector3(0f, 0f, CellSize));
            return;
        }

        // The lower limit of 0 lets a top on the ground still look at the cell in front of it on
        // its own level.
        for (int n = System.Math.Max(top.Y - 1, 0); n >= 0; n--)
        {
            var cellCoords = new Vector3Int(top.X, n, zf);
            VivariumBlockController? standing = GetCellViewAtGridIndex(GetGridIndexForGridCoords(cellCoords));
            if (standing is not null)
            {
                if (standing.BlockType == VivariumBlockType.WaterfallBottom)
                {
                    // The water falls into a pool that is already there; that pool keeps its own
                    // parent.
                    return;
                }

                if (VivariumHelpers.CanPlaceOnBlock(standing.BlockType))
                {
                    // The bottom rests on the supporting block. This happens only on the first
                    // pass, since further down the onStairs check stops one level earlier: a top
                    // at level 3 with stairs at level 2 in front gets its bottom at level 3.
                    cellCoords = cellCoords with { Y = n + 1 };
                }
                else
                {
                    // Has to come before the bottom is placed, as the removal empties the record
                    // of this same cell.
                    RemoveBlock(standing, instant: false);
                }

                // Reached only by a top at level 0 in a grid one level high, where the raised
                // bottom would land at level 1.
                if (cellCoords.Y >= GridSize.Y)
                {
                    return;
                }

                PlaceWaterfallBottom(cellCoords, parentBlock, playSfx);
                return;
            }

            // A pool resting on stairs below takes this cell itself, so a full piece never shares a cell with it.
            bool onStairs = n > 0 && GetCellViewAtGridIndex(GetGridIndexForGridCoords(top.X, n - 1, zf)) is { } under
                && VivariumHelpers.CanPlaceOnBlock(under.BlockType);
            // With stairs at level 0 and a top at level 3, level 2 gets a full piece, and level 1
            // fails this test and gets the bottom.
            if (n > 0 && !onStairs)
            {
                CreateAndPlaceBlock_Internal(VivariumBlockType.WaterfallFull, GetWorldPositionForGridCoords(cellCoords),
                    Quaternion.Identity, GetGridIndexForGridCoords(cellCoords), cellCoords, true, playSfx, parentBlock);
                continue;
            }

            PlaceWaterfallBottom(cellCoords, parentBlock, playSfx);
            return;
        }
    }

    /// <summary>
    /// Ends a waterfall. Unlike the full pieces, the bottom carries the stream effect and has the
    /// water around it re-tiled.
    /// </summary>
    private void PlaceWaterfallBottom(Vector3Int c, VivariumBlockController parentBlock, bool playSfx)
    {
        VivariumBlockController bottom = CreateAndPlaceBlock_Internal(VivariumBlockType.WaterfallBottom,
            GetWorldPositionForGridCoords(c), Quaternion.Identity, GetGridIndexForGridCoords(c), c, true, playSfx, parentBlock);
        AttachWaterfallStream(bottom, Vector3.Zero);
        _waterAutoTiler.RequestUpdate(c);
    }

    /// <summary>
    /// Removes a block with its family (a waterfall top with every piece, a piece with its top and the rest), the
    /// water tiles resting on them, the critters standing on them and the food lying on them.
    /// </summary>
    public void RemoveBlock(VivariumBlockController block, bool instant)
    {
        // Marks where this call's share of the shared queue starts. Entries before it belong to a
        // call still running, so every search and loop below begins here.
        int firstPending = _pendingToRemoveBlocks.Count;
        _childBlocks.Clear();
        FindChildrenOfBlock(block, _childBlocks);
        AddPendingOnce(_childBlocks, firstPending);
        _childBlocks.Clear();
        // A piece is not queued by itself in this branch: it comes in as one of its parent's
        // children, next to the top and the other pieces.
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
            Vector3Int c = GetGridCoordsForGridIndex(_pendingToRemoveBlocks[i].GridIndex);
            if (c.Y + 1 < GridSize.Y)
            {
                RemoveOverlayAt(GetGridIndexForGridCoords(c.X, c.Y + 1, c.Z));
            }
        }

        for (int i = firstPending; i < _pendingToRemoveBlocks.Count; i++)
        {
            Vector3Int c = GetGridCoordsForGridIndex(_pendingToRemoveBlocks[i].GridIndex);
            // The clamp keeps the lookup inside the grid: in a grid of 8 levels, a block at level
            // 7 checks level 7 itself.
            if (_aiController.GetCritterAtGridIndex(GetGridIndexForGridCoords(c.X, System.Math.Clamp(c.Y + 1, 0, GridSize.Y - 1), c.Z)) is { } critter)
            {
                _aiController.RemoveCritter(critter, instant: true, removedByShovel: false);
            }
        }

        // A waterfall removing the block it falls onto comes back here; the outer call's pending blocks stay queued.
        while (_pendingToRemoveBlocks.Count > firstPending)
        {
            // Taken off the queue before it is torn down, so a nested call never meets it and the
            // count always falls towards firstPending.
            VivariumBlockController pending = _pendingToRemoveBlocks[firstPending];
            _pendingToRemoveBlocks.RemoveAt(firstPending);
            pending.DeInit();
            if (instant)
            {
                _pool.ReturnBlock(pending);
            }
            else
            {
                // The view goes back to the pool when its sequence ends, but the grid forgets the
                // block right below, so the cell is free while the sequence still plays.
                pending.PlayRemoveTimeline(_returnBlockToPool ??= _pool.ReturnBlock);
            }

            RemoveBlock_Internal(pending);
        }

        _waterAutoTiler.RequestFullUpdate();
    }

    /// <summary>
    /// Skips blocks already queued by this call, as the block's own search and its parent's can
    /// overlap; a second entry would return the same object to the pool twice.
    /// </summary>
    private void AddPendingOnce(List<VivariumBlockController> blocks, int firstPending)
    {
        foreach (VivariumBlockController b in blocks)
        {
            if (!PendingContains(b, firstPending))
            {
                _pendingToRemoveBlocks.Add(b);
            }
        }
    }

    private bool PendingContains(VivariumBlockController block, int firstPending)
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

    /// <summary>
    /// Reads the block's food, type and grid index after DeInit and, for an instant removal, after
    /// its return to the pool, so those steps must leave the values in place.
    /// </summary>
    private void RemoveBlock_Internal(VivariumBlockController block)
    {
        if (block.Food is { } food)
        {
            _aiController.RemoveFood(food, instant: true);
        }

        _gridCellViews.Remove(block);
        // A tornado never had a record; clearing the cell would wipe that of a block sharing it.
        if (block.BlockType == VivariumBlockType.Tornado)
        {
            return;
        }

        _gridCellDatas[block.GridIndex] = null;
        Vector3Int c = GetGridCoordsForGridIndex(block.GridIndex);
        if (c.Y == 0)
        {
            SetOverlayBlockActive(c.X, c.Z, false);
        }
        else if (GetCellViewAtGridIndex(GetGridIndexForGridCoords(c.X, c.Y - 1, c.Z)) is { } below)
        {
            below.OnTopObstructionStateChange(false);
        }
    }

    /// <summary>Stores a block's new rotation; the caller has the walk graph rebuilt.</summary>
    public void RotateBlock(int gridIndex, Quaternion nextRotationValue)
    {
        // An empty cell, or one holding just a tornado, has no record to change, yet the nodes are
        // still reset.
        if (_gridCellDatas[gridIndex] is { } cell)
        {
            cell._rotation = nextRotationValue;
        }

        _aiController.ResetNodes();
    }

    /// <summary>Fills every cell of the grid with a plain cube (developer menu), after emptying it at once.</summary>
    public void DevMenuFillBoard()
    {
        // Emptying first matters because placing a block does not remove one that stands in the
        // cell.
        Clear(true);
        for (int i = 0; i < _gridCellDatas.Length; i++)
        {
            var coords = GetGridCoordsForGridIndex(i);
            CreateAndPlaceBlock(VivariumBlockType.CubeBasic2, GetWorldPositionForGridCoords(coords), i, coords, Quaternion.Identity, false, false);
        }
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
            // Takes index 0 each time because one call may remove several views; the loop ends
            // since the given block is always among them.
            RemoveBlock(_gridCellViews[0], instant: true);
        }

        for (int i = 0; i < _overlayCellViews.Count;)
        {
            VivariumBlockController tile = _overlayCellViews[i];
            Vector3Int c = GetGridCoordsForGridIndex(tile.GridIndex);
            if (c.Y > 0)
            {
                _overlayCellViews.RemoveAt(i);
                _pool.ReturnBlock(tile);
                continue;
            }

            if (tile.BlockType != VivariumBlockType.Ghost)
            {
                // Inserting at the head keeps the walk right. With [A, W, B] and i = 1, replacing
                // W gives [G, A, B], and i = 2 is B, the next unvisited tile; adding at the tail
                // would give [A, B, G] and skip B.
                UpdateOverlayCellView(c, VivariumBlockType.Ghost, Quaternion.Identity, addToTail: false);
            }

            i++;
        }

        // Critters standing on blocks and food lying on them already went at once with
        // RemoveBlock, so the flag decides only for those left.
        _aiController.Clear(instant);
        _aiController.ResetNodes();
    }

    // ---- overlay ----

    /// <summary>Shows or hides the tile of a ground column.</summary>
    public void SetOverlayBlockActive(int x, int z, bool isObstructedFromTop) =>
        GetOverlayBlockAtGridIndex(GetGridIndexForGridCoords(x, 0, z))?.SetActive(!isObstructedFromTop);

    /// <summary>Puts a tile of the type in the cell in place of the one there; the auto-tiler is left alone.</summary>
    public void UpdateOverlayCellView(Vector3Int gridCoords, VivariumBlockType blockType, Quaternion rotation, bool addToTail)
    {
        int index = GetGridIndexForGridCoords(gridCoords);
        RemoveOverlayAt(index);
        VivariumBlockController tile = _pool.GetBlock(blockType);
        tile.OnCreate(this, _aiController, index, GetWorldPositionForGridCoords(gridCoords), rotation);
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
    public void UpdateOverlayCellViewAndUpdateWater(Vector3Int gridCoords, VivariumBlockType blockType)
    {
        UpdateOverlayCellView(gridCoords, blockType, Quaternion.Identity, addToTail: true);
        _waterAutoTiler.RequestUpdate(gridCoords);
    }

    /// <summary>Takes the cell's tile away, if any, and has the water around it re-tiled.</summary>
    public void RemoveOverlayCellViewAndUpdateWater(Vector3Int gridCoords)
    {
        if (RemoveOverlayAt(GetGridIndexForGridCoords(gridCoords)))
        {
            _waterAutoTiler.RequestUpdate(gridCoords);
        }
    }

    /// <summary>The overlay as records, in overlay order; ground tiles only when asked.</summary>
    public VivariumBlockData[] GetOverlayGridData(bool saveGhosts)
    {
        var records = new List<VivariumBlockData>(_overlayCellViews.Count);
        foreach (VivariumBlockController tile in _overlayCellViews)
        {
            if (saveGhosts || tile.BlockType != VivariumBlockType.Ghost)
            {
                records.Add(new VivariumBlockData { _blockId = tile.BlockType, _gridIndex = tile.GridIndex, _worldPos = tile.Transform.Position, _rotation = tile.Transform.Rotation });
            }
        }

        return records.ToArray();
    }

    /// <summary>Replaces the whole overlay with the cached records.</summary>
    public void SetOverlay(IReadOnlyList<VivariumBlockData> cachedOverlayBlocks)
    {
        // Nothing of the old overlay survives, so a cell without a record ends up without a tile,
        // ground columns included.
        while (_overlayCellViews.Count > 0)
        {
            VivariumBlockController tile = _overlayCellViews[0];
            _overlayCellViews.RemoveAt(0);
            _pool.ReturnBlock(tile);
        }

        SetOverlay_Internal(cachedOverlayBlocks);
    }

    private void SetOverlay_Internal(IReadOnlyList<VivariumBlockData> records)
    {
        foreach (VivariumBlockData record in records)
        {
            // If two records name the same cell, the later one wins.
            RemoveOverlayAt(record._gridIndex);
            VivariumBlockController tile = _pool.GetBlock(record._blockId);
            // The position is used as recorded, without _overlayOffset: GetOverlayGridData stores
            // where the tile really stands, and adding the offset again would shift it twice.
            tile.OnCreate(this, _aiController, record._gridIndex, record._worldPos, record._rotation);
            tile.Init(null);
            // A thin slab as wide as the cell: 0.02 high and centred at 0.02, it spans heights
            // 0.01 to 0.03 in the tile's own space.
            tile.SetColliderSizeAndCenter(new Vector3(CellSize, 0.02f, CellSize), new Vector3(0f, 0.02f, 0f));
            tile.SetCollision(true);
            _overlayCellViews.Add(tile);
        }
    }

    /// <summary>False when some tile differs in type from the cached record of its cell.</summary>
    public bool IsOverlayEqual(IReadOnlyList<VivariumBlockData> cachedOverlayBlocks)
    {
        // Compares types only, and only in cells that have both a tile and a record; position and
        // rotation do not count, and an empty list gives true.
        foreach (VivariumBlockController tile in _overlayCellViews)
        {
            foreach (VivariumBlockData record in cachedOverlayBlocks)
            {
                if (record._gridIndex == tile.GridIndex && record._blockId != tile.BlockType)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Returns the cell's tile to the pool and tells whether there was one, which lets a caller
    /// skip re-tiling when nothing changed. The methods here that add a tile call this first, which
    /// keeps one tile per cell.
    /// </summary>
    private bool RemoveOverlayAt(int gridIndex)
    {
        for (int i = 0; i < _overlayCellViews.Count; i++)
        {
            if (_overlayCellViews[i].GridIndex == gridIndex)
            {
                VivariumBlockController tile = _overlayCellViews[i];
                _overlayCellViews.RemoveAt(i);
                _pool.ReturnBlock(tile);
                return true;
            }
        }

        return false;
    }
}
