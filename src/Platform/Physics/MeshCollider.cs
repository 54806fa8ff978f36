using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// A collider shaped as a mesh's triangles (every sub-mesh), in its object's local space. Rays hit the front
/// faces only, those whose corners turn counter-clockwise seen from the ray's side, so a ray from inside a
/// closed mesh finds nothing; a hit reports the triangle and the mesh's first UV set interpolated there.
/// It has no solid shape: overlap and sweep queries pass it by.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _meshForBounds;
    private int _meshVersion = -1;
    private Bounds _meshBounds;
    private Vector2 _lastUv;
    private int _lastTriangle = -1;

    /// <summary>The authored mesh the collider takes when no other is given; optional.</summary>
    public MeshAsset? _meshAsset;

    /// <summary>The mesh whose triangles make the collider (the authored one unless set); none makes a collider that nothing hits.</summary>
    public Mesh? SharedMesh { get => field ??= _meshAsset?.Mesh; set => SetSetting(ref field, value); }

    /// <summary>The mesh's bounds in the collider's local space (empty without a mesh).</summary>
    internal Bounds LocalMeshBounds => MeshBounds();

    /// <summary>Mesh contents change without a setting being set, so the collider checks its mesh on every query.</summary>
    internal override bool WatchesSettings => false;

    /// <inheritdoc/>
    private protected override (Vector2 Uv, int Triangle) LastSurfacePoint => (_lastUv, _lastTriangle);

    /// <inheritdoc/>
    private protected override LocalShape GetLocalShape()
    {
        Bounds b = MeshBounds();
        return new LocalShape(b.Center, b.Size, 0f, 0f, 0);
    }

    /// <inheritdoc/>
    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        _lastTriangle = -1;
        _lastUv = default;
        Mesh? mesh = SharedMesh;
        if (mesh is null || mesh.IsDestroyed || !mesh.IsReadable || !RayMeetsBox(origin, direction, MeshBounds()))
        {
            return false;
        }

        ReadOnlySpan<Vector3> vertices = mesh.VerticesSpan;
        ReadOnlySpan<Vector2> uvs = mesh.UvSpan;
        bool hasUv = uvs.Length == vertices.Length;
        float best = float.PositiveInfinity;
        int triangleBase = 0;
        for (int sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            ReadOnlySpan<int> triangles = mesh.TrianglesOf(sub);
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                int ia = triangles[i], ib = triangles[i + 1], ic = triangles[i + 2];
                if (!RayTriangle(origin, direction, vertices[ia], vertices[ib], vertices[ic], out float hitT, out float u, out float v) || hitT >= best)
                {
                    continue;
                }

                best = hitT;
                normal = Vector3.Normalize(Vector3.Cross(vertices[ib] - vertices[ia], vertices[ic] - vertices[ia]));
                _lastTriangle = triangleBase + i / 3;
                _lastUv = hasUv ? (1f - u - v) * uvs[ia] + u * uvs[ib] + v * uvs[ic] : default;
            }

            triangleBase += triangles.Length / 3;
        }

        t = best;
        return _lastTriangle >= 0;
    }

    /// <summary>
    /// The ray's front-face entry into a triangle: t ≥ 0 along the ray and the barycentric weights u (of b) and
    /// v (of c). Degenerate triangles and rays along the plane miss.
    /// </summary>
    internal static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        t = u = v = 0f;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);

        // The determinant is −direction · (e1 × e2): not positive when the ray meets the face from behind or along it.
        if (det < 1e-12f)
        {
            return false;
        }

        float inv = 1f / det;
        Vector3 s = origin - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        Vector3 q = Vector3.Cross(s, e1);
        v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    private Bounds MeshBounds()
    {
        Mesh? mesh = SharedMesh;
        if (mesh is null || mesh.IsDestroyed || !mesh.IsReadable)
        {
            return default;
        }

        if (!ReferenceEquals(mesh, _meshForBounds) || mesh.Version != _meshVersion)
        {
            ReadOnlySpan<Vector3> vertices = mesh.VerticesSpan;
            Vector3 min = vertices.Length > 0 ? vertices[0] : Vector3.Zero, max = min;
            for (int i = 1; i < vertices.Length; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }

            _meshBounds = Bounds.FromMinMax(min, max);
            _meshForBounds = mesh;
            _meshVersion = mesh.Version;
        }

        return _meshBounds;
    }

    private static bool RayMeetsBox(Vector3 origin, Vector3 direction, Bounds box)
    {
        Vector3 min = box.Min, max = box.Max;
        float enter = 0f, exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }
}
