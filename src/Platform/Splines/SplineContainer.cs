using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Splines;

/// <summary>The scene component that holds an authored spline, its knots in the object's local space.</summary>
public sealed class SplineContainer : Component
{
    /// <summary>The knots, in local space; authored.</summary>
    public List<Vector3> _knots = new();

    /// <summary>Whether the curve is a closed loop; authored.</summary>
    public bool _closed;

    /// <summary>The knots' rotations, in local space, for the Bézier form; authored, identity where missing.</summary>
    public List<Quaternion> _knotRotations = new();

    private Spline? _spline;
    private BezierSpline? _bezier;

    /// <summary>
    /// The knots as a Bézier spline with auto-smooth tangents and the knots' rotations, built on first use, or the
    /// one last given to <see cref="SetBezier"/>.
    /// </summary>
    public BezierSpline Bezier => _bezier ??= BuildBezier();

    /// <summary>Replaces the Bézier form (an authoring helper builds one knot by knot).</summary>
    public void SetBezier(BezierSpline spline) => _bezier = spline;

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
        _bezier = null;
    }

    private BezierSpline BuildBezier()
    {
        var bezier = new BezierSpline(_knots.Count);
        for (int i = 0; i < _knots.Count; i++)
        {
            Quaternion rotation = i < _knotRotations.Count ? _knotRotations[i] : Quaternion.Identity;
            bezier.Add(new BezierKnot(_knots[i], Vector3.Zero, Vector3.Zero, rotation), BezierTangentMode.AutoSmooth);
        }

        return bezier;
    }
}
