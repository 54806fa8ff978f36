using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The terrarium's three-dimensional grid: which block stands in each cell, the placed block objects, the overlay of
/// flat tiles (ground and water) and the critters' walk graph. Index of a cell: x + sizeX·(y + sizeY·z); level y 0 is
/// the ground; the centre column of the (odd-sized) grid stands at world x = z = 0.
/// </summary>
public sealed partial class VivariumGridController
{
    /// <summary>The file of the last layout in the persistent data folder.</summary>
    public const string SaveFileName = VivariumLayoutFile.FileName;

    private readonly VivariumPoolController _pool;
    private readonly VivariumAiController _aiController;
    private readonly VivariumWaterAutoTiler _waterAutoTiler;
    private readonly Vector3 _overlayOffset;
    private readonly Vector3 _boardCenter;
    private readonly Vector3 _boardExtents;
    private readonly string _persistentDataPath;
    private List<VivariumBlockController> _overlayCellViews = new();
    private List<VivariumBlockController> _gridCellViews = new();
    private VivariumBlockData?[] _gridCellDatas = Array.Empty<VivariumBlockData?>();
    private readonly List<VivariumBlockController> _pendingToRemoveBlocks = new(175);
    private readonly List<VivariumBlockController> _childBlocks = new(16);
    private ushort _gridXMax;
    private ushort _gridZMax;
    private float _halfCellSize;
    private GridMap _map = new(0, 0, 0);
    private Pathfinder? _pathfinder;
    private ReachabilityCache? _reachabilityCache;

    /// <summary>Makes the grid of a scene; <see cref="Init"/> builds it.</summary>
    /// <param name="gridSize">Cells per axis; x and z must be odd.</param>
    /// <param name="cellSize">Edge of a cell in world units.</param>
    /// <param name="overlayOffset">Added to the position of an overlay tile placed as a block.</param>
    /// <param name="boardCenter">Centre of the board collider's bounds.</param>
    /// <param name="boardExtents">Half size of the board collider's bounds.</param>
    /// <param name="pool">The vivarium's pools, which hand out and take back every block and effect.</param>
    /// <param name="aiController">The critter AI: critters, food, the walk graph's rebuilding and the random draws.</param>
    /// <param name="waterAutoTiler">The water auto-tiler of the scene.</param>
    /// <param name="persistentDataPath">The folder of the saved layout.</param>
    public VivariumGridController(Vector3Int gridSize, float cellSize, Vector3 overlayOffset, Vector3 boardCenter,
        Vector3 boardExtents, VivariumPoolController pool, VivariumAiController aiController,
        VivariumWaterAutoTiler waterAutoTiler, string persistentDataPath)
    {
        GridSize = gridSize;
        CellSize = cellSize;
        _overlayOffset = overlayOffset;
        _boardCenter = boardCenter;
        _boardExtents = boardExtents;
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _aiController = aiController ?? throw new ArgumentNullException(nameof(aiController));
        _waterAutoTiler = waterAutoTiler;
        _persistentDataPath = persistentDataPath;
    }

    /// <summary>Cells per axis.</summary>
    public Vector3Int GridSize { get; }

    /// <summary>Edge of a cell in world units.</summary>
    public float CellSize { get; } = 0.28f;

    /// <summary>The placed blocks, in placement order.</summary>
    public IReadOnlyList<VivariumBlockController> CellViews => _gridCellViews;

    /// <summary>The overlay tiles, in overlay order.</summary>
    public IReadOnlyList<VivariumBlockController> OverlayCellViews => _overlayCellViews;

    /// <summary>The walk graph.</summary>
    public GridMap Map => _map;

    /// <summary>The critters' route search over the walk graph; made by <see cref="Init"/>.</summary>
    public Pathfinder Pathfinder => _pathfinder ??= new Pathfinder(_map);

    /// <summary>The cells reachable from each start cell; made by <see cref="Init"/>.</summary>
    public ReachabilityCache ReachabilityCache => _reachabilityCache ??= new ReachabilityCache(_map);

    /// <summary>Where the layout is saved.</summary>
    public string SavePath => VivariumLayoutFile.PathIn(_persistentDataPath);

    /// <summary>Parent of placed blocks; set with the scene.</summary>
    public Transform? BlocksParent { get; set; }

    /// <summary>Parent of the ground tiles; set with the scene.</summary>
    public Transform? GroundLevelParent { get; set; }

