using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The unlocked characters and their scene instances.</summary>
public class CharacterManager
{
    /// <summary>Makes a manager with no characters loaded yet.</summary>
    public CharacterManager()
    {
    }

    /// <summary>Makes the manager over what start-up gives it; the character loading itself comes with the characters.</summary>
    public CharacterManager(object? characterItems, object? assetManager, object? assetLoader, object? persistenceManager, object? wardrobeItemsManager, object? inventoryManager, object? skinManager, Corvane.SceneStateMachine.StateMachineManager? stateMachineManager, object? makeupManager, object? appSession, object? loadedCharacterTemplate)
    {
        Arguments = new object?[] { characterItems, assetManager, assetLoader, persistenceManager, wardrobeItemsManager, inventoryManager, skinManager, stateMachineManager, makeupManager, appSession, loadedCharacterTemplate };
    }

    /// <summary>What start-up gave the manager, in order (empty for a manager made without).</summary>
    public object?[] Arguments { get; } = Array.Empty<object?>();

    /// <summary>Whether the characters are paused (the application is in the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Pauses every character instance.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Resumes every character instance.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>One entry per unlocked character, in the manager's order.</summary>
    public readonly List<LoadedCharacter> _unlockedCharacters = new();

    /// <summary>Characters visiting from elsewhere.</summary>
    public readonly List<LoadedCharacter> _borrowedCharacters = new();

    /// <summary>Raised with the loaded characters when that list changes.</summary>
    public Action<List<LoadedCharacter>>? _onLoadedCharactersChanged;

    /// <summary>The first unlocked character with the id, or an empty record.</summary>
    public LoadedCharacter GetUnlockedCharacterById(CharacterId id)
    {
        for (int i = 0; i < _unlockedCharacters.Count; i++)
        {
            if (!_unlockedCharacters[i].IsEmpty && _unlockedCharacters[i].Id == id)
            {
                return _unlockedCharacters[i];
            }
        }

        return default;
    }

    /// <summary>Whether a character with the id is unlocked.</summary>
    public bool IsCharacterUnlocked(CharacterId id) => !GetUnlockedCharacterById(id).IsEmpty;

    /// <summary>The scheduler's behaviour of the character's instance, or none.</summary>
    public ActionObjectBehaviour? GetCharacterBehaviour(CharacterId id)
    {
        var instance = GetUnlockedCharacterById(id)._characterInstance;
        var actionObject = instance?.ActionObject;
        var controller = WorldContext.Instance?._actionObjectController;
        return actionObject is not null && controller is not null && controller.IsAlive(actionObject) ? controller.GetBehaviour(actionObject) : null;
    }
}
