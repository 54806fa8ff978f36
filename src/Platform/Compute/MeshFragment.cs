using System.Numerics;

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
}
