/*
 * Compares the poses of a ball, its look-at point and its ground marker between a run with
 * FrameCaches on and one with them off. Play builds a parent chain of base, mount and ball,
 * settles the ball for 50 steps, then records 40 more, calling Change and Move before four of
 * them. Those two share one set of names: Change covers spins, rotations, holding and the ball's
 * parent, Move covers positions, velocity and the look-at point's parent. A name has its case in
 * just one of them, and "none" in neither. The cache switch is static and is put back after each
 * run.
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

// A town ball under a turned chain of parents writes its pose (and its look-at point and ground marker) through the
// parents' kept inverses, and skips a write while nothing it depends on changed; whatever changes, the transforms
// must hold what the plain setters leave.
public sealed class BallPoseWriteTests
{
    /// <summary>
    /// The 50 settling steps make one second and the 40 recorded ones 0.8 seconds.
    /// </summary>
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
    [InlineData("kicked")]
    [InlineData("mount moved")]
    [InlineData("moved from outside")]
    [InlineData("marker moved from outside")]
    [InlineData("marker's mount moved")]
    [InlineData("look-at point moved to the root")]
    public void A_ball_writing_its_pose_through_its_parents_leaves_what_the_plain_setters_leave(string change)
    {
        string kept = Play(change, caches: true);
        string worked = Play(change, caches: false);

        // Both runs go through the same seed, scene and changes, so the cache switch is the only
        // input that differs; the run without caches is the expected side.
        Assert.Equal(worked, kept);
    }

    // The ball lies still without a spin under a turned mount on a turned base, so its pose stands from step to step,
    // with its look-at point and its ground marker under mounts of their own; then it meets the change and plays on.
    // The outcome is the local and world poses of the three to the bit after each step.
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
            // The turns of base and mount combine, so the ball's world rotation depends on two
            // ancestors, and a turn of the base reaches the ball with no write to the mount.
            var stand = new SceneObject("Base");
            stand.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            var mount = new SceneObject("Mount");
            mount.Transform.SetParent(stand.Transform);
            mount.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.2f, 0.05f, 0f);
            // Stands at the root with a turn unlike the mount's, so moving the ball under it
            // changes the parent rotation its pose must be worked out against.
            var other = new SceneObject("Other");
            other.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0f, 0.03f);
            var joint = new SceneObject("Hand");
            joint.Transform.Position = new Vector3(1f, 1f, 0f);
            var body = new SceneObject("Ball");
            body.Transform.SetParent(mount.Transform);
            // Set through the world rotation after parenting, so the local rotation has to come
            // out of the turned parents.
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.6f, 0.2f);
            var markerMount = new SceneObject("MarkerMount");
            markerMount.Transform.Position = new Vector3(0.3f, 0.01f, -0.2f);
            markerMount.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.4f, 0f, 0f);
            var marker = new SceneObject("Marker");
            marker.Transform.SetParent(markerMount.Transform);
            // The look-at point hangs on the ball's own mount, while the marker has a separate
            // one; moving the mount therefore carries the ball and the look-at point but not the
            // marker.
            var lookAt = new SceneObject("LookAt");
            lookAt.Transform.SetParent(mount.Transform);
            var ball = body.AddComponent<BallNew>();
            ball._radius = 0.11f;
            ball._ikLookAtTarget = lookAt.Transform;
            ball._indicatorTransform = marker.Transform;
            ball.RespawnWithoutVfx(new Vector3(0.25f, 0f, -0.5f));
            // Cleared after the respawn, so that any spin the respawn leaves cannot keep the
            // rotation changing through the settling steps.
            ball.AngularVelocity = Vector3.Zero;
            for (int i = 0; i < 50; i++)
            {
                ball.Step(Dt);
            }

            var outcome = new System.Text.StringBuilder();
            for (int i = 0; i < 40; i++)
            {
                // True at 3, 13, 23 and 33. Steps 0 to 2 are recorded untouched, and the nine
                // steps after each change give the pose time to stand again, so both the reaction
                // and the return to skipped writes are covered.
                if (i % 10 == 3)
                {
                    Change(change, i, ball, stand.Transform, mount.Transform, other.Transform, joint.Transform);
                    Move(change, i, ball, mount.Transform, markerMount.Transform);
                }

                ball.Step(Dt);
                Transform t = ball.Transform;
                Quaternion l = t.LocalRotation, r = t.Rotation;
                // Local and world rotation are both recorded, since a correct world value could
                // otherwise hide a wrong local one, or the reverse.
                foreach (float value in new[] { l.X, l.Y, l.Z, l.W, r.X, r.Y, r.Z, r.W })
                {
                    outcome.Append(BitConverter.SingleToInt32Bits(value).ToString("x8", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
                }

                // All three transforms are read after the step, so a write wrongly skipped for the
                // look-at point or the marker shows even when the ball itself is right.
                foreach (Transform placed in new[] { t, lookAt.Transform, marker.Transform })
                {
                    Vector3 local = placed.LocalPosition, world = placed.Position;
                    foreach (float value in new[] { local.X, local.Y, local.Z, world.X, world.Y, world.Z })
                    {
                        outcome.Append(BitConverter.SingleToInt32Bits(value).ToString("x8", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
                    }
                }

                outcome.AppendLine();
            }

            return outcome.ToString();
        }
        finally
        {
            // Runs on a failure as well, so that a broken run does not leave its cache setting to
            // later tests.
            FrameCaches.Enabled = was;
            PhysicsScene.Reset();
        }
    }

    private static void Change(string change, int step, BallNew ball, Transform stand, Transform mount, Transform other, Transform joint)
    {
        switch (change)
        {
            case "spin":
                ball.AngularVelocity = new Vector3(0f, 30f, 10f);
                break;
            case "mount turned":
                // The yaw becomes 0.3, 1.3, 2.3 and 3.3 over the four calls, so each one is a real
                // turn.
                mount.LocalRotation = Quaternion.CreateFromYawPitchRoll(step * 0.1f, 0.05f, 0f);
                break;
            case "base turned":
                stand.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f + (step * 0.1f), 0f, 0f);
                break;
            case "base turned and back":
                // No step runs between the two writes, so the ball next sees a base that was
                // written to but holds the same rotation as before.
                Quaternion held = stand.LocalRotation;
                stand.LocalRotation = Quaternion.Identity;
                stand.LocalRotation = held;
                break;
            case "turned from outside":
                ball.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(step * 0.2f, 0.1f, -0.2f);
                break;
            case "local turn from outside":
                // Goes through the local setter, where the case above uses the world one; either
                // way the ball's rotation changes without the ball having written it.
                ball.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, step * 0.2f, 0f);
                break;
            case "moved to another mount":
                // Steps 3 and 23 move the ball away, 13 and 33 bring it back, so leaving and
                // returning are each played twice. With worldPositionStays false the ball is not
                // held at its world pose, which changes with the parent.
                ball.Transform.SetParent(step % 20 == 3 ? other : mount, worldPositionStays: false);
                break;
            case "moved to the root":
                ball.Transform.SetParent(step % 20 == 3 ? null : mount, worldPositionStays: false);
                break;
            case "held, joint turned":
                // Attached once only; the later calls just turn the joint, to 0.15, 0.65, 1.15 and
                // 1.65 radians, while the ball stays held.
                if (step == 3)
                {
                    ball.AttachToJoint(joint, Vector3.Zero, "test", useBlend: false);
                }

                joint.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.05f);
                break;
        }
    }

    private static void Move(string change, int step, BallNew ball, Transform mount, Transform markerMount)
    {
        switch (change)
        {
            case "kicked":
                ball.Velocity = new Vector3(0.4f, 0f, -0.3f);
                break;
            case "mount moved":
                // The mount has not been moved until now, so x goes from 0 to 0.03 and then grows
                // by 0.1 at each call.
                mount.LocalPosition = new Vector3(step * 0.01f, 0f, 0f);
                break;
            case "moved from outside":
                ball.Transform.LocalPosition += new Vector3(0.05f, 0f, 0f);
                break;
            case "marker moved from outside":
                // Play assigns the marker before the first step, so the field is not null here.
                ball._indicatorTransform!.LocalPosition += new Vector3(0.05f, 0f, 0f);
                break;
            case "marker's mount moved":
                // Only x differs from the starting place: it goes from 0.3 to 0.03, then 0.13,
                // 0.23 and 0.33.
                markerMount.Position = new Vector3(step * 0.01f, 0.01f, -0.2f);
                break;
            case "look-at point moved to the root":
                // Off the mount at 3 and 23 and back on it at 13 and 33, while the ball stays
                // where it is in the chain.
                ball._ikLookAtTarget!.SetParent(step % 20 == 3 ? null : mount, worldPositionStays: false);
                break;
        }
    }
}
