using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;

/// <summary>The lane shooter's tuning: enemy difficulty and its steps, the rewards of both modes, the endless pacing.</summary>
public sealed class VrGameplayConfig : DataAsset
{
    /// <summary>The coins one kill is worth in endless mode when the authored value cannot be used.</summary>
    public const float DefaultKillsPerCoin = 0.5f;

    /// <summary>Lower bound of the difficulty after a death.</summary>
    public int StartEnemyDifficulty = 1;

    /// <summary>Upper bound of the difficulty after a death.</summary>
    public int MaxEnemyDifficulty = 3;

    /// <summary>Spawn rate multiplier per difficulty.</summary>
    public float DefaultSpawnRate = 1f;

    /// <summary>Movement speed multiplier per difficulty.</summary>
    public float DefaultEnemySpeed = 1f;

    /// <summary>Attack speed multiplier per difficulty.</summary>
    public float DefaultEnemyAttackSpeed = 1f;

    /// <summary>Attack amount multiplier per difficulty.</summary>
    public float DefaultEnemyAttacks = 1f;

    /// <summary>Whether the attack amount follows the difficulty.</summary>
    public bool EnableEnemyAttackMultiplier = true;

    /// <summary>Whether the attack speed follows the difficulty.</summary>
    public bool EnableEnemyAttackSpeedMultiplier = true;

    /// <summary>Whether the difficulty is rounded (halves to even) before use.</summary>
    public bool EnableEnemyMultiplierRounding;

    /// <summary>Relief per death.</summary>
    public float EnemyDifficultyDecreasePerDeath = 0.25f;

    /// <summary>Rise per cleared stage.</summary>
    public float EnemyDifficultyIncreasePerStage = 0.4f;

    /// <summary>Coins per completed level.</summary>
    public int QuickDefenseCoinsPerLevelReward = 200;

    /// <summary>Sticker packs per newly completed level.</summary>
    public int QuickDefenseStickerPacksPerLevelReward = 1;

    /// <summary>Endless rise of the enemy difficulty per step.</summary>
    public float EnemyDifficultyEndlessModeIncreaseAmount = 0.4f;

    /// <summary>Seconds between endless enemy difficulty rises.</summary>
    public float EnemyDifficultyEndlessModeTimeToIncrease = 20f;

    /// <summary>Seconds between endless chunk difficulty steps.</summary>
    public float LevelDifficultyEndlessModeTimeToIncrease = 20f;

    /// <summary>The first endless chunk difficulty.</summary>
    public ChunkDifficulty EndlessModeStartLevelDifficulty = ChunkDifficulty.Easy;

    /// <summary>The spawn horizon's row in endless mode.</summary>
    public int EndlessModeSpawnHorizonRowIndex = 15;

    /// <summary>Sticker packs for every endless game.</summary>
    public int EndlessModePacksPerSessionReward = 1;

    /// <summary>Divisor of the endless score for coins.</summary>
    public float EndlessModeKillsPerCoin = DefaultKillsPerCoin;

    /// <summary>A divisor of 0 or less would pay infinite or negative coins: it is reported once and the default used.</summary>
    public override void OnAfterDeserialize()
    {
        base.OnAfterDeserialize();
        if (!(EndlessModeKillsPerCoin > 0f))
        {
            PlatformLog.Warning("[VrGameplayConfig] EndlessModeKillsPerCoin of " + EndlessModeKillsPerCoin + " is not above 0; " + DefaultKillsPerCoin + " is used.");
            EndlessModeKillsPerCoin = DefaultKillsPerCoin;
        }
    }
}
