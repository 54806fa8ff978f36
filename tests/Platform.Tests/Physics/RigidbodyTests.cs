/*
 * Puts box-shaped rigid bodies through falls, bumps, springs and pushes and checks where they end
 * up, what their collision and trigger events report and whether they fall asleep. Floor and Crate
 * build the scene, and Run advances one body in steps of 0.01 s; tests that move two bodies step
 * each of them directly. Gravity acts unless a test turns it off. Events are gathered in lists, so
 * a contact reported twice fails just as a missed one does.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    private BoxCollider Floor(int layer = 0)
    {
        var floor = _rt.Add<BoxCollider>("Floor");
        floor.SceneObject.Layer = layer;
        floor.Size = new Vector3(10f, 1f, 10f);
        // A height of 1 about -0.5 puts the top face at height 0, so a crate at rest has its
        // centre at half its own height.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        return floor;
    }

    private Rigidbody Crate(Vector3 position, float size = 0.2f)
    {
        // The collider is added first and the body then joins it on the same scene object; tests
        // reach the box again through the body's Collider.
        var box = _rt.Add<BoxCollider>("Crate");
        box.Size = new Vector3(size);
        box.Transform.Position = position;
        return box.SceneObject.AddComponent<Rigidbody>();
    }

    private static void Run(Rigidbody body, float seconds, SpringJoint? joint = null)
    {
        for (float t = 0f; t < seconds; t += 0.01f)
        {
            // The spring has to act on the body before the step that is to use its force. Without
            // a joint the body just steps.
            joint?.Apply();
            body.Step(0.01f);
        }
    }

    [Fact]
    public void A_dropped_crate_lands_on_the_floor_once_with_its_falling_speed_and_falls_asleep()
    {
        Floor();
        var crate = Crate(new Vector3(0f, 1f, 0f));
        var contacts = new List<Collision>();
        crate.CollisionEntered += contacts.Add;
        Run(crate, 3f);

        Assert.Equal(0.1f, crate.Position.Y, 2);
        // The run goes on long after the landing, so this also shows that lying on the floor is
        // not reported as a new contact.
        Collision landing = Assert.Single(contacts);
        Assert.Equal("Floor", landing.Collider.SceneObject.Name);
        Assert.InRange(landing.RelativeVelocity.Length(), 3.9f, 4.6f); // √(2 g × 0.9 m)
        Assert.Equal(Vector3.UnitY, landing.Normal);
        Assert.True(crate.IsSleeping);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_driven_into_a_resting_crate_and_the_crate_each_hear_the_bump_once(bool crateStepsFirst)
    {
        // The crate's near side is at 0.9 and the pusher's front 0.1 ahead of its centre, so they
        // meet once the pusher passes 0.8, at i = 54 (0.015 × 54 = 0.81).
        var crate = Crate(new Vector3(1f, 0.1f, 0f));
        crate.UseGravity = false;
        crate.Sleep();
        var pusher = Crate(new Vector3(0f, 0.1f, 0f));
        pusher.SceneObject.Name = "Pusher";
        pusher.UseGravity = false;
        var heardByCrate = new List<Collision>();
        var heardByPusher = new List<Collision>();
        crate.CollisionEntered += heardByCrate.Add;
        pusher.CollisionEntered += heardByPusher.Add;
        for (int i = 1; i <= 100; i++)
        {
            pusher.MovePosition(new Vector3(0.015f * i, 0.1f, 0f));
            // Either body's step may come first after the move, so both orders are run; the crate,
            // put to sleep beforehand, must hear of the bump in both.
            if (crateStepsFirst)
            {
                crate.Step(0.01f);
            }

            pusher.Step(0.01f);
            if (!crateStepsFirst)
            {
                crate.Step(0.01f);
            }
        }

        Collision bumped = Assert.Single(heardByCrate);
        Assert.Equal("Pusher", bumped.Collider.SceneObject.Name);
        Assert.Same(pusher, bumped.Rigidbody);
        Collision bump = Assert.Single(heardByPusher);
        Assert.Same(crate, bump.Rigidbody);
        // The two reports are one contact seen from its two sides, so the normals and the relative
        // velocities must cancel out exactly.
        Assert.Equal(Vector3.Zero, bumped.Normal + bump.Normal);
        Assert.Equal(Vector3.Zero, bumped.RelativeVelocity + bump.RelativeVelocity);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_crate_falls_through_a_floor_it_ignores_or_whose_layer_it_excludes(bool ignorePair, bool excludeLayer)
    {
        var floor = Floor(layer: 5);
        var crate = Crate(new Vector3(0f, 1f, 0f));
        if (ignorePair)
        {
            PhysicsScene.IgnoreCollision(crate.Collider!, floor);
        }

        if (excludeLayer)
        {
            crate.ExcludeLayers = 1 << 5;
        }

        // One second of free fall covers about 4.9 m, from 1 to about -3.9, well below the -1
        // checked. A crate held by the floor would stay at 0.1.
        Run(crate, 1f);
        Assert.True(crate.Position.Y < -1f);

        // Both exclusions are lifted whichever was set, and the crate goes back above the floor
        // with its falling speed cleared. Landing this time shows that the pass through the floor
        // came from the exclusion alone.
        PhysicsScene.IgnoreCollision(crate.Collider!, floor, false);
        crate.ExcludeLayers = 0;
        crate.Velocity = Vector3.Zero;
        crate.MovePosition(new Vector3(0f, 1f, 0f));
        Run(crate, 2f);
        Assert.Equal(0.1f, crate.Position.Y, 2);
    }

    [Fact]
    public void A_trigger_reports_the_crate_entering_and_leaving_once_each()
    {
        var zone = _rt.Add<BoxCollider>("Zone");
        zone.IsTrigger = true;
        // The zone spans -2.5 to -1.5, so the crate touches it while its centre is between -1.4
        // and -2.6. A fall of 1.5 s covers about 11 m and leaves it well behind.
        zone.Transform.Position = new Vector3(0f, -2f, 0f);
        var crate = Crate(new Vector3(0f, 0f, 0f));
        // One list for both events, so that their order is checked along with their number.
        var log = new List<string>();
        crate.TriggerEntered += c => log.Add("in " + c.SceneObject.Name);
        crate.TriggerExited += c => log.Add("out " + c.SceneObject.Name);
        Run(crate, 1.5f);

        Assert.Equal(new[] { "in Zone", "out Zone" }, log);
    }

    [Fact]
    public void A_spring_pulls_its_body_to_the_anchor_and_eases_it_to_rest_there()
    {
        var holder = _rt.Add<SpringJoint>("Holder");
        holder.Transform.Position = new Vector3(1f, 2f, 0f);
        var crate = Crate(new Vector3(0f, 2f, 0f));
        crate.UseGravity = false;
        // A spring of 100 on a mass of 1 would swing at 10 rad/s; this drag makes the swing die
        // away well within the five seconds run below.
        crate.Drag = 10f;
        holder.ConnectedBody = crate;
        holder.Spring = 100f;
        // A short run first, to see the pull toward the anchor at x 1 before the crate has come to
        // rest.
        Run(crate, 0.05f, holder);
        Assert.True(crate.Velocity.X > 0f);

        Run(crate, 5f, holder);
        Assert.Equal(1f, crate.Position.X, 2);
        Assert.Equal(0f, crate.Velocity.Length(), 2);
    }

    [Fact]
    public void Forces_act_by_mass_accelerations_do_not_and_a_push_off_centre_spins()
    {
        var light = Crate(new Vector3(0f, 5f, 0f));
        var heavy = Crate(new Vector3(3f, 5f, 0f));
        light.UseGravity = heavy.UseGravity = false;
        heavy.Mass = 4f;
        // 4 N over 0.5 s make 2 m/s on the light crate of mass 1 and 0.5 m/s on the heavy one of
        // mass 4.
        light.AddForce(Vector3.UnitX * 4f);
        heavy.AddForce(Vector3.UnitX * 4f);
        light.Step(0.5f);
        heavy.Step(0.5f);
        Assert.Equal(2f, light.Velocity.X, 3);
        Assert.Equal(0.5f, heavy.Velocity.X, 3);

        // An acceleration leaves the mass out: 1 m/s² for 1 s adds 1 to the 0.5 m/s the crate
        // already has, where a force of 1 N would add 0.25.
        heavy.AddForce(Vector3.UnitX, ForceMode.Acceleration);
        heavy.Step(1f);
        Assert.Equal(1.5f, heavy.Velocity.X, 3);

        // The torque is arm × force, and x × z is -y, hence the negative spin. An impulse acts at
        // once, so it is checked without a step.
        light.AddForceAtPosition(Vector3.UnitZ, light.WorldCenterOfMass + Vector3.UnitX, ForceMode.Impulse);
        Assert.True(light.AngularVelocity.Y < 0f);

        var held = Crate(new Vector3(6f, 5f, 0f));
        held.IsKinematic = true;
        // A kinematic body gains nothing from this force. The velocity checked below comes from
        // the move alone: 1 m in 0.5 s.
        held.AddForce(Vector3.UnitX * 100f);
        held.MovePosition(new Vector3(6f, 5f, 1f));
        held.Step(0.5f);
        Assert.Equal(new Vector3(6f, 5f, 1f), held.Position);
        Assert.Equal(new Vector3(0f, 0f, 2f), held.Velocity);
    }
    // A table whose top is at height 0; the crate (a box of the given size turned about z) is dropped onto it.
    [Theory]
    [InlineData(0.2f, 0.2f, 0.2f, 0f, 0.44f, 1f, 0.1f)] // a small crate near the table's edge
    [InlineData(0.2f, 0.2f, 0.2f, 0f, 0.39f, 0.8f, 0.1f)] // a crate almost flush with a side
    [InlineData(2f, 0.1f, 0.3f, 0f, 0f, 0.4f, 0.05f)] // a plank across a post narrower than the plank
    [InlineData(0.2f, 0.2f, 0.2f, 45f, 0.2f, 1f, 0.1414f)] // a crate turned 45° rests on its lower edge
    public void A_box_dropped_on_a_box_rests_on_its_top_face_without_drifting(float sx, float sy, float sz, float degrees, float x, float tableWidth, float restY)
    {
        // In each case the crate's centre is above the table, so it must not tip. At x 0.39 on a
        // table 0.8 wide the centre is just 0.01 inside the edge, and 0.09 of the crate hangs
        // over.
        var table = _rt.Add<BoxCollider>("Table");
        table.Size = new Vector3(tableWidth, 1f, tableWidth);
        table.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var crate = Crate(new Vector3(x, 0.6f, 0f));
        ((BoxCollider)crate.Collider!).Size = new Vector3(sx, sy, sz);
        // Turned by 45°, a square of 0.2 has its lowest edge 0.1 × √2 = 0.1414 below its centre,
        // and it must stay balanced on that edge.
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        crate.Transform.Rotation = turn;
        var contacts = new List<Collision>();
        crate.CollisionEntered += contacts.Add;
        Run(crate, 2f);

        Assert.Equal(restY, crate.Position.Y, 2);
        Assert.Equal(x, crate.Position.X, 3);
        Assert.Equal(0f, crate.Position.Z, 3);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a turn of about 1.6°.
        Assert.True(Quaternion.Dot(turn, crate.Rotation) > 0.9999f);
        Collision landing = Assert.Single(contacts);
        Assert.True(Vector3.Distance(Vector3.UnitY, landing.Normal) < 1e-4f, "normal " + landing.Normal);
        Assert.Equal(0f, landing.Point.Y, 2);
        // Where the crate hangs over, the shared area is not centred under it: at x 0.39 it runs
        // from 0.29 to 0.4, and its middle, 0.345, is still within the 0.05 allowed.
        Assert.InRange(landing.Point.X, x - 0.05f, x + 0.05f);
        Assert.True(crate.IsSleeping);
    }

    // The crate slides along the floor into a block; it meets the block's side, whichever of the two is taller.
    [Theory]
    [InlineData(0.2f, 0.2f, 0.5f)] // a crate into a taller block
    [InlineData(0.2f, 1.2f, 0.3f)] // a tall crate into a low block below its corners
    public void A_box_pushed_into_a_block_meets_its_side_and_stops_there(float width, float height, float blockHeight)
    {
        var block = _rt.Add<BoxCollider>("Block");
        block.Size = new Vector3(0.4f, blockHeight, 0.4f);
        // The block's underside stays at 0.2 for either height. The low block spans 0.2 to 0.5 and
        // the tall crate -0.2 to 1, so no corner of the crate is level with the block's side and
        // the contact has to be found from the faces.
        block.Transform.Position = new Vector3(1f, 0.2f + blockHeight * 0.5f, 0f);
        var crate = Crate(new Vector3(0f, 0.4f, 0f));
        ((BoxCollider)crate.Collider!).Size = new Vector3(width, height, width);
        // No floor is placed, and with gravity and friction off the block alone acts on the crate.
        // A change of height at the end would mean that it was pushed up or down instead of back.
        crate.UseGravity = false;
        crate.Friction = 0f;
        crate.Velocity = new Vector3(2f, 0f, 0f);
        var contacts = new List<Collision>();
        crate.CollisionEntered += contacts.Add;
        // The crate's centre has 0.7 to go before its front meets the side at 0.8, which takes
        // 0.35 s at 2 m/s. The rest of the second shows that it stays there.
        Run(crate, 1f);

        Collision bump = Assert.Single(contacts);
        Assert.True(Vector3.Distance(-Vector3.UnitX, bump.Normal) < 1e-4f, "normal " + bump.Normal);
        Assert.Equal(0.8f, bump.Point.X, 2);
        Assert.Equal(0.8f - width * 0.5f, crate.Position.X, 2);
        Assert.Equal(0.4f, crate.Position.Y, 3);
    }
}
