using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Basketball;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Basketball;

/// <summary>The court's ball: its throw force, the flight test, and baskets and misses by what it meets in which order.</summary>
public sealed class BasketballBallTests : IDisposable
{
    private static readonly Vector3 Multipliers = new(450f, 50f, 150f);
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private int _baskets;
    private int _misses;

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    [Theory]
    [InlineData(0f, 0.6f, 0.2f, 0f, 342.3155f, 417.3155f)] // a swipe up and forward: the lift is capped at 0.5 and earns the bonus
    [InlineData(0.3f, 0.05f, 0f, 135f, 104.8155f, 0f)] // a flat sideways flick: no aimed push, no bonus, still a throw
    [InlineData(0f, -0.3f, 0f, 0f, 102.3155f, 0f)] // downwards: flat, only the distance's lift
    [InlineData(0.5f, 0.2f, 0f, 157.5f, 112.3155f, 282.3155f)] // more sideways than upward: aimed push without the bonus, the side capped at 0.35
    public void The_throw_force_follows_the_swipe_and_the_distance_to_the_hoop(float tx, float ty, float tz, float fx, float fy, float fz)
    {
        Vector3 force = BasketballBall.ComputeThrowForce(new Vector3(tx, ty, tz), Vector3.Zero, new Vector3(0f, 3f, 7f), Vector3.UnitZ, Multipliers);

        Assert.Equal(fx, force.X, 3);
        Assert.Equal(fy, force.Y, 3);
        Assert.Equal(fz, force.Z, 3);
    }

    [Fact]
    public void A_release_too_weak_to_throw_drops_the_ball_which_stays_grabbable_and_never_misses()
    {
        var ball = Ball(new Vector3(0f, 1f, 0f), hoop: new Vector3(0f, 3f, 2f));
        ball.ActivateDrag(3);
        ball.Drag(new Vector3(0f, 1.02f, 0f));

        Assert.Null(ball.TryThrow());
        Assert.False(ball.IsThrown);
        Assert.False(ball.IsDragging);
        Assert.False(ball.Rigidbody.IsKinematic); // it falls
        ball.OnCollision(Tagged<BoxCollider>(BasketballBall.MissFadeTag), 3f);
        Assert.Equal(0, _misses);
        Assert.False(ball.IsDespawning);
    }

    [Fact]
    public void A_dragged_ball_is_never_held_below_its_lowest_height()
    {
        var ball = Ball(Vector3.Zero, hoop: new Vector3(0f, 3f, 7f));
        ball.ActivateDrag(0);
        ball.Drag(new Vector3(1f, -2f, 1f));

        Assert.Equal(new Vector3(1f, 0.124f, 1f), ball.TargetPosition);
    }

    [Theory]
    [InlineData(0f, 5.095f, 5f, 0.1f, true)] // on the flight one second out
    [InlineData(0.5f, 5.095f, 5f, 0.3f, false)] // beside it
    [InlineData(0f, -93.4f, 27.5f, 1f, false)] // where it would be after 5.5 s: past the last sample at 4.99 s
    [InlineData(0f, 0f, 0f, 0.01f, true)] // the start itself is the first sample
    public void The_flight_test_samples_five_seconds_of_a_unit_mass_thrown_over_one_physics_step(float x, float y, float z, float radius, bool expected)
    {
        // 500 × 0.02 gives (0, 10, 5) m/s.
        bool hit = BasketballGameMode.TrajectoryIntersectsSphere(Vector3.Zero, new Vector3(0f, 500f, 250f), new Vector3(x, y, z), radius, 0.02f, new Vector3(0f, -9.81f, 0f), 0.01f);

        Assert.Equal(expected, hit);
    }

    [Theory]
    [InlineData("Score Finish", 1, 0, false)] // through the ring from above
    [InlineData("Finish Score Finish", 0, 0, false)] // up through the ring first: that flight never scores
    [InlineData("Generic1", 0, 1, true)] // the ground before a basket: one miss, fading out
    [InlineData("Generic3", 0, 1, true)] // a wall that ends the throw at once
    [InlineData("Score Finish Generic1", 1, 0, true)] // the ground after a basket ends the ball without a miss
    [InlineData("Generic1 Generic3 Generic1", 0, 1, true)] // at most one miss
    [InlineData("Score Finish Score Finish", 1, 0, false)] // one basket per ball
    public void A_thrown_ball_counts_a_basket_only_for_the_two_triggers_in_order_and_at_most_one_miss(string met, int baskets, int misses, bool despawning)
    {
        var ball = Ball(new Vector3(0f, 1f, 0f), hoop: new Vector3(0f, 3f, 7f));
        Throw(ball);

        foreach (string tag in met.Split(' '))
        {
            if (tag is BasketballBall.ScoreTag or BasketballBall.FinishTag)
            {
                ball.OnTriggerEnter(Tagged<TriggerVolume>(tag));
            }
            else
            {
                ball.OnCollision(Tagged<BoxCollider>(tag), 4f);
            }
        }

        Assert.Equal((baskets, misses, despawning), (_baskets, _misses, ball.IsDespawning));
    }

    [Fact]
    public void An_unthrown_ball_in_the_removal_trigger_leaves_and_a_second_despawn_changes_nothing()
    {
        int gone = 0;
        var ball = Ball(Vector3.Zero, hoop: new Vector3(0f, 3f, 7f), onDespawn: _ => gone++);
        ball._despawnDelay = 0.1f;
        ball._ballShowHideDuration = 0.1f;

        ball.OnTriggerEnter(Tagged<TriggerVolume>(BasketballBall.RemoveUnthrownTag));
        ball.PlayDespawnSequence();
        _rt.Step(30);

        Assert.Equal(1, gone);
        Assert.True(ball.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_ball_above_the_hoop_and_close_to_it_is_pulled_in()
    {
        var ball = Ball(new Vector3(0f, 3.5f, 0.2f), hoop: new Vector3(0f, 3f, 0f));
        ball.Rigidbody.IsKinematic = false;
        ball.Rigidbody.Gravity = 0f;
        ball.Rigidbody.UsesGroundPlane = false;

        ball.Step(0.02f);
        ball.Rigidbody.Step(0.02f);

        // 100 N on a unit mass for one step: 2 m/s along the way to the ring's centre.
        Assert.Equal(2f, ball.Rigidbody.Velocity.Length(), 3);
        Assert.True(ball.Rigidbody.Velocity.Y < 0f && ball.Rigidbody.Velocity.Z < 0f);
    }

    private BasketballBall Ball(Vector3 position, Vector3 hoop, Action<BasketballBall>? onDespawn = null)
    {
        var o = new SceneObject("Ball") { Tag = BasketballBall.BallTag };
        o.Transform.Position = position;
        o.AddComponent<RigidSphere>();
        var ball = o.AddComponent<BasketballBall>();
        ball.Init(onDespawn, () => _baskets++, () => _misses++, isKinematic: true, hoop, Vector3.UnitZ, Multipliers);
        return ball;
    }

    private static void Throw(BasketballBall ball)
    {
        ball.ActivateDrag(1);
        ball.Drag(ball.Transform.Position + new Vector3(0f, 0.6f, 0.2f));
        Assert.NotNull(ball.TryThrow());
    }

    private static T Tagged<T>(string tag)
        where T : Collider, new()
    {
        var o = new SceneObject(tag) { Tag = tag };
        return o.AddComponent<T>();
    }
}
