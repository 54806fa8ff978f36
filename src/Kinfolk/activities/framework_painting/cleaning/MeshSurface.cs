using System;
using System.Numerics;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// The triangles of one painted mesh with their texture coordinates, read once from the mesh: the texture-space
/// triangles the island map is drawn from, and the texture coordinate of a point lying on the mesh (where the brush
/// stood last frame). Rays go to the mesh's collider instead.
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
