using Material = Kinfolk.Platform.Compute.Material;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// Builds the batter's flat round grid: the points of a square grid that lie inside the circle, with texture
/// coordinates spanning the circle's square, and the cells whose four corners all lie inside. The same mesh is drawn
/// and tested against touches.
/// </summary>
public sealed class CookingStationMixingBowlMeshGenerator : Component
{
    /// <summary>The mesh's name.</summary>
    public const string MeshName = "CircularGridMesh";

    /// <summary>Below this many rings the circle is built a little wider, so its rim has no gaps.</summary>
    public const int WidenBelowResolution = 101;

    /// <summary>How much wider a coarse circle is built.</summary>
    public const float CoarseRadiusFactor = 1.0235f;

    /// <summary>The batter surface's mesh filter; authored.</summary>
    public MeshFilter? _meshFilter;

    /// <summary>The batter surface's collider, which receives the same mesh; authored.</summary>
    public MeshCollider? _collider;

    /// <summary>The surface material, told the grid's step; authored.</summary>
    public Material? _material;

    /// <summary>The circle's radius; authored.</summary>
    public float _radius = 1f;

    /// <summary>The grid's cells across; set by <see cref="Init"/>.</summary>
    public int _resolution = 64;

    private float _generatedRadius;
    private Mesh? _mesh;

    /// <summary>The mesh built last, or none.</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>The radius the mesh was last built for.</summary>
    public float GeneratedRadius => _generatedRadius;

    /// <summary>The radius the grid is actually built with for a resolution.</summary>
    public static float BuildRadius(float radius, int resolution) => resolution < WidenBelowResolution ? radius * CoarseRadiusFactor : radius;

    /// <summary>Builds the grid of <paramref name="resolution"/> cells across and hands it to the filter and the collider.</summary>
    public void Init(int resolution)
    {
        _resolution = resolution;
        _generatedRadius = _radius;
        _material ??= GetComponent<Renderer>()?.Material;
        _mesh = Build(_radius, resolution);
        if (_meshFilter is { } filter)
        {
            filter.SharedMesh = _mesh;
        }

        if (_collider is { } collider)
        {
            collider.SharedMesh = _mesh;
        }

        _material?.SetVector("_BatterParams", new Vector4(1f / resolution, 0f, 0f, 0f));
    }

    /// <summary>Destroys the mesh.</summary>
    public void DeInit()
    {
        _mesh?.Destroy();
        _mesh = null;
    }

    /// <summary>The round grid mesh of a radius and a resolution.</summary>
    public static Mesh Build(float radius, int resolution)
    {
        float r = BuildRadius(radius, resolution);
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var index = new Dictionary<int, int>();
        for (int i = 0; i <= resolution; i++)
        {
            float z = -r + i * 2f * r / resolution;
            for (int j = 0; j <= resolution; j++)
            {
                float x = -r + j * 2f * r / resolution;
                if (x * x + z * z > r * r * 1.001f)
                {
                    continue;
                }

                index[i + 10000 * j] = vertices.Count;
                vertices.Add(new Vector3(x, 0f, z));
                uvs.Add(new Vector2((x / r + 1f) / 2f, (z / r + 1f) / 2f));
            }
        }

        var triangles = new List<int>();
        for (int i = 0; i < resolution; i++)
        {
            for (int j = 0; j < resolution; j++)
            {
                if (index.TryGetValue(i + 10000 * j, out int a) && index.TryGetValue(i + 1 + 10000 * j, out int b)
                    && index.TryGetValue(i + 10000 * (j + 1), out int c) && index.TryGetValue(i + 1 + 10000 * (j + 1), out int d))
                {
                    triangles.Add(a);
                    triangles.Add(b);
                    triangles.Add(c);
                    triangles.Add(c);
                    triangles.Add(b);
                    triangles.Add(d);
                }
            }
        }

        var normals = new Vector3[vertices.Count];
        System.Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh(MeshName)
        {
            Vertices = vertices.ToArray(),
            Normals = normals,
            Uv = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
