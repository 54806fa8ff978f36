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
}
