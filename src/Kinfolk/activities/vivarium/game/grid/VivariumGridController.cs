using System;
using System.Collections.Generic;
using System.Numerics;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The terrarium's three-dimensional grid: which block stands in each cell, the placed block objects, the overlay of
/// flat tiles (ground and water) and the critters' walk graph. Index of a cell: x + sizeX·(y + sizeY·z); level y 0 is
/// the ground; the centre column of the (odd-sized) grid stands at world x = z = 0.
/// </summary>
public sealed partial class VivariumGridController
{
    /// <summary>The file of the last layout in the persistent data folder.</summary>
    public const string SaveFileName = "vivariumLastGrid.json";

    private readonly IVivariumGridHost _host;
    private readonly VivariumWaterAutoTiler _waterAutoTiler;
    private readonly Vector3 _overlayOffset;
    private readonly Vector3 _boardCenter;
    private readonly Vector3 _boardExtents;
    private readonly string _persistentDataPath;
    private List<IVivariumGridBlock> _overlayCellViews = new();
    private List<IVivariumGridBlock> _gridCellViews = new();
    private GridCell?[] _gridCellDatas = Array.Empty<GridCell?>();
    private readonly List<IVivariumGridBlock> _pendingToRemoveBlocks = new(175);
    private readonly List<IVivariumGridBlock> _childBlocks = new(16);
    private readonly List<(byte CritterType, Vector3 Position)> _critterScratch = new(16);
    private ushort _gridXMax;
    private ushort _gridZMax;
    private float _halfCellSize;
    private GridMap _map = new(0, 0, 0);

    /// <summary>Makes the grid of a scene; <see cref="Init"/> builds it.</summary>
    /// <param name="gridSize">Cells per axis; x and z must be odd.</param>
    /// <param name="cellSize">Edge of a cell in world units.</param>
    /// <param name="overlayOffset">Added to the position of an overlay tile placed as a block.</param>
    /// <param name="boardCenter">Centre of the board collider's bounds.</param>
    /// <param name="boardExtents">Half size of the board collider's bounds.</param>
    /// <param name="host">The pool, the critters and the random source.</param>
    /// <param name="waterAutoTiler">The water auto-tiler of the scene.</param>
    /// <param name="persistentDataPath">The folder of the saved layout.</param>
    public VivariumGridController(GridCoords gridSize, float cellSize, Vector3 overlayOffset, Vector3 boardCenter,
        Vector3 boardExtents, IVivariumGridHost host, VivariumWaterAutoTiler waterAutoTiler, string persistentDataPath)
    {
        GridSize = gridSize;
        CellSize = cellSize;
        _overlayOffset = overlayOffset;
        _boardCenter = boardCenter;
        _boardExtents = boardExtents;
        _host = host;
        _waterAutoTiler = waterAutoTiler;
        _persistentDataPath = persistentDataPath;
    }

    /// <summary>Cells per axis.</summary>
    public GridCoords GridSize { get; }

    /// <summary>Edge of a cell in world units.</summary>
    public float CellSize { get; } = 0.28f;

    /// <summary>The placed blocks, in placement order.</summary>
    public IReadOnlyList<IVivariumGridBlock> CellViews => _gridCellViews;

    /// <summary>The overlay tiles, in overlay order.</summary>
    public IReadOnlyList<IVivariumGridBlock> OverlayCellViews => _overlayCellViews;

    /// <summary>The walk graph.</summary>
    public GridMap Map => _map;

    /// <summary>Where the layout is saved.</summary>
    public string SavePath => System.IO.Path.Join(_persistentDataPath, SaveFileName);

