namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>Something on the board that hits can reach.</summary>
public interface IDamageable
{
    /// <summary>What the object is.</summary>
    VrInstanceType GetInstanceType();

    /// <summary>Applies a hit; true when this hit destroyed the object.</summary>
    bool ApplyDamage(VrDamageDealer damageDealer, int damage);

    /// <summary>Whether hits count now.</summary>
    bool CanBeDamaged();
}
