/*
 * Fires one particle at a box collider on layer 20 and checks whether it dies and whether a
 * listener on the effect's own object hears of the hit. The cases vary the collision switch and
 * the layer mask: a mask for layer 21, or the switch turned off, lets the particle live on.
 */
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class ParticleCollisionTests
{
    private sealed class Listener : Component, IParticleCollisionListener
    {
        public readonly List<SceneObject> Met = new();

        public void OnParticleCollision(ParticleSystem system, SceneObject other) => Met.Add(other);
    }

    [Theory]
    [InlineData(true, 1 << 20, 1)]
    [InlineData(true, 1 << 21, 0)]
    [InlineData(false, -1, 0)]
    public void A_particle_that_flies_into_a_collider_of_its_layers_dies_and_tells_its_object(bool collides, int layers, int told)
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        var wall = new SceneObject("Wall") { Layer = 20 };
        wall.Transform.Position = new Vector3(0f, 0f, 2f);
        wall.AddComponent<BoxCollider>();
        var fx = new SceneObject("Fx");
        var ps = fx.AddComponent<ParticleSystem>();
        var listener = fx.AddComponent<Listener>();
        ps.CollisionEnabled = collides;
        ps.CollidesWith = layers;
        ps.StartLifetime = 5f;
        // At 10 units a second and 0.1 s a frame the particle can cover 3 units in three steps,
        // enough to meet the box centred at z = 2; its 5 s lifetime cannot end it first.
        ps.StartVelocity = new Vector3(0f, 0f, 10f);

        ps.Play();
        ps.Emit(1);
        rt.Step(3);

        Assert.Equal(told, listener.Met.Count);
        Assert.All(listener.Met, other => Assert.Same(wall, other));
        Assert.Equal(told == 1 ? 0 : 1, ps.ParticleCount);
    }
}
