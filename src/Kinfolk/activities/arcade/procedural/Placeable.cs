namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>A tile template of the wave-function-collapse grid: its identity, its mesh and its renderer.</summary>
public sealed class Placeable : Component
{
    /// <summary>The tile's identity; prototypes of one tile compare equal by it.</summary>
    public int Id;

    /// <summary>The tile's mesh.</summary>
    public MeshFilter? MeshFilter;

    /// <summary>The tile's renderer.</summary>
    public Renderer? Renderer;

    /// <summary>
    /// Replaces the tile's shared mesh by a copy bent onto the quadrilateral t1..t4 in the horizontal plane: the
    /// corners of the mesh's bounds (-x-z, -x+z, +x+z, +x-z) go exactly to t1..t4 and every other vertex follows by
    /// its normalised corner weights; heights stay.
    /// </summary>
    public void TransformMesh(Vector2 t1, Vector2 t2, Vector2 t3, Vector2 t4)
    {
        var source = MeshFilter?.SharedMesh ?? throw new InvalidOperationException($"{SceneObject.Name} has no mesh to bend.");
        Vector3 c = source.Bounds.Center;
        Vector3 e = source.Bounds.Extents;
        Span<Vector2> q = stackalloc Vector2[4]
        {
            new(c.X - e.X, c.Z - e.Z), new(c.X - e.X, c.Z + e.Z), new(c.X + e.X, c.Z + e.Z), new(c.X + e.X, c.Z - e.Z),
        };
        Span<Vector2> t = stackalloc Vector2[4] { t1, t2, t3, t4 };
        Span<float> w = stackalloc float[4];
        var vertices = source.Vertices;
        var bent = new Vector3[vertices.Length];
        for (int v = 0; v < vertices.Length; v++)
        {
            var p = new Vector2(vertices[v].X, vertices[v].Z);
            float sum = 0f;
            for (int j = 0; j < 4; j++)
            {
                float weight = float.MaxValue;
                for (int k = 0; k < 4; k++)
                {
                    if (k == j)
                    {
                        continue;
                    }

                    Vector2 edge = q[k] - q[j];
                    float along = Math.Clamp(1f - (Vector2.Dot(p - q[j], edge) / edge.LengthSquared()), 0f, 1f);
                    weight = MathF.Min(weight, along);
                }

                w[j] = weight;
                sum += weight;
            }

            Vector2 moved = Vector2.Zero;
            for (int j = 0; j < 4; j++)
            {
                moved += (sum > 0f ? w[j] / sum : 0f) * t[j];
            }

            bent[v] = new Vector3(moved.X, vertices[v].Y, moved.Y);
        }

        var mesh = new Mesh(source.Name)
        {
            Vertices = bent,
            Uv = source.Uv,
            Normals = source.Normals,
            Triangles = source.Triangles,
            Colors = source.Colors,
        };
        mesh.RecalculateBounds();
        MeshFilter!.SharedMesh = mesh;
    }

    /// <summary>The point turned about the pivot.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        pivot + Vector3.Transform(point - pivot, rotation);
}
