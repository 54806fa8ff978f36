using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Navigation;

/// <summary>
/// A uniform grid over one mesh seen from above, built once when the mesh is loaded: each cell lists the
/// polygons whose bounds touch it. Nearest-polygon queries visit the cells in rings around the query point
/// and stop as soon as no unvisited cell can hold anything nearer, so their cost follows the polygons near
/// the point rather than the size of the mesh. The answers are exactly those of a scan of every polygon.
/// </summary>
internal sealed class NavMeshGrid
{
    private const int MaxCellsPerAxis = 1024;

    private readonly float _minX;
    private readonly float _minZ;
    private readonly float _cellSize;
    private readonly int _columns;
    private readonly int _rows;

    // Compressed cell lists: the polygons of cell c are _items[_cellStart[c] .. _cellStart[c + 1]).
    private readonly int[] _cellStart;
    private readonly int[] _items;

    // Marks the polygons already measured by the current query, so a polygon in several cells counts once.
    private readonly int[] _visited;
    private int _visitStamp;

    internal NavMeshGrid(Vector2[] boundsMin, Vector2[] boundsMax)
    {
        int count = boundsMin.Length;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int p = 0; p < count; p++)
        {
            min = Vector2.Min(min, boundsMin[p]);
            max = Vector2.Max(max, boundsMax[p]);
        }

        if (count == 0)
        {
            min = max = Vector2.Zero;
        }

        float width = MathF.Max(max.X - min.X, 1e-3f);
        float depth = MathF.Max(max.Y - min.Y, 1e-3f);

        // About one polygon per cell for polygons of even size, within a bounded number of cells.
        float cell = MathF.Sqrt(width * depth / Math.Max(1, count));
        cell = MathF.Max(cell, MathF.Max(width, depth) / MaxCellsPerAxis);
        _cellSize = MathF.Max(cell, 1e-3f);
        _minX = min.X;
        _minZ = min.Y;
        _columns = Math.Clamp((int)MathF.Ceiling(width / _cellSize), 1, MaxCellsPerAxis);
        _rows = Math.Clamp((int)MathF.Ceiling(depth / _cellSize), 1, MaxCellsPerAxis);
        _visited = new int[count];

        // Two passes: count each cell's polygons, then place them.
        _cellStart = new int[_columns * _rows + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            int[]? fill = pass == 1 ? (int[])_cellStart.Clone() : null;
            for (int p = 0; p < count; p++)
            {
                int x0 = Column(boundsMin[p].X), x1 = Column(boundsMax[p].X);
                int z0 = Row(boundsMin[p].Y), z1 = Row(boundsMax[p].Y);
                for (int z = z0; z <= z1; z++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        int c = z * _columns + x;
                        if (fill is null)
                        {
                            _cellStart[c + 1]++;
                        }
                        else
                        {
                            _items![fill[c]++] = p;
                        }
                    }
                }
            }

