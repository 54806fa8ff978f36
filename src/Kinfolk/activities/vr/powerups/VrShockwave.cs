using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>The wave of the shockwave power-up: every damageable object it touches is reported with the wave's damage.</summary>
public sealed class VrShockwave : Component, ITriggerListener
{
    /// <summary>Which layers the wave may touch; authored.</summary>
    public VrCollisionMatrix? _collisionMatrix;

    /// <summary>Damage of the current wave; set before each wave.</summary>
    public int _damage;

    /// <summary>Sets the damage of the next wave.</summary>
    public void SetDamage(int damage) => _damage = damage;

    /// <inheritdoc/>
    public void OnTriggerEntered(Collider trigger, Collider other)
    {
        if (_collisionMatrix is null || !_collisionMatrix.IsCollisionAllowed(SceneObject.Layer, other.Layer))
        {
            return;
        }

        if (other.GetComponentInParent<IDamageable>() is { } damageable)
        {
            VrEventBus.Instance?.NotifyShockwaveHit(other.Transform.Position, damageable, _damage);
        }
    }
}
