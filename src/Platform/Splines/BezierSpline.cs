namespace Kinfolk.Platform.Splines;

/// <summary>
/// An open cubic Bézier spline through knots, each with broken or auto-smooth tangents. Segment k runs through the control points knot k,
/// knot k + its tangent out, knot k+1 + its tangent in, knot k+1. Points are addressed by the fraction (0..1) of the
/// arc length. The knot storage and the length table are sized once, so rebuilding the curve allocates nothing.
/// </summary>
public sealed class BezierSpline
{
    /// <summary>Samples per segment of the length table.</summary>
    public const int SamplesPerSegment = 32;

    private readonly BezierKnot[] _knots;
    private readonly BezierTangentMode[] _modes;
    private readonly float[] _table;
    private int _count;
    private bool _dirty;
    private float _length;

    /// <summary>Makes an empty spline that holds up to <paramref name="capacity"/> knots (at least two).</summary>
    public BezierSpline(int capacity = 4)
    {
        capacity = Math.Max(2, capacity);
        _knots = new BezierKnot[capacity];
        _modes = new BezierTangentMode[capacity];
        _table = new float[(capacity - 1) * SamplesPerSegment + 1];
    }

    /// <summary>Number of knots.</summary>
    public int Count => _count;

    /// <summary>The most knots it holds.</summary>
    public int Capacity => _knots.Length;

    /// <summary>The knot at an index, with the tangents the curve uses.</summary>
    public BezierKnot this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            Refresh();
            return _knots[index];
        }
    }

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

    /// <summary>Appends a knot; an auto-smooth one has its tangents worked out from its neighbours.</summary>
    /// <exception cref="InvalidOperationException">The spline is full.</exception>
    public void Add(BezierKnot knot, BezierTangentMode mode = BezierTangentMode.Broken)
    {
        if (_count == _knots.Length)
        {
            throw new InvalidOperationException("The spline holds no more knots.");
        }

        _modes[_count] = mode;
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
        Add(new BezierKnot(start, Vector3.Zero, Vector3.Zero), BezierTangentMode.AutoSmooth);
        Add(new BezierKnot(middle, Vector3.Zero, Vector3.Zero), BezierTangentMode.AutoSmooth);
        Add(new BezierKnot(end, Vector3.Zero, Vector3.Zero), BezierTangentMode.AutoSmooth);
    }

    /// <summary>The point at a fraction of the arc length (clamped to 0..1); the only knot, or zero, when there is no segment.</summary>
    public Vector3 EvaluatePosition(float fraction)
    {
        if (!Locate(fraction, out int segment, out float u))
        {
            return _count == 1 ? _knots[0].Position : Vector3.Zero;
        }

        return EvaluateSegment(segment, u);
    }

    /// <summary>The curve's direction at a fraction of the arc length (not of unit length); zero without a segment.</summary>
    public Vector3 EvaluateTangent(float fraction)
    {
        if (!Locate(fraction, out int segment, out float u))
        {
            return Vector3.Zero;
        }

        BezierKnot a = _knots[segment];
        BezierKnot b = _knots[segment + 1];
        Vector3 d0 = a.TangentOut;
        Vector3 d1 = b.Position + b.TangentIn - (a.Position + a.TangentOut);
        Vector3 d2 = -b.TangentIn;
        float v = 1f - u;
        return (3f * v * v) * d0 + (6f * v * u) * d1 + (3f * u * u) * d2;
    }

    /// <summary>
    /// The curve's up at a fraction of the arc length: the knots' up axes blended along the segment, unit length;
    /// the world's up without a segment.
    /// </summary>
    public Vector3 EvaluateUpVector(float fraction)
    {
        if (!Locate(fraction, out int segment, out float u))
        {
            return _count == 1 ? Vector3.Transform(Vector3.UnitY, _knots[0].Rotation) : Vector3.UnitY;
        }

        Vector3 up = Vector3.Lerp(Vector3.Transform(Vector3.UnitY, _knots[segment].Rotation), Vector3.Transform(Vector3.UnitY, _knots[segment + 1].Rotation), u);
        float length = up.Length();
        return length > 1e-6f ? up / length : Vector3.UnitY;
    }

    /// <summary>The point of segment <paramref name="segment"/> at its own Bézier parameter <paramref name="u"/>.</summary>
    public Vector3 EvaluateSegment(int segment, float u)
    {
        Refresh();
        BezierKnot a = _knots[segment];
        BezierKnot b = _knots[segment + 1];
        Vector3 p0 = a.Position;
        Vector3 p1 = a.Position + a.TangentOut;
        Vector3 p2 = b.Position + b.TangentIn;
        Vector3 p3 = b.Position;
        float v = 1f - u;
        return (v * v * v) * p0 + (3f * v * v * u) * p1 + (3f * v * u * u) * p2 + (u * u * u) * p3;
    }

    // The segment and its own parameter at a fraction of the arc length; false without a segment.
    private bool Locate(float fraction, out int segment, out float u)
    {
        Refresh();
        segment = 0;
        u = 0f;
        if (_count < 2)
        {
            return false;
        }

        float target = Math.Clamp(fraction, 0f, 1f) * _length;
        int lo = 0;
        int hi = (_count - 1) * SamplesPerSegment;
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
        segment = Math.Min((int)(sample / SamplesPerSegment), _count - 2);
        u = Math.Clamp((sample - segment * SamplesPerSegment) / SamplesPerSegment, 0f, 1f);
        return true;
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

        for (int k = 0; k < _count; k++)
        {
            if (_modes[k] == BezierTangentMode.AutoSmooth)
            {
                Smooth(k);
            }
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

    // Auto-smooth tangents from the neighbours' positions only, so the order the knots are smoothed in does not matter.
    private void Smooth(int k)
    {
        BezierKnot knot = _knots[k];
        Vector3 p = knot.Position;
        Vector3 tangentIn, tangentOut;
        if (k == 0)
        {
            tangentIn = Vector3.Zero;
            tangentOut = (_knots[1].Position - p) / 3f;
        }
        else if (k == _count - 1)
        {
            tangentIn = (_knots[k - 1].Position - p) / 3f;
            tangentOut = Vector3.Zero;
        }
        else
        {
            Vector3 previous = _knots[k - 1].Position, next = _knots[k + 1].Position;
            Vector3 through = next - previous;
            float throughLength = through.Length();
            Vector3 direction = throughLength > 1e-6f ? through / throughLength : Vector3.Zero;
            tangentIn = -direction * (Vector3.Distance(previous, p) / 3f);
            tangentOut = direction * (Vector3.Distance(p, next) / 3f);
        }

        _knots[k] = knot with { TangentIn = tangentIn, TangentOut = tangentOut };
    }
}
