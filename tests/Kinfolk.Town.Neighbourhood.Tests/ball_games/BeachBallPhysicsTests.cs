/*
 * Checks the beach ball's motion against worked numbers: bounces, ground drag, aimed kicks, drag
 * samples, the return from out of view and the height of repeated bounces. A typical test lays
 * colliders with Box, makes a ball with Ball, kicks it and calls Step by hand, so the length of a
 * step is the test's choice. The fixture supplies the runtime and clock, and xUnit builds and
 * disposes the class anew for each case, which keeps colliders from one case out of the next.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

public sealed class BeachBallPhysicsTests : IDisposable
{
    private const float Dt = 0.02f;
    // The drag samples are stamped with the game clock, which the fixture starts.
    private readonly ActionSystemFixture _fx = new();

    private HeadlessRuntime _rt => _fx.Runtime;

    public void Dispose()
    {
        _fx.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>
    /// The floor's top is at y = 0, so a ball of radius 0.5 at 0.45 is 0.05 deep. In the first row
    /// -5 turns into 3, and the ball moves up 3 * 0.02 = 0.06 plus 0.0005, a hundredth of the
    /// depth, to 0.5105. In the second it lands, and keeps 0.45 of its fall instead of 0.6. The
    /// rising ball in the last row just loses 9.8 * 0.02 = 0.196 to gravity and gets no push-out:
    /// 0.45 + 2.804 * 0.02 = 0.50608.
    /// </summary>
    [Theory]
    [InlineData(1f, -5f, 0f, 0.6f, 3f, false, 0.5105f)] // 0.6 of the speed it came in with
    [InlineData(0.5f, -1f, 0f, 0.3f, 0.45f, true, 0.4595f)]
    [InlineData(0f, -2f, 0.9f, 0f, 1.8f, false, 0.4865f)]
    [InlineData(0f, 3f, 0f, 0f, 2.804f, false, 0.50608f)]
    public void A_ball_sunk_into_the_floor_bounces_with_the_floors_bounciness_and_lands_when_slow(
        float vx, float vy, float bounciness, float expectedVx, float expectedVy, bool grounded, float expectedY)
    {
        var floor = Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // A row with 0 leaves the floor without a material, which tests the bounce of 0.6 used in
        // that case and not a dead floor.
        if (bounciness > 0f)
        {
            floor.SharedMaterial = new PhysicsMaterial { _bounciness = bounciness };
        }

        var ball = Ball(new Vector3(0, 0.45f, 0));
        Collider? hit = null;
        ball.OnBallCollision += c => hit = c;
        ball.Kick(new Vector3(vx, vy, 0), Vector3.Zero, useBlend: false);

        ball.Step(Dt);

        Assert.Equal(expectedVx, ball.Velocity.X, 4);
        Assert.Equal(expectedVy, ball.Velocity.Y, 4);
        Assert.Equal(grounded, ball.IsGrounded);
        Assert.Equal(expectedY, ball.Transform.Position.Y, 4);
        // A ball moving up out of the floor overlaps it too, but must not report a collision.
        Assert.Equal(vy < 0f ? floor : null, hit);
        Assert.Equal(grounded ? 1.15f : 0f, ball.Drag, 4);
    }

    [Fact]
    public void Of_two_walls_only_the_deepest_one_the_ball_moves_into_bounces_it_with_the_full_push_out()
    {
        // The near face is at 0.35, so the ball reaching to 0.5 is 0.15 deep in it.
        var shallow = Box(new Vector3(0.85f, 2, 0), new Vector3(1, 4, 4));
        // The face at -0.2 makes this overlap 0.3, the deeper of the two, but the ball moves away
        // from it and so it must be passed over.
        var deepBehind = Box(new Vector3(-0.7f, 2, 0), new Vector3(1, 4, 4));
        var ball = Ball(new Vector3(0, 2, 0));
        Collider? hit = null;
        ball.OnBallCollision += c => hit = c;
        ball.Kick(new Vector3(4, 0, 0), Vector3.Zero, useBlend: false);

        ball.Step(Dt);

        Assert.Same(shallow, hit);
        Assert.NotSame(deepBehind, hit);
        Assert.Equal(-4f * 0.6f, ball.Velocity.X, 4);

        // The wall's push-out is the whole depth (0.15), not the level ground's share.
        Assert.Equal(-2.4f * Dt - 0.15f, ball.Transform.Position.X, 4);
    }

    /// <summary>
    /// One step keeps 1 - 1.15 * dt of the speed: 0.977 at 0.02, giving 0.7816. At 2 seconds the
    /// factor would be -1.3 and send the ball backwards, so it has to stop at 0.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.8f * (1f - (1.15f * 0.02f)))]
    [InlineData(2f, 0f)]
    [InlineData(10f, 0f)]
    public void The_ground_drag_slows_a_rolling_ball_to_rest_and_never_turns_it_round(float dt, float expectedVx)
    {
        var ball = Ball(Vector3.Zero);
        ball.Kick(new Vector3(0.8f, 0, 0), Vector3.Zero, useBlend: false);
        // The expected numbers hold for a grounded ball only; in the air the drag is 0.
        Assert.True(ball.IsGrounded);

        ball.Step(dt);

        Assert.Equal(expectedVx, ball.Velocity.X, 4);
        Assert.True(ball.Transform.Position.X >= 0f);
    }

    /// <summary>
    /// A 50 degree throw climbs at most 0.1 * tan 50 = 0.12 over a distance of 0.1, so a target 5
    /// up is out of reach at any speed. The last row lies straight overhead, with no horizontal
    /// distance to throw over.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, 0f, true)]
    [InlineData(0f, 0f, 8f, true)]
    [InlineData(0.1f, 5f, 0f, false)]
    [InlineData(0f, 3f, 0f, false)]
    public void A_kick_to_a_point_lands_there_or_does_nothing_without_a_ballistic_path(float x, float y, float z, bool thrown)
    {
        var ball = Ball(new Vector3(0, 0.001f, 0));
        var target = new Vector3(x, y, z);

        ball.KickToPosition(50f, target, useBlend: false);

        Assert.Equal(thrown ? target : null, ball.KickTarget);
        if (!thrown)
        {
            Assert.Equal(Vector3.Zero, ball.Velocity);
            return;
        }

        // Rise over horizontal speed is the tangent of the launch angle, about 1.192, whichever
        // way the ball is thrown.
        Assert.Equal(MathF.Tan(50f * MathF.PI / 180f), ball.Velocity.Y / new Vector2(ball.Velocity.X, ball.Velocity.Z).Length(), 3);
        Vector3 landing = ball.GetPhysicsBasedNextGroundPosition();
        Assert.Equal(x, landing.X, 1);
        Assert.Equal(z, landing.Z, 1);
    }

    [Fact]
    public void Drag_samples_taken_at_one_moment_divide_by_one_second()
    {
        var ball = Ball(Vector3.Zero);
        ball.BeginDrag(new Vector2(0.5f, 0.2f));
        // No frame runs between the two samples, so they carry the same time; 0.6 - 0.2 = 0.4 is
        // then divided by 1 and not by 0.
        ball.UpdateDragPosition(new Vector2(0.5f, 0.6f));

        Assert.Equal(0.4f, ball.GetDragVelocity().Y, 5);
        Assert.False(ball.IsPhysicsEnabled);
    }

    // A ball the panning camera can never show comes back after three seconds even inside the allowed box; one in
    // view stays where it is.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(30f, true)]
    public void A_ball_out_of_the_cameras_view_comes_back_into_play(float x, bool respawned)
    {
        var rig = new SceneObject("Rig");
        var camera = rig.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -10f);
        var pan = rig.AddComponent<Corvane.Kinfolk.Core.Camera.CameraMovementController>();
        pan._camera = camera;
        pan._clampPositionLeft = -3f;
        pan._clampPositionRight = 3f;
        // With the clamps at -3 and 3, a half width of 5 brings about -8 to 8 into view: x = 0 is
        // inside, x = 30 is not.
        pan._cameraHalfWidthOnPlane = 5f;
        var view = new SceneObject("View").AddComponent<Corvane.Kinfolk.Game.World.BoundingFrustumBuilder>();
        view._cameraMovementController = pan;

        Box(new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 20f));
        var ball = Ball(new Vector3(x, 0.5f, 0f));
        // Wide enough to hold x = 30, as is the floor, so leaving the box or falling cannot be
        // what brings the ball back.
        ball._allowedBoundsMin = new Vector3(-60f, -5f, -60f);
        ball._allowedBoundsMax = new Vector3(60f, 40f, 60f);
        ball._boundsChecker = view;
        ball.Kick(Vector3.Zero, Vector3.Zero, useBlend: false);
        // 200 steps make 4 seconds, enough to pass the three-second wait.
        for (int i = 0; i < 200; i++)
        {
            ball.Step(Dt);
        }

        // Brought back, it is thrown in towards the camera.
        Assert.Equal(respawned, ball.Transform.Position.Z < -1f);
    }

    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(1f, 1f / 60f)]
    [InlineData(0.8f, 0.02f)]
    public void A_dropped_ball_never_bounces_higher_than_it_fell_from(float bounciness, float dt)
    {
        var floor = Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        floor.SharedMaterial = new PhysicsMaterial { _bounciness = bounciness };
        var ball = Ball(new Vector3(0, 3f, 0));
        ball.Kick(Vector3.Zero, Vector3.Zero, useBlend: false);

        // The peaks of the first bounces: at bounciness 1 each within a step's travel of the drop, never above it.
        float highest = 3f;
        int peaks = 0;
        float rising = 0f;
        // Eight seconds is a cap; at bounciness 1 a bounce from 3 takes about 1.4 seconds, so four
        // peaks fit.
        for (int i = 0; i < (int)(8f / dt) && peaks < 4; i++)
        {
            ball.Step(dt);
            // A peak is the first step at which a rising ball no longer rises.
            if (rising > 0f && ball.Velocity.Y <= 0f)
            {
                float peak = ball.Transform.Position.Y;
                Assert.True(peak <= highest + 5e-3f, "bounce " + (peaks + 1) + " rose to " + peak + " m, above the " + highest + " m it fell from");
                if (bounciness >= 1f)
                {
                    // Measured from the drop itself and not from the last peak, so small losses
                    // cannot add up: at 0.02 the limit is 2.84.
                    Assert.True(peak >= 3f - (8f * dt), "bounce " + (peaks + 1) + " reached only " + peak + " m");
                }

                // The next bounce is held to this peak, so height once lost may not be regained.
                highest = peak;
                peaks++;
            }

            rising = ball.Velocity.Y;
        }

        // Without this, a ball that never bounced would pass with no peak checked.
        Assert.Equal(4, peaks);
    }

    private BoxCollider Box(Vector3 position, Vector3 size)
    {
        var box = _rt.Add<BoxCollider>();
        box.Size = size;
        box.Transform.Position = position;
        return box;
    }

    /// <summary>
    /// The position is the ball's centre. Collider and drag are set before the ball is placed and
    /// initialised.
    /// </summary>
    private BeachBall Ball(Vector3 position)
    {
        var obj = new SceneObject("BeachBall");
        var own = obj.AddComponent<SphereCollider>();
        own.Radius = 0.5f;
        var ball = obj.AddComponent<BeachBall>();
        ball._collider = own;
        ball._baseDrag = 1f;
        ball.RespawnWithoutVfx(position);
        ball.Init(0, 0);
        return ball;
    }
}
