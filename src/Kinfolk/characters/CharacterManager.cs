using Corvane.Kinfolk.Core.Character;
using System.Collections.Generic;

namespace Corvane.Kinfolk.Characters;

/// <summary>The character manager.</summary>
public sealed class CharacterManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public CharacterManager(object? characterItems, object? assetManager, object? assetLoader, object? persistenceManager, object? wardrobeItemsManager, object? inventoryManager, object? skinManager, Corvane.SceneStateMachine.StateMachineManager stateMachineManager, object? makeupManager, object? appSession, object? loadedCharacterTemplate)
    {
        Arguments = new object?[] { characterItems, assetManager, assetLoader, persistenceManager, wardrobeItemsManager, inventoryManager, skinManager, stateMachineManager, makeupManager, appSession, loadedCharacterTemplate };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Characters unlocked so far.</summary>
    public HashSet<CharacterId> UnlockedIds { get; } = new() { CharacterId.Rufo, CharacterId.Odalie };

    /// <summary>Whether a character is unlocked.</summary>
    public bool IsCharacterUnlocked(CharacterId id) => UnlockedIds.Contains(id);

    /// <summary>Whether characters are paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Pauses every character instance.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Resumes every character instance.</summary>
    public void Resume() => IsPaused = false;
}
