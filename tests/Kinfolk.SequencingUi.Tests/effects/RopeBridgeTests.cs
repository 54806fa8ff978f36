/*
 * Checks the stepping, sagging and end alignment of a RopeBridge. Make lays the points out in a
 * straight line between two anchors, and the tests move the end anchor, call OnUpdate with chosen
 * frame times, then read the simulated positions and the transforms written from them.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.ProceduralAnimation;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Effects;

public sealed class RopeBridgeTests
{
    private static RopeBridge Make(EffectsFixture fx, int points, float elasticity = 0f)
    {
        var rope = fx.Object("Rope").AddComponent<RopeBridge>();
        rope._segments = points;
        rope._spacing = 0.5f;
        rope._elasticity = elasticity;
        rope._points = new List<RopeBridge.Point>();
        for (int i = 0; i < points; i++)
        {
            // Equal current and previous positions mean that the point starts at rest.
            rope._points.Add(new RopeBridge.Point { _transform = fx.Object("P" + i).Transform, _pos = new Vector3(i * 0.5f, 0, 0), _prevPos = new Vector3(i * 0.5f, 0, 0) });
        }

        var start = fx.Object("Start").Transform;
        var end = fx.Object("End").Transform;
        end.Position = new Vector3((points - 1) * 0.5f, 0, 0);
        rope.SetAnchors(start, end);
        return rope;
    }

    /// <summary>
    /// A step runs only while the time left is greater than one step. From 0.025 s two steps leave
    /// about one step's length, which is not greater, so the count is 2 and not 3.
    /// </summary>
    [Theory]
    [InlineData(0.008333334f, 0)] // a frame as long as one step runs none
    [InlineData(0.0125f, 1)]
    [InlineData(0.025f, 2)]
    [InlineData(0.5f, 2)] // capped at 0.025 s, the rest dropped
    public void A_frame_runs_whole_steps_of_its_capped_time(float frame, int steps)
    {
        using var fx = new EffectsFixture();
        var rope = Make(fx, 5);
        rope.OnUpdate(frame);
        Assert.Equal(steps, rope.StepCount);
    }

    [Fact]
    public void With_no_elasticity_the_points_keep_their_spacing_and_sag_under_gravity_between_pinned_ends()
    {
        using var fx = new EffectsFixture();
        var rope = Make(fx, 5);
        // Four links of 0.5 make a chain of 2, now hung across a gap of 1.5.
        rope._end!.Position = new Vector3(1.5f, 0, 0); // anchors closer than the chain: it must sag
        for (int i = 0; i < 100; i++)
        {
            rope.OnUpdate(1f / 60f);
        }

        Assert.Equal(Vector3.Zero, rope._points[0]._pos);
        Assert.Equal(new Vector3(1.5f, 0, 0), rope._points[4]._pos);
        Assert.True(rope._points[2]._pos.Y < -0.1f, rope._points[2]._pos.ToString());
        Assert.Equal(rope._points[2]._pos, rope._points[2]._transform!.Position);
    }

    [Fact]
    public void A_two_point_chain_only_follows_its_anchors_and_both_ends_face_each_other()
    {
        using var fx = new EffectsFixture();
        var rope = Make(fx, 2);
        rope._end!.Position = new Vector3(0, 0, 2);
        rope.OnUpdate(0.02f);

        // The anchors win over the spacing: the points end up 2 apart although a link is 0.5.
        Assert.Equal(new Vector3(0, 0, 2), rope._points[1]._pos);
        // Forward directions are compared because two quaternions of opposite sign describe the
        // same rotation.
        Vector3 firstForward = Vector3.Transform(Vector3.UnitZ, rope._points[0]._transform!.Rotation);
        Vector3 lastForward = Vector3.Transform(Vector3.UnitZ, rope._points[1]._transform!.Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitZ, firstForward) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, lastForward) < 1e-4f);
    }
}
