using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Navigation;

public static partial class NavMesh
{
    private static readonly NavMeshOpenList s_open = new();
    private static readonly List<int> s_polygonPath = new(256);
    private static readonly List<Vector3> s_portalLeft = new(256);
    private static readonly List<Vector3> s_portalRight = new(256);

    /// <summary>
    /// Plans a path over the mesh from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/>
    /// using only areas in <paramref name="areaMask"/>, and writes its corners (start first, end last) into
    /// <paramref name="path"/>. When the target cannot be reached the path ends at the reachable point nearest to
    /// it and is marked partial. Returns false, with no corners, when the start or the target is not on the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        RefreshObstacles();
        path.ClearCorners();
        if (!FindNearest(sourcePosition, PathEndSearchDistance, areaMask, out var surface, out int startPolygon, out Vector3 start, out _)
            || !FindNearest(targetPosition, PathEndSearchDistance, areaMask, out var endSurface, out int endPolygon, out Vector3 end, out _))
        {
            return false;
        }

        int reached = Search(surface!, startPolygon, start, ReferenceEquals(surface, endSurface) ? endPolygon : -1, end, areaMask);
        bool complete = ReferenceEquals(surface, endSurface) && reached == endPolygon;
        if (!complete)
        {
            // The nearest reachable point of the polygon that came closest to the target.
            end = surface!.ClosestPointOnPolygon(reached, end, out _);
        }

        s_polygonPath.Clear();
        for (int p = reached; p >= 0; p = surface!._parent[p])
        {
            s_polygonPath.Add(p);
        }

        s_polygonPath.Reverse();
        BuildPortals(surface!, start, end);
        StringPull(path._corners);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    // A* over polygons, costs measured between the points where the path enters each polygon.
    // Returns the goal polygon, or when it cannot be reached the reached polygon nearest to the end.
    private static int Search(NavMeshSurface surface, int startPolygon, Vector3 start, int goalPolygon, Vector3 end, int areaMask)
    {
        int stamp = ++surface._currentStamp;
        s_open.Clear(surface._g.Length);
        Visit(surface, startPolygon, -1, 0f, start, stamp);
        s_open.Add(startPolygon, Cost(surface, startPolygon, end));

        // The nearest polygon to the end is wanted only when the goal is not reached. With the frame caches on it is
        // picked after the search, from the polygons in the order they were closed, which measures the same
        // distances in the same order; a search that reaches its goal measures none.
        bool measureLater = FrameCaches.Enabled;
        int closedCount = 0;
        int best = startPolygon;
        float bestHeuristic = measureLater ? 0f : HorizontalDistance(surface.ClosestPointOnPolygon(startPolygon, end, out _), end);
        while (s_open.Count > 0)
        {
            int current = s_open.PopCheapest();
            if (current == goalPolygon)
            {
                return current;
            }

            surface._closed[current] = true;
            if (measureLater)
            {
                // A closed polygon is never opened again, so each is listed once.
                surface._closedOrder[closedCount++] = current;
            }
            else
            {
                float heuristic = HorizontalDistance(surface.ClosestPointOnPolygon(current, end, out _), end);
                if (heuristic < bestHeuristic)
                {
                    bestHeuristic = heuristic;
                    best = current;
                }
            }

            var indices = surface._polygons[current];
            var neighbours = surface._neighbours[current];
            for (int i = 0; i < neighbours.Length; i++)
            {
                int next = neighbours[i];
                if (next < 0 || !surface.IsUsable(next, areaMask) || (surface._stamp[next] == stamp && surface._closed[next]))
                {
                    continue;
                }

                Vector3 a = surface._vertices[indices[i]];
                Vector3 b = surface._vertices[indices[NavGeometry.NextCorner(i, indices.Length)]];
                Vector3 entry = (a + b) * 0.5f;
                if (next == goalPolygon)
                {
                    entry = end;
                }

                float g = surface._g[current] + Vector3.Distance(surface._nodePosition[current], entry);
                if (surface._stamp[next] != stamp)
                {
                    Visit(surface, next, current, g, entry, stamp);
                    s_open.Add(next, Cost(surface, next, end));
                }
                else if (g < surface._g[next])
                {
                    Visit(surface, next, current, g, entry, stamp);
                    s_open.Update(next, Cost(surface, next, end));
                }
            }
        }

        return measureLater ? NearestToEnd(surface, startPolygon, closedCount, end) : best;
    }

    // The first polygon, of the start and then those closed (in the order they were), nearest to the end seen from above.
    private static int NearestToEnd(NavMeshSurface surface, int startPolygon, int closedCount, Vector3 end)
    {
        int best = startPolygon;
        float bestHeuristic = HorizontalDistance(surface.ClosestPointOnPolygon(startPolygon, end, out _), end);
        for (int k = 0; k < closedCount; k++)
        {
            int polygon = surface._closedOrder[k];
            float heuristic = HorizontalDistance(surface.ClosestPointOnPolygon(polygon, end, out _), end);
            if (heuristic < bestHeuristic)
            {
                bestHeuristic = heuristic;
                best = polygon;
            }
        }

        return best;
    }

