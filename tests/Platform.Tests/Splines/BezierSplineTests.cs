/*
 * Checks BezierSpline, a chain of cubic curves between knots that carry a tangent in and a tangent
 * out. EvaluatePosition takes a fraction of the whole length, while EvaluateSegment takes a
 * segment index and the raw curve parameter, which lets the tests work out exact points by hand.
 * Tangents are either used as stored or, in AutoSmooth mode, derived from the neighbouring knots.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Platform.Tests.Splines;

public sealed class BezierSplineTests
{
    [Fact]
    public void Fractions_address_the_arc_length_even_where_the_handles_are_zero()
    {
        // Zero handles make the Bézier parameter crawl near the ends: by parameter a quarter would land at 1.56.
        var spline = new BezierSpline(2);
        spline.Add(new BezierKnot(Vector3.Zero, Vector3.Zero, Vector3.Zero));
        spline.Add(new BezierKnot(new Vector3(10, 0, 0), Vector3.Zero, Vector3.Zero));

        Assert.Equal(10f, spline.Length, 3);
        // By parameter this would be 10 * (3 * 0.0625 - 2 * 0.015625) = 1.5625, far enough from
        // 2.5 to fail.
        Assert.Equal(2.5f, spline.EvaluatePosition(0.25f).X, 1);
        // A fraction above 1 stops at the last knot.
        Assert.Equal(10f, spline.EvaluatePosition(1.5f).X, 4);
    }

    [Fact]
    public void Broken_tangents_are_used_as_stored_and_a_rebuilt_curve_measures_anew()
    {
        var spline = new BezierSpline(3);
        spline.Add(new BezierKnot(Vector3.Zero, Vector3.Zero, Vector3.Zero));
        // Both tangents point forward: a smooth knot would mirror the tangent in.
        spline.Add(new BezierKnot(new Vector3(0, 0, 5), new Vector3(0, 0, 1), new Vector3(0, 0, 1)));
        spline.Add(new BezierKnot(new Vector3(0, 0, 10), Vector3.Zero, Vector3.Zero));

        // The control points along Z are 0, 0, 5 + 1 = 6 and 5, so the middle is (0 + 0 + 3 * 6 +
        // 5) / 8 = 2.875. A mirrored tangent in would put the third at 4 and give 2.125.
        Assert.Equal(new Vector3(0, 0, 2.875f), spline.EvaluateSegment(0, 0.5f));
        Assert.Equal(new Vector3(0, 0, 5f), spline.EvaluateSegment(1, 0f));

        spline.Clear();
        spline.Add(new BezierKnot(Vector3.Zero, Vector3.Zero, Vector3.Zero));
        spline.Add(new BezierKnot(new Vector3(3, 0, 4), Vector3.Zero, Vector3.Zero));
        // Sides of 3 and 4 give a distance of 5; the cleared knots spanned 10.
        Assert.Equal(5f, spline.Length, 3);
    }

    [Fact]
    public void A_smooth_spline_through_three_points_passes_them_without_a_corner_at_the_middle()
    {
        var spline = new BezierSpline(3);
        Vector3 start = Vector3.Zero, middle = new(4, 0, 3), end = new(8, 0, 0);
        spline.SetAutoSmooth(start, middle, end);

        Assert.Equal(3, spline.Count);
        Assert.Equal(start, spline.EvaluatePosition(0f));
        Assert.Equal(end, spline.EvaluatePosition(1f));
        Assert.Equal(middle, spline.EvaluateSegment(1, 0f));
        // Just before and just after the middle knot the curve heads the same way: along start → end.
        Vector3 into = Vector3.Normalize(middle - spline.EvaluateSegment(0, 0.99f));
        Vector3 outOf = Vector3.Normalize(spline.EvaluateSegment(1, 0.01f) - middle);
        // A dot product of 0.999 allows a bend of about 2.6 degrees.
        Assert.True(Vector3.Dot(into, outOf) > 0.999f);
        Assert.Equal(1f, outOf.X, 2);
        // Rebuilt in place: the old knots are gone.
        spline.SetAutoSmooth(end, middle, start);
        Assert.Equal(start, spline.EvaluatePosition(1f));
    }

    [Fact]
    public void Tangent_and_up_follow_the_curve_and_the_knots_rotations()
    {
        var spline = new BezierSpline(2);
        // A quarter turn about Z carries the up vector from +Y to -X, which is what the end knot
        // must show.
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        spline.Add(new BezierKnot(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 2), Quaternion.Identity));
        spline.Add(new BezierKnot(new Vector3(0, 0, 6), new Vector3(0, 0, -2), Vector3.Zero, roll));

        Assert.Equal(0f, Vector3.Normalize(spline.EvaluateTangent(0.5f)).X, 4);
        Assert.Equal(1f, Vector3.Normalize(spline.EvaluateTangent(0.5f)).Z, 4);
        Assert.Equal(Vector3.UnitY, spline.EvaluateUpVector(0f));
        Assert.Equal(-1f, spline.EvaluateUpVector(1f).X, 4);
        Vector3 halfway = spline.EvaluateUpVector(0.5f);
        Assert.Equal(1f, halfway.Length(), 4);
        // Halfway between +Y and -X both parts are equally large with opposite signs, about -0.707
        // and 0.707.
        Assert.Equal(halfway.Y, -halfway.X, 2);
    }

    [Fact]
    public void Auto_smooth_knots_take_their_tangents_from_their_neighbours_and_broken_ones_keep_theirs()
    {
        var spline = new BezierSpline(3);
        spline.Add(new BezierKnot(Vector3.Zero, Vector3.Zero, new Vector3(0, 5, 0)));
        // The nines are decoys: AutoSmooth must overwrite them. The tangent out also depends on
        // the next knot, which is not there yet when this one is added.
        spline.Add(new BezierKnot(new Vector3(3, 0, 0), new Vector3(9, 9, 9), new Vector3(9, 9, 9)), BezierTangentMode.AutoSmooth);
        spline.Add(new BezierKnot(new Vector3(3, 0, 6), Vector3.Zero, Vector3.Zero), BezierTangentMode.AutoSmooth);

        Assert.Equal(new Vector3(0, 5, 0), spline[0].TangentOut);
        Vector3 through = Vector3.Normalize(new Vector3(3, 0, 6));
        // The direction runs from the previous knot to the next. Each tangent is a third of the
        // distance to the knot on its side: 3 / 3 = 1 inwards and 6 / 3 = 2 outwards.
        Assert.Equal(Round(-through * 1f), Round(spline[1].TangentIn));
        Assert.Equal(Round(through * 2f), Round(spline[1].TangentOut));
        // The last knot has only one neighbour, so its tangent points straight back at it, again a
        // third of the distance: 6 / 3 = 2.
        Assert.Equal(new Vector3(0, 0, -2), Round(spline[2].TangentIn));
    }

    /// <summary>
    /// Three decimals absorb rounding errors, and adding 0f turns a -0 into a plain 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
