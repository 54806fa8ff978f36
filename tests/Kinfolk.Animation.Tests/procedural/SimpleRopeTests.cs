/*
 * Checks how SimpleRope advances its knots in fixed steps, caps a long frame and settles at its
 * rest distance. The tests build ropes with Rope, which gives equal start states, so two ropes
 * stepped in different ways can be compared knot by knot. Positions are snapshots of _pos, the
 * simulated state, while the knot's transform holds what is shown. xUnit creates a new instance
 * for each test, so the runtime is not shared between them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.ProceduralAnimation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Animation.Procedural;

public sealed class SimpleRopeTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(frameStep: 0.1);

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_frame_runs_whole_fixed_steps_and_shows_a_preview_of_the_remainder_without_keeping_it()
    {
        var rope = Rope(3);
        var reference = Rope(3);
        // The expected result is two whole steps and 0.4 of a third, so 0.02 s is 2.4 steps and
        // one step is 1/120 s.
        rope.UpdateFixedTimestep(0.02f);

        reference.UpdateRope(reference._fixedTimestep);
        reference.UpdateRope(reference._fixedTimestep);
        var afterTwo = Positions(reference);
        reference.UpdateRope(reference._fixedTimestep);
        var afterThree = Positions(reference);

        for (int i = 0; i < 3; i++)
        {
            AssertNear(afterTwo[i], rope._knots[i]._pos);
            // Only the transform gets the blend towards the third step; _pos must still equal the
            // state after two.
            AssertNear(Vector3.Lerp(afterTwo[i], afterThree[i], 0.4f), rope._knots[i]._trans!.Position);
        }
    }

    [Fact]
    public void A_long_frame_is_shortened_and_a_frame_within_one_step_does_not_advance_the_rope()
    {
        var longFrame = Rope(3);
        var capped = Rope(3);
        longFrame.UpdateFixedTimestep(0.1f);
        capped.UpdateFixedTimestep(SimpleRope.MaxDeltaTime);
        for (int i = 0; i < 3; i++)
        {
            AssertNear(capped._knots[i]._pos, longFrame._knots[i]._pos);
        }

        var shortFrame = Rope(3);
        shortFrame.UpdateFixedTimestep(0.02f);
        var before = Positions(shortFrame);
        // 0.005 s is 0.6 of a step, so no whole step runs. The 0.4 left from the frame before
        // would bring it to about one step if it were carried over.
        shortFrame.UpdateFixedTimestep(0.005f);
        for (int i = 0; i < 3; i++)
        {
            AssertNear(before[i], shortFrame._knots[i]._pos);
        }

    }

    [Fact]
    public void The_knots_hang_at_their_rest_distance_and_a_single_knot_only_follows_the_component()
    {
        var rope = Rope(3);
        for (int i = 0; i < 200; i++)
        {
            rope.UpdateFixedTimestep(1f / 60f);
        }

        // With a spacing of 0.1 and three knots the rest distance is 0.1 * 3 = 0.3, the same gap
        // Rope uses to lay the knots out along X.
        Assert.Equal(rope._spacing * rope._length, Vector3.Distance(rope._knots[0]._pos, rope._knots[1]._pos), 4);
        Assert.True(rope._knots[2]._pos.Y < rope._knots[1]._pos.Y, "the rope hangs down");

        var single = Rope(1);
        single.Transform.Position = new Vector3(2f, 3f, 4f);
        _runtime.Step(1);
        Assert.Equal(new Vector3(2f, 3f, 4f), single._knots[0]._pos);
    }

    private SimpleRope Rope(int length)
    {
        var obj = new SceneObject("Rope");
        // The object stays inactive until the fields and both knot lists are filled, so the
        // component is not activated with a half-built rope.
        obj.SetActive(false);
        var rope = obj.AddComponent<SimpleRope>();
        rope._length = length;
        rope._spacing = 0.1f;
        rope._friction = 0.9f;
        rope._speed = 60f;
        rope._gravity = -0.05f;
        rope._wind = new Vector3(0.01f, 0f, 0f);
        for (int i = 0; i < length; i++)
        {
            var knot = new SceneObject("Knot" + i).Transform;
            rope._knots.Add(new Knot { _pos = new Vector3(0.3f * i, 0f, 0f), _prevPos = new Vector3(0.3f * i, 0f, 0f), _trans = knot });
            rope._cachedKnots.Add(new Knot());
        }

        obj.SetActive(true);
        return rope;
    }

    private static List<Vector3> Positions(SimpleRope rope)
    {
        var list = new List<Vector3>();
        foreach (var knot in rope._knots)
        {
            // Vector3 is a value type, so the list keeps these positions when the rope is stepped
            // further.
            list.Add(knot._pos);
        }

        return list;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