    private static void Visit(NavMeshSurface surface, int polygon, int parent, float g, Vector3 position, int stamp)
    {
        surface._stamp[polygon] = stamp;
        surface._closed[polygon] = false;
        surface._parent[polygon] = parent;
        surface._g[polygon] = g;
        surface._nodePosition[polygon] = position;
    }

    // The cost the search orders open polygons by: the way so far and the straight line to the end.
    private static float Cost(NavMeshSurface surface, int polygon, Vector3 end) =>
        surface._g[polygon] + Vector3.Distance(surface._nodePosition[polygon], end);

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static void BuildPortals(NavMeshSurface surface, Vector3 start, Vector3 end)
    {
        s_portalLeft.Clear();
        s_portalRight.Clear();
        s_portalLeft.Add(start);
        s_portalRight.Add(start);
        for (int k = 0; k + 1 < s_polygonPath.Count; k++)
        {
            int from = s_polygonPath[k];
            int to = s_polygonPath[k + 1];
            var indices = surface._polygons[from];
            var neighbours = surface._neighbours[from];
            for (int i = 0; i < neighbours.Length; i++)
            {
                if (neighbours[i] != to)
                {
                    continue;
                }

                Vector3 a = surface._vertices[indices[i]];
                Vector3 b = surface._vertices[indices[NavGeometry.NextCorner(i, indices.Length)]];

                // Seen from the polygon's centre looking across the edge, "right" has the smaller cross product.
                Vector3 c = surface._centroids[from];
                Vector3 mid = (a + b) * 0.5f;
                float crossA = NavGeometry.Cross2(mid.X - c.X, mid.Z - c.Z, a.X - c.X, a.Z - c.Z);
                float crossB = NavGeometry.Cross2(mid.X - c.X, mid.Z - c.Z, b.X - c.X, b.Z - c.Z);
                if (crossA < crossB)
                {
                    s_portalRight.Add(a);
                    s_portalLeft.Add(b);
                }
                else
                {
                    s_portalRight.Add(b);
                    s_portalLeft.Add(a);
                }

                break;
            }
        }

        s_portalLeft.Add(end);
        s_portalRight.Add(end);
    }

    private static float TriArea2(Vector3 a, Vector3 b, Vector3 c)
    {
        float ax = b.X - a.X;
        float az = b.Z - a.Z;
        float bx = c.X - a.X;
        float bz = c.Z - a.Z;
        return bx * az - ax * bz;
    }

    private static bool NearlyEqual(Vector3 a, Vector3 b) => HorizontalDistance(a, b) < 1e-6f;

    // The funnel over the portals: the shortest way through the polygons, turning only at portal ends.
    private static void StringPull(List<Vector3> corners)
    {
        int count = s_portalLeft.Count;
        Vector3 apex = s_portalLeft[0];
        Vector3 left = s_portalLeft[0];
        Vector3 right = s_portalRight[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        corners.Add(apex);

        for (int i = 1; i < count; i++)
        {
            Vector3 nextLeft = s_portalLeft[i];
            Vector3 nextRight = s_portalRight[i];

            if (TriArea2(apex, right, nextRight) <= 0f)
            {
                if (NearlyEqual(apex, right) || TriArea2(apex, left, nextRight) > 0f)
                {
                    right = nextRight;
                    rightIndex = i;
                }
                else
                {
                    i = apexIndex = RestartFunnel(corners, left, leftIndex, out apex, out left, out right, out leftIndex, out rightIndex);
                    continue;
                }
            }

            if (TriArea2(apex, left, nextLeft) >= 0f)
            {
                if (NearlyEqual(apex, left) || TriArea2(apex, right, nextLeft) < 0f)
                {
                    left = nextLeft;
                    leftIndex = i;
                }
                else
                {
                    i = apexIndex = RestartFunnel(corners, right, rightIndex, out apex, out left, out right, out leftIndex, out rightIndex);
                    continue;
                }
            }
        }

        // A path always has its start and its end, even when both are the same point.
        Vector3 end = s_portalLeft[count - 1];
        if (corners.Count >= 2 && NearlyEqual(corners[corners.Count - 1], end))
        {
            corners[corners.Count - 1] = end;
        }
        else
        {
            corners.Add(end);
        }
    }

    // The funnel closed over one side: that side's end becomes the apex and a corner of the path, both sides start
    // again from it, and the scan goes on from the portal it came from (its index is returned).
    private static int RestartFunnel(List<Vector3> corners, Vector3 corner, int cornerIndex, out Vector3 apex, out Vector3 left, out Vector3 right, out int leftIndex, out int rightIndex)
    {
        apex = corner;
        AddCorner(corners, apex);
        left = apex;
        right = apex;
        leftIndex = cornerIndex;
        rightIndex = cornerIndex;
        return cornerIndex;
    }

    private static void AddCorner(List<Vector3> corners, Vector3 corner)
    {
        if (!NearlyEqual(corners[corners.Count - 1], corner))
        {
            corners.Add(corner);
        }
    }
}
