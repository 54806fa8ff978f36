using System;
using System.Numerics;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// The triangles of one painted mesh with their texture coordinates, read once from the mesh: a ray against them
/// reports the hit's point, normal and texture coordinate, and a point on them its texture coordinate. The
/// cleaning game's own small caster until the platform's mesh collider reports texture coordinates.
/// </summary>
internal sealed class MeshSurface
{
    private const float OnSurface = 0.001f;

    private readonly MeshFilter _filter;
    private readonly Vector3[] _vertices;
    private readonly Vector2[] _uv;
    private readonly int[] _triangles;

    public MeshSurface(MeshFilter filter, Mesh mesh)
    {
        _filter = filter;
        _vertices = mesh.Vertices;
        _uv = mesh.Uv;
        _triangles = mesh.Triangles;
    }

    public int TriangleCount => _uv.Length == _vertices.Length ? _triangles.Length / 3 : 0;

    /// <summary>The texture coordinates of triangle t's corners.</summary>
    public void GetTextureTriangle(int t, out Vector2 a, out Vector2 b, out Vector2 c)
    {
        a = _uv[_triangles[t * 3]];
        b = _uv[_triangles[(t * 3) + 1]];
        c = _uv[_triangles[(t * 3) + 2]];
    }

    /// <summary>The nearest hit of the ray on the mesh's triangles, nearer than <paramref name="distance"/>; both faces count.</summary>
    public bool Raycast(Ray ray, ref float distance, out Vector3 point, out Vector3 normal, out Vector2 uv)
    {
        point = default;
        normal = default;
        uv = default;
        bool hit = false;
        Matrix4x4 world = _filter.Transform.LocalToWorldMatrix;
        for (int t = 0; t < TriangleCount; t++)
        {
            Corners(t, world, out Vector3 a, out Vector3 b, out Vector3 c);
            Vector3 ab = b - a, ac = c - a;
            Vector3 p = Vector3.Cross(ray.Direction, ac);
            float det = Vector3.Dot(ab, p);
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }

            float inv = 1f / det;
            Vector3 s = ray.Origin - a;
            float u = Vector3.Dot(s, p) * inv;
            Vector3 q = Vector3.Cross(s, ab);
            float v = Vector3.Dot(ray.Direction, q) * inv;
            float d = Vector3.Dot(ac, q) * inv;
            if (u < 0f || v < 0f || u + v > 1f || d < 0f || d >= distance)
            {
                continue;
            }

            distance = d;
            point = ray.GetPoint(d);
            normal = Vector3.Normalize(Vector3.Cross(ab, ac));
            if (Vector3.Dot(normal, ray.Direction) > 0f)
            {
                normal = -normal;
            }

            uv = TextureCoordinate(t, 1f - u - v, u, v);
            hit = true;
        }

        return hit;
    }

    /// <summary>The texture coordinate of a point lying on one of the mesh's triangles; false off the mesh.</summary>
    public bool TryGetTextureCoordinate(Vector3 point, out Vector2 uv)
    {
        uv = default;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            return false;
        }

        Matrix4x4 world = _filter.Transform.LocalToWorldMatrix;
        for (int t = 0; t < TriangleCount; t++)
        {
            Corners(t, world, out Vector3 a, out Vector3 b, out Vector3 c);
            Vector3 n = Vector3.Cross(b - a, c - a);
            float area = n.Length();
            if (area < 1e-12f || MathF.Abs(Vector3.Dot(point - a, n / area)) > OnSurface)
            {
                continue;
            }

            float wa = Vector3.Dot(Vector3.Cross(c - b, point - b), n) / (area * area);
            float wb = Vector3.Dot(Vector3.Cross(a - c, point - c), n) / (area * area);
            float wc = 1f - wa - wb;
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
            {
                uv = TextureCoordinate(t, wa, wb, wc);
                return true;
            }
        }

        return false;
    }

    private void Corners(int t, Matrix4x4 world, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = Vector3.Transform(_vertices[_triangles[t * 3]], world);
        b = Vector3.Transform(_vertices[_triangles[(t * 3) + 1]], world);
        c = Vector3.Transform(_vertices[_triangles[(t * 3) + 2]], world);
    }

    private Vector2 TextureCoordinate(int t, float wa, float wb, float wc) =>
        (_uv[_triangles[t * 3]] * wa) + (_uv[_triangles[(t * 3) + 1]] * wb) + (_uv[_triangles[(t * 3) + 2]] * wc);
}
