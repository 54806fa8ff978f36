/*
 * Runs a ball through the same steps with FrameCaches on and off and requires bit-equal poses and
 * speeds. Play lets the ball settle for 200 steps, applies one change chosen by name, and records
 * 100 more steps. Most changes are made once, before recording; "held, joint turned" also turns
 * the joint during it. The cache switch is static, so Play restores it after each run.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

// A town ball keeps the rotation of its step while the step's inputs stand; whatever changes, it must turn exactly
// as a ball that works every rotation out again.
public sealed class BallTurnTests
{
    private const float Dt = 0.02f;

    [Theory]
    [InlineData("none")]
    [InlineData("spin")]
    [InlineData("negative zero spin")]
    [InlineData("spin dying down")]
    [InlineData("steady spin")]
    [InlineData("blending to held")]
    [InlineData("turned")]
    [InlineData("held")]
    [InlineData("held, joint turned")]
    [InlineData("dropped off the ground")]
    [InlineData("longer steps")]
    public void A_ball_keeping_its_turn_goes_on_as_one_that_works_it_out_every_step(string change)
    {
        string kept = Play(change, caches: true);
        string worked = Play(change, caches: false);

        Assert.Equal(worked, kept);
    }

    // The ball lies still on a ground for four seconds, without a spin, so every step keeps the turn of the one
    // before; then it meets the change and plays two more. The outcome is its pose and speeds to the bit after every
    // step of those two seconds.
    private static string Play(string change, bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        using var runtime = HeadlessRuntime.Simulated(seed: 5);
        try
        {
            var ground = new SceneObject("PitchGround");
            ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.1f, 6f);
            var joint = new SceneObject("Hand");
            joint.Transform.Position = new Vector3(1f, 1f, 0f);
            var body = new SceneObject("Ball");
            // A turn about all three axes, so that a rotation wrongly kept or recomputed shows in
            // every component of the quaternion.
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.6f, 0.2f);
            var ball = body.AddComponent<BallNew>();
            ball._radius = 0.11f;
            ball.RespawnWithoutVfx(new Vector3(0.25f, 0f, -0.5f));
            float dt = Dt;
            for (int i = 0; i < 200; i++)
            {
                ball.Step(dt);
            }

            switch (change)
            {
                case "spin":
                    ball.AngularVelocity = new Vector3(0f, 90f, 0f);
                    break;
                case "negative zero spin":
                    // Equal to zero under ==, but with different bits, so a plain comparison of
                    // inputs cannot see the change, while the recorded bits can.
                    ball.AngularVelocity = new Vector3(-0f, 0f, -0f);
                    break;
                case "steady spin":
                    // With no base angular drag and the ball marked as grounded, the spin is meant
                    // to hold its value, so the rotation changes each step while the spin does
                    // not.
                    ball._baseAngularDrag = 0f;
                    ball.SetGrounded(true);
                    ball.AngularVelocity = new Vector3(0f, 90f, 0f);
                    break;
                case "blending to held":
                    // Switches the blend mode alone; no joint is attached, unlike in the two held
                    // cases.
                    ball.SetBlendMode(false, useBlend: true);
                    break;
                case "spin dying down":
                    // Not zero, yet the square of 1e-30 is too small for a float and becomes 0, so
                    // a length worked out from squares is zero while the components are not.
                    ball.AngularVelocity = new Vector3(1e-30f, 0f, -1e-30f);
                    break;
                case "turned":
                    ball.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, -0.2f);
                    break;
                case "held":
                    ball.AttachToJoint(joint.Transform, new Vector3(0f, 0.1f, 0f), "test", useBlend: true);
                    break;
                case "held, joint turned":
                    ball.AttachToJoint(joint.Transform, Vector3.Zero, "test", useBlend: false);
                    break;
                case "dropped off the ground":
                    ground.SetActive(false);
                    break;
                case "longer steps":
                    // The 100 recorded steps now cover five seconds, and a turn kept from a step
                    // of 0.02 no longer fits.
                    dt = 0.05f;
                    break;
            }

            var outcome = new System.Text.StringBuilder();
            for (int i = 0; i < 100; i++)
            {
                // Turns the joint at 5, 15 and so on up to 95, from 0.25 to 4.75 radians. The
                // steps between leave it still, so the held ball meets both fresh and unchanged
                // inputs.
                if (change == "held, joint turned" && i % 10 == 5)
                {
                    joint.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.05f);
                }

                ball.Step(dt);
                Quaternion r = ball.Transform.Rotation;
                Vector3 p = ball.Transform.Position, v = ball.Velocity, w = ball.AngularVelocity;
                // The spin is recorded next to the rotation, so a lost sign on a zero shows even
                // where the pose agrees.
                foreach (float value in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, v.X, v.Y, v.Z, w.X, w.Y, w.Z })
                {
                    outcome.Append(BitConverter.SingleToInt32Bits(value).ToString("x8", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
                }

                outcome.AppendLine();
            }

            return outcome.ToString();
        }
        finally
        {
            // Done in finally, so that a run that throws does not pass its cache setting or its
            // colliders on to the next.
            FrameCaches.Enabled = was;
            PhysicsScene.Reset();
        }
    }
}
