namespace Kinfolk.Platform.Compute;

/// <summary>One covered texel of a mesh draw, with the surface's values interpolated there.</summary>
public readonly struct MeshFragment
{
    /// <summary>Makes a fragment record.</summary>
    public MeshFragment(int x, int y, float depth, Vector3 position, Vector2 uv, Vector2 uv2)
    {
        X = x;
        Y = y;
        Depth = depth;
        Position = position;
        Uv = uv;
        Uv2 = uv2;
        ViewportPosition = default;
    }

    /// <summary>Makes a fragment record of a draw in UV space, with where its surface point falls in the current view.</summary>
    public MeshFragment(int x, int y, Vector3 position, Vector2 uv, Vector2 uv2, Vector2 viewportPosition)
        : this(x, y, 0f, position, uv, uv2)
    {
        ViewportPosition = viewportPosition;
    }

    /// <summary>The texel's column in the target.</summary>
    public int X { get; }

    /// <summary>The texel's row in the target, counted from the bottom.</summary>
    public int Y { get; }

    /// <summary>The depth, 0 at the near end of the view volume and 1 at the far end (0 for draws in UV space).</summary>
    public float Depth { get; }

    /// <summary>The surface point in world space.</summary>
    public Vector3 Position { get; }

    /// <summary>The first UV set there (zero when the mesh has none).</summary>
    public Vector2 Uv { get; }

    /// <summary>The second UV set there (zero when the mesh has none).</summary>
    public Vector2 Uv2 { get; }

    /// <summary>
    /// For draws in UV space: where the surface point falls in the view and projection set for the draw, 0 to 1
    /// across the view (x right, y up), so a program can read a texture rendered through that view; zero otherwise.
    /// </summary>
    public Vector2 ViewportPosition { get; }

    /// <summary>The surface normal in world space, interpolated and not renormalised (zero when the mesh has none).</summary>
    public Vector3 Normal { get; init; }

    /// <summary>The vertex colour there (white when the mesh has none; see <see cref="HasVertexColor"/>).</summary>
    public Vector4 VertexColor { get; init; }

    /// <summary>Whether the mesh has vertex colours.</summary>
    public bool HasVertexColor { get; init; }
}
