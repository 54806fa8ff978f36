using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kinfolk.MeshTool;

/// <summary>
/// Gathers the parts of one model into a mesh: vertices with their normals and texture coordinates, and one triangle
/// list per material. Every shape is made in its own space (centred on its origin), then scaled, turned and moved into
/// the model's; its triangles turn counter-clockwise seen from outside (their normal, (b − a) × (c − a), points out),
/// as the engine's rays and culling expect.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<List<int>> _subMeshes = new();

    public MeshBuilder(int materials)
    {
        for (int i = 0; i < Math.Max(1, materials); i++)
        {
            _subMeshes.Add(new List<int>());
        }
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<Vector2> Uv => _uv;

    public IReadOnlyList<List<int>> SubMeshes => _subMeshes;

    /// <summary>A box of the given size: four corners a face, each face its own texture square.</summary>
    public void Box(Vector3 size, Placement at, int material)
    {
        Vector3 h = size * 0.5f;
        // Each face by its normal and two axes whose cross product is that normal.
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);

        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            Vector3 c = n * h, du = u * h, dv = v * h;
            int a = Add(c - du - dv, n, new Vector2(0f, 0f), at);
            Add(c + du - dv, n, new Vector2(1f, 0f), at);
            Add(c + du + dv, n, new Vector2(1f, 1f), at);
            Add(c - du + dv, n, new Vector2(0f, 1f), at);
            Quad(material, a, a + 1, a + 2, a + 3);
        }
    }

    /// <summary>
    /// A flat rectangle in the x-y plane facing −z (towards a camera looking along +z), its texture coordinates
    /// running from (0, 0) at the lower left to (1, 1) at the upper right.
    /// </summary>
    public void Quad(Vector2 size, Placement at, int material)
    {
        Vector3 n = -Vector3.UnitZ;
        float x = size.X * 0.5f, y = size.Y * 0.5f;
        int a = Add(new Vector3(-x, -y, 0f), n, new Vector2(0f, 0f), at);
        Add(new Vector3(-x, y, 0f), n, new Vector2(0f, 1f), at);
        Add(new Vector3(x, y, 0f), n, new Vector2(1f, 1f), at);
        Add(new Vector3(x, -y, 0f), n, new Vector2(1f, 0f), at);
        Quad(material, a, a + 1, a + 2, a + 3);
    }

    /// <summary>
    /// A cylinder along y, or a cone or frustum when its top radius differs (a radius of 0 makes a point): smooth sides
    /// wrapped once by the texture, flat caps.
    /// </summary>
    public void Cylinder(float radius, float topRadius, float height, int sides, Placement at, int material)
    {
        sides = Math.Max(3, sides);
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        int ring = _vertices.Count;
        for (int i = 0; i <= sides; i++)
        {
            float angle = 2f * MathF.PI * i / sides;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            Vector3 n = Vector3.Normalize(new Vector3(cos * height, radius - topRadius, sin * height));
            float u = (float)i / sides;
            Add(new Vector3(cos * radius, y0, sin * radius), n, new Vector2(u, 0f), at);
            Add(new Vector3(cos * topRadius, y1, sin * topRadius), n, new Vector2(u, 1f), at);
        }

        for (int i = 0; i < sides; i++)
        {
            int low = ring + (2 * i), up = low + 1, nextLow = low + 2, nextUp = low + 3;
            if (topRadius > 0f)
            {
                Triangle(material, low, up, nextUp);
            }

            if (radius > 0f)
            {
                Triangle(material, low, nextUp, nextLow);
            }
        }

        if (topRadius > 0f)
        {
            Cap(topRadius, y1, Vector3.UnitY);
        }

        if (radius > 0f)
        {
            Cap(radius, y0, -Vector3.UnitY);
        }

        void Cap(float r, float y, Vector3 n)
        {
            int centre = Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f), at);
            for (int i = 0; i <= sides; i++)
            {
                float angle = 2f * MathF.PI * i / sides;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                Add(new Vector3(cos * r, y, sin * r), n, new Vector2(0.5f + (0.5f * cos), 0.5f + (0.5f * sin)), at);
            }

            for (int i = 0; i < sides; i++)
            {
                int a = centre + 1 + i, b = a + 1;
                if (n.Y > 0f)
                {
                    Triangle(material, centre, b, a);
                }
                else
                {
                    Triangle(material, centre, a, b);
                }
            }
        }
    }

    /// <summary>A sphere of rings from its bottom pole to its top, smooth, its texture wrapped once around.</summary>
    public void Sphere(float radius, int sides, int rings, Placement at, int material)
    {
        sides = Math.Max(3, sides);
        rings = Math.Max(2, rings);
        int first = _vertices.Count;
        for (int j = 0; j <= rings; j++)
        {
            float polar = MathF.PI * j / rings;
            float y = -MathF.Cos(polar), r = MathF.Sin(polar);
            for (int i = 0; i <= sides; i++)
            {
                float angle = 2f * MathF.PI * i / sides;
                var n = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
                Add(n * radius, n, new Vector2((float)i / sides, (float)j / rings), at);
            }
        }

        int row = sides + 1;
        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < sides; i++)
            {
                int low = first + (j * row) + i, up = low + row;
                if (j + 1 < rings)
                {
                    Triangle(material, low, up, up + 1);
                }

                if (j > 0)
                {
                    Triangle(material, low, up + 1, low + 1);
                }
            }
        }
    }

    private int Add(Vector3 position, Vector3 normal, Vector2 uv, Placement at)
    {
        _vertices.Add(at.Point(position));
        _normals.Add(at.Normal(normal));
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    private void Quad(int material, int a, int b, int c, int d)
    {
        Triangle(material, a, b, c);
        Triangle(material, a, c, d);
    }

    private void Triangle(int material, int a, int b, int c)
    {
        var list = _subMeshes[material];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }
}
