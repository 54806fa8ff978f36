namespace Kinfolk.Platform.Splines;

/// <summary>
/// A smooth curve through authored knots (a centripetal-free, uniform Catmull-Rom curve), open or closed. Its
/// parameter is normalised by length: 0 is the start, 1 the end, and equal steps of the parameter cover equal
/// lengths of curve. Built once; evaluating allocates nothing.
/// </summary>
public sealed class Spline
{
    /// <summary>Samples per knot segment of the length table.</summary>
    public const int SamplesPerSegment = 16;

    /// <summary>The fewest and the most subdivisions a nearest-point search makes per unit of parameter.</summary>
    public const int MinResolution = 2, MaxResolution = 64;

    private readonly Vector3[] _knots;
    private readonly bool _closed;
    private readonly float[] _table; // cumulative length at each sample, SamplesPerSegment per segment, plus the end

    /// <summary>Makes the curve through the knots, at least two.</summary>
    /// <exception cref="ArgumentException">Fewer than two knots.</exception>
    public Spline(IReadOnlyList<Vector3> knots, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(knots);
        if (knots.Count < 2)
        {
            throw new ArgumentException("A spline needs at least two knots.", nameof(knots));
        }

        _knots = new Vector3[knots.Count];
        for (int i = 0; i < knots.Count; i++)
        {
            _knots[i] = knots[i];
        }

        _closed = closed;
        _table = new float[SegmentCount * SamplesPerSegment + 1];
        Vector3 previous = EvaluateSegment(0, 0f);
        float length = 0f;
        for (int s = 1; s < _table.Length; s++)
        {
            int segment = (s - 1) / SamplesPerSegment;
            float u = (s - segment * SamplesPerSegment) / (float)SamplesPerSegment;
            Vector3 point = EvaluateSegment(segment, u);
            length += Vector3.Distance(previous, point);
            _table[s] = length;
            previous = point;
        }

        Length = length;
    }

    /// <summary>The curve's length.</summary>
    public float Length { get; }

    /// <summary>Whether the curve runs back from its last knot to its first.</summary>
    public bool Closed => _closed;

    /// <summary>Number of knots.</summary>
    public int KnotCount => _knots.Length;

    /// <summary>The knot at an index.</summary>
    public Vector3 GetKnot(int index) => _knots[index];

    private int SegmentCount => _closed ? _knots.Length : _knots.Length - 1;

    /// <summary>The point at normalised parameter t (clamped to 0..1).</summary>
    public Vector3 Evaluate(float t)
    {
        Locate(t, out int segment, out float u);
        return EvaluateSegment(segment, u);
    }

    /// <summary>The unit direction of the curve at t; zero where the curve does not move.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        Locate(t, out int segment, out float u);
        Vector3 d = DerivativeSegment(segment, u);
        float lengthSquared = d.LengthSquared();
        return lengthSquared > 1e-12f ? d / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    /// <summary>
    /// The point of the curve nearest to a position within the parameter interval [start, end], with its parameter.
    /// The interval is cut into pieces in proportion to its share of the curve (the resolution, clamped to
    /// <see cref="MinResolution"/>..<see cref="MaxResolution"/>, pieces for the whole curve; at least two), the best
    /// piece is then narrowed down. Returns the squared distance.
    /// </summary>
    public float GetNearestPoint(Vector3 position, int resolution, float start, float end, out Vector3 nearest, out float t)
    {
        start = Math.Clamp(start, 0f, 1f);
        end = Math.Clamp(end, 0f, 1f);
        if (end < start)
        {
            (start, end) = (end, start);
        }

        int pieces = Math.Max(2, (int)MathF.Ceiling(Math.Clamp(resolution, MinResolution, MaxResolution) * SegmentCount * (end - start)));
        float step = (end - start) / pieces;
        float bestT = start;
        float best = float.MaxValue;
        for (int i = 0; i <= pieces; i++)
        {
            float ti = i == pieces ? end : start + step * i;
            float d = Vector3.DistanceSquared(Evaluate(ti), position);
            if (d < best)
            {
                best = d;
                bestT = ti;
            }
        }

        // Narrow down around the best piece by repeated thirds: the curve is smooth on so short a stretch.
        float lo = MathF.Max(start, bestT - step);
        float hi = MathF.Min(end, bestT + step);
        for (int iteration = 0; iteration < 24; iteration++)
        {
            float a = lo + (hi - lo) / 3f;
            float b = hi - (hi - lo) / 3f;
            if (Vector3.DistanceSquared(Evaluate(a), position) <= Vector3.DistanceSquared(Evaluate(b), position))
            {
                hi = b;
            }
            else
            {
                lo = a;
            }
        }

        float refined = (lo + hi) * 0.5f;
        float refinedDistance = Vector3.DistanceSquared(Evaluate(refined), position);
        if (refinedDistance < best)
        {
            best = refinedDistance;
            bestT = refined;
        }

        t = bestT;
        nearest = Evaluate(bestT);
        return best;
    }

    // Finds the knot segment and its own parameter for a length-normalised parameter, through the length table.
    private void Locate(float t, out int segment, out float u)
    {
        float target = Math.Clamp(t, 0f, 1f) * Length;
        int lo = 0;
        int hi = _table.Length - 1;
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
        float f = span > 0f ? (target - _table[lo]) / span : 0f;
        float sample = lo + f;
        segment = Math.Min((int)(sample / SamplesPerSegment), SegmentCount - 1);
        u = Math.Clamp((sample - segment * SamplesPerSegment) / SamplesPerSegment, 0f, 1f);
    }

    private void Controls(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int n = _knots.Length;
        p1 = _knots[segment];
        p2 = _knots[(segment + 1) % n];
        if (_closed)
        {
            p0 = _knots[(segment - 1 + n) % n];
            p3 = _knots[(segment + 2) % n];
        }
        else
        {
            // Open ends are extended by mirroring, so the curve starts and ends at its end knots.
            p0 = segment > 0 ? _knots[segment - 1] : 2f * p1 - p2;
            p3 = segment + 2 < n ? _knots[segment + 2] : 2f * p2 - p1;
        }
    }

    private Vector3 EvaluateSegment(int segment, float u)
    {
        Controls(segment, out var p0, out var p1, out var p2, out var p3);
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private Vector3 DerivativeSegment(int segment, float u)
    {
        Controls(segment, out var p0, out var p1, out var p2, out var p3);
        float u2 = u * u;
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u + 3f * (3f * p1 - p0 - 3f * p2 + p3) * u2);
    }
}
