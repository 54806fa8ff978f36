namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>The pooled effects of the VR game: the key of the effect pools.</summary>
public enum VfxType
{
    /// <summary>The turret's bullet.</summary>
    Bullet = 0,

    /// <summary>A bullet's impact on something damageable.</summary>
    GunImpact = 1,

    /// <summary>An enemy's texel explosion, on a hit and on its death.</summary>
    TexelExplosion = 2,

    /// <summary>The shooter enemy's bullet.</summary>
    ShooterBullet = 3,

    /// <summary>A lane's portal at the spawn horizon.</summary>
    EnemyPortal = 4,

    /// <summary>A blow on the barrier.</summary>
    BarrierHit = 5,

    /// <summary>A barrier impact; pooled when authored, requested by nothing.</summary>
    BarrierImpact = 6,
}
