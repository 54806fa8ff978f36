namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>On a projectile's child object: hands each trigger contact to the projectile.</summary>
public sealed class VrCollisionNotifier : Component, ITriggerListener
{
    /// <summary>The projectile; authored.</summary>
    public VrProjectile? _parent;

    /// <inheritdoc/>
    public void OnTriggerEntered(Collider trigger, Collider other) => _parent?.NotifyCollision(SceneObject, other.SceneObject);
}
