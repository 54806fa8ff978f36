/*
 * Pushes a heavy sphere along +x through stepped physics and checks how loose objects, flowers and
 * bend markers answer it. Pusher builds the sphere, with or without a mower component, and Drive
 * moves it while stepping the audio fixture's runtime, so contacts, triggers and sounds arise from
 * the simulation and not from direct calls. The physics scene is shared between tests, so it is
 * reset before and after each one.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Audio;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The lawn's loose objects, flowers and bend markers, moved through the physics step as in a game.</summary>
public sealed class LawnPropsTests : IDisposable
{
    private const float Step = 1f / 30f;
    private readonly AudioFixture _f = new();

    public LawnPropsTests() => PhysicsScene.Reset();

    public void Dispose()
    {
        _f.Dispose();
        PhysicsScene.Reset();
    }

    // A heavy body without gravity moved along +x from x = 0, a mower or not.
    private static Rigidbody Pusher(bool mower)
    {
        var sphere = new SceneObject(mower ? "Mower" : "Ball").AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        var body = sphere.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The weight keeps the light objects in its way from noticeably slowing the pusher.
        body.Mass = 100f;
        if (mower)
        {
            sphere.SceneObject.AddComponent<MowerController>();
        }

        return body;
    }

    private void Drive(Rigidbody pusher, float seconds)
    {
        // Each step moves the body 2 / 30, a speed of 2 per second. Moving and stepping alternate,
        // so the physics sees a steady push and not one jump.
        for (float t = 0f; t < seconds; t += Step)
        {
            pusher.MovePosition(pusher.Position + new Vector3(2f * Step, 0f, 0f));
            _f.Machine.Runtime.Step();
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_the_mower_knocks_a_loose_object_away_with_its_bounce(bool mower, int bounces)
    {
        var box = new SceneObject("Bucket").AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f);
        box.Transform.Position = new Vector3(1.5f, 0f, 0f);
        var body = box.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Without drag the knocked box keeps its speed until it is measured at the end of the
        // drive.
        body.Drag = 0f;
        var loose = box.SceneObject.AddComponent<CollisionImpulseApplier>();
        loose._forceStrength = 10f;
        loose._sfxBounce = AudioFixture.Click;
        // The box starts asleep, as a resting object would, so the contact has to wake it as well.
        body.Sleep();

        // The two touch when the pusher's centre reaches 1.5 - 0.2 - 0.5 = 0.8, after about 0.4 s,
        // which leaves over half the drive for the knock to show.
        Drive(Pusher(mower), 1f);

        Assert.Equal(bounces, _f.System.Journal.CountOf(AudioCallKind.Start, "event:/Click"));
        if (mower)
        {
            // The pusher itself moves at 2, so a speed above 5 cannot come from being pushed along
            // and must come from the impulse.
            Assert.True(body.Velocity.X > 5f, "knocked away from the mower: " + body.Velocity);
        }
        else
        {
            Assert.True(body.Velocity.X < 5f, "only pushed along: " + body.Velocity);
        }
    }

    [Fact]
    public void A_flower_pops_when_passed_and_a_pass_during_its_pop_does_not_restart_it()
    {
        var trigger = new SceneObject("Tulip").AddComponent<SphereCollider>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        trigger.Transform.Position = new Vector3(1f, 0f, 0f);
        var flower = trigger.SceneObject.AddComponent<FlowerPop>();
        flower._scaleSettings.Duration = flower._rotationSettings.Duration = 1f;
        flower._popScale = 2f;

        var pusher = Pusher(true);
        // The spheres meet at x = 1 - 0.3 - 0.5 = 0.2, about 0.1 s in, so the pop is well under
        // way but far from over when the drive ends.
        Drive(pusher, 0.25f);
        Assert.True(flower.IsPopping);
        Assert.True(flower.Transform.LocalScale.X > 1.1f, "the flower swells: " + flower.Transform.LocalScale);

        pusher.MovePosition(new Vector3(-3f, 0f, 0f)); // out of the trigger and back in while it pops
        _f.Machine.Runtime.Step(2);
        pusher.MovePosition(new Vector3(1f, 0f, 0f));
        _f.Machine.Runtime.Step();
        _f.Machine.Runtime.Step((int)(0.85f / Step)); // 1.2 s in: the first pop (from about 0.1 s) is over, a restarted one would not be
        Assert.False(flower.IsPopping);
        Assert.Equal(1f, flower.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_bend_marker_stands_under_the_followed_body_at_its_own_height()
    {
        var pusher = Pusher(false);
        var bend = new SceneObject("Bend").AddComponent<BendController>();
        bend._overrideY = 0.05f;
        bend._followTarget = pusher.Transform;
        Drive(pusher, 0.5f);

        // The expected place is read after the drive, so the marker must have followed within the
        // last step. Its height comes from the override and not from the body.
        Vector3 centre = pusher.WorldCenterOfMass;
        Assert.Equal(new Vector3(centre.X, 0.05f, centre.Z), bend.Transform.Position);
        // Makes sure the body really moved, since a marker that had never followed would also
        // match a body still at the origin.
        Assert.True(centre.X > 0.5f);
    }
}
