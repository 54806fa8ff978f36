namespace Kinfolk.Platform.Navigation;

/// <summary>
/// The run-time form of one loaded navigation mesh: polygons with their neighbours across shared edges,
/// their areas mapped into the project's area table, and the scratch the path search reuses.
/// </summary>
internal sealed class NavMeshSurface
{
    internal readonly NavMeshData _data;
    internal readonly Vector3[] _vertices;
    internal readonly int[][] _polygons;
    internal readonly int[][] _neighbours;
    internal readonly int[] _areas;
    internal readonly Vector3[] _centroids;
    internal readonly Vector2[] _boundsMin;
    internal readonly Vector2[] _boundsMax;
    internal readonly bool[] _blocked;
    internal readonly NavMeshGrid _grid;

    // Every area bit some polygon of the mesh has: a query whose mask shares none of them finds nothing here.
    internal readonly int _areaMaskUnion;

    // Path search scratch, sized once for the mesh.
    internal readonly float[] _g;
    internal readonly int[] _parent;
    internal readonly int[] _stamp;
    internal readonly bool[] _closed;
    internal readonly Vector3[] _nodePosition;
    internal readonly int[] _closedOrder;
    internal int _currentStamp;

    internal NavMeshSurface(NavMeshData data)
    {
        _data = data;
        _vertices = data._vertices ?? Array.Empty<Vector3>();
        var polygons = data._polygons ?? Array.Empty<NavMeshPolygon>();
        int count = polygons.Length;
        _polygons = new int[count][];
        _neighbours = new int[count][];
        _areas = new int[count];
        _centroids = new Vector3[count];
        _boundsMin = new Vector2[count];
        _boundsMax = new Vector2[count];
        _blocked = new bool[count];
        _g = new float[count];
        _parent = new int[count];
        _stamp = new int[count];
        _closed = new bool[count];
        _nodePosition = new Vector3[count];
        _closedOrder = new int[count];

        int corners = 0;
        for (int p = 0; p < count; p++)
        {
            corners += polygons[p]?._indices?.Length ?? 0;
        }

        var edgeOwner = new NavMeshEdgeTable(corners);
        for (int p = 0; p < count; p++)
        {
            var indices = polygons[p]?._indices ?? Array.Empty<int>();
            if (indices.Length < 3)
            {
                throw new ArgumentException($"Navigation mesh '{data.Name}': polygon {p} has fewer than three corners.");
            }

            for (int i = 0; i < indices.Length; i++)
            {
                if ((uint)indices[i] >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"Navigation mesh '{data.Name}': polygon {p} names vertex {indices[i]}, which does not exist.");
                }
            }

            _polygons[p] = indices;
            _neighbours[p] = new int[indices.Length];
            Array.Fill(_neighbours[p], -1);
            string areaName = polygons[p]._area >= 0 && data._areaNames is { } names && polygons[p]._area < names.Length
                ? names[polygons[p]._area]
                : NavMesh.WalkableAreaName;
            _areas[p] = NavMesh.DefineArea(areaName);
            _areaMaskUnion |= NavMesh.MaskOf(_areas[p]);

            Vector3 sum = Vector3.Zero;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < indices.Length; i++)
            {
                Vector3 v = _vertices[indices[i]];
                sum += v;
                min = Vector2.Min(min, new Vector2(v.X, v.Z));
                max = Vector2.Max(max, new Vector2(v.X, v.Z));
            }

            _centroids[p] = sum / indices.Length;
            _boundsMin[p] = min;
            _boundsMax[p] = max;

