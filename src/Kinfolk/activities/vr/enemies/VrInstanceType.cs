namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>What a damageable object is.</summary>
public enum VrInstanceType : byte
{
    /// <summary>An enemy.</summary>
    Enemy = 0,

    /// <summary>A power-up pick-up.</summary>
    Powerup = 1,

    /// <summary>The barrier.</summary>
    Barrier = 2,

    /// <summary>An enemy's projectile.</summary>
    EnemyProjectile = 3,
}
