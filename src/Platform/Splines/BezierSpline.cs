using System;
using System.Numerics;

namespace Kinfolk.Platform.Splines;

/// <summary>
/// An open cubic Bézier spline through knots with broken tangents. Segment k runs through the control points knot k,
/// knot k + its tangent out, knot k+1 + its tangent in, knot k+1. Points are addressed by the fraction (0..1) of the
/// arc length. The knot storage and the length table are sized once, so rebuilding the curve allocates nothing.
/// </summary>
public sealed class BezierSpline
{
    /// <summary>Samples per segment of the length table.</summary>
    public const int SamplesPerSegment = 32;

    private readonly BezierKnot[] _knots;
    private readonly float[] _table;
    private int _count;
    private bool _dirty;
    private float _length;

    /// <summary>Makes an empty spline that holds up to <paramref name="capacity"/> knots (at least two).</summary>
    public BezierSpline(int capacity = 4)
    {
        capacity = Math.Max(2, capacity);
        _knots = new BezierKnot[capacity];
        _table = new float[(capacity - 1) * SamplesPerSegment + 1];
    }

    /// <summary>Number of knots.</summary>
    public int Count => _count;

    /// <summary>The knot at an index.</summary>
    public BezierKnot this[int index] => (uint)index < (uint)_count ? _knots[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The arc length; 0 with fewer than two knots.</summary>
    public float Length
    {
        get
        {
            Refresh();
            return _length;
        }
    }

    /// <summary>Removes every knot.</summary>
    public void Clear()
    {
        _count = 0;
        _dirty = true;
    }

    /// <summary>Appends a knot.</summary>
    /// <exception cref="InvalidOperationException">The spline is full.</exception>
    public void Add(BezierKnot knot)
    {
        if (_count == _knots.Length)
        {
            throw new InvalidOperationException("The spline holds no more knots.");
        }

        _knots[_count++] = knot;
        _dirty = true;
    }

    /// <summary>
    /// Rebuilds the spline through three points with automatic smooth tangents: the middle knot's tangents lie along
    /// the line from the first point to the last, each a third of its own segment long, and each end's tangent points
    /// at its neighbour, a third of the segment long. Needs room for three knots.
    /// </summary>
    public void SetAutoSmooth(Vector3 start, Vector3 middle, Vector3 end)
    {
        Clear();
        Vector3 through = end - start;
        float throughLength = through.Length();
        Vector3 direction = throughLength > 1e-6f ? through / throughLength : Vector3.Zero;
        float before = Vector3.Distance(start, middle) / 3f, after = Vector3.Distance(middle, end) / 3f;
        Add(new BezierKnot(start, Vector3.Zero, (middle - start) / 3f));
        Add(new BezierKnot(middle, -direction * before, direction * after));
        Add(new BezierKnot(end, (middle - end) / 3f, Vector3.Zero));
    }

    /// <summary>The point at a fraction of the arc length (clamped to 0..1); the only knot, or zero, when there is no segment.</summary>
    public Vector3 EvaluatePosition(float fraction)
    {
        Refresh();
        if (_count < 2)
        {
            return _count == 1 ? _knots[0].Position : Vector3.Zero;
        }

        float target = Math.Clamp(fraction, 0f, 1f) * _length;
        int last = (_count - 1) * SamplesPerSegment;
        int lo = 0;
        int hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_table[mid] <= target)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = _table[hi] - _table[lo];
        float sample = lo + (span > 0f ? (target - _table[lo]) / span : 0f);
        int segment = Math.Min((int)(sample / SamplesPerSegment), _count - 2);
        float u = Math.Clamp((sample - segment * SamplesPerSegment) / SamplesPerSegment, 0f, 1f);
        return EvaluateSegment(segment, u);
    }

    /// <summary>The point of segment <paramref name="segment"/> at its own Bézier parameter <paramref name="u"/>.</summary>
    public Vector3 EvaluateSegment(int segment, float u)
    {
        BezierKnot a = _knots[segment];
        BezierKnot b = _knots[segment + 1];
        Vector3 p0 = a.Position;
        Vector3 p1 = a.Position + a.TangentOut;
        Vector3 p2 = b.Position + b.TangentIn;
        Vector3 p3 = b.Position;
        float v = 1f - u;
        return (v * v * v) * p0 + (3f * v * v * u) * p1 + (3f * v * u * u) * p2 + (u * u * u) * p3;
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _length = 0f;
        if (_count < 2)
        {
            return;
        }

        int samples = (_count - 1) * SamplesPerSegment;
        Vector3 previous = _knots[0].Position;
        _table[0] = 0f;
        for (int s = 1; s <= samples; s++)
        {
            int segment = Math.Min((s - 1) / SamplesPerSegment, _count - 2);
            Vector3 point = EvaluateSegment(segment, (s - segment * SamplesPerSegment) / (float)SamplesPerSegment);
            _length += Vector3.Distance(previous, point);
            _table[s] = _length;
            previous = point;
        }
    }
}
