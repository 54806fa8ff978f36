using System;
using System.Numerics;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A square occupancy grid of <see cref="_gridSize"/> cells per side over a play area's box, marking where the ball
/// and the players are so that a player sent somewhere picks a free cell.
/// </summary>
public sealed class NeighbourhoodInteractionAreaGrid
{
    /// <summary>Cells per side.</summary>
    public readonly int _gridSize;

    /// <summary>Width of a cell along x.</summary>
    public readonly float _xCellSize;

    /// <summary>Depth of a cell along z.</summary>
    public readonly float _zCellSize;

    private readonly Bounds _area;
    private readonly bool[] _occupied;

    /// <summary>A grid of <paramref name="gridSize"/> by <paramref name="gridSize"/> cells over the area's box.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is below 1.</exception>
    public NeighbourhoodInteractionAreaGrid(int gridSize, Bounds area)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(gridSize, 1);
        _gridSize = gridSize;
        _area = area;
        _xCellSize = 2f * area.Extents.X / gridSize;
        _zCellSize = 2f * area.Extents.Z / gridSize;
        _occupied = new bool[gridSize * gridSize];
    }

    /// <summary>The area's box.</summary>
    public Bounds Area => _area;

    /// <summary>Frees every cell.</summary>
    public void Clear() => Array.Clear(_occupied);

    /// <summary>Marks the cell under a point; points outside the area mark nothing.</summary>
    public void SetOccupied(Vector3 position, bool occupied)
    {
        if (TryGetCell(position, out int x, out int z))
        {
            _occupied[x * _gridSize + z] = occupied;
        }
    }

    /// <summary>Whether cell column <paramref name="x"/>, row <paramref name="z"/> is marked.</summary>
    public bool IsOccupied(int x, int z) => _occupied[x * _gridSize + z];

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

    private bool TryGetCell(Vector3 position, out int x, out int z)
    {
        Vector3 min = _area.Min;
        x = _xCellSize > 0f ? (int)MathF.Floor((position.X - min.X) / _xCellSize) : -1;
        z = _zCellSize > 0f ? (int)MathF.Floor((position.Z - min.Z) / _zCellSize) : -1;
        return x >= 0 && x < _gridSize && z >= 0 && z < _gridSize;
    }
}
