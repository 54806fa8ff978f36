using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>The barrier before the turret: damage reaches it through the game's health, and a projectile touching it is reported.</summary>
public sealed class VrBarrier : Component, IDamageable, ITriggerListener
{
    /// <summary>Which layers may meet; authored.</summary>
    public VrCollisionMatrix? _collisionMatrix;

    /// <inheritdoc />
    public VrInstanceType GetInstanceType() => VrInstanceType.Barrier;

    /// <summary>Health goes through the game controller, never through the object.</summary>
    public bool ApplyDamage(VrDamageDealer damageDealer, int damage) => false;

    /// <inheritdoc />
    public bool CanBeDamaged() => true;

    /// <summary>Nothing to do.</summary>
    public void Die()
    {
    }

    /// <summary>A projectile (or a part of one) touching the barrier is reported as a hit on it.</summary>
    public void OnTriggerEntered(Collider trigger, Collider other)
    {
        if (_collisionMatrix is not null && !_collisionMatrix.IsCollisionAllowed(SceneObject.Layer, other.SceneObject.Layer))
        {
            return;
        }

        if (other.GetComponentInParent<VrProjectile>() is { } projectile)
        {
            VrEventBus.Instance?.NotifyBulletCollision(projectile, this);
        }
    }
}
