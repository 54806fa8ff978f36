using System;
using System.Numerics;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Draws a strip through a list of world points, its width going from <see cref="StartWidth"/> to
/// <see cref="EndWidth"/> along it, its material's texture stretched once over the strip or tiled along it.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();

    /// <summary>The width at the first point.</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>The width at the last point.</summary>
    public float EndWidth { get; set; } = 1f;

    /// <summary>True: the texture repeats once per unit of width along the strip; false: it is stretched over it.</summary>
    public bool TileTexture { get; set; }

    /// <summary>How many points the strip passes through.</summary>
    public int PositionCount => _positions.Length;

    /// <summary>The point at an index.</summary>
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Sets the points the strip passes through (copied).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();
}
