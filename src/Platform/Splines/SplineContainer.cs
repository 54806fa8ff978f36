using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Splines;

/// <summary>The scene component that holds an authored spline, its knots in the object's local space.</summary>
public sealed class SplineContainer : Component
{
    /// <summary>The knots, in local space; authored.</summary>
    public List<Vector3> _knots = new();

    /// <summary>Whether the curve is a closed loop; authored.</summary>
    public bool _closed;

    private Spline? _spline;

    /// <summary>The spline, built from the knots on first use; none with fewer than two knots.</summary>
    public Spline? Spline => _spline ??= _knots.Count >= 2 ? new Spline(_knots, _closed) : null;

    /// <summary>Replaces the knots (for example with a track copied in at run time) and rebuilds the spline.</summary>
    public void SetKnots(IReadOnlyList<Vector3> knots, bool closed)
    {
        _knots.Clear();
        for (int i = 0; i < knots.Count; i++)
        {
            _knots.Add(knots[i]);
        }

        _closed = closed;
        _spline = null;
    }
}
