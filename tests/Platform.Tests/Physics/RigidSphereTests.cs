/*
 * Flies single balls step by step and checks bouncing, rolling, aimed launches and trigger visits,
 * along with the Ballistics calculations that aim a launch and predict a landing. Ball places a
 * sphere, Launch gives it velocity and spin, and Fly advances it; tests that must look at the ball
 * after each step run their own loop instead. No test here adds a floor: the ball lands on a
 * ground at height 0 of its own, resting with its centre one radius above it.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

public sealed class RigidSphereTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    private RigidSphere Ball(Vector3 position)
    {
        var ball = _rt.Add<RigidSphere>("Ball");
        ball.Transform.Position = position;
        return ball;
    }

    private static void Fly(RigidSphere ball, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.01f)
        {
            ball.Step(0.01f);
        }
    }

    [Fact]
    public void A_dropped_ball_bounces_lower_each_time_then_rests_on_the_ground()
    {
        var ball = Ball(new Vector3(0, 2, 0));
        // Follows the ball only between the first and second bounce, so it ends as the peak of the
        // first rebound and not as the 2 m start.
        float highest = 0f;
        bool fell = false;
        int bounces = 0;
        for (int i = 0; i < 600; i++)
        {
            float before = ball.Velocity.Y;
            ball.Step(0.01f);
            fell |= ball.Transform.Position.Y < 1f;
            // A bounce is a step that turns a falling speed into a rising one; a ball lying still
            // with zero speed adds none.
            if (before < 0f && ball.Velocity.Y > 0f)
            {
                bounces++;
            }

            if (bounces == 1)
            {
                highest = MathF.Max(highest, ball.Transform.Position.Y);
            }
        }

        Assert.True(fell);
        Assert.True(bounces >= 2);
        Assert.InRange(highest, 0.3f, 1.5f); // below the 2 m it fell from
        Assert.True(ball.IsGrounded);
        Assert.Equal(ball.Radius, ball.Transform.Position.Y, 3);
        Assert.Equal(0f, ball.Speed, 3);
    }

    [Fact]
    public void A_rolling_ball_slows_down_and_spins_about_the_axis_across_its_motion()
    {
        var ball = Ball(new Vector3(0, 0.12f, 0));
        ball.Launch(new Vector3(0, 0, 3f), Vector3.Zero);
        Fly(ball, 0.5f);
        Assert.True(ball.IsGrounded);
        Assert.InRange(ball.Velocity.Z, 0.5f, 2.99f);
        // Rolling toward +z turns a ball about +x. It was launched without spin, so this spin
        // comes from the ground.
        Assert.True(ball.AngularVelocity.X > 0f);
        Assert.Equal(0f, ball.AngularVelocity.Z, 3);
    }

    [Theory]
    [InlineData(80f, 4f, 3.05f)] // a high shot at a hoop
    [InlineData(25f, 5f, 1.0f)] // a flat pass
    [InlineData(45f, 0f, 2.0f)] // straight up
    public void A_launch_at_an_angle_passes_through_its_target_and_the_landing_is_predicted(float angle, float distance, float height)
    {
        var from = new Vector3(0, 1, 0);
        // 0.6 and 0.8 form a unit direction off both axes, so the target is exactly distance away
        // on the ground plane: 4 gives 2.4 and 3.2.
        var target = new Vector3(distance * 0.6f, height, distance * 0.8f);
        Assert.True(Ballistics.LaunchVelocity(from, target, angle, 9.81f, out var velocity));
        var ball = Ball(from);
        ball.Launch(velocity, Vector3.Zero);
        // Taken before the first step, from the launch state alone, to be held against the
        // simulated flight.
        Vector3 predicted = ball.PredictLanding(0f);

        float closest = float.MaxValue;
        Vector3 firstTouch = Vector3.Zero;
        // Zero means no touch yet. A real touch has its centre about one radius above the ground,
        // so it ends the loop; otherwise the loop gives up after 10 s.
        for (int i = 0; i < 4000 && firstTouch == Vector3.Zero; i++)
        {
            // Short steps keep the sampled points close together, so that one of them can fall
            // within 0.05 of the target.
            ball.Step(0.0025f);
            closest = MathF.Min(closest, Vector3.Distance(ball.Transform.Position, target));
            if (ball.Transform.Position.Y <= ball.Radius + 1e-3f)
            {
                firstTouch = ball.Transform.Position;
            }
        }

        Assert.True(closest < 0.05f, $"closest {closest}");
        Assert.Equal(0f, predicted.Y);
        Assert.True(new Vector2(predicted.X - firstTouch.X, predicted.Z - firstTouch.Z).Length() < 0.3f, $"{predicted} vs {firstTouch}");
    }

    [Fact]
    public void A_launch_too_flat_for_its_target_is_refused()
    {
        // The target lies about 79° above the start, so a launch at 10° would miss it even without
        // gravity.
        Assert.False(Ballistics.LaunchVelocity(Vector3.Zero, new Vector3(1, 5, 0), 10f, 9.81f, out _));
        // Starting below height 0 with no speed, a body only falls farther from it, so there is no
        // landing to predict.
        Assert.False(Ballistics.PredictLanding(new Vector3(0, -1, 0), Vector3.Zero, 9.81f, 0f, out _));
    }

    [Fact]
    public void A_trigger_of_the_ball_s_layers_is_entered_once_per_visit_and_others_never()
    {
        // Three boxes share one place, but only this one is both a trigger and on layer 9. The
        // check in the handler fails if either condition is dropped.
        var goal = _rt.Add<BoxCollider>("Goal");
        goal.IsTrigger = true;
        goal.SceneObject.Layer = 9;
        goal.Transform.Position = new Vector3(0, 1, 2);
        var wall = _rt.Add<BoxCollider>("OtherLayer");
        wall.IsTrigger = true;
        wall.SceneObject.Layer = 3;
        wall.Transform.Position = new Vector3(0, 1, 2);
        var solid = _rt.Add<BoxCollider>("NotATrigger");
        solid.SceneObject.Layer = 9;
        solid.Transform.Position = new Vector3(0, 1, 2);

        var ball = Ball(new Vector3(0, 1, 0));
        ball.Gravity = 0f;
        ball.TriggerLayerMask = 1 << 9;
        int entered = 0;
        ball.TriggerEntered += c =>
        {
            Assert.Same(goal, c);
            entered++;
        };

        ball.Launch(new Vector3(0, 0, 2f), Vector3.Zero);
        // The ball travels 3 m, from z 0 to 3, and clears the goal's far face at 2.5. It has to be
        // out before it turns back, or the return would not count as a new visit.
        Fly(ball, 1.5f); // through the goal and out
        Assert.Equal(1, entered);
        ball.Launch(new Vector3(0, 0, -2f), Vector3.Zero);
        Fly(ball, 1.5f); // back through it
        Assert.Equal(2, entered);
    }
}
