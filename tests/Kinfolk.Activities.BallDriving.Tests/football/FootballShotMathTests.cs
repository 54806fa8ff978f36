using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Football;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>How a swipe's ground points become the ball's path.</summary>
public sealed class FootballShotMathTests
{
    private static readonly Vector3 Ball = new(0f, 0.165f, 0f);
    private static readonly Vector3 Goal = new(0f, 0f, 20f);

    [Theory]
    [InlineData(3f, 4f, 3f, 4f)] // 37° off the goal: inside the cone, unchanged
    [InlineData(5f, 0f, 4.330127f, 2.5f)] // 90° to the right: onto the cone's right edge, 5 units out
    [InlineData(-5f, 0f, -4.330127f, 2.5f)] // 90° to the left: onto the left edge
    [InlineData(0f, -5f, -4.330127f, 2.5f)] // straight back: no side to prefer, so the negative turn
    public void Swipe_ends_are_held_inside_the_cone_at_their_distance_and_height(float x, float z, float ex, float ez)
    {
        var point = new Vector3(x, 1.5f, z);

        Vector3 held = FootballShotMath.ClampToCone(point, Ball with { Y = 0f }, Goal, 60f);

        Assert.Equal(ex, held.X, 4);
        Assert.Equal(1.5f, held.Y);
        Assert.Equal(ez, held.Z, 4);
    }

    [Theory]
    [InlineData(2f, 30f, 2f, 25f)] // beyond the far limit: clamped
    [InlineData(2f, -0.5f, 0f, 0f)] // behind the ball: the ball itself
    [InlineData(2f, 5f, 2f, 5f)]
    public void Key_points_are_clamped_in_depth_and_collapse_onto_the_ball_behind_it(float x, float z, float ex, float ez)
    {
        Vector3 key = FootballShotMath.ToKeyPoint(new Vector3(x, 0f, z), Vector3.Zero);

        Assert.Equal(new Vector3(ex, 0f, ez), key);
    }

    [Fact]
    public void A_straight_swipe_has_no_edge_point_and_averages_over_every_key_point()
    {
        // The last point but one lies deeper than the end: it is left out of the sum but still counted.
        Vector3[] keys = [Vector3.Zero, new(0f, 0f, 4f), new(0f, 0f, 12f), new(0f, 0f, 8f)];

        Assert.Null(FootballShotMath.GetEdgePoint(keys));
        Assert.Equal(new Vector3(0f, 0f, 3f), FootballShotMath.GetAveragePoint(keys));

        var spline = new BezierSpline(3);
        FootballShotMath.BuildTrajectory(keys, Goal, 0.165f, spline);
        Assert.Equal(new Vector3(0f, 0.165f, 3f), spline[1].Position);
    }

    [Fact]
    public void A_curved_swipe_passes_near_its_edge_point_parallel_to_the_chord()
    {
        Vector3[] keys = [Vector3.Zero, new(2f, 0f, 3f), new(4f, 0f, 6f), new(1f, 0f, 10f)];
        var spline = new BezierSpline(3);

        FootballShotMath.BuildTrajectory(keys, Goal, 0.165f, spline);

        // Edge (4, 6), average (7, 19) / 4: the control point lies 0.8 of the way to the edge.
        Vector3 average = new(7f / 4f, 0f, 19f / 4f);
        Vector3 control = average + 0.8f * (new Vector3(4f, 0f, 6f) - average);
        Assert.Equal(control.X, spline[1].Position.X, 4);
        Assert.Equal(control.Z, spline[1].Position.Z, 4);
        Vector3 chord = new Vector3(1f, 0.165f, 10f) - new Vector3(0f, 0.165f, 0f);
        Assert.Equal(0.2f * chord with { Y = 0f }, spline[1].TangentOut);
        Assert.Equal(-0.2f * chord with { Y = 0f }, spline[1].TangentIn);
        Assert.Equal(Vector3.Zero, spline[0].TangentOut);
        Assert.Equal(Vector3.Zero, spline[2].TangentIn);
        Assert.Equal(new Vector3(1f, 0.165f, 10f), spline.EvaluatePosition(1f));
    }

    [Fact]
    public void A_shallow_swipe_is_stretched_towards_the_goal()
    {
        Vector3[] keys = [Vector3.Zero, new(2f, 0f, 1f), new(4f, 0f, 2f)];
        var spline = new BezierSpline(3);

        FootballShotMath.BuildTrajectory(keys, Goal, 0.165f, spline);

        Vector3 end = new(4f, 0f, 2f);
        Vector3 towards = Vector3.Normalize(Goal - end);
        Assert.Equal(end.X + 5f * towards.X, spline[2].Position.X, 4);
        Assert.Equal(end.Z + 5f * towards.Z, spline[2].Position.Z, 4);
        Assert.True(spline[1].Position.Z > 3f); // the control point moved 3 units goal-wards too
    }

    [Fact]
    public void Facing_turns_about_the_vertical_axis_only()
    {
        Quaternion facing = FootballShotMath.LookAlongGround(Vector3.Zero, new Vector3(1f, 5f, 0f));
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, facing);

        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(Quaternion.Identity, FootballShotMath.LookAlongGround(Vector3.One, Vector3.One));
        Assert.Equal(MathF.Sqrt(0.5f), FootballShotMath.TurnAboutVertical(Vector3.UnitZ, 45f).X, 5);
    }
}
