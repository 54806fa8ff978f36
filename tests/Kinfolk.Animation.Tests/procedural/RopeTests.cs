using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.ProceduralAnimation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Animation.Procedural;

public sealed class RopeTests : IDisposable
{
    private const float Step = 0.008333334f;

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(frameStep: 0.1);

    public void Dispose() => _runtime.Dispose();

    // A free-falling knot (elasticity 1, no friction) moves one displacement per whole step, so its place counts the
    // steps run and its shown place the share of the predicted step: frame times in a row, each with the steps kept
    // so far and the share shown.
    public static TheoryData<float[], int[], float[]> FrameSequences => new()
    {
        // Exactly one step: no whole step, a full predicted one shown. A long frame: cut to 0.025 s, two steps and a
        // third shown just short of whole. 1/60 s: two steps, nothing left over. A short frame: a part shown.
        { new[] { Step, 0.1f, 1f / 60f, 0.004f }, new[] { 0, 2, 4, 4 }, new[] { 1f, 0.9999998f, 0f, 0.48f } },
        { new[] { 0.012f, 0.012f, 0.5f }, new[] { 1, 2, 4 }, new[] { 0.44f, 0.44f, 0.9999998f } },
    };

    [Theory]
    [MemberData(nameof(FrameSequences))]
    public void The_rope_runs_whole_fixed_steps_and_shows_an_undone_prediction_of_the_rest(float[] frames, int[] steps, float[] shown)
    {
        var rope = FallingRope();
        var knot = rope._knots[1];
        float fall = knot._velocity.Y;
        for (int f = 0; f < frames.Length; f++)
        {
            rope.Step(frames[f]);
            Assert.Equal(-1f + (steps[f] * fall), knot._pos.Y, 4);
            Assert.Equal(-1f + ((steps[f] + shown[f]) * fall), knot._trans!.Position.Y, 4);
        }
    }

    // Elasticity 0 holds the knot at the spacing whatever its pull; 1 lets it stretch; a knot on top of the one before
    // has no direction to hold and lands on it.
    [Theory]
    [InlineData(0f, -1f, -0.5f)]
    [InlineData(1f, -1f, -1f)]
    [InlineData(0.5f, -1f, -0.75f)]
    [InlineData(0f, -0.000001f, 0f)]
    public void The_hold_between_knots_follows_the_elasticity(float elasticity, float startY, float heldY)
    {
        var rope = FallingRope();
        rope._elasticity = elasticity;
        rope._spacing = 0.5f;
        rope._knots[1]._pos = rope._knots[1]._prevPos = new Vector3(0f, startY, 0f);
        rope._knots[1]._velocity = Vector3.Zero;
        rope.UpdateRope(Step);
        Assert.Equal(heldY, rope._knots[1]._pos.Y, 5);
    }

    // Two ropes alike, one stepped as the game steps it and one by its fixed steps and prediction one by one: once at
    // rest and after a change to what a frame reads, both hold the same bits and show the same places.
    [Theory]
    [InlineData("none")]
    [InlineData("anchor")]
    [InlineData("holder")]
    [InlineData("wind")]
    [InlineData("knot")]
    [InlineData("frame time")]
    public void A_hanging_rope_moves_as_its_steps_give_whatever_changes_after_it_comes_to_rest(string change)
    {
        var stepped = HangingRope();
        var reference = HangingRope();
        // Frames shorter than a step never move the knots, only show a share of the next step: such a rope holds
        // its knots from frame to frame as a rope at rest does, while what it shows follows the frame time.
        float dt = change == "frame time" ? 0.005f : 1f / 30f;
        for (int frame = 0; frame < 500; frame++)
        {
            if (frame == 100)
            {
                foreach (var rope in new[] { stepped, reference })
                {
                    switch (change)
                    {
                        case "anchor":
                            rope.Transform.Position += new Vector3(0.2f, 0f, 0f);
                            break;
                        case "holder":
                            rope._knots[2]._trans!.Parent!.Position += new Vector3(0f, 0f, 0.3f);
                            break;
                        case "wind":
                            rope._wind = new Vector3(0.0001f, 0f, 0f);
                            break;
                        case "knot":
                            rope._knots[3]._velocity += new Vector3(0f, 0.01f, 0f);
                            break;
                        case "frame time":
                            dt = 0.006f;
                            break;
                    }
                }
            }

            stepped.Step(dt);
            StepOneByOne(reference, dt);
            for (int i = 0; i < stepped._knots.Count; i++)
            {
                Knot a = stepped._knots[i], b = reference._knots[i];
                Assert.Equal((b._pos, b._prevPos, b._velocity), (a._pos, a._prevPos, a._velocity));
                Assert.Equal(b._trans!.LocalPosition, a._trans!.LocalPosition);
            }
        }

        static void StepOneByOne(Rope rope, float deltaTime)
        {
            rope._knots[0]._pos = rope.Transform.Position;
            for (int steps = KnotStep.WholeSteps(ref deltaTime, rope._fixedTimestep); steps > 0; steps--)
            {
                rope.UpdateRope(rope._fixedTimestep);
            }

            rope.InterpolateVisualPosition(deltaTime);
        }
    }

    // Five knots hanging straight down from a point, stretched at the start, their objects under one holder object.
    private static Rope HangingRope()
    {
        var obj = new SceneObject("Rope");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(1f, 2f, 0f);
        var rope = obj.AddComponent<Rope>();
        rope._segments = 5;
        rope._spacing = 0.2f;
        rope._elasticity = 0f;
        rope._friction = 0.5f;
        rope._speed = 1f;
        rope._gravity = -1f;
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(0f, 1f, 0f);
        for (int i = 0; i < 5; i++)
        {
            var start = new Vector3(1f, 2f - (0.25f * i), 0f);
            var shown = new SceneObject("Knot" + i).Transform;
            shown.SetParent(holder.Transform);
            rope._knots.Add(new Knot { _pos = start, _prevPos = start, _trans = shown });
        }

        obj.SetActive(true);
        return rope;
    }

    private static Rope FallingRope()
    {
        var obj = new SceneObject("Rope");
        obj.SetActive(false);
        var rope = obj.AddComponent<Rope>();
        rope._segments = 2;
        rope._spacing = 1f;
        rope._elasticity = 1f;
        rope._speed = 120f;
        rope._gravity = -1f;
        var knots = new List<Knot>();
        for (int i = 0; i < 2; i++)
        {
            var start = new Vector3(0f, -i, 0f);
            knots.Add(new Knot { _pos = start, _prevPos = start, _trans = new SceneObject("Knot" + i).Transform });
        }

        // The displacement a step gives a falling knot, already there at the start.
        knots[1]._velocity = new Vector3(0f, -1f * 120f * Step, 0f);
        rope._knots = knots;
        obj.SetActive(true);
        return rope;
    }
}
