namespace Corvane.Kinfolk.Characters;

/// <summary>The character speech manager.</summary>
public sealed class CharacterSpeechManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public CharacterSpeechManager(object? charactersSpeechCatalog, object? characterManager, object? gamePersistenceManager, object? stateMachineManager, object? abTestConfigurationManager, object? assetManager, object? progressionManager, object? progressionRewardManager)
    {
        Arguments = new object?[] { charactersSpeechCatalog, characterManager, gamePersistenceManager, stateMachineManager, abTestConfigurationManager, assetManager, progressionManager, progressionRewardManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Per-frame step.</summary>
    public void OnUpdate()
    {
    }
}
