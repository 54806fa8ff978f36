using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>The authored values of one enemy template.</summary>
public sealed class VrEnemyData : DataAsset
{
    /// <summary>How the attacks-amount multiplier becomes a whole number of barrier attacks.</summary>
    public enum AttackAmountRoundType : byte
    {
        /// <summary>The floor.</summary>
        Min = 0,

        /// <summary>The nearest whole number, halves to even.</summary>
        Average = 1,

        /// <summary>The ceiling.</summary>
        Max = 2,
    }

    /// <summary>The pool and kind of this enemy.</summary>
    public EnemyType Type = EnemyType.None;

    /// <summary>Which movement step runs each frame.</summary>
    public MovementBehaviour MovementBehaviour = MovementBehaviour.Normal;

    /// <summary>Walking speed past the horizon, units per second.</summary>
    public float Speed = 1f;

    /// <summary>Speed while side-stepping.</summary>
    public float SideSpeed = 1f;

    /// <summary>Hit points at spawn.</summary>
    public int Health = 1;

    /// <summary>Distance to the barrier's box at which the enemy attacks.</summary>
    public float AttackRange = 1f;

    /// <summary>Carried with the data; the barrier loses one point per attack.</summary>
    public int Damage = 1;

    /// <summary>Seconds between attacks before the attack-speed multiplier.</summary>
    public float AttackCooldown;

    /// <summary>Speed of the shooter's projectile.</summary>
    public float ProjectileSpeed;

    /// <summary>How the attacks-amount multiplier is rounded.</summary>
    public AttackAmountRoundType AttacksAmountRoundingType = AttackAmountRoundType.Average;
}
