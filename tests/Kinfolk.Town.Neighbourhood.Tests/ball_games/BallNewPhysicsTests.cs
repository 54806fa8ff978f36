using System;
using System.Numerics;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

public sealed class BallNewPhysicsTests
{
    private const float Dt = 1f / 60f;

    private static void InWorld(Action body)
    {
        using var runtime = HeadlessRuntime.Simulated(seed: 11);
        try
        {
            body();
        }
        finally
        {
            PhysicsScene.Reset();
        }
    }

    private static BallNew Ball(Vector3 position)
    {
        var ball = new SceneObject("Ball").AddComponent<BallNew>();
        ball._radius = 0.11f;
        ball.RespawnWithoutVfx(position);
        return ball;
    }

    private static void Run(BallNew ball, float seconds, Action? eachStep = null)
    {
        for (float t = 0f; t < seconds; t += Dt)
        {
            ball.Step(Dt);
            eachStep?.Invoke();
        }
    }

    // The wide trigger is made first, so a query finding both lists it first: leaving the narrow one leaves the
    // ball with fewer hits than the step before, and the step must not still see the narrow one.
    [Fact]
    public void A_ball_leaving_one_of_two_triggers_it_was_in_is_told_at_once()
    {
        InWorld(() =>
        {
            Trigger("Wide", new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 4f));
            Trigger("Narrow", new Vector3(-0.5f, 1f, 0f), new Vector3(0.5f, 1f, 0.5f));
            var ball = Ball(new Vector3(-0.5f, 1f, 0f));
            var told = new System.Collections.Generic.List<string>();
            ball.TriggerEntered += c => told.Add("in " + c.SceneObject.Name);
            ball.TriggerExited += () => told.Add("out");

            ball.Step(Dt);
            Assert.Equal(new[] { "in Wide", "in Narrow" }, told);

            ball.Transform.Position = new Vector3(1f, 1f, 0f);
            ball.Step(Dt);
            Assert.Equal(new[] { "in Wide", "in Narrow", "out" }, told);

            ball.Transform.Position = new Vector3(5f, 1f, 0f);
            ball.Step(Dt);
            Assert.Equal(new[] { "in Wide", "in Narrow", "out", "out" }, told);
        });

