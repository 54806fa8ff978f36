namespace Corvane.Kinfolk.Narrator;

/// <summary>The level rewards.</summary>
public sealed class ProgressionRewardManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public ProgressionRewardManager(object? gamePersistenceManager, object? inventoryManager, object? backendConfigurationManager, object? progressionManager, object? propItemManager, object? characterManager, object? rewardConfigs)
    {
        Arguments = new object?[] { gamePersistenceManager, inventoryManager, backendConfigurationManager, progressionManager, propItemManager, characterManager, rewardConfigs };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>
    /// The character of the first level reward above the current level whose first entry is a character; the
    /// level rewards are not built yet, so there is none (<see cref="Corvane.Kinfolk.Core.Character.CharacterId.Count"/>).
    /// </summary>
    public Corvane.Kinfolk.Core.Character.CharacterId TryGetNextLockedCharacter() => Corvane.Kinfolk.Core.Character.CharacterId.Count;

    /// <summary>Whether the faster-character-unlocks reward variant is in force; the level rewards are not built yet, so it never is.</summary>
    public bool IsFasterCharacterUnlocksEnabled => false;

    /// <summary>Updates the reward configuration for the level; the level rewards are not built yet, so there is nothing to update.</summary>
    public void UpdateRewardConfiguration(bool shouldLock)
    {
    }

    /// <summary>Claims every unclaimed level reward; the level rewards are not built yet, so nothing is claimed and that is logged.</summary>
    public void ClaimUnclaimedRewards() =>
        global::Kinfolk.Platform.Logging.PlatformLog.Warning("ProgressionRewardManager: level rewards are not built; nothing was claimed");

    /// <summary>The care scenario a level reward hands out at the level; the level rewards are not built yet, so none.</summary>
    public RewardCareScenario? GetCareScenarioForLevelReward(int level) => null;
}