            if (pass == 0)
            {
                for (int c = 0; c < _columns * _rows; c++)
                {
                    _cellStart[c + 1] += _cellStart[c];
                }

                _items = new int[_cellStart[^1]];
            }
        }

        _items ??= Array.Empty<int>();
    }

    /// <summary>
    /// The usable polygon of the surface nearest to the point (3D distance to its closest point), keeping the
    /// lowest index among equals; false when none is nearer than <paramref name="bestDistance"/> already is
    /// (a best found on an earlier surface keeps its place against an equal one here).
    /// <paramref name="limit"/> bounds the horizontal search.
    /// </summary>
    internal bool FindNearest(NavMeshSurface surface, Vector3 point, float limit, int areaMask, ref int bestPolygon, ref Vector3 bestPoint, ref float bestDistance)
    {
        bool found = false;
        int stamp = NextStamp();
        float fx = (point.X - _minX) / _cellSize;
        float fz = (point.Z - _minZ) / _cellSize;
        int ix = (int)MathF.Floor(Math.Clamp(fx, -MaxCellsPerAxis * 4f, MaxCellsPerAxis * 4f));
        int iz = (int)MathF.Floor(Math.Clamp(fz, -MaxCellsPerAxis * 4f, MaxCellsPerAxis * 4f));
        float edge = EdgeMargin(point, fx, fz, ix, iz);

        // The first ring that reaches the grid, and the last ring that still holds any cell of it.
        int first = Math.Max(Math.Max(-ix, ix - (_columns - 1)), Math.Max(-iz, iz - (_rows - 1)));
        first = Math.Max(0, first);
        int last = Math.Max(Math.Max(ix, _columns - 1 - ix), Math.Max(iz, _rows - 1 - iz));
        for (int r = first; r <= last; r++)
        {
            // Every cell of ring r lies at least (r - 1) cells away from the point horizontally. A polygon not yet
            // measured touches none of the inner rings, so it lies beyond them: farther than (r - 1) cells plus the
            // point's way to the edge of its own cell.
            float nearestInRing = Math.Max(0, r - 1) * _cellSize;
            if (nearestInRing > limit || nearestInRing > bestDistance || (r > 0 && nearestInRing + edge > bestDistance))
            {
                break;
            }

            int zFrom = Math.Max(iz - r, 0), zTo = Math.Min(iz + r, _rows - 1);
            int xFrom = Math.Max(ix - r, 0), xTo = Math.Min(ix + r, _columns - 1);
            for (int z = zFrom; z <= zTo; z++)
            {
                if (z == iz - r || z == iz + r)
                {
                    for (int x = xFrom; x <= xTo; x++)
                    {
                        MeasureCell(surface, z * _columns + x, point, limit, areaMask, stamp, ref bestPolygon, ref bestPoint, ref bestDistance, ref found);
                    }
                }
                else
                {
                    if ((uint)(ix - r) < (uint)_columns)
                    {
                        MeasureCell(surface, z * _columns + ix - r, point, limit, areaMask, stamp, ref bestPolygon, ref bestPoint, ref bestDistance, ref found);
                    }

                    if (r > 0 && (uint)(ix + r) < (uint)_columns)
                    {
                        MeasureCell(surface, z * _columns + ix + r, point, limit, areaMask, stamp, ref bestPolygon, ref bestPoint, ref bestDistance, ref found);
                    }
                }
            }
        }

        return found;
    }

    /// <summary>The polygons whose bounds touch the cell under the point; empty outside the grid.</summary>
    internal ReadOnlySpan<int> PolygonsAt(Vector3 point)
    {
        float fx = (point.X - _minX) / _cellSize;
        float fz = (point.Z - _minZ) / _cellSize;
        if (!(fx >= 0f && fz >= 0f && fx <= _columns && fz <= _rows))
        {
            return ReadOnlySpan<int>.Empty;
        }

        int c = Math.Min((int)fz, _rows - 1) * _columns + Math.Min((int)fx, _columns - 1);
        return new ReadOnlySpan<int>(_items, _cellStart[c], _cellStart[c + 1] - _cellStart[c]);
    }

    private void MeasureCell(NavMeshSurface surface, int cell, Vector3 point, float limit, int areaMask, int stamp, ref int bestPolygon, ref Vector3 bestPoint, ref float bestDistance, ref bool found)
    {
        for (int i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
        {
            int p = _items[i];
            if (_visited[p] == stamp)
            {
                continue;
            }

            _visited[p] = stamp;
            if (!surface.TryMeasure(p, point, limit, areaMask, out Vector3 candidate, out float distance))
            {
                continue;
            }

            if (distance < bestDistance || (distance == bestDistance && found && p < bestPolygon))
            {
                bestDistance = distance;
                bestPolygon = p;
                bestPoint = candidate;
                found = true;
            }
        }
    }

    // How far the point lies inside its own cell from the cell's nearest side, less a hundredth of a cell and a
    // hundred-thousandth of the coordinates' size for the rounding of the cell indices and of the measured distances;
    // nothing for a point clamped far off the grid, or with the kept answers off (the plain search takes no shortcut).
    private float EdgeMargin(Vector3 point, float fx, float fz, int ix, int iz)
    {
        const float Far = MaxCellsPerAxis * 4f;
        if (!FrameCaches.Enabled || !(MathF.Abs(fx) < Far && MathF.Abs(fz) < Far))
        {
            return 0f;
        }

        float inside = MathF.Min(MathF.Min(fx - ix, ix + 1 - fx), MathF.Min(fz - iz, iz + 1 - fz));
        float size = MathF.Max(MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Z)), MathF.Max(MathF.Abs(point.Y), MathF.Max(MathF.Abs(_minX), MathF.Abs(_minZ))));
        return MathF.Max(0f, ((inside - 0.01f) * _cellSize) - (1e-5f * size));
    }

    private int NextStamp()
    {
        if (++_visitStamp == int.MaxValue)
        {
            Array.Clear(_visited);
            _visitStamp = 1;
        }

        return _visitStamp;
    }

    private int Column(float x) => Math.Clamp((int)((x - _minX) / _cellSize), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)((z - _minZ) / _cellSize), 0, _rows - 1);
}
