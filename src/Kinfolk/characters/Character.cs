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
