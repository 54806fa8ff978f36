namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>The multipliers a game mode gives the enemies for its current difficulty.</summary>
public interface IEnemyDifficultyModifier
{
    /// <summary>The spawn rate; also the approach speed of hidden enemies in units per second.</summary>
    float GetSpawnRateMultiplier();

    /// <summary>The walking speed multiplier past the horizon.</summary>
    float GetMovementSpeedMultiplier();

    /// <summary>The attack speed multiplier (the cooldown is divided by it).</summary>
    float GetAttackSpeedMultiplier();

    /// <summary>The attacks made per blow, before rounding.</summary>
    float GetAttacksAmountMultiplier();
}