    /// <summary>Finds the critter item of a kind when saved critters are restored; the run's vivarium manager unless set.</summary>
    public Func<VivariumCritterType, VivariumCritterItem?> CritterItemLookup { get; set; } =
        static type => ManagerSystem.VivariumManager?.GetCritterItem(type);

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
        _pathfinder = new Pathfinder(_map);
        _reachabilityCache = new ReachabilityCache(_map);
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
        _overlayCellViews = new List<VivariumBlockController>(GridSize.X * GridSize.Z * Math.Max(1, GridSize.Y - 1));
        for (int x = 0; x < GridSize.X; x++)
        {
            for (int z = 0; z < GridSize.Z; z++)
            {
                VivariumBlockController tile = _pool.GetBlock(VivariumBlockType.Ghost);
                if (GroundLevelParent is not null)
                {
                    tile.Transform.SetParent(GroundLevelParent, worldPositionStays: true);
                }

                tile.OnCreate(this, _aiController, GetGridIndexForGridCoords(x, 0, z), new Vector3(CellSize * (x - _gridXMax), 0f, CellSize * (z - _gridZMax)), Quaternion.Identity);
                tile.Init(null);
                tile.SetColliderSizeAndCenter(new Vector3(CellSize, 0.02f, CellSize), new Vector3(0f, 0.02f, 0f));
                tile.SetCollision(false);
                _overlayCellViews.Add(tile);
            }
        }
    }

    // ---- coordinates ----

    /// <summary>The index of a cell.</summary>
    public int GetGridIndexForGridCoords(Vector3Int c) => GetGridIndexForGridCoords(c.X, c.Y, c.Z);

    /// <summary>The index of a cell.</summary>
    public int GetGridIndexForGridCoords(int x, int y, int z) => x + GridSize.X * (y + GridSize.Y * z);

    /// <summary>The cell of an index.</summary>
    public Vector3Int GetGridCoordsForGridIndex(int index)
    {
        int layer = GridSize.X * GridSize.Y;
        int r = index % layer;
        return new Vector3Int(r % GridSize.X, r / GridSize.X, index / layer);
    }

    /// <summary>The index of a cell given in centred coordinates.</summary>
    public int GetGridIndexForWorldCoords(Vector3Int c) => GetGridIndexForGridCoords(c.X + _gridXMax, c.Y, c.Z + _gridZMax);

    /// <summary>Where a cell stands in the world.</summary>
    public Vector3 GetWorldPositionForGridCoords(Vector3Int c) =>
        new(CellSize * (c.X - _gridXMax), CellSize * c.Y, CellSize * (c.Z - _gridZMax));

    /// <summary>Where a cell given in centred coordinates stands in the world.</summary>
    public Vector3 GetWorldPositionForWorldCoords(Vector3Int c) => new(CellSize * c.X, CellSize * c.Y, CellSize * c.Z);

    /// <summary>The cell holding a world position, clamped into the grid.</summary>
    public Vector3Int GetGridCoordsForWorldPosition(Vector3 position) => new(
        Math.Clamp(Floor(position.X) + _gridXMax, 0, GridSize.X - 1),
        Math.Clamp(Floor(position.Y), 0, GridSize.Y - 1),
        Math.Clamp(Floor(position.Z) + _gridZMax, 0, GridSize.Z - 1));

    /// <summary>The centred coordinates of the cell holding a world position, clamped into the grid.</summary>
    public Vector3Int GetWorldCoordsForWorldPosition(Vector3 position) => new(
        Math.Clamp(Floor(position.X), -_gridXMax, _gridXMax),
        Math.Clamp(Floor(position.Y), 0, GridSize.Y - 1),
        Math.Clamp(Floor(position.Z), -_gridZMax, _gridZMax));

    /// <summary>The column under a position in centred coordinates, at its lowest free level.</summary>
    public Vector3Int GetNextAvailableWorldCoordsForWorldPosition(Vector3 position)
    {
        int x = Math.Clamp(Floor(position.X), -_gridXMax, _gridXMax);
        int z = Math.Clamp(Floor(position.Z), -_gridZMax, _gridZMax);
        return new Vector3Int(x, GetNextGridHeightAtGridCoords(x + _gridXMax, z + _gridZMax), z);
    }

    /// <summary>The column under a position in grid coordinates, at its lowest free level.</summary>
    public Vector3Int GetNextAvailableGridCoordsForWorldPosition(Vector3 position) =>
        GetNextAvailableWorldCoordsForWorldPosition(position) + new Vector3Int(_gridXMax, 0, _gridZMax);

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
    public VivariumBlockController? GetHighestCellViewAtGridCoords(int x, int z) =>
        GetCellViewAtGridIndex(GetGridIndexForGridCoords(x, Math.Max(0, GetCurrentGridHeightAtGridCoords(x, z)), z));

    /// <summary>The record of the block standing in a cell, or none.</summary>
    public VivariumBlockData? GetCellDataAtGridIndex(int gridIndex) => _gridCellDatas[gridIndex];

    /// <summary>The number of cells.</summary>
    public int GetGridcellDatasCount() => _gridCellDatas.Length;

    /// <summary>The number of placed blocks.</summary>
    public int GetGridCellViewsCount() => _gridCellViews.Count;

    /// <summary>The first placed block in the cell, or none.</summary>
    public VivariumBlockController? GetCellViewAtGridIndex(int gridIndex) => Find(_gridCellViews, gridIndex);

    /// <summary>The overlay tile of the cell, or none.</summary>
    public VivariumBlockController? GetOverlayBlockAtGridIndex(int gridIndex) => Find(_overlayCellViews, gridIndex);

    /// <summary>The overlay tile of the cell, or none.</summary>
    public VivariumBlockController? GetOverlayBlockAtGridCoords(Vector3Int c) => GetOverlayBlockAtGridIndex(GetGridIndexForGridCoords(c));

    /// <summary>The placed blocks spawned by the block.</summary>
    public List<VivariumBlockController> GetChildren(VivariumBlockController parentBlock)
    {
        var children = new List<VivariumBlockController>(8);
        FindChildrenOfBlock(parentBlock, children);
        return children;
    }

    /// <summary>The overlay tiles on level 0, in overlay order.</summary>
    public List<VivariumBlockController> GetGroundLevelBlocks()
    {
        var tiles = new List<VivariumBlockController>();
        foreach (VivariumBlockController tile in _overlayCellViews)
        {
            if (GetGridCoordsForGridIndex(tile.GridIndex).Y == 0)
            {
                tiles.Add(tile);
            }
        }

        return tiles;
    }

    /// <summary>Only a waterfall top spawns blocks of its own.</summary>
    public static bool SupportsChildren(VivariumBlockType blockType) => blockType == VivariumBlockType.WaterfallTop;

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
        VivariumBlockController? block = GetCellViewAtGridIndex(gridIndex);
        Vector3Int c = GetGridCoordsForGridIndex(gridIndex);
        if (block is null && c.Y > 0)
        {
            block = GetCellViewAtGridIndex(GetGridIndexForGridCoords(c.X, c.Y - 1, c.Z));
        }

        if (block is null)
        {
            return _aiController.TryGetFoodAtGridIndex(gridIndex) is null;
        }

        return VivariumHelpers.CanPlaceFoodOnBlock(block.BlockType) && block.Food is null;
    }

    /// <summary>The tornado's next target: a placed block (a tile while fewer than 5 are placed), not where it is.</summary>
    public Vector3 GetWorldPositionForRandomBlock(Vector3 currentPosition)
    {
        List<VivariumBlockController> candidates = _gridCellViews.Count < 5 ? _overlayCellViews : _gridCellViews;
        if (candidates.Count == 0)
        {
            return currentPosition;
        }

        int i = _aiController.Random.Range(0, candidates.Count);
        if (Vector3.DistanceSquared(candidates[i].Transform.Position, currentPosition) < 1e-10f)
        {
            i = Math.Clamp(i + 1, 0, candidates.Count - 1);
        }

        return candidates[i].Transform.Position;
    }

    /// <summary>A spot beside the board and out of view, where a removed critter walks to.</summary>
    public Vector3 GetRandomPositionOutOfBoardAndView()
    {
        RandomSource random = _aiController.Random;
        float x = random.Range(0f, 1f) >= 0.5f ? 4f : random.Range(0.5f, 1.5f) - 4f;
        float z = random.Range(_boardCenter.Z - _boardExtents.Z, _boardCenter.Z + _boardExtents.Z);
        return new Vector3(x, 0f, z);
    }

    private static VivariumBlockController? Find(List<VivariumBlockController> list, int gridIndex)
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

    private void FindChildrenOfBlock(VivariumBlockController parent, List<VivariumBlockController> into)
    {
        for (int i = 0; i < _gridCellViews.Count; i++)
        {
            if (ReferenceEquals(_gridCellViews[i].ParentBlock, parent))
            {
                into.Add(_gridCellViews[i]);
            }
        }
    }
}
