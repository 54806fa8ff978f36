namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The pitch cut into cells of about 1.4 units, from which the characters pick random free spots ahead of them.
/// </summary>
public sealed class FootballFieldGrid
{
    /// <summary>The wanted side of a cell.</summary>
    public const float CellSize = 1.4f;

    /// <summary>The radius kept open around a character, in cells.</summary>
    public const int OpenAreaRadius = 2;

    private readonly Bounds _fieldBounds;
    private readonly bool[,] _occupancyGrid;
    private readonly Vector3 _gridCellSize;
    private readonly Dictionary<ActionObject, (int X, int Z)> _activeCharactersPaths = new(4);

    /// <summary>Cells along x.</summary>
    public readonly int gridSizeX;

    /// <summary>Cells along z.</summary>
    public readonly int gridSizeZ;

    /// <summary>Lays the grid over the pitch: the cell counts round to the nearest whole number, at least one.</summary>
    public FootballFieldGrid(Bounds fieldBounds)
    {
        _fieldBounds = fieldBounds;
        Vector3 size = fieldBounds.Size;
        gridSizeX = Math.Max(1, (int)MathF.Round(size.X / CellSize, MidpointRounding.ToEven));
        gridSizeZ = Math.Max(1, (int)MathF.Round(size.Z / CellSize, MidpointRounding.ToEven));
        _gridCellSize = new Vector3(size.X / gridSizeX, 0f, size.Z / gridSizeZ);
        _occupancyGrid = new bool[gridSizeX, gridSizeZ];
        Reset();
    }

    /// <summary>Frees every cell, then marks the cells the characters are heading for.</summary>
    public void Reset()
    {
        Array.Clear(_occupancyGrid);
        foreach (var cell in _activeCharactersPaths.Values)
        {
            _occupancyGrid[cell.X, cell.Z] = true;
        }
    }

    /// <summary>The cell holding a world position, clamped to the grid.</summary>
    public (int X, int Z) WorldToGridPosition(Vector3 worldPosition)
    {
        Vector3 min = _fieldBounds.Min;
        int x = (int)MathF.Floor((worldPosition.X - min.X) / _gridCellSize.X);
        int z = (int)MathF.Floor((worldPosition.Z - min.Z) / _gridCellSize.Z);
        return (Math.Clamp(x, 0, gridSizeX - 1), Math.Clamp(z, 0, gridSizeZ - 1));
    }

    /// <summary>The centre of a cell, at the pitch's middle height.</summary>
    public Vector3 GridToWorldPosition((int X, int Z) gridPosition)
    {
        Vector3 min = _fieldBounds.Min;
        return new Vector3(min.X + _gridCellSize.X * (gridPosition.X + 0.5f), _fieldBounds.Center.Y, min.Z + _gridCellSize.Z * (gridPosition.Z + 0.5f));
    }

    /// <summary>A random free spot ahead of (or behind) a character, by the simulation's random source.</summary>
    public Vector3 GetVerticalPositionInRadius(ActionObject actionObject, int cellsRadius, bool moveUp)
    {
        ArgumentNullException.ThrowIfNull(actionObject);
        return GetVerticalPositionInRadius(actionObject.Position, cellsRadius, moveUp, Engine.Current.Simulation);
    }

    /// <summary>
    /// The centre of a random free cell up to <paramref name="cellsRadius"/> cells to either side and 1 to
    /// <paramref name="cellsRadius"/> cells towards +z (<paramref name="moveUp"/>) or −z from the position's cell;
    /// the position itself when no such cell lies inside the grid.
    /// </summary>
    public Vector3 GetVerticalPositionInRadius(Vector3 position, int cellsRadius, bool moveUp, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (cellsRadius < 1)
        {
            return position;
        }

        var origin = WorldToGridPosition(position);
        Span<int> candidates = stackalloc int[(2 * cellsRadius + 1) * cellsRadius];
        int count = 0;
        for (int j = -cellsRadius; j <= cellsRadius; j++)
        {
            for (int step = 1; step <= cellsRadius; step++)
            {
                int x = origin.X + j;
                int z = origin.Z + (moveUp ? step : -step);
                if (x >= 0 && x < gridSizeX && z >= 0 && z < gridSizeZ && !_occupancyGrid[x, z])
                {
                    candidates[count++] = x * gridSizeZ + z;
                }
            }
        }

        if (count == 0)
        {
            return position;
        }

        int pick = candidates[random.Range(0, count)];
        return GridToWorldPosition((pick / gridSizeZ, pick % gridSizeZ));
    }
}
