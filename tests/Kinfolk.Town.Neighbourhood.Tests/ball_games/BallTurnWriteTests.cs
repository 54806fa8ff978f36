/*
 * Plays one scripted ball scene twice, with FrameCaches.Enabled on and then off, and compares the
 * two pose logs as text. Play builds the scene, lets the ball lie for 50 steps, then records 40
 * more while Change disturbs the ball, a parent or the joint at set steps. Both runs use the same
 * seed and the same calls, so the flag is what sets them apart. The flag and the physics scene are
 * static, so Play puts them back before it returns.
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

// A town ball under a turned chain of parents writes its rotation through the parent's kept inverse, and skips the
// write while nothing it depends on changed; whatever changes, its transform must hold what the plain setter leaves.
public sealed class BallTurnWriteTests
{
    private const float Dt = 0.02f;

    [Theory]
    [InlineData("none")]
    [InlineData("spin")]
    [InlineData("mount turned")]
    [InlineData("base turned")]
    [InlineData("base turned and back")]
    [InlineData("turned from outside")]
    [InlineData("local turn from outside")]
    [InlineData("moved to another mount")]
    [InlineData("moved to the root")]
    [InlineData("held, joint turned")]
    public void A_ball_writing_its_turn_through_its_parent_leaves_what_the_plain_setter_leaves(string change)
    {
        // The run without caches is the reference, so a mismatch means a kept value was used after
        // it had gone stale.
        string kept = Play(change, caches: true);
        string worked = Play(change, caches: false);

        Assert.Equal(worked, kept);
    }

    // The ball lies still without a spin under a turned mount on a turned base, so its rotation stands from step to
    // step; then it meets the change and plays on. The outcome is its local and world pose to the bit after each step.
    private static string Play(string change, bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        // Declared outside the try, the runtime is disposed after the finally block has restored
        // the flag and reset the physics.
        using var runtime = HeadlessRuntime.Simulated(seed: 5);
        try
        {
            var ground = new SceneObject("PitchGround");
            // Half the slab's 0.1 height above -0.05 puts its top at y = 0, the height the ball is
            // placed at.
            ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.1f, 6f);
            var stand = new SceneObject("Base");
            stand.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            var mount = new SceneObject("Mount");
            mount.Transform.SetParent(stand.Transform);
            mount.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.2f, 0.05f, 0f);
            var other = new SceneObject("Other");
            other.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0f, 0.03f);
            var joint = new SceneObject("Hand");
            joint.Transform.Position = new Vector3(1f, 1f, 0f);
            var body = new SceneObject("Ball");
            body.Transform.SetParent(mount.Transform);
            // This is a world rotation set after parenting, so the local one has to undo the turns
            // of both mount and base.
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.6f, 0.2f);
            var ball = body.AddComponent<BallNew>();
            ball._radius = 0.11f;
            ball.RespawnWithoutVfx(new Vector3(0.25f, 0f, -0.5f));
            ball.AngularVelocity = Vector3.Zero;
            for (int i = 0; i < 50; i++)
            {
                ball.Step(Dt);
            }

            var outcome = new System.Text.StringBuilder();
            for (int i = 0; i < 40; i++)
            {
                // Hits steps 3, 13, 23 and 33, so a change is followed by several undisturbed
                // steps in which a stale value would show up in the log.
                if (i % 10 == 3)
                {
                    Change(change, i, ball, stand.Transform, mount.Transform, other.Transform, joint.Transform);
                }

                ball.Step(Dt);
                Transform t = ball.Transform;
                Quaternion l = t.LocalRotation, r = t.Rotation;
                Vector3 p = t.Position;
                // Local and world rotation are both logged, because a stale parent inverse could
                // spoil one while the other still looks right.
                foreach (float value in new[] { l.X, l.Y, l.Z, l.W, r.X, r.Y, r.Z, r.W, p.X, p.Y, p.Z })
                {
                    // Raw bits in hex allow no rounding: 1 becomes 3f800000, and -0 becomes
                    // 80000000 where 0 is 00000000.
                    outcome.Append(BitConverter.SingleToInt32Bits(value).ToString("x8", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
                }

                outcome.AppendLine();
            }

            return outcome.ToString();
        }
        finally
        {
            FrameCaches.Enabled = was;
            PhysicsScene.Reset();
        }
    }

    /// <summary>
    /// Runs just before the ball's step, so that step is the first to meet the change. "none" has
    /// no case and leaves the scene alone.
    /// </summary>
    private static void Change(string change, int step, BallNew ball, Transform stand, Transform mount, Transform other, Transform joint)
    {
        switch (change)
        {
            case "spin":
                ball.AngularVelocity = new Vector3(0f, 30f, 10f);
                break;
            case "mount turned":
                mount.LocalRotation = Quaternion.CreateFromYawPitchRoll(step * 0.1f, 0.05f, 0f);
                break;
            case "base turned":
                stand.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f + (step * 0.1f), 0f, 0f);
                break;
            case "base turned and back":
                // Two writes with no step between them: the base ends at the rotation it had,
                // though it was written to in the meantime.
                Quaternion held = stand.LocalRotation;
                stand.LocalRotation = Quaternion.Identity;
                stand.LocalRotation = held;
                break;
            case "turned from outside":
                ball.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(step * 0.2f, 0.1f, -0.2f);
                break;
            case "local turn from outside":
                ball.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, step * 0.2f, 0f);
                break;
            case "moved to another mount":
                // Steps 3 and 23 go to the other mount, 13 and 33 back again. The local pose is
                // kept, so the world pose jumps with the parent.
                ball.Transform.SetParent(step % 20 == 3 ? other : mount, worldPositionStays: false);
                break;
            case "moved to the root":
                ball.Transform.SetParent(step % 20 == 3 ? null : mount, worldPositionStays: false);
                break;
            case "held, joint turned":
                // Attached once; the later calls only turn the joint, to 0.65, 1.15 and 1.65
                // radians, and the held ball has to follow.
                if (step == 3)
                {
                    ball.AttachToJoint(joint, Vector3.Zero, "test", useBlend: false);
                }

                joint.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.05f);
                break;
        }
    }
}
