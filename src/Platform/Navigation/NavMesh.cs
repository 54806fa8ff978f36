using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Navigation;

/// <summary>
/// The navigation-mesh service: the meshes of the loaded location, the project's area table, box obstacles
/// that carve polygons out, and the queries (nearest point, path corners, ray cast along the surface).
/// Runs on the main thread; the queries reuse their scratch and allocate nothing once warmed up.
/// </summary>
public static partial class NavMesh
{
    /// <summary>The built-in area every mesh can use.</summary>
    public const string WalkableAreaName = "Walkable";

    /// <summary>Mask of every area.</summary>
    public const int AllAreas = -1;

    /// <summary>How far from the mesh a path's start and end may lie and still be taken onto it.</summary>
    public const float PathEndSearchDistance = 1f;

    private const int MaxAreas = 32;

    private static readonly List<string> s_areaNames = new(MaxAreas) { WalkableAreaName, "Not Walkable", "Jump" };
    private static readonly List<NavMeshSurface> s_surfaces = new(4);
    private static readonly List<NavMeshObstacle> s_obstacles = new(8);
    private static readonly List<(Vector2 Min, Vector2 Max)> s_obstacleBoxes = new(8);
    private static bool s_obstaclesDirty;

    // Counts the changes to what the queries answer from: a mesh loaded or unloaded, the obstacles' carving redone.
    private static long s_version;

    /// <summary>The single-bit mask of an area index (the shift count is taken modulo 32).</summary>
    public static int MaskOf(int area) => 1 << (area & 31);