    /// <summary>
    /// Builds the grid: the walk graph, one ground tile per column, the saved layout once the tutorial is complete,
    /// and a full water re-tiling. An even size along x or z is refused, since the centred range would then reach one
    /// column past the grid.
    /// </summary>
    public void Init(bool isTutorialCompleted)
    {
        if (GridSize.X <= 0 || GridSize.Y <= 0 || GridSize.Z <= 0 || GridSize.X % 2 == 0 || GridSize.Z % 2 == 0)
        {
            throw new InvalidOperationException(
                $"The vivarium grid needs an odd size along x and z and at least one level, not {GridSize.X} × {GridSize.Y} × {GridSize.Z}.");
        }

        _gridXMax = (ushort)(GridSize.X / 2);
        _gridZMax = (ushort)(GridSize.Z / 2);
        _halfCellSize = CellSize * 0.5f;
        _map = new GridMap(GridSize.X, GridSize.Y, GridSize.Z);
        _waterAutoTiler.Init(this);
        SpawnGroundLevelBlocks();
        Load(isTutorialCompleted);
        _waterAutoTiler.RequestFullUpdate();
    }

    /// <summary>Steps every placed block, in placement order.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < _gridCellViews.Count; i++)
        {
            _gridCellViews[i].OnUpdate(deltaTime);
        }
    }

    /// <summary>Re-tiles the water cells marked during the frame.</summary>
    public void OnLateUpdate() => _waterAutoTiler.ProcessPendingUpdates();

    /// <summary>Asks the auto-tiler to re-tile every cell.</summary>
    public void RequestWaterUpdate() => _waterAutoTiler.RequestFullUpdate();

    private void SpawnGroundLevelBlocks()
    {
        _overlayCellViews = new List<IVivariumGridBlock>(GridSize.X * GridSize.Z * Math.Max(1, GridSize.Y - 1));
        for (int x = 0; x < GridSize.X; x++)
        {
            for (int z = 0; z < GridSize.Z; z++)
            {
                IVivariumGridBlock tile = _host.GetBlock(VivariumHelpers.Ghost);
                tile.OnCreate(GetGridIndexForGridCoords(x, 0, z), new Vector3(CellSize * (x - _gridXMax), 0f, CellSize * (z - _gridZMax)), Quaternion.Identity);
                tile.Init(null);
                tile.SetColliderSizeAndCenter(new Vector3(CellSize, 0.02f, CellSize), new Vector3(0f, 0.02f, 0f));
                tile.SetCollision(false);
                _overlayCellViews.Add(tile);
            }
        }
    }

    // ---- coordinates ----

    /// <summary>The index of a cell.</summary>
    public int GetGridIndexForGridCoords(GridCoords c) => GetGridIndexForGridCoords(c.X, c.Y, c.Z);

    /// <summary>The index of a cell.</summary>
    public int GetGridIndexForGridCoords(int x, int y, int z) => x + GridSize.X * (y + GridSize.Y * z);

    /// <summary>The cell of an index.</summary>
    public GridCoords GetGridCoordsForGridIndex(int index)
    {
        int layer = GridSize.X * GridSize.Y;
        int r = index % layer;
        return new GridCoords(r % GridSize.X, r / GridSize.X, index / layer);
    }

    /// <summary>The index of a cell given in centred coordinates.</summary>
    public int GetGridIndexForWorldCoords(GridCoords c) => GetGridIndexForGridCoords(c.X + _gridXMax, c.Y, c.Z + _gridZMax);

    /// <summary>Where a cell stands in the world.</summary>
    public Vector3 GetWorldPositionForGridCoords(GridCoords c) =>
        new(CellSize * (c.X - _gridXMax), CellSize * c.Y, CellSize * (c.Z - _gridZMax));

    /// <summary>Where a cell given in centred coordinates stands in the world.</summary>
    public Vector3 GetWorldPositionForWorldCoords(GridCoords c) => new(CellSize * c.X, CellSize * c.Y, CellSize * c.Z);

    /// <summary>The cell holding a world position, clamped into the grid.</summary>
    public GridCoords GetGridCoordsForWorldPosition(Vector3 position) => new(
        Math.Clamp(Floor(position.X) + _gridXMax, 0, GridSize.X - 1),
        Math.Clamp(Floor(position.Y), 0, GridSize.Y - 1),
        Math.Clamp(Floor(position.Z) + _gridZMax, 0, GridSize.Z - 1));

    /// <summary>The centred coordinates of the cell holding a world position, clamped into the grid.</summary>
    public GridCoords GetWorldCoordsForWorldPosition(Vector3 position) => new(
        Math.Clamp(Floor(position.X), -_gridXMax, _gridXMax),
        Math.Clamp(Floor(position.Y), 0, GridSize.Y - 1),
        Math.Clamp(Floor(position.Z), -_gridZMax, _gridZMax));

    /// <summary>The column under a position in centred coordinates, at its lowest free level.</summary>
    public GridCoords GetNextAvailableWorldCoordsForWorldPosition(Vector3 position)
    {
        int x = Math.Clamp(Floor(position.X), -_gridXMax, _gridXMax);
        int z = Math.Clamp(Floor(position.Z), -_gridZMax, _gridZMax);
        return new GridCoords(x, GetNextGridHeightAtGridCoords(x + _gridXMax, z + _gridZMax), z);
    }

    /// <summary>The column under a position in grid coordinates, at its lowest free level.</summary>
    public GridCoords GetNextAvailableGridCoordsForWorldPosition(Vector3 position) =>
        GetNextAvailableWorldCoordsForWorldPosition(position) + new GridCoords(_gridXMax, 0, _gridZMax);

    private int Floor(float p) => (int)MathF.Floor((p + _halfCellSize) / CellSize);

    // ---- queries ----

    /// <summary>The lowest empty level of a column, counting up from 0; sizeY when full.</summary>
    public int GetNextGridHeightAtGridCoords(int x, int z)
    {
        for (int y = 0; y < GridSize.Y; y++)
        {
            if (_gridCellDatas[GetGridIndexForGridCoords(x, y, z)] is null)
            {
                return y;
            }
        }

        return GridSize.Y;
    }

    /// <summary>The lowest empty level of a column given in centred coordinates.</summary>
    public int GetNextGridYAtWorldCoords(int x, int z) => GetNextGridHeightAtGridCoords(x + _gridXMax, z + _gridZMax);

    /// <summary>The level of the column's top block; −1 for an empty column.</summary>
    public int GetCurrentGridHeightAtGridCoords(int x, int z) => GetNextGridHeightAtGridCoords(x, z) - 1;

    /// <summary>The placed block at the top of the column, or none.</summary>
    public IVivariumGridBlock? GetHighestCellViewAtGridCoords(int x, int z) =>
        GetCellViewAtGridIndex(GetGridIndexForGridCoords(x, Math.Max(0, GetCurrentGridHeightAtGridCoords(x, z)), z));

    /// <summary>The type recorded in a cell, or −1 for an empty slot.</summary>
    public int GetCellDataAtGridIndex(int gridIndex) => _gridCellDatas[gridIndex] is { } cell ? cell.BlockType : -1;

    /// <summary>The number of cells.</summary>
    public int GetGridcellDatasCount() => _gridCellDatas.Length;

    /// <summary>The number of placed blocks.</summary>
    public int GetGridCellViewsCount() => _gridCellViews.Count;

    /// <summary>The first placed block in the cell, or none.</summary>
    public IVivariumGridBlock? GetCellViewAtGridIndex(int gridIndex) => Find(_gridCellViews, gridIndex);

    /// <summary>The overlay tile of the cell, or none.</summary>
    public IVivariumGridBlock? GetOverlayBlockAtGridIndex(int gridIndex) => Find(_overlayCellViews, gridIndex);

    /// <summary>The overlay tile of the cell, or none.</summary>
    public IVivariumGridBlock? GetOverlayBlockAtGridCoords(GridCoords c) => GetOverlayBlockAtGridIndex(GetGridIndexForGridCoords(c));

    /// <summary>The placed blocks spawned by the block.</summary>
    public List<IVivariumGridBlock> GetChildren(IVivariumGridBlock parentBlock)
    {
        var children = new List<IVivariumGridBlock>(8);
        FindChildrenOfBlock(parentBlock, children);
        return children;
    }

    /// <summary>The overlay tiles on level 0, in overlay order.</summary>
    public List<IVivariumGridBlock> GetGroundLevelBlocks()
    {
        var tiles = new List<IVivariumGridBlock>();
        foreach (IVivariumGridBlock tile in _overlayCellViews)
        {
            if (GetGridCoordsForGridIndex(tile.GridIndex).Y == 0)
            {
                tiles.Add(tile);
            }
        }

        return tiles;
    }

    /// <summary>Only a waterfall top spawns blocks of its own.</summary>
    public static bool SupportsChildren(int blockType) => blockType == VivariumHelpers.WaterfallTop;

    /// <summary>Whether the board's bounds hold the position.</summary>
    public bool IsColliderBoundsContainPosition(Vector3 position)
    {
        Vector3 d = Vector3.Abs(position - _boardCenter);
        return d.X <= _boardExtents.X && d.Y <= _boardExtents.Y && d.Z <= _boardExtents.Z;
    }

    /// <summary>The board's centre on the ground.</summary>
    public Vector3 GetGroundedBoardCenter() => _boardCenter with { Y = 0f };

    /// <summary>Whether dragged food may land in the cell.</summary>
    public bool CanFoodBePlacedAtGridCoords(int gridIndex)
    {
        IVivariumGridBlock? block = GetCellViewAtGridIndex(gridIndex);
        GridCoords c = GetGridCoordsForGridIndex(gridIndex);
        if (block is null && c.Y > 0)
        {
            block = GetCellViewAtGridIndex(GetGridIndexForGridCoords(c.X, c.Y - 1, c.Z));
        }

        if (block is null)
        {
            return !_host.HasFoodAtGridIndex(gridIndex);
        }

        return VivariumHelpers.CanPlaceFoodOnBlock(block.BlockType) && !block.HasFood;
    }

    /// <summary>The tornado's next target: a placed block (a tile while fewer than 5 are placed), not where it is.</summary>
    public Vector3 GetWorldPositionForRandomBlock(Vector3 currentPosition)
    {
        List<IVivariumGridBlock> candidates = _gridCellViews.Count < 5 ? _overlayCellViews : _gridCellViews;
        if (candidates.Count == 0)
        {
            return currentPosition;
        }

        int i = _host.RandomRange(0, candidates.Count);
        if (Vector3.DistanceSquared(candidates[i].Position, currentPosition) < 1e-10f)
        {
            i = Math.Clamp(i + 1, 0, candidates.Count - 1);
        }

        return candidates[i].Position;
    }

    /// <summary>A spot beside the board and out of view, where a removed critter walks to.</summary>
    public Vector3 GetRandomPositionOutOfBoardAndView()
    {
        float x = _host.RandomRange(0f, 1f) >= 0.5f ? 4f : _host.RandomRange(0.5f, 1.5f) - 4f;
        float z = _host.RandomRange(_boardCenter.Z - _boardExtents.Z, _boardCenter.Z + _boardExtents.Z);
        return new Vector3(x, 0f, z);
    }

    private static IVivariumGridBlock? Find(List<IVivariumGridBlock> list, int gridIndex)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GridIndex == gridIndex)
            {
                return list[i];
            }
        }

        return null;
    }

    private void FindChildrenOfBlock(IVivariumGridBlock parent, List<IVivariumGridBlock> into)
    {
        for (int i = 0; i < _gridCellViews.Count; i++)
        {
            if (ReferenceEquals(_gridCellViews[i].ParentBlock, parent))
            {
                into.Add(_gridCellViews[i]);
            }
        }
    }

    /// <summary>The occupancy record of a cell: what the saved layout holds of a block.</summary>
    private sealed class GridCell(int gridIndex, Vector3 worldPos, Quaternion rotation, int blockType)
    {
        public int GridIndex { get; } = gridIndex;

        public Vector3 WorldPos { get; } = worldPos;

        public Quaternion Rotation { get; set; } = rotation;

        public int BlockType { get; } = blockType;
    }
}
