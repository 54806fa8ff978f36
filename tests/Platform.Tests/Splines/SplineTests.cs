/*
 * Checks Spline, a curve built from bare points that passes through its knots and is addressed by
 * a fraction of its length. The tests cover even spacing, closing the loop, and a nearest-point
 * search limited to part of the curve.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Platform.Tests.Splines;

public sealed class SplineTests
{
    [Fact]
    public void A_straight_spline_runs_evenly_by_length_and_ends_at_its_knots()
    {
        var spline = new Spline(new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0) });

        Assert.Equal(10f, spline.Length, 3);
        Assert.Equal(0f, spline.Evaluate(0f).X, 4);
        Assert.Equal(2.5f, spline.Evaluate(0.25f).X, 2);
        Assert.Equal(10f, spline.Evaluate(1f).X, 4);
        Assert.Equal(Vector3.UnitX, spline.EvaluateTangent(0.5f));
    }

    [Fact]
    public void A_closed_curve_passes_through_every_knot_and_returns_to_its_start()
    {
        var knots = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4) };
        var spline = new Spline(knots, closed: true);

        Assert.True(Vector3.Distance(spline.Evaluate(0f), spline.Evaluate(1f)) < 1e-3f);
        // A knot lies on the curve, so the search over the full range must come back to the knot
        // itself, within 0.01.
        foreach (var knot in knots)
        {
            spline.GetNearestPoint(knot, 64, 0f, 1f, out var nearest, out _);
            Assert.True(Vector3.Distance(knot, nearest) < 1e-2f, $"{knot} -> {nearest}");
        }
    }

    /// <summary>
    /// The line runs from x = 0 to 10, so t is x / 10 held within the interval: x = 7 with an end
    /// of 0.5 stops at 0.5, and x = 2 with a start of 0.8 at 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 7f, 0.7f)]
    [InlineData(0f, 0.5f, 7f, 0.5f)]  // the interval bounds the answer
    [InlineData(0.8f, 1f, 2f, 0.8f)]
    public void The_nearest_point_is_searched_within_the_interval(float start, float end, float x, float expectedT)
    {
        var spline = new Spline(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0) });

        float d = spline.GetNearestPoint(new Vector3(x, 1, 0), 8, start, end, out var nearest, out float t);

        Assert.Equal(expectedT, t, 3);
        Assert.Equal(expectedT * 10f, nearest.X, 2);
        // The returned distance is squared: in the last case it is 6 * 6 + 1 * 1 = 37.
        Assert.Equal(Vector3.DistanceSquared(nearest, new Vector3(x, 1, 0)), d, 3);
    }

    [Fact]
    public void Fewer_than_two_knots_make_no_spline()
    {
        Assert.Throws<ArgumentException>(() => new Spline(new[] { Vector3.Zero }));
    }
}
