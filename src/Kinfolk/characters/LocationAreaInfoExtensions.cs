using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Points in an area: anywhere in its box, or in a free cell of its occupancy grid, optionally away from a
/// target. Draws come from the simulation's random source, so a run replays alike from its seed.
/// </summary>
public static class LocationAreaInfoExtensions
{
    /// <summary>The box's centre at height 0.5, whatever the box's own height.</summary>
    public static Vector3 GetBoundsCenter(this LocationAreaInfo data)
    {
        Vector3 c = data._bounds.Center;
        return new Vector3(c.X, 0.5f, c.Z);
    }

    /// <summary>A uniform point in the box (x, then y, then z drawn).</summary>
    public static Vector3 GetRandomPoint(this LocationAreaInfo data)
    {
        var random = Random;
        Vector3 c = data._bounds.Center;
        Vector3 e = data._bounds.Extents;
        float x = random.Range(c.X - e.X, c.X + e.X);
        float y = random.Range(c.Y - e.Y, c.Y + e.Y);
        float z = random.Range(c.Z - e.Z, c.Z + e.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// A point in a free cell: with <paramref name="useRandom"/> the corner of the first free cell a scan from a
    /// random cell finds; without, a point inside the first column's last row. A uniform point in the box when
    /// that finds no free cell.
    /// </summary>
    public static Vector3 GetRandomPoint(this LocationAreaInfo data, NeighbourhoodInteractionAreaGrid grid, int gridSize, bool useRandom)
    {
        if (useRandom)
        {
            return TryScan(data, grid, gridSize, default, float.NegativeInfinity, inside: false, out var corner) ? corner : data.GetRandomPoint();
        }

        int row = gridSize > 1 ? gridSize - 1 : 0;
        return grid.IsOccupied(0, row) ? data.GetRandomPoint() : grid.GetPointInCell(0, row, Random);
    }

    /// <summary>
    /// A point inside the first free cell, in scan order from a random cell, whose corner lies at least
    /// <paramref name="minSqrDistanceFromTargetPoint"/> (squared) from the target; a uniform point in the box when none does.
    /// </summary>
    public static Vector3 GetRandomPointWithMinDistanceFromTarget(this LocationAreaInfo data, NeighbourhoodInteractionAreaGrid grid, Vector3 targetPoint, float minSqrDistanceFromTargetPoint) =>
        TryScan(data, grid, grid._gridSize, targetPoint, minSqrDistanceFromTargetPoint, inside: true, out var point) ? point : data.GetRandomPoint();

    // The cell scan: from a random column and row, upward with wrap-around, each ending before the one just
    // before its start, so the column and the row just before the start are never visited.
    private static bool TryScan(LocationAreaInfo data, NeighbourhoodInteractionAreaGrid grid, int gridSize, Vector3 target, float minSqrDistance, bool inside, out Vector3 point)
    {
        var random = Random;
        int sx = random.Range(0, gridSize);
        int sz = random.Range(0, gridSize);
        int endX = sx == 0 ? gridSize - 1 : sx - 1;
        int endZ = sz == 0 ? gridSize - 1 : sz - 1;
        for (int x = sx; x != endX; x = (x + 1) % gridSize)
        {
            for (int z = sz; z != endZ; z = (z + 1) % gridSize)
            {
                if (grid.IsOccupied(x, z))
                {
                    continue;
                }

                Vector3 corner = grid.GetCellCorner(x, z);
                if (Vector3.DistanceSquared(corner, target) < minSqrDistance)
                {
                    continue;
                }

                point = inside ? grid.GetPointInCell(x, z, random) : corner;
                return true;
            }
        }

        point = default;
        return false;
    }

    private static RandomSource Random => Engine.Current.Simulation;
}