        static void Trigger(string name, Vector3 position, Vector3 size)
        {
            var box = new SceneObject(name).AddComponent<BoxCollider>();
            box.Transform.Position = position;
            box.Size = size;
            box.IsTrigger = true;
        }
    }

    // The second trigger is destroyed by the ball's own entry into it, so it is still among the step's hits: the
    // first one, destroyed before, must not pass for it.
    [Fact]
    public void A_ball_is_told_at_once_that_it_left_a_destroyed_trigger_while_another_destroyed_one_is_among_its_hits()
    {
        InWorld(() =>
        {
            var first = Trigger("Hoop");
            var ball = Ball(new Vector3(0f, 1f, 0f));
            int exits = 0;
            ball.TriggerExited += () => exits++;
            ball.Step(Dt);

            SceneObject.DestroyImmediate(first.SceneObject);
            Trigger("Goal");
            ball.TriggerEntered += c => SceneObject.DestroyImmediate(c.SceneObject);
            ball.Step(Dt);

            Assert.Equal(1, exits);
        });

        static BoxCollider Trigger(string name)
        {
            var box = new SceneObject(name).AddComponent<BoxCollider>();
            box.Transform.Position = new Vector3(0f, 1f, 0f);
            box.Size = new Vector3(2f);
            box.IsTrigger = true;
            return box;
        }
    }

    // A slab 6 by 6 whose origin is at the given height and whose top is 0.05 above it.
    [Theory]
    [InlineData("PitchGround", -0.05f, true)]
    [InlineData("Bench", -0.05f, false)] // level and low, but not a ground
    [InlineData("RoofGround", 0.5f, false)] // named a ground, but raised
    public void A_falling_ball_comes_to_rest_only_on_a_ground_at_or_below_height_zero(string name, float originY, bool lands)
    {
        InWorld(() =>
        {
            var slab = new SceneObject(name);
            slab.Transform.Position = new Vector3(0f, originY, 0f);
            var box = slab.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 0.1f, 6f);
            box.SharedMaterial = new PhysicsMaterial { _bounciness = 0.5f };
            var ball = Ball(new Vector3(0f, 1.5f, 0f));

            Run(ball, 4f);

            Assert.Equal(lands, ball.IsGrounded);
            Assert.True(ball.Transform.Position.Y > originY + 0.05f, "the ball stays on top of the slab");
            if (lands)
            {
                Assert.Equal(0f, ball.Speed);
            }
        });
    }

    [Fact]
    public void A_shape_without_a_material_gives_the_whole_bounce_back()
    {
        InWorld(() =>
        {
            BallGrounds.Add(null, "Bench", 0f, 0f, 6f, 6f, bounciness: null);
            var ball = Ball(new Vector3(0f, 1f, 0f));
            bool bounced = false;
            float highest = 0f;
            ball.OnBallCollision += _ => bounced = true;
            Run(ball, 2f, () => highest = bounced ? MathF.Max(highest, ball.Transform.Position.Y) : 0f);

            // Up to where it fell from (a step's gravity, turned round with the bounce, lifts it a little more).
            Assert.False(ball.IsGrounded);
            Assert.InRange(highest, 0.95f, 1.2f);
        });
    }

    // The ball sits in the corner between a court's ground and a wall, moving into both.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_touching_a_wall_and_the_ground_bounces_off_the_first_of_them_only(bool wallFirst)
    {
        InWorld(() =>
        {
            void Wall()
            {
                var wall = new SceneObject("Wall");
                wall.Transform.Position = new Vector3(0.25f, 0.5f, 0f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1f, 2f);
            }

            if (wallFirst)
            {
                Wall();
            }

            BallGrounds.Add(null, "CourtGround", 0f, 0f, 6f, 6f, bounciness: null);
            if (!wallFirst)
            {
                Wall();
            }

            var ball = Ball(new Vector3(0.1f, 0.1f, 0f));
            ball.Kick(new Vector3(1f, -1f, 0f), Vector3.Zero, false);
            ball.Step(0.001f);

            Vector3 v = ball.Velocity;
            Assert.Equal(wallFirst ? -1f : 1f, MathF.Sign(v.X));
            Assert.Equal(wallFirst ? -1f : 1f, MathF.Sign(v.Y));
        });
    }

    [Theory]
    [InlineData(0f, 0f)] // at rest: a spinless throw
    [InlineData(2f, 2f * 2f * 57.29578f / 0.653f)]
    public void A_kick_to_a_point_spins_the_ball_as_fast_as_its_speed_before_the_kick_rolls_it(float speedBefore, float spin)
    {
        InWorld(() =>
        {
            var ball = Ball(new Vector3(0f, 0.5f, 0f));
            ball.Velocity = new Vector3(0f, 0f, speedBefore);

            Assert.True(ball.KickToPosition(45f, new Vector3(3f, 0.5f, 0f), false));

            Assert.Equal(spin, ball.AngularVelocity.Length(), 2);
        });
    }

    [Fact]
    public void A_kick_with_no_path_at_its_angle_leaves_the_ball_as_it_was()
    {
        InWorld(() =>
        {
            var ball = Ball(new Vector3(0f, 0.11f, 0f));

            // Half a unit away but two up: a 30 degree launch never gets there.
            Assert.False(ball.KickToPosition(30f, new Vector3(0.5f, 2f, 0f), false));

            Assert.Equal(Vector3.Zero, ball.Velocity);
        });
    }

    [Fact]
    public void A_grounded_ball_put_back_above_the_ground_falls_and_lands_again()
    {
        InWorld(() =>
        {
            BallGrounds.Add(null, "PitchGround", 0f, 0f, 6f, 6f);
            var ball = Ball(new Vector3(1f, 0.11f, 0f));
            ball.SetGrounded(true);

            ball.RespawnWithoutVfx(new Vector3(0f, 0.5f, 0f));
            Run(ball, 3f);

            Assert.True(ball.IsGrounded);
            Assert.InRange(ball.Transform.Position.Y, 0.1f, 0.13f);
        });
    }
}
