using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Draws a strip through a list of world points, its width going from <see cref="StartWidth"/> to
/// <see cref="EndWidth"/> along it, its material's texture stretched once over the strip or tiled along it.
/// Content authors the points as <c>"_positions"</c>; the line passes through all of them.
/// </summary>
public sealed class LineRenderer : Renderer, IAuthoredCallbacks
{
    [Authored] private Vector3[] _positions = Array.Empty<Vector3>();

    /// <summary>The width at the first point.</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>The width at the last point.</summary>
    public float EndWidth { get; set; } = 1f;

    /// <summary>True: the texture repeats once per unit of width along the strip; false: it is stretched over it.</summary>
    public bool TileTexture { get; set; }

    /// <summary>The tint at the first point; authored as <c>"_startColor"</c>, white by default.</summary>
    public Color StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    /// <summary>The tint at the last point, blended along the strip from <see cref="StartColor"/>; authored as <c>"_endColor"</c>.</summary>
    public Color EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    [Authored] private Color _startColor = new(1f, 1f, 1f);

    [Authored] private Color _endColor = new(1f, 1f, 1f);

    [Authored] private int _count;

    /// <summary>
    /// How many points the strip passes through; setting it keeps the points below the new count and adds
    /// points at the origin. The storage only grows, so a line whose count goes up and down allocates once.
    /// </summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            }

            if (value > _count)
            {
                Array.Clear(_positions, _count, value - _count);
            }

            _count = value;
        }
    }

    /// <summary>The point at an index.</summary>
    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        return _positions[index];
    }

    /// <summary>Moves the point at an index.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _positions[index] = position;
    }

    /// <summary>Copies the points into a span (as many as fit) and answers how many were copied.</summary>
    public int GetPositions(Span<Vector3> positions)
    {
        int n = Math.Min(_count, positions.Length);
        _positions.AsSpan(0, n).CopyTo(positions);
        return n;
    }

    /// <summary>Sets the points the strip passes through (copied).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <inheritdoc />
    void IAuthoredCallbacks.OnBeforeSerialize() => Array.Resize(ref _positions, _count);

    /// <inheritdoc />
    void IAuthoredCallbacks.OnAfterDeserialize()
    {
        _positions ??= Array.Empty<Vector3>();
        _count = _positions.Length;
    }
}
