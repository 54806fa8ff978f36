using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities;

/// <summary>Draws a dotted outline of a face region along an authored curve: evenly spaced points of a tiled line.</summary>
public sealed class MakeupRegionRenderer : Component
{
    /// <summary>The authored outline.</summary>
    public SplineContainer? _splineContainer;

    /// <summary>The line drawer; the one on this object when not set.</summary>
    public LineRenderer? _lineRenderer;

    /// <summary>The distance between two points of the line.</summary>
    public float _dotSpacing = 0.5f;

    /// <summary>The line's width, and so the size of a dot.</summary>
    public float _dotSize = 0.1f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateDottedLine();
    }

    /// <summary>
    /// Lays the line along the outline at the dot spacing, from its start to its end: at least its two ends, also
    /// for an outline no longer than one spacing.
    /// </summary>
    public void UpdateDottedLine()
    {
        _lineRenderer ??= GetComponent<LineRenderer>();
        if (_splineContainer?.Spline is not { } spline || _lineRenderer is null)
        {
            return;
        }

        int segments = _dotSpacing > 0f ? (int)MathF.Ceiling(spline.Length / _dotSpacing) - 1 : 1;
        segments = Math.Max(1, segments);
        Span<System.Numerics.Vector3> points = segments < 256 ? stackalloc System.Numerics.Vector3[segments + 1] : new System.Numerics.Vector3[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            points[i] = spline.Evaluate((float)i / segments);
        }

        _lineRenderer.SetPositions(points);
        _lineRenderer.StartWidth = _dotSize;
        _lineRenderer.EndWidth = _dotSize;
        _lineRenderer.TileTexture = true;
    }
}
