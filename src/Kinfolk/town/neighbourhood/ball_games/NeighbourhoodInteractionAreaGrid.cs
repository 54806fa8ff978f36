namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A square occupancy grid of <see cref="_gridSize"/> cells per side over a play area's box, marking where the ball
/// and the players are so that a player sent somewhere picks a free cell. Cell (x, z) is at index x × size + z.
/// </summary>
public sealed class NeighbourhoodInteractionAreaGrid
{
    /// <summary>Cells per side.</summary>
    public readonly int _gridSize;

    /// <summary>The number of cells (the size squared).</summary>
    public readonly int _gridSizeBounds;

    /// <summary>Width of a cell along x.</summary>
    public readonly float _xCellSize;

    /// <summary>Depth of a cell along z.</summary>
    public readonly float _zCellSize;

    private readonly Bounds _area;
    private readonly bool[] _grid;

    /// <summary>A grid of <paramref name="gridSize"/> by <paramref name="gridSize"/> cells over the area's box.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is below 1 or above 255.</exception>
    public NeighbourhoodInteractionAreaGrid(int gridSize, Bounds area)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(gridSize, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(gridSize, 255);
        _gridSize = gridSize;
        _gridSizeBounds = gridSize * gridSize;
        _area = area;
        _xCellSize = 2f * area.Extents.X / gridSize;
        _zCellSize = 2f * area.Extents.Z / gridSize;
        _grid = new bool[_gridSizeBounds];
    }

    /// <summary>The area's box.</summary>
    public Bounds Area => _area;

    /// <summary>Cells per side.</summary>
    public int GetGridSize() => _gridSize;

    /// <summary>Width of a cell along x.</summary>
    public float GetCellSizeX() => _xCellSize;

    /// <summary>Depth of a cell along z.</summary>
    public float GetCellSizeZ() => _zCellSize;

    /// <summary>Frees every cell.</summary>
    public void Clear() => Array.Clear(_grid);

    /// <summary>
    /// The index of the cell under a point: -1 when the area's box (edges included) does not hold it; a point on the
    /// area's far edge belongs to the last cell.
    /// </summary>
    public short GetGridIndex(Vector3 position)
    {
        Vector3 min = _area.Min, max = _area.Max;
        if (position.X < min.X || position.X > max.X || position.Y < min.Y || position.Y > max.Y || position.Z < min.Z || position.Z > max.Z)
        {
            return -1;
        }

        int x = Cell(position.X, min.X, max.X);
        int z = Cell(position.Z, min.Z, max.Z);
        return (short)(x * _gridSize + z);
    }

    /// <summary>Whether <paramref name="index"/> names a cell of the grid.</summary>
    public bool IsValidIndex(int index) => index >= 0 && index < _gridSizeBounds;

    /// <summary>Marks the cell under a point; points outside the area mark nothing.</summary>
    public void SetOccupied(Vector3 position, bool isOccupied)
    {
        short index = GetGridIndex(position);
        if (IsValidIndex(index))
        {
            _grid[index] = isOccupied;
        }
    }

    /// <summary>Whether cell column <paramref name="x"/>, row <paramref name="z"/> is marked.</summary>
    public bool IsOccupied(int x, int z) => _grid[x * _gridSize + z];

    /// <summary>Whether cell column <paramref name="x"/>, row <paramref name="z"/> is marked.</summary>
    public bool IsOccupied(ushort x, ushort z) => _grid[x * _gridSize + z];

    /// <summary>Whether the cell at <paramref name="index"/> is marked; false for an index outside the grid.</summary>
    public bool IsOccupied(int index) => IsValidIndex(index) && _grid[index];

    /// <summary>The corner of a cell, at height 0.</summary>
    public Vector3 GetCellCorner(int x, int z)
    {
        Vector3 min = _area.Min;
        return new Vector3(min.X + x * _xCellSize, 0f, min.Z + z * _zCellSize);
    }

    /// <summary>A point drawn inside a cell, at height 0.</summary>
    public Vector3 GetPointInCell(int x, int z, RandomSource random)
    {
        Vector3 min = _area.Min;
        float r1 = random.Value();
        float r2 = random.Value();
        return new Vector3(min.X + _xCellSize * (r1 + x), 0f, min.Z + _zCellSize * (r2 + z));
    }

    private int Cell(float value, float min, float max)
    {
        float width = max - min;
        float t = width > 0f ? Math.Clamp((value - min) / width, 0f, 1f) : 0f;
        return Math.Min((int)(t * _gridSize), _gridSize - 1);
    }
}
