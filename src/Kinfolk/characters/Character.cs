using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The game's character: its saved record and its current need and wish.</summary>
public class Character
{
    /// <summary>The character's saved record.</summary>
    public readonly CharacterPersistency _characterPersistency;

    /// <summary>Makes the character over its saved record.</summary>
    public Character(CharacterPersistency persistency) => _characterPersistency = persistency ?? throw new ArgumentNullException(nameof(persistency));

    /// <summary>The current need, or none.</summary>
    public Need Need => _characterPersistency.NeedState._need;

    /// <summary>The current wish, or none.</summary>
    public Wish Wish => _characterPersistency.NeedState._wish;

    /// <summary>Whether the saved need state is Resolving.</summary>
    public bool IsResolvingNeedOrWish => _characterPersistency.NeedState._state == DiskSavedNeedState.State.Resolving;
}

/// <summary>One unlocked (or borrowed) character: its scene instance and its model.</summary>
public readonly struct LoadedCharacter
{
    /// <summary>The character instance's tag, or none when it has no instance.</summary>
    public readonly CharacterActionObjectTag? _characterInstance;

    /// <summary>The character, or none in an empty record.</summary>
    public readonly Character? _character;

    /// <summary>Whether the character visits from elsewhere.</summary>
    public readonly bool _borrowed;

    /// <summary>Makes the record.</summary>
    public LoadedCharacter(CharacterActionObjectTag? instance, Character? character, bool borrowed = false)
    {
        _characterInstance = instance;
        _character = character;
        _borrowed = borrowed;
    }

    /// <summary>The character's id.</summary>
    public CharacterId Id => _character?._characterPersistency._id ?? CharacterId.Rufo;

    /// <summary>Whether the record holds no character.</summary>
    public bool IsEmpty => _character is null;
}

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
