using System;
using System.Collections.Generic;
using System.Numerics;

namespace Corvane.Kinfolk.Effects;

/// <summary>An authored path: knots joined by straight segments, measured by length so that t runs evenly from 0 to 1.</summary>
public sealed class Spline
{
    private readonly List<Vector3> _knots = new();
    private readonly List<float> _cumulative = new();

    /// <summary>Makes a spline through the knots (world positions), at least two.</summary>
    /// <exception cref="ArgumentException">Fewer than two knots.</exception>
    public Spline(IReadOnlyList<Vector3> knots)
    {
        if (knots is null || knots.Count < 2)
        {
            throw new ArgumentException("A spline needs at least two knots.", nameof(knots));
        }

        float length = 0f;
        for (int i = 0; i < knots.Count; i++)
        {
            if (i > 0)
            {
                length += Vector3.Distance(knots[i - 1], knots[i]);
            }

            _knots.Add(knots[i]);
            _cumulative.Add(length);
        }

        Length = length;
    }

    /// <summary>The path's length in metres.</summary>
    public float Length { get; }

    /// <summary>Number of knots.</summary>
    public int KnotCount => _knots.Count;

    /// <summary>The knot at an index.</summary>
    public Vector3 GetKnot(int index) => _knots[index];

    /// <summary>The normalized position of a knot.</summary>
    public float GetKnotT(int index) => Length <= 0f ? 0f : _cumulative[index] / Length;

    /// <summary>The point at normalized position t (clamped to 0..1).</summary>
    public Vector3 Evaluate(float t)
    {
        int segment = FindSegment(t, out float local);
        return Vector3.Lerp(_knots[segment], _knots[segment + 1], local);
    }

    /// <summary>The unit direction of the path at t.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        int segment = FindSegment(t, out _);
        Vector3 d = _knots[segment + 1] - _knots[segment];
        float lengthSquared = d.LengthSquared();
        return lengthSquared > 0f ? d / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    private int FindSegment(float t, out float local)
    {
        float distance = Math.Clamp(t, 0f, 1f) * Length;
        int last = _knots.Count - 2;
        for (int i = 0; i <= last; i++)
        {
            float segmentLength = _cumulative[i + 1] - _cumulative[i];
            if (distance <= _cumulative[i + 1] || i == last)
            {
                local = segmentLength > 0f ? Math.Clamp((distance - _cumulative[i]) / segmentLength, 0f, 1f) : 0f;
                return i;
            }
        }

        local = 0f;
        return 0;
    }

    /// <summary>The nearest point of one segment to a position, with its normalized position on the whole path.</summary>
    internal float NearestOnSegment(int segment, Vector3 position, out Vector3 nearest)
    {
        Vector3 a = _knots[segment];
        Vector3 b = _knots[segment + 1];
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float local = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(position - a, ab) / lengthSquared, 0f, 1f) : 0f;
        nearest = a + ab * local;
        float distance = _cumulative[segment] + local * (_cumulative[segment + 1] - _cumulative[segment]);
        return Length <= 0f ? 0f : distance / Length;
    }
}
