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
}
