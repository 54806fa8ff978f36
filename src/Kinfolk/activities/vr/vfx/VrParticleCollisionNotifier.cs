using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>On a projectile's particle object: hands each particle collision to the projectile.</summary>
public sealed class VrParticleCollisionNotifier : Component, IParticleCollisionListener
{
    /// <summary>The projectile; authored.</summary>
    public VrProjectile? _parent;

    /// <inheritdoc/>
    public void OnParticleCollision(ParticleSystem system, SceneObject other) => _parent?.NotifyCollision(SceneObject, other);
}
