/*
 * Steps a RigidSphere by hand with fixed time steps and compares its velocity, spin, position and
 * contact events with values worked out from the inputs. Each test takes its ball from Sphere,
 * switches gravity off so that only the effect under test acts, and sets forces, drag or masks
 * before the first Step. Contacts are known only through the Collided event, so handlers are
 * attached before the launch. Dispose resets the static PhysicsScene so that walls do not carry
 * over to the next test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Physics;

/// <summary>The sphere's forces, drag and contacts with solid colliders.</summary>
public sealed class RigidSphereDynamicsTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f)] // 100 N over one 0.02 s step on 1 kg, then nothing
    [InlineData(ForceMode.Impulse, 100f)] // 100 N·s at once
    public void A_continuous_force_acts_over_one_step_and_an_impulse_at_once(ForceMode mode, float speedAfterStep)
    {
        var ball = Sphere(new Vector3(0f, 5f, 0f));
        ball.Gravity = 0f;
        ball.AddForce(new Vector3(100f, 0f, 0f), mode);
        ball.Step(0.02f);
        Assert.Equal(speedAfterStep, ball.Velocity.X, 3);

        // No force is added for the second step: one that outlasted its own step would bring the
        // speed from 2 to 4.
        ball.Step(0.02f);
        Assert.Equal(speedAfterStep, ball.Velocity.X, 3);
    }

    [Fact]
    public void Drag_slows_the_sphere_and_its_spin_each_step()
    {
        var ball = Sphere(new Vector3(0f, 5f, 0f));
        ball.Gravity = 0f;
        ball.Launch(new Vector3(10f, 0f, 0f), new Vector3(0f, 10f, 0f));
        ball.Drag = 3f;
        ball.AngularDrag = 3f;
        ball.Step(0.1f);

        // Drag divides the speed by 1 + drag × step, here 1 + 3 × 0.1. Taking off 30 % instead
        // would give 7 rather than 7.692.
        Assert.Equal(10f / 1.3f, ball.Velocity.X, 3);
        Assert.Equal(10f / 1.3f, ball.AngularVelocity.Y, 3);
    }

    [Fact]
    public void A_sphere_bounces_off_a_solid_collider_and_reports_the_new_contact_once_with_its_speed()
    {
        var wall = new SceneObject("Wall") { Tag = "Generic3" };
        // The box is one unit wide, so the face the ball meets is at x 0.5.
        wall.Transform.Position = new Vector3(1f, 5f, 0f);
        wall.AddComponent<BoxCollider>();
        var ball = Sphere(new Vector3(0.3f, 5f, 0f));
        ball.Gravity = 0f;
        ball.Bounciness = 0.5f;
        ball.CollisionLayerMask = PhysicsScene.AllLayers;
        var contacts = new List<(string Tag, float Speed)>();
        ball.Collided += (other, speed) => contacts.Add((other.SceneObject.Tag, speed));

        ball.Launch(new Vector3(4f, 0f, 0f), Vector3.Zero);
        for (int i = 0; i < 10; i++)
        {
            ball.Step(0.02f);
        }

        // The speed reported is the 4 m/s of the approach, not the lower speed after the bounce,
        // and the remaining steps must add no second contact.
        Assert.Equal(("Generic3", 4f), Assert.Single(contacts));
        Assert.True(ball.Velocity.X < 0f, "it bounced back");
        Assert.True(ball.Transform.Position.X <= 0.5f - ball.Radius + 1e-3f, "it was pushed out of the wall");
    }

    [Fact]
    public void Without_a_collision_mask_solid_colliders_are_passed_through_as_before()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(1f, 5f, 0f);
        wall.AddComponent<BoxCollider>();
        var ball = Sphere(new Vector3(0.3f, 5f, 0f));
        ball.Gravity = 0f;
        int contacts = 0;
        ball.Collided += (_, _) => contacts++;

        ball.Launch(new Vector3(4f, 0f, 0f), Vector3.Zero);
        for (int i = 0; i < 10; i++)
        {
            ball.Step(0.02f);
        }

        Assert.Equal(0, contacts);
        // Ten steps of 0.08 m carry the ball from 0.3 to 1.1, past the wall's centre. The
        // collision mask is left at its default, which is what lets it through.
        Assert.True(ball.Transform.Position.X > 1f);
    }

    private RigidSphere Sphere(Vector3 position)
    {
        var ball = _rt.Add<RigidSphere>("Ball");
        ball.Transform.Position = position;
        return ball;
    }
}