    /// <summary>The index of a named area, or -1 when the project has no such area.</summary>
    public static int GetAreaFromName(string areaName)
    {
        for (int i = 0; i < s_areaNames.Count; i++)
        {
            if (string.Equals(s_areaNames[i], areaName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of a named area, adding it to the project's table when it is new.</summary>
    /// <exception cref="InvalidOperationException">The table already holds 32 areas.</exception>
    public static int DefineArea(string areaName)
    {
        ArgumentNullException.ThrowIfNull(areaName);
        int index = GetAreaFromName(areaName);
        if (index >= 0)
        {
            return index;
        }

        if (s_areaNames.Count >= MaxAreas)
        {
            throw new InvalidOperationException("The navigation area table is full (32 areas).");
        }

        s_areaNames.Add(areaName);
        return s_areaNames.Count - 1;
    }

    /// <summary>The name of an area index, or none.</summary>
    public static string? GetAreaName(int area) => area >= 0 && area < s_areaNames.Count ? s_areaNames[area] : null;

    /// <summary>Loads a mesh into the current location; queries search every loaded mesh.</summary>
    /// <exception cref="ArgumentException">The mesh names a vertex it lacks or has a polygon of fewer than three corners.</exception>
    public static void AddNavMeshData(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        for (int i = 0; i < s_surfaces.Count; i++)
        {
            if (ReferenceEquals(s_surfaces[i]._data, data))
            {
                return;
            }
        }

        s_surfaces.Add(new NavMeshSurface(data));
        s_obstaclesDirty = true;
        s_version++;
    }

    /// <summary>Unloads a mesh; whether it was loaded.</summary>
    public static bool RemoveNavMeshData(NavMeshData data)
    {
        for (int i = 0; i < s_surfaces.Count; i++)
        {
            if (ReferenceEquals(s_surfaces[i]._data, data))
            {
                s_surfaces.RemoveAt(i);
                s_version++;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Unloads every mesh (a game's reset, or between tests). Obstacles that still live in the running engine, enabled on
    /// active objects, stay registered and carve the next meshes, as they would had they been enabled after the load;
    /// destroyed ones, switched-off ones and those of an engine that is no longer running are forgotten.
    /// </summary>
    public static void RemoveAllNavMeshData()
    {
        s_surfaces.Clear();
        var engine = Engine.HasCurrent ? Engine.Current : null;
        for (int i = s_obstacles.Count - 1; i >= 0; i--)
        {
            if (IsGone(s_obstacles[i], engine) || !s_obstacles[i].IsActiveAndEnabled)
            {
                s_obstacles.RemoveAt(i);
            }
        }

        s_obstacleBoxes.Clear();
        s_obstaclesDirty = s_obstacles.Count > 0;
        s_version++;
    }

    /// <summary>Number of loaded meshes.</summary>
    public static int LoadedMeshCount => s_surfaces.Count;

    /// <summary>
    /// A number that changes whenever the answers of the queries may: a mesh loaded or unloaded, or an obstacle
    /// that appeared, left or moved (its pose is read now). While it stands, a query asked again with the same
    /// arguments gives the same answer, so a caller may keep the one it has.
    /// </summary>
    public static long CurrentVersion()
    {
        RefreshObstacles();
        return s_version;
    }

    /// <summary>
    /// Lets an obstacle carve the mesh: while it is alive and enabled, every polygon its box touches seen
    /// from above is left out of every query. Its pose is read again before each query.
    /// </summary>
    public static void AddObstacle(NavMeshObstacle obstacle)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        if (!s_obstacles.Contains(obstacle))
        {
            s_obstacles.Add(obstacle);
            s_obstaclesDirty = true;
        }
    }

    /// <summary>Stops an obstacle carving the mesh; whether it was registered.</summary>
    public static bool RemoveObstacle(NavMeshObstacle obstacle)
    {
        bool removed = s_obstacles.Remove(obstacle);
        s_obstaclesDirty |= removed;
        return removed;
    }

    /// <summary>
    /// Finds the mesh point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>
    /// on a polygon of an area in <paramref name="areaMask"/>; false when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        RefreshObstacles();
        hit = default;
        if (!FindNearest(sourcePosition, maxDistance, areaMask, out var surface, out int polygon, out Vector3 point, out float distance))
        {
            return false;
        }

        FillHit(ref hit, surface!, polygon, point, distance);
        return true;
    }

    /// <summary>
    /// <see cref="SamplePosition"/> answered by measuring every polygon of every loaded mesh instead of through
    /// the meshes' grids: slow, and meant only to check that the grids give the same answers.
    /// </summary>
    public static bool SamplePositionByScan(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        RefreshObstacles();
        hit = default;
        if (!FindNearestByScan(sourcePosition, maxDistance, areaMask, out var surface, out int polygon, out Vector3 point, out float distance))
        {
            return false;
        }

        FillHit(ref hit, surface!, polygon, point, distance);
        return true;
    }

    private static void FillHit(ref NavMeshHit hit, NavMeshSurface surface, int polygon, Vector3 point, float distance)
    {
        hit.Position = point;
        hit.Distance = distance;
        hit.Mask = MaskOf(surface._areas[polygon]);
        hit.Polygon = new NavMeshPolygonRef(surface, polygon);
        hit.Hit = true;
    }

    /// <summary>
    /// The polygon of a loaded mesh under <paramref name="point"/> seen from above (the first in load and polygon
    /// order when several overlap), whatever its area; false off the mesh.
    /// </summary>
    public static bool TryGetPolygonAt(Vector3 point, out NavMeshPolygonRef polygon)
    {
        for (int s = 0; s < s_surfaces.Count; s++)
        {
            var surface = s_surfaces[s];
            var candidates = surface._grid.PolygonsAt(point);
            int best = -1;
            for (int i = 0; i < candidates.Length; i++)
            {
                int p = candidates[i];
                if ((best < 0 || p < best) && surface.ContainsXZ(p, point))
                {
                    best = p;
                }
            }

            if (best >= 0)
            {
                polygon = new NavMeshPolygonRef(surface, best);
                return true;
            }
        }

        polygon = default;
        return false;
    }

    /// <summary>Whether the point still lies on the polygon seen from above, and its mesh is still loaded.</summary>
    public static bool IsInside(NavMeshPolygonRef polygon, Vector3 point) => polygon.ContainsXZ(point) && IsLoaded(polygon);

    /// <summary>Whether the polygon's mesh is still loaded (false for no polygon).</summary>
    public static bool IsLoaded(NavMeshPolygonRef polygon)
    {
        if (polygon.Surface is null)
        {
            return false;
        }

        for (int s = 0; s < s_surfaces.Count; s++)
        {
            if (ReferenceEquals(s_surfaces[s], polygon.Surface))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Casts along the mesh surface from <paramref name="sourcePosition"/> (which must lie on the mesh) toward
    /// <paramref name="targetPosition"/>. True when something blocks the way (a mesh edge, an area outside the
    /// mask or an obstacle): <paramref name="hit"/> then holds the blocking point. False when the target is reached.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        RefreshObstacles();
        hit = default;
        if (!FindNearest(sourcePosition, PathEndSearchDistance, areaMask, out var surface, out int polygon, out Vector3 start, out _))
        {
            // Off the mesh the source itself blocks.
            hit.Position = sourcePosition;
            hit.Hit = true;
            return true;
        }

        Vector3 end = targetPosition;
        float length = MathF.Max(1e-6f, MathF.Sqrt((end.X - start.X) * (end.X - start.X) + (end.Z - start.Z) * (end.Z - start.Z)));
        float enterT = 0f;
        for (int guard = 0; guard <= surface!.PolygonCount; guard++)
        {
            if (surface.ContainsXZ(polygon, end))
            {
                hit.Position = surface.ClosestPointOnPolygon(polygon, end, out _);
                hit.Distance = Vector3.Distance(start, hit.Position);
                hit.Mask = MaskOf(surface._areas[polygon]);
                return false;
            }

            // Where the segment leaves this convex polygon: the farthest crossing of its outline.
            var indices = surface._polygons[polygon];
            float exitT = enterT;
            Vector3 edge = Vector3.Zero;
            for (int i = 0; i < indices.Length; i++)
            {
                Vector3 a = surface._vertices[indices[i]];
                Vector3 b = surface._vertices[indices[NavGeometry.NextCorner(i, indices.Length)]];
                if (NavGeometry.SegmentIntersect(start, end, a, b, out float t) && t > exitT)
                {
                    exitT = t;
                    edge = b - a;
                }
            }

            exitT = Math.Min(exitT, 1f);

            // A point just past the exit tells which polygon comes next; across an edge or, where the segment
            // passes exactly through a corner, one polygon further.
            Vector3 probe = start + (end - start) * Math.Min(1f, exitT + 1e-3f / length);
            int next = FindNextPolygon(surface, polygon, probe, areaMask);
            if (next < 0)
            {
                Vector3 blocking = start + (end - start) * exitT;
                hit.Position = surface.ClosestPointOnPolygon(polygon, blocking, out _);
                hit.Distance = Vector3.Distance(start, hit.Position);
                hit.Mask = MaskOf(surface._areas[polygon]);
                hit.Normal = EdgeNormal(edge, start - blocking);
                hit.Hit = true;
                return true;
            }

            polygon = next;
            enterT = exitT;
        }

        hit.Position = start;
        hit.Hit = true;
        return true;
    }

    // The planar unit normal of an edge, turned to the side the inward direction lies on; zero for a degenerate edge.
    private static Vector3 EdgeNormal(Vector3 edge, Vector3 inward)
    {
        var normal = new Vector3(-edge.Z, 0f, edge.X);
        float length = normal.Length();
        if (length < 1e-6f)
        {
            return Vector3.Zero;
        }

        normal /= length;
        return normal.X * inward.X + normal.Z * inward.Z < 0f ? -normal : normal;
    }

    private static int FindNextPolygon(NavMeshSurface surface, int polygon, Vector3 probe, int areaMask)
    {
        var neighbours = surface._neighbours[polygon];
        for (int i = 0; i < neighbours.Length; i++)
        {
            int n = neighbours[i];
            if (n >= 0 && surface.IsUsable(n, areaMask) && surface.ContainsXZ(n, probe))
            {
                return n;
            }
        }

        for (int i = 0; i < neighbours.Length; i++)
        {
            int n = neighbours[i];
            if (n < 0 || !surface.IsUsable(n, areaMask))
            {
                continue;
            }

            var second = surface._neighbours[n];
            for (int k = 0; k < second.Length; k++)
            {
                int m = second[k];
                if (m >= 0 && m != polygon && surface.IsUsable(m, areaMask) && surface.ContainsXZ(m, probe))
                {
                    return m;
                }
            }
        }

        return -1;
    }

    // A nearest-point search starts with nothing found. Its distance limit has a little slack, so a point lying on the
    // mesh is found with a search distance of 0; a point that is not a number or a distance that is not 0 or more
    // searches nothing (-1).
    private static float BeginNearest(Vector3 point, float maxDistance, out NavMeshSurface? bestSurface, out int bestPolygon, out Vector3 bestPoint, out float bestDistance)
    {
        bestSurface = null;
        bestPolygon = -1;
        bestPoint = default;
        bestDistance = float.MaxValue;
        return float.IsNaN(point.X) || float.IsNaN(point.Y) || float.IsNaN(point.Z) || !(maxDistance >= 0f) ? -1f : maxDistance + 1e-4f;
    }

    private static bool FindNearest(Vector3 point, float maxDistance, int areaMask, out NavMeshSurface? bestSurface, out int bestPolygon, out Vector3 bestPoint, out float bestDistance)
    {
        float limit = BeginNearest(point, maxDistance, out bestSurface, out bestPolygon, out bestPoint, out bestDistance);
        if (limit < 0f)
        {
            return false;
        }

        for (int s = 0; s < s_surfaces.Count; s++)
        {
            var surface = s_surfaces[s];
            if (!surface.HasAreaOf(areaMask))
            {
                continue;
            }

            int polygon = bestPolygon;
            if (surface._grid.FindNearest(surface, point, limit, areaMask, ref polygon, ref bestPoint, ref bestDistance))
            {
                bestSurface = surface;
                bestPolygon = polygon;
            }
        }

        return bestSurface is not null && bestDistance <= limit;
    }

    private static bool FindNearestByScan(Vector3 point, float maxDistance, int areaMask, out NavMeshSurface? bestSurface, out int bestPolygon, out Vector3 bestPoint, out float bestDistance)
    {
        float limit = BeginNearest(point, maxDistance, out bestSurface, out bestPolygon, out bestPoint, out bestDistance);
        if (limit < 0f)
        {
            return false;
        }

        for (int s = 0; s < s_surfaces.Count; s++)
        {
            var surface = s_surfaces[s];
            for (int p = 0; p < surface.PolygonCount; p++)
            {
                if (!surface.TryMeasure(p, point, limit, areaMask, out Vector3 candidate, out float distance))
                {
                    continue;
                }

                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    bestSurface = surface;
                    bestPolygon = p;
                    bestPoint = candidate;
                }
            }
        }

        return bestSurface is not null && bestDistance <= limit;
    }

    // Destroyed, or left behind by an engine that no longer runs.
    private static bool IsGone(NavMeshObstacle obstacle, Engine? engine) => obstacle == null || !ReferenceEquals(obstacle.SceneObject.Engine, engine);

    private static void RefreshObstacles()
    {
        var engine = Engine.HasCurrent ? Engine.Current : null;
        for (int i = s_obstacles.Count - 1; i >= 0; i--)
        {
            if (IsGone(s_obstacles[i], engine))
            {
                s_obstacles.RemoveAt(i);
                s_obstaclesDirty = true;
            }
        }

        int active = 0;
        for (int i = 0; i < s_obstacles.Count; i++)
        {
            var obstacle = s_obstacles[i];
            if (!obstacle.IsActiveAndEnabled)
            {
                continue;
            }

            Vector3 centre = obstacle.Transform.Position + obstacle.Center;
            Vector3 half = Vector3.Abs(obstacle.Size) * 0.5f;
            var box = (new Vector2(centre.X - half.X, centre.Z - half.Z), new Vector2(centre.X + half.X, centre.Z + half.Z));
            if (active < s_obstacleBoxes.Count)
            {
                if (s_obstacleBoxes[active] != box)
                {
                    s_obstacleBoxes[active] = box;
                    s_obstaclesDirty = true;
                }
            }
            else
            {
                s_obstacleBoxes.Add(box);
                s_obstaclesDirty = true;
            }

            active++;
        }

        if (active < s_obstacleBoxes.Count)
        {
            s_obstacleBoxes.RemoveRange(active, s_obstacleBoxes.Count - active);
            s_obstaclesDirty = true;
        }

        if (!s_obstaclesDirty)
        {
            return;
        }

        s_obstaclesDirty = false;
        s_version++;
        for (int s = 0; s < s_surfaces.Count; s++)
        {
            var surface = s_surfaces[s];
            for (int p = 0; p < surface.PolygonCount; p++)
            {
                bool blocked = false;
                for (int o = 0; o < s_obstacleBoxes.Count && !blocked; o++)
                {
                    blocked = Overlaps(surface, p, s_obstacleBoxes[o].Min, s_obstacleBoxes[o].Max);
                }

                surface._blocked[p] = blocked;
            }
        }
    }

    // Separating axes: the box's two axes, then each polygon edge's normal.
    private static bool Overlaps(NavMeshSurface surface, int polygon, Vector2 min, Vector2 max)
    {
        const float touch = 1e-5f;
        if (surface._boundsMax[polygon].X <= min.X + touch || surface._boundsMin[polygon].X >= max.X - touch
            || surface._boundsMax[polygon].Y <= min.Y + touch || surface._boundsMin[polygon].Y >= max.Y - touch)
        {
            return false;
        }

        var indices = surface._polygons[polygon];
        for (int i = 0; i < indices.Length; i++)
        {
            Vector3 a = surface._vertices[indices[i]];
            Vector3 b = surface._vertices[indices[NavGeometry.NextCorner(i, indices.Length)]];
            var axis = new Vector2(-(b.Z - a.Z), b.X - a.X);
            float polyMin = float.MaxValue, polyMax = float.MinValue;
            for (int k = 0; k < indices.Length; k++)
            {
                Vector3 v = surface._vertices[indices[k]];
                float d = axis.X * v.X + axis.Y * v.Z;
                polyMin = MathF.Min(polyMin, d);
                polyMax = MathF.Max(polyMax, d);
            }

            float boxMin = float.MaxValue, boxMax = float.MinValue;
            for (int k = 0; k < 4; k++)
            {
                float x = (k & 1) == 0 ? min.X : max.X;
                float z = (k & 2) == 0 ? min.Y : max.Y;
                float d = axis.X * x + axis.Y * z;
                boxMin = MathF.Min(boxMin, d);
                boxMax = MathF.Max(boxMax, d);
            }

            float slack = touch * axis.Length();
            if (polyMax <= boxMin + slack || boxMax <= polyMin + slack)
            {
                return false;
            }
        }

        return true;
    }
}
