using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Collision: with it on, each live particle that ends a step inside a collider of the chosen layers (triggers
/// included) dies there, and every enabled <see cref="IParticleCollisionListener"/> on the effect's object is told
/// which object it met.
/// </summary>
public sealed partial class ParticleSystem
{
    /// <summary>Whether particles collide; authored.</summary>
    [Authored]
    private bool _collisionEnabled;

    /// <summary>The layers particles collide with; authored (all by default).</summary>
    [Authored]
    private int _collidesWith = PhysicsScene.AllLayers;

    /// <summary>The radius of a particle against colliders; authored.</summary>
    [Authored]
    private float _collisionRadius;

    private Collider?[]? _contacts;

    /// <summary>Whether particles collide with the scene's colliders.</summary>
    public bool CollisionEnabled { get => _collisionEnabled; set => _collisionEnabled = value; }

    /// <summary>The layer mask of the colliders particles meet.</summary>
    public int CollidesWith { get => _collidesWith; set => _collidesWith = value; }

    /// <summary>The radius of a particle against colliders (0: its centre).</summary>
    public float CollisionRadius { get => _collisionRadius; set => _collisionRadius = System.MathF.Max(0f, value); }

    // Whether the particle met a collider; each listener is told once per collider met.
    private bool Collide(in Particle particle)
    {
        _contacts ??= new Collider?[8];
        int count = PhysicsOverlaps.OverlapSphereNonAlloc(particle.Position, _collisionRadius, _contacts, _collidesWith);
        bool met = false;
        for (int c = 0; c < count; c++)
        {
            var other = _contacts[c];
            _contacts[c] = null;
            if (other is null || other.SceneObject == SceneObject)
            {
                continue;
            }

            met = true;
            var owner = SceneObject;
            for (int i = 0; i < owner.ComponentCount; i++)
            {
                if (owner.GetComponentAt(i) is IParticleCollisionListener listener && owner.GetComponentAt(i).IsActiveAndEnabled)
                {
                    listener.OnParticleCollision(this, other.SceneObject);
                }
            }
        }

        return met;
    }
}
