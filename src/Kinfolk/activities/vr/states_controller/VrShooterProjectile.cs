using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>The shooter enemy's bullet; the turret's bullets can shoot it down.</summary>
public sealed class VrShooterProjectile : VrProjectile, IDamageable
{
    /// <inheritdoc/>
    public VrInstanceType GetInstanceType() => VrInstanceType.EnemyProjectile;

    /// <summary>Any hit returns it to the pool and destroys it.</summary>
    public bool ApplyDamage(VrDamageDealer damageDealer, int damage)
    {
        _vfxController?.ReturnVfx(this);
        return true;
    }

    /// <inheritdoc/>
    public bool CanBeDamaged() => true;

    /// <summary>Nothing happens when it dies.</summary>
    public void Die()
    {
    }
}
