/*
 * Compares a beach ball that may skip steps at rest with one that works them all out, by playing
 * the same 300 steps with FrameCaches.Enabled on and off. Play settles the ball for 200 steps,
 * calls Change once, and logs the 100 steps that follow. The nested Beach wraps the ball, writes
 * its trigger and collision events to a shared list and remembers whether it was seen at rest.
 * Flag and physics scene are static and are put back after each run.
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

// A beach ball at rest skips the work of a step that would only repeat the last one; whatever changes around it or
// in it, it must go on exactly as a ball that works every step out again.
public sealed class BeachBallRestTests
{
    private const float Dt = 0.02f;

    // Put on the ground plane, a ball lies there grounded from the start.
    private static readonly Vector3 OnTheGround = new(0.25f, 0f, -0.5f);

    /// <summary>
    /// The rows cover the ball's own state, its parent, the ground under it, new colliders, the
    /// layer mask and the step length, since a rest kept past a change in one of them would give a
    /// wrong step.
    /// </summary>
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
    public void A_beach_ball_at_rest_goes_on_as_one_that_works_every_step_out_after(string change)
    {
        string kept = Play(change, caches: true);
        string worked = Play(change, caches: false);

        Assert.Equal(worked, kept);
    }

    // The ball settles on a ground for four seconds, then meets the change and plays two more; the outcome is its
    // pose and speeds to the bit after every step of those two seconds, with what it told.
    private static string Play(string change, bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        using var runtime = HeadlessRuntime.Simulated(seed: 3);
        try
        {
            var ground = new SceneObject("PitchGround");
            ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
            var slab = ground.AddComponent<BoxCollider>();
            slab.Size = new Vector3(6f, 0.1f, 6f);
            slab.SharedMaterial = new PhysicsMaterial { _bounciness = 0.5f };
            var area = new SceneObject("Area");
            // The same spot as OnTheGround, so the ball, a child of the area, sits at the area's
            // origin.
            area.Transform.Position = new Vector3(0.25f, 0f, -0.5f);
            var joint = new SceneObject("Hand");
            joint.Transform.Position = new Vector3(1f, 1f, 0f);

            var told = new List<string>();
            var ball = new Beach(area, told);
            // A local passed by ref, because "longer steps" changes the step length for the rest
            // of the run.
            float dt = Dt;
            var outcome = new System.Text.StringBuilder();
            for (int step = 0; step < 300; step++)
            {
                // The change comes before step 200 is played, so the first logged step already has
                // to answer to it.
                if (step == 200)
                {
                    Change(change, ball, ground, slab, area, joint, ref dt);
                }

                ball.Step(dt);
                if (step >= 200)
                {
                    Vector3 p = ball.Transform.Position;
                    Quaternion r = ball.Transform.Rotation;
                    outcome.Append(Bits(p.X)).Append(Bits(p.Y)).Append(Bits(p.Z)).Append(Bits(r.X)).Append(Bits(r.Y)).Append(Bits(r.Z)).Append(Bits(r.W))
                        .Append(Bits(ball.Velocity.Y)).Append(Bits(ball.Velocity.X)).Append(Bits(ball.AngularVelocity.Z)).Append(ball.IsGrounded).Append('\n');
                }
            }

            // A ball that never lay still would make both runs agree without a skipped step being
            // tested.
            Assert.True(ball.SettledAtRest, "the ball lay still before the change");
            // The events of all 300 steps are added, so a collision or trigger told in one run
            // alone fails the test even if the poses match.
            return outcome.Append(string.Join(", ", told)).ToString();
        }
        finally
        {
            FrameCaches.Enabled = was;
            PhysicsScene.Reset();
        }
    }

    /// <summary>
    /// "none" matches no case, so that ball simply stays at rest.
    /// </summary>
    private static void Change(string change, Beach ball, SceneObject ground, BoxCollider slab, SceneObject area, SceneObject joint, ref float dt)
    {
        switch (change)
        {
            case "kick": ball.Kick(new Vector3(1.5f, 2f, 0f), Vector3.Zero); break;
            case "spin": ball.Kick(Vector3.Zero, new Vector3(0f, 0f, 90f)); break;
            // Ends at x = 0.75, z = -0.25, still over the slab, which reaches 3 each way.
            case "moved": ball.Transform.Position += new Vector3(0.5f, 0f, 0.25f); break;
            case "turned": ball.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f); break;
            // Lifts the ball through its parent, without a write to the ball's own transform.
            case "area moved": area.Transform.Position += new Vector3(0f, 0.5f, 0f); break;
            // The slab's top drops to -0.3 while nothing on the ball is touched, so a ball still
            // taken to be at rest would hang in the air.
            case "ground lowered": ground.Transform.Position -= new Vector3(0f, 0.3f, 0f); break;
            case "ground off": slab.Enabled = false; break;
            // A cube reaching 1 each way round a ball of radius 0.5 encloses it, so the ball is
            // inside a trigger it never moved into.
            case "trigger around":
                var trigger = new SceneObject("Goal").AddComponent<BoxCollider>();
                trigger.Transform.Position = ball.Transform.Position;
                trigger.Size = new Vector3(2f);
                trigger.IsTrigger = true;
                break;
            // A mask of 0 has no layer bit set, so no collider's layer matches it.
            case "no layers": ball.SetCollisionLayerMask(0); break;
            // Steps of 0.06 make the 100 logged steps cover 6 seconds instead of 2.
            case "longer steps": dt = 3f * Dt; break;
            case "held": ball.Hold(joint.Transform); break;
        }
    }

    /// <summary>
    /// The exact bits in hex, so the smallest difference between the runs shows; the space keeps
    /// neighbouring values apart.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + " ";

    private sealed class Beach
    {
        private readonly BeachBall _ball;
        private bool _settled;

        public Beach(SceneObject area, List<string> told)
        {
            var obj = new SceneObject("BeachBall");
            // Parented before it is placed, so the later respawn position decides where it lies.
            obj.Transform.SetParent(area.Transform);
            var own = obj.AddComponent<SphereCollider>();
            own.Radius = 0.5f;
            _ball = obj.AddComponent<BeachBall>();
            _ball._collider = own;
            _ball.RespawnWithoutVfx(OnTheGround);
            _ball.Init(0, 0);
            // Subscribed after placing and Init, so the list starts with what the steps raise.
            _ball.TriggerEntered += c => told.Add("in " + c.SceneObject.Name);
            _ball.TriggerExited += () => told.Add("out");
            _ball.OnBallCollision += c => told.Add("hit " + c.SceneObject.Name);
        }

        public Transform Transform => _ball.Transform;

        public Vector3 Velocity => _ball.Velocity;

        public Vector3 AngularVelocity => _ball.AngularVelocity;

        public bool IsGrounded => _ball.IsGrounded;

        public bool SettledAtRest => _settled;

        public void Step(float dt)
        {
            // Looks at the state the step starts from. Once true it stays true, so a later kick
            // does not clear it.
            _settled |= _ball.IsGrounded && _ball.Speed == 0f;
            _ball.Step(dt);
        }

        public void Kick(Vector3 velocity, Vector3 angularVelocity) => _ball.Kick(velocity, angularVelocity, useBlend: false);

        public void SetCollisionLayerMask(int mask) => _ball.SetCollisionLayerMask(mask);

        public void Hold(Transform joint) => _ball.AttachToJoint(joint, Vector3.Zero, "test", useBlend: true);
    }
}
