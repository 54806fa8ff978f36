/*
 * Checks how SplineController samples a path and finds the point on it nearest to a scene
 * position. Make puts the spline container and the controller on one object and caches the
 * samples, which the queries depend on. The cases cover an open end, the seam of a closed loop, a
 * tie and a path too short to ask.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.Utility;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Effects;

public sealed class SplineControllerTests
{
    private static SplineController Make(EffectsFixture fx, IReadOnlyList<Vector3> knots, bool closed, Vector3 at = default)
    {
        var o = fx.Object("Path");
        o.Transform.Position = at;
        var container = o.AddComponent<SplineContainer>();
        container.SetKnots(knots, closed);
        var controller = o.AddComponent<SplineController>();
        controller._splineContainer = container;
        // Run by hand once the container and its knots are set, because the samples are computed
        // from them.
        controller.CacheSplineSegments();
        return controller;
    }

    [Fact]
    public void A_ten_metre_path_gets_a_hundred_samples_and_a_point_past_its_open_end_snaps_to_the_end()
    {
        using var fx = new EffectsFixture();
        var controller = Make(fx, new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0) }, false, at: new Vector3(0, 0, 5));

        Assert.Equal(100, controller.SampleCount);
        // Sample i of 100 lies at i / 100, so the last is at 0.99 and not at the end. The query
        // below must therefore reach past the last sample to return 1.
        Assert.Equal(0.99f, controller.GetSampleParameter(99), 5);
        controller.GetNearestPoint(new Vector3(13, 0, 5), out var nearest, out float t);
        Assert.Equal(1f, t, 3);
        Assert.Equal(new Vector3(10, 0, 5).X, nearest.X, 2); // in the scene, not in the path's local space
        Assert.Equal(5f, nearest.Z, 3);
    }

    [Fact]
    public void Near_a_closed_loops_seam_the_parameter_is_near_one_before_it_and_near_zero_after_it()
    {
        using var fx = new EffectsFixture();
        var square = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) };
        var controller = Make(fx, square, true);
        var spline = controller.Spline!;

        // Both queries sit 0.2 above the path on either side of the seam. Blending parameters near
        // 1 and near 0 without regard to the wrap would give a value in the middle of the range.
        controller.GetNearestPoint(spline.Evaluate(0.995f) + new Vector3(0, 0.2f, 0), out _, out float before);
        controller.GetNearestPoint(spline.Evaluate(0.005f) + new Vector3(0, 0.2f, 0), out _, out float after);

        Assert.InRange(before, 0.98f, 1f);
        Assert.InRange(after, 0f, 0.02f);
    }

    [Fact]
    public void Equal_distances_choose_the_lower_sample_and_a_path_too_short_for_two_samples_cannot_be_asked()
    {
        using var fx = new EffectsFixture();
        var controller = Make(fx, new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0) }, false);
        // 0.45 is equally far from sample 4 at 0.4 and sample 5 at 0.5.
        Assert.Equal(4, controller.GetClosestPointIndex(new Vector3(0.45f, 0, 0)));

        // 0.15 divided by the spacing of 0.1 is cut to one sample, and a nearest-point query needs
        // two.
        var tiny = Make(fx, new[] { new Vector3(0, 0, 0), new Vector3(0.15f, 0, 0) }, false);
        Assert.Equal(1, tiny.SampleCount);
        Assert.Throws<InvalidOperationException>(() => tiny.GetNearestPoint(Vector3.Zero, out _, out _));
    }
}
