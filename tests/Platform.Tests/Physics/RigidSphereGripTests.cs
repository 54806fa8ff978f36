/*
 * Checks how friction decides between holding, rolling and slipping. Ball builds a ball already
 * standing on the ground, Tilt pushes it with a constant force, and RollingSpeed turns its spin
 * into the ground speed that would match it, so comparing that with Velocity.X tells rolling from
 * slipping. Rolling a solid sphere takes 2/7 of the pull as friction, so the grip ends where tan θ
 * reaches 3.5 × 0.3 = 1.05, and 5/7 of the pull is left to move the centre.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

/// <summary>
/// A ball of a material on the ground, pushed along it as a board tilted by an angle pushes it (a pull of g·tan θ
/// against a load of g): friction 0.3 holds it up to 16.7°, lets it roll up to 46.4° and lets it slip beyond.
/// </summary>
public sealed class RigidSphereGripTests : IDisposable
{
    private const float Step = 1f / 240f;
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    private RigidSphere Ball()
    {
        var ball = _rt.Add<RigidSphere>("Ball");
        ball.Transform.Position = new Vector3(0f, ball.Radius, 0f);
        // Without rolling friction nothing slows a ball that rolls, which the 5/7 ratios and the
        // constant rolling speed rely on.
        ball.RollingFriction = 0f;
        ball.Material = new PhysicsMaterial { StaticFriction = 0.3f, DynamicFriction = 0.3f };
        // One step before any push, so that the tests start from a ball that has met the ground.
        ball.Step(Step);
        return ball;
    }

    private static void Tilt(RigidSphere ball, float degrees, float seconds)
    {
        // Weight times tan θ. The mass cancels out, so 18° accelerates the ball by 9.81 × 0.325 =
        // 3.19 m/s² before friction.
        var push = new Vector3(ball.Mass * ball.Gravity * MathF.Tan(degrees * MathF.PI / 180f), 0f, 0f);
        for (int i = 0; i < (int)(seconds / Step); i++)
        {
            // A continuous force lasts one step, so it is added again before each.
            ball.AddForce(push);
            ball.Step(Step);
        }
    }

    // The speed at which the ball's spin would roll it.
    private static float RollingSpeed(RigidSphere ball) => -ball.AngularVelocity.Z * ball.Radius;

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(16f)]
    public void A_ball_at_rest_stays_put_on_a_tilt_within_its_static_friction(float degrees)
    {
        var ball = Ball();
        Vector3 at = ball.Transform.Position;

        Tilt(ball, degrees, 2f);

        // Equality without a tolerance: a held ball must not creep at all in two seconds.
        Assert.Equal(at, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
        Assert.True(ball.IsGrounded);
    }

    [Theory]
    [InlineData(18f)]
    [InlineData(40f)]
    public void Past_its_static_friction_a_ball_rolls_down_at_five_sevenths_of_the_pull(float degrees)
    {
        var ball = Ball();

        Tilt(ball, degrees, 1f);

        float expected = 5f / 7f * 9.81f * MathF.Tan(degrees * MathF.PI / 180f);
        Assert.Equal(expected, ball.Velocity.X, 1);
        // From rest, the path after one second is half the final speed; 0.4 leaves some room.
        Assert.True(ball.Transform.Position.X > 0.4f * expected);
        Assert.Equal(ball.Velocity.X, RollingSpeed(ball), 3);
    }

    [Fact]
    public void A_pull_beyond_what_rolling_can_grip_slips_the_ball_its_spin_gaining_by_the_dynamic_friction()
    {
        var ball = Ball();

        Tilt(ball, 60f, 1f);

        // The centre gains the pull less the friction, the spin 5/2 of the friction.
        Assert.Equal(9.81f * (MathF.Sqrt(3f) - 0.3f), ball.Velocity.X, 1);
        // A friction of 0.3 g on a moment of inertia of 2/5 m r² gives 2.5 × 2.943 = 7.36 m/s, far
        // below the centre's 14.05.
        Assert.Equal(2.5f * 0.3f * 9.81f, RollingSpeed(ball), 0.1f);
    }

    [Fact]
    public void A_rolling_ball_keeps_rolling_and_a_small_push_speeds_it_up_rather_than_holding_it()
    {
        var ball = Ball();
        ball.Velocity = new Vector3(2f, 0f, 0f);
        // A spin about -z rolls the ball toward +x, so it starts out rolling, not slipping.
        ball.AngularVelocity = new Vector3(0f, 0f, -2f / ball.Radius);

        Tilt(ball, 0f, 1f);
        Assert.Equal(2f, ball.Velocity.X, 3);
        Assert.True(ball.Transform.Position.X > 1.9f);
        Assert.Equal(2f, RollingSpeed(ball), 3);

        // Ten degrees would hold a ball at rest, but this one moves, so the pull adds about 1.24
        // m/s.
        Tilt(ball, 10f, 1f);
        Assert.Equal(2f + (5f / 7f * 9.81f * MathF.Tan(MathF.PI / 18f)), ball.Velocity.X, 1);
    }

    [Fact]
    public void A_ball_thrown_down_without_spin_slips_until_its_spin_catches_up_then_rolls()
    {
        var ball = Ball();
        ball.Velocity = new Vector3(3f, 0f, 0f);

        Tilt(ball, 0f, 0.2f);
        // After 0.2 s the centre has slowed to about 2.41 while the spin matches only 1.47. They
        // meet near 0.29 s at 2.14, which is 5/7 of 3.
        Assert.True(RollingSpeed(ball) < ball.Velocity.X - 0.5f);

        Tilt(ball, 0f, 1f);
        Assert.Equal(ball.Velocity.X, RollingSpeed(ball), 3);
        Assert.Equal(5f / 7f * 3f, ball.Velocity.X, 1);
    }
}
