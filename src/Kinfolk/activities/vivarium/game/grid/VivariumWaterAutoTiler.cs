using Corvane.Kinfolk.Minigames.Vivarium.Data;


namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// Re-tiles the water: each marked water tile's eight neighbours on its level pick a pattern, the first matching rule
/// of the rule set picks the meshes, and a quarter turn lines shores and corners up. Cells are marked during the frame
/// and re-tiled once each in the grid's late step.
/// </summary>
public sealed class VivariumWaterAutoTiler
{
    private readonly VivariumWaterRulesSet _ruleSet;
    private readonly HashSet<Vector3Int> _pendingUpdates = new(9);
    private VivariumGridController? _gridController;
    private IReadOnlyList<VivariumBlockController>? _presetBlocks;

    /// <summary>Makes the tiler with the authored rule set.</summary>
    public VivariumWaterAutoTiler(VivariumWaterRulesSet ruleSet) => _ruleSet = ruleSet;

    /// <summary>The cells waiting to be re-tiled.</summary>
    public int PendingCount => _pendingUpdates.Count;

    private VivariumGridController Grid => _gridController ?? throw new InvalidOperationException("The water tiler has no grid yet.");

    /// <summary>The tiler of the grid built last, which presets tile their preview with; reset at boot.</summary>
    public static VivariumWaterAutoTiler? Instance { get; set; }

    /// <summary>Works on the grid, and becomes the scene's tiler.</summary>
    public void Init(VivariumGridController gridController)
    {
        _gridController = gridController;
        Instance = this;
    }

    /// <summary>Marks the cell and its eight neighbours on its level.</summary>
    public void RequestUpdate(Vector3Int c) => RequestUpdate(c.X, c.Y, c.Z);

    /// <summary>Marks the cell and its eight neighbours on its level.</summary>
    public void RequestUpdate(int x, int y, int z)
    {
        Vector3Int size = Grid.GridSize;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                int nx = x + dx, nz = z + dz;
                if (nx >= 0 && nx < size.X && nz >= 0 && nz < size.Z)
                {
                    _pendingUpdates.Add(new Vector3Int(nx, y, nz));
                }
            }
        }
    }

    /// <summary>Marks every cell of the grid.</summary>
    public void RequestFullUpdate()
    {
        Vector3Int size = Grid.GridSize;
        for (int y = 0; y < size.Y; y++)
        {
            for (int x = 0; x < size.X; x++)
            {
                for (int z = 0; z < size.Z; z++)
                {
                    RequestUpdate(x, y, z);
                }
            }
        }
    }

    /// <summary>Re-tiles every marked cell once and empties the set.</summary>
    public void ProcessPendingUpdates()
    {
        if (_pendingUpdates.Count == 0)
        {
            return;
        }

        foreach (Vector3Int c in _pendingUpdates)
        {
            UpdateWaterTileVisual(c);
        }

        _pendingUpdates.Clear();
    }

    /// <summary>Re-tiles one board cell when it holds an active water tile.</summary>
    public void UpdateWaterTileVisual(Vector3Int coords)
    {
        VivariumBlockController? tile = Grid.GetOverlayBlockAtGridCoords(coords);
        if (tile is null || !VivariumHelpers.IsWaterBlock(tile.BlockType) || !tile.IsActive)
        {
            return;
        }

        VivariumNeighborInfo neighbors = AnalyzeWaterNeighbors(coords, preset: false);
        ApplyWaterVisual(coords, _ruleSet.ResolveRule(neighbors), neighbors);
    }

    /// <summary>
    /// Tiles the water of a preset dragged over the board. The pass ends at the first tile that is not water; hidden
    /// tiles are skipped.
    /// </summary>
    public void UpdatePresetWater(IReadOnlyList<VivariumBlockController> groundLevel)
    {
        _presetBlocks = groundLevel;
        for (int i = 0; i < groundLevel.Count; i++)
        {
            VivariumBlockController block = groundLevel[i];
            if (!VivariumHelpers.IsWaterBlock(block.BlockType))
            {
                break;
            }

            if (!block.IsActive)
            {
                continue;
            }

            Vector3Int coords = Grid.GetGridCoordsForGridIndex(block.GridIndex);
            VivariumNeighborInfo neighbors = AnalyzeWaterNeighbors(coords, preset: true);
            ApplyWaterVisual(coords, _ruleSet.ResolveRule(neighbors), neighbors);
        }

        _presetBlocks = null;
    }

    /// <summary>Shows the rule's meshes (or the fallback) in the cell, turned as the pattern asks.</summary>
    public void ApplyWaterVisual(Vector3Int coords, int ruleIndex, in VivariumNeighborInfo neighbors)
    {
        VivariumBlockType[]? meshes = ruleIndex >= 0 ? _ruleSet.rules[ruleIndex].activeMeshTypes : null;
        meshes ??= _ruleSet.fallbackMeshTypes;
        Quaternion rotation = ruleIndex >= 0
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, VivariumWaterRulesSet.CalculateRotation(_ruleSet.rules[ruleIndex].pattern, neighbors) * (MathF.PI / 180f))
            : Quaternion.Identity;
        foreach (VivariumBlockType type in meshes)
        {
            try
            {
                Grid.UpdateOverlayCellView(coords, type, rotation, addToTail: true);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException)
            {
                // One mesh that cannot be shown does not stop the others of the list.
                global::Kinfolk.Platform.Logging.PlatformLog.Warning("Water tile " + type + " could not be shown: " + e.Message);
            }
        }
    }

    /// <summary>Which neighbours of a board cell (or of the preset's cells) hold water.</summary>
    public VivariumNeighborInfo AnalyzeWaterNeighbors(Vector3Int c, bool preset) => new()
    {
        North = IsWaterAt(c.X, c.Y, c.Z - 1, preset),
        South = IsWaterAt(c.X, c.Y, c.Z + 1, preset),
        East = IsWaterAt(c.X - 1, c.Y, c.Z, preset),
        West = IsWaterAt(c.X + 1, c.Y, c.Z, preset),
        NorthEast = IsWaterAt(c.X - 1, c.Y, c.Z - 1, preset),
        NorthWest = IsWaterAt(c.X + 1, c.Y, c.Z - 1, preset),
        SouthEast = IsWaterAt(c.X - 1, c.Y, c.Z + 1, preset),
        SouthWest = IsWaterAt(c.X + 1, c.Y, c.Z + 1, preset),
    };

    private bool IsWaterAt(int x, int y, int z, bool preset)
    {
        Vector3Int size = Grid.GridSize;
        if (x < 0 || x >= size.X || z < 0 || z >= size.Z)
        {
            return false;
        }

        int index = Grid.GetGridIndexForGridCoords(x, y, z);
        if (preset && _presetBlocks is not null)
        {
            for (int i = 0; i < _presetBlocks.Count; i++)
            {
                if (_presetBlocks[i].GridIndex == index)
                {
                    return VivariumHelpers.IsWaterBlock(_presetBlocks[i].BlockType);
                }
            }

            return false;
        }

        VivariumBlockController? tile = Grid.GetOverlayBlockAtGridIndex(index);
        return tile is not null && tile.IsActive && VivariumHelpers.IsWaterBlock(tile.BlockType);
    }
}
