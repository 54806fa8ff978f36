using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A square occupancy grid over an area's box: <see cref="gridSize"/> cells along x and along z. Cell (x, z)
/// starts at the box's low corner plus x cell widths and z cell depths.
/// </summary>
public sealed class NeighbourhoodInteractionAreaGrid
{
    private readonly bool[] _occupied;
    private readonly Vector3 _min;

    /// <summary>Cells along each side.</summary>
    public readonly int _gridSize;

    /// <summary>The width of a cell along x.</summary>
    public readonly float _xCellSize;

    /// <summary>The depth of a cell along z.</summary>
    public readonly float _zCellSize;

    /// <summary>Makes an empty grid of <paramref name="gridSize"/> by <paramref name="gridSize"/> cells over the area's box.</summary>
    public NeighbourhoodInteractionAreaGrid(int gridSize, LocationAreaInfo area)
    {
        if (gridSize < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(gridSize), gridSize, "A grid has at least one cell per side");
        }

        _gridSize = gridSize;
        _occupied = new bool[gridSize * gridSize];
        Vector3 e = area._bounds.Extents;
        _min = area._bounds.Center - e;
        _xCellSize = 2f * e.X / gridSize;
        _zCellSize = 2f * e.Z / gridSize;
    }

    /// <summary>Cells along each side.</summary>
    public int gridSize => _gridSize;

    /// <summary>Whether cell column <paramref name="x"/>, row <paramref name="z"/> is taken.</summary>
    public bool IsOccupied(int x, int z) => _occupied[(x * _gridSize) + z];

    /// <summary>Frees every cell.</summary>
    public void Clear() => Array.Clear(_occupied);

    /// <summary>Marks the cell under a position as taken or free; a position outside the area is ignored.</summary>
    public void SetOccupied(Vector3 position, bool occupied)
    {
        int x = _xCellSize > 0f ? (int)MathF.Floor((position.X - _min.X) / _xCellSize) : 0;
        int z = _zCellSize > 0f ? (int)MathF.Floor((position.Z - _min.Z) / _zCellSize) : 0;
        if (x >= 0 && x < _gridSize && z >= 0 && z < _gridSize)
        {
            _occupied[(x * _gridSize) + z] = occupied;
        }
    }
}
