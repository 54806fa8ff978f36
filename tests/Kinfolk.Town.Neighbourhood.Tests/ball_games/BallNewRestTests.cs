/*
 * Plays one 300-step ball scene twice, with FrameCaches switched on and off, and requires the same
 * text from both runs. Play builds the scene, lets the ball settle, has Change alter one thing
 * just before step 200, and writes down the ball's state after that step and the later ones.
 * Change picks the alteration by the string from the theory's data, so the names in both places
 * must match; "none" has no case and leaves the scene alone. FrameCaches.Enabled is static, so
 * Play puts the earlier value back after each run.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

// A town ball at rest skips the work of a step that would only repeat the last one; whatever changes around it or in
// it, it must go on exactly as a ball that works every step out again.
public sealed class BallNewRestTests
{
    /// <summary>
    /// At 0.02 seconds a step, the 200 steps before the change make four seconds and the 100 after
    /// it two; "longer steps" stretches those last 100 to six.
    /// </summary>
    private const float Dt = 0.02f;

    [Theory]
    [InlineData("none")]
    [InlineData("kick")]
    [InlineData("spin")]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("area moved")]
    [InlineData("ground lowered")]
    [InlineData("ground off")]
    [InlineData("trigger around")]
    [InlineData("no layers")]
    [InlineData("longer steps")]
    [InlineData("held")]
    [InlineData("held offset")]
    [InlineData("stops counting as still")]
    [InlineData("counts as still")]
    [InlineData("look-at target")]
    public void A_town_ball_at_rest_goes_on_as_one_that_works_every_step_out_after(string change)
    {
        string kept = Play(change, caches: true);
        string worked = Play(change, caches: false);

        // The run without caches is the expected value, so a failure shows the cached run as the
        // one that strayed.
        Assert.Equal(worked, kept);
    }

    // The ball settles on a ground for four seconds, then meets the change and plays two more; the outcome is its
    // pose and speeds to the bit after every step of those two seconds, with what it told. A ball up on a platform
    // (the last two cases) counts the time it lies there and says when it is stuck.
    private static string Play(string change, bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        using var runtime = HeadlessRuntime.Simulated(seed: 7);
        try
        {
            bool raised = change is "stops counting as still" or "counts as still";
            var ground = new SceneObject("PitchGround");
            // With its centre at -0.05, a slab 0.1 thick has its top at 0, and one 1.1 thick has
            // it at 0.5 (0.55 - 0.05).
            ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
            var slab = ground.AddComponent<BoxCollider>();
            slab.Size = new Vector3(6f, raised ? 1.1f : 0.1f, 6f);
            slab.SharedMaterial = new PhysicsMaterial { _bounciness = 0.5f };
            var area = new SceneObject("Area");
            area.Transform.Position = new Vector3(0.25f, 0f, -0.5f);
            var joint = new SceneObject("Hand");
            joint.Transform.Position = new Vector3(1f, 1f, 0f);

            var body = new SceneObject("Ball");
            body.Transform.SetParent(area.Transform);
            var ball = body.AddComponent<BallNew>();
            ball._radius = 0.11f;
            // A speed is never below zero, so a threshold of -1 is out of its reach. One case
            // starts with the default threshold and gets -1 at the change; the other starts at -1
            // and gets 0.01, with a stuck time of 0.5 seconds, or 25 steps, which fits into the
            // 100 steps left.
            if (change == "stops counting as still")
            {
                ball._stuckTimeToRespawn = 1f;
            }
            else if (change == "counts as still")
            {
                ball._stuckSpeedThreshold = -1f;
                ball._stuckTimeToRespawn = 0.5f;
            }

            var told = new List<string>();
            // The handlers are added before the ball is placed, so the list also holds what was
            // told while settling, and a difference there fails the comparison too.
            ball.TriggerEntered += c => told.Add("in " + c.SceneObject.Name);
            ball.TriggerExited += () => told.Add("out");
            ball.OnBallCollision += c => told.Add("hit " + c.SceneObject.Name);
            ball.OnStuckDetected += () => told.Add("stuck");
            ball.RespawnWithoutVfx(new Vector3(0.25f, raised ? 0.6f : 0f, -0.5f));
            if (raised)
            {
                ball.SetGrounded(true);
            }

            float dt = Dt;
            bool settled = false;
            var outcome = new System.Text.StringBuilder();
            for (int step = 0; step < 300; step++)
            {
                if (step == 200)
                {
                    // The change comes before the step of the same index, so the first recorded
                    // state already answers to it.
                    Change(change, ball, ground, slab, area, joint, ref dt);
                }

                // Latches once the ball is grounded with exactly no speed and no spin. Without
                // this check two runs could agree on a ball that never came to rest, and the
                // comparison would say nothing about resting.
                settled |= ball.IsGrounded && ball.Speed == 0f && ball.AngularVelocity == Vector3.Zero;
                ball.Step(dt);
                if (step >= 200)
                {
                    Vector3 p = ball.Transform.Position;
                    Quaternion r = ball.Transform.Rotation;
                    Vector3 v = ball.Velocity, w = ball.AngularVelocity;
                    // StuckSeconds is recorded with the pose, so a skipped step that failed to
                    // count its time would show.
                    foreach (float value in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, v.X, v.Y, v.Z, w.X, w.Y, w.Z, ball.StuckSeconds })
                    {
                        // The raw bits tell apart values that print or compare alike: 0 gives
                        // 00000000 and -0 gives 80000000.
                        outcome.Append(BitConverter.SingleToInt32Bits(value).ToString("x8", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
                    }

                    outcome.Append(ball.IsGrounded).Append('\n');
                }
            }

            Assert.True(settled, "the ball lay still before the change");
            return outcome.Append(string.Join(", ", told)).ToString();
        }
        finally
        {
            FrameCaches.Enabled = was;
            PhysicsScene.Reset();
        }
    }

    /// <summary>
    /// The step length is passed by reference because "longer steps" must alter the caller's
    /// variable for the rest of the loop.
    /// </summary>
    private static void Change(string change, BallNew ball, SceneObject ground, BoxCollider slab, SceneObject area, SceneObject joint, ref float dt)
    {
        switch (change)
        {
            case "kick": ball.Kick(new Vector3(1.5f, 2f, 0f), Vector3.Zero, useBlend: false); break;
            case "spin": ball.AngularVelocity = new Vector3(0f, 0f, 90f); break;
            case "moved": ball.Transform.Position += new Vector3(0.5f, 0f, 0.25f); break;
            case "turned": ball.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f); break;
            // The ball is a child of the area, so this lifts it by 0.5 without a write to its own
            // transform.
            case "area moved": area.Transform.Position += new Vector3(0f, 0.5f, 0f); break;
            case "ground lowered": ground.Transform.Position -= new Vector3(0f, 0.3f, 0f); break;
            case "ground off": slab.Enabled = false; break;
            case "trigger around":
                var trigger = new SceneObject("Goal").AddComponent<BoxCollider>();
                // The box is centred on the ball and reaches 1 to each side, so the ball is inside
                // it without having moved. No step runs before IsTrigger is set.
                trigger.Transform.Position = ball.Transform.Position;
                trigger.Size = new Vector3(2f);
                trigger.IsTrigger = true;
                break;
            case "no layers": ball.SetCollisionLayerMask(0); break;
            case "longer steps": dt = 3f * Dt; break;
            case "held": ball.AttachToJoint(joint.Transform, Vector3.Zero, "test", useBlend: true); break;
            case "held offset":
                // Unlike "held", this sets the offset and the blend mode without attaching the
                // ball to a joint.
                ball._targetJointOffset = new Vector3(1f, 0.5f, 0f);
                ball.SetBlendMode(false, useBlend: true);
                break;
            case "stops counting as still": ball._stuckSpeedThreshold = -1f; break;
            case "counts as still": ball._stuckSpeedThreshold = 0.01f; break;
            case "look-at target":
                var target = new SceneObject("LookAt");
                ball._ikLookAtTarget = target.Transform;
                break;
        }
    }
}