            for (int i = 0; i < indices.Length; i++)
            {
                int a = indices[i];
                int b = indices[NavGeometry.NextCorner(i, indices.Length)];
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (edgeOwner.TryGetOrAdd(key, p, i, out int otherPolygon, out int otherEdge))
                {
                    _neighbours[p][i] = otherPolygon;
                    _neighbours[otherPolygon][otherEdge] = p;
                }
            }
        }

        _grid = new NavMeshGrid(_boundsMin, _boundsMax);
    }

    internal int PolygonCount => _polygons.Length;

    /// <summary>Whether some polygon of the mesh has an area of the mask (blocked or not).</summary>
    internal bool HasAreaOf(int areaMask) => (_areaMaskUnion & areaMask) != 0;

    internal bool IsUsable(int polygon, int areaMask) => !_blocked[polygon] && (areaMask & NavMesh.MaskOf(_areas[polygon])) != 0;

    /// <summary>
    /// The point of a polygon nearest to <paramref name="point"/> and its distance, for a nearest-point search within
    /// <paramref name="limit"/>: false, without measuring, when the polygon is not usable with the area mask or its
    /// bounds lie farther than the limit along either axis.
    /// </summary>
    internal bool TryMeasure(int polygon, Vector3 point, float limit, int areaMask, out Vector3 candidate, out float distance)
    {
        candidate = default;
        distance = 0f;
        if (!IsUsable(polygon, areaMask))
        {
            return false;
        }

        float outX = MathF.Max(0f, MathF.Max(_boundsMin[polygon].X - point.X, point.X - _boundsMax[polygon].X));
        float outZ = MathF.Max(0f, MathF.Max(_boundsMin[polygon].Y - point.Z, point.Z - _boundsMax[polygon].Y));
        if (outX > limit || outZ > limit)
        {
            return false;
        }

        candidate = ClosestPointOnPolygon(polygon, point, out _);
        distance = Vector3.Distance(candidate, point);
        return true;
    }

    /// <summary>The point of the polygon nearest to <paramref name="point"/> seen from above, at the polygon's height there.</summary>
    internal Vector3 ClosestPointOnPolygon(int polygon, Vector3 point, out bool inside)
    {
        var indices = _polygons[polygon];
        inside = ContainsXZ(polygon, point);
        if (inside)
        {
            return new Vector3(point.X, HeightAt(polygon, point), point.Z);
        }

        float best = float.MaxValue;
        Vector3 bestPoint = _vertices[indices[0]];
        for (int i = 0; i < indices.Length; i++)
        {
            Vector3 a = _vertices[indices[i]];
            Vector3 b = _vertices[indices[NavGeometry.NextCorner(i, indices.Length)]];
            Vector3 candidate = ClosestOnSegmentXZ(a, b, point);
            float dx = candidate.X - point.X;
            float dz = candidate.Z - point.Z;
            float d = dx * dx + dz * dz;
            if (d < best)
            {
                best = d;
                bestPoint = candidate;
            }
        }

        return bestPoint;
    }

    internal bool ContainsXZ(int polygon, Vector3 point)
    {
        var indices = _polygons[polygon];
        if (point.X < _boundsMin[polygon].X - 1e-5f || point.X > _boundsMax[polygon].X + 1e-5f
            || point.Z < _boundsMin[polygon].Y - 1e-5f || point.Z > _boundsMax[polygon].Y + 1e-5f)
        {
            return false;
        }

        bool anyPositive = false;
        bool anyNegative = false;
        for (int i = 0; i < indices.Length; i++)
        {
            Vector3 a = _vertices[indices[i]];
            Vector3 b = _vertices[indices[NavGeometry.NextCorner(i, indices.Length)]];
            float cross = NavGeometry.Cross2(b.X - a.X, b.Z - a.Z, point.X - a.X, point.Z - a.Z);
            if (cross > 1e-6f)
            {
                anyPositive = true;
            }
            else if (cross < -1e-6f)
            {
                anyNegative = true;
            }
        }

        // Convex: inside when the point is on the same side of every edge (either winding).
        return !(anyPositive && anyNegative);
    }

    private float HeightAt(int polygon, Vector3 point)
    {
        var indices = _polygons[polygon];
        Vector3 a = _vertices[indices[0]];
        for (int i = 1; i < indices.Length - 1; i++)
        {
            Vector3 b = _vertices[indices[i]];
            Vector3 c = _vertices[indices[i + 1]];
            if (NavGeometry.Barycentric(a, b, c, point, out float u, out float v, out float w))
            {
                return u * a.Y + v * b.Y + w * c.Y;
            }
        }

        return _centroids[polygon].Y;
    }

    private static Vector3 ClosestOnSegmentXZ(Vector3 a, Vector3 b, Vector3 p)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        float lengthSquared = dx * dx + dz * dz;
        float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / lengthSquared, 0f, 1f);
        return a + (b - a) * t;
    }
}

/// <summary>Small plane geometry shared by the mesh queries (x and z seen from above).</summary>
internal static class NavGeometry
{
    internal static float Cross2(float ax, float az, float bx, float bz) => ax * bz - az * bx;

    /// <summary>
    /// The corner after <paramref name="corner"/> around a polygon of <paramref name="count"/> corners, the first
    /// after the last: the remainder of the next index, told without a division (the edge loops of every mesh query
    /// ask it once an edge).
    /// </summary>
    internal static int NextCorner(int corner, int count) => corner + 1 < count ? corner + 1 : 0;

    internal static bool Barycentric(Vector3 a, Vector3 b, Vector3 c, Vector3 p, out float u, out float v, out float w)
    {
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-12f)
        {
            u = v = w = 0f;
            return false;
        }

        u = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Z - c.Z)) / d;
        v = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Z - c.Z)) / d;
        w = 1f - u - v;
        const float eps = -1e-5f;
        return u >= eps && v >= eps && w >= eps;
    }

    /// <summary>Where segment p→q crosses segment a→b, as the parameter along p→q; false when they do not cross.</summary>
    internal static bool SegmentIntersect(Vector3 p, Vector3 q, Vector3 a, Vector3 b, out float t)
    {
        float rx = q.X - p.X, rz = q.Z - p.Z;
        float sx = b.X - a.X, sz = b.Z - a.Z;
        float denominator = Cross2(rx, rz, sx, sz);
        t = 0f;
        if (MathF.Abs(denominator) < 1e-12f)
        {
            return false;
        }

        float qpx = a.X - p.X, qpz = a.Z - p.Z;
        t = Cross2(qpx, qpz, sx, sz) / denominator;
        float u = Cross2(qpx, qpz, rx, rz) / denominator;
        return u >= -1e-6f && u <= 1f + 1e-6f;
    }
}
