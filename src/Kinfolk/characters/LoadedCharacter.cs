namespace Corvane.Kinfolk.Game.Characters;

/// <summary>One spawned (unlocked or borrowed) character: its scene instance, its model and its item. The empty record means not loaded.</summary>
public readonly struct LoadedCharacter : IEquatable<LoadedCharacter>
{
    /// <summary>The character instance's tag, or none when it has no instance.</summary>
    public readonly CharacterActionObjectTag? _characterInstance;

    /// <summary>The character, or none in an empty record.</summary>
    public readonly Character? _character;

    /// <summary>The character's catalogue item, or none.</summary>
    public readonly CharacterItem? _item;

    /// <summary>Whether the instance is lent to an activity rather than unlocked.</summary>
    public readonly bool _borrowed;

    /// <summary>Makes the record.</summary>
    public LoadedCharacter(CharacterActionObjectTag? instance, Character? character, bool borrowed = false)
        : this(instance, character, instance?._item, borrowed)
    {
    }

    /// <summary>Makes the record with its item.</summary>
    public LoadedCharacter(CharacterActionObjectTag? instance, Character? character, CharacterItem? item, bool borrowed)
    {
        _characterInstance = instance;
        _character = character;
        _item = item;
        _borrowed = borrowed;
    }

    /// <summary>The character's id (its saved record's).</summary>
    public CharacterId Id => _character?._characterPersistency._id ?? CharacterId.Rufo;

    /// <summary>Where the character is, by its saved record.</summary>
    public WorldLocation CurrentLocation => _character?._characterPersistency._location ?? WorldLocation.None;

    /// <summary>Whether the record holds no character.</summary>
    public bool IsEmpty => _character is null;

    /// <inheritdoc />
    public bool Equals(LoadedCharacter other) => Id == other.Id;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is LoadedCharacter other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => (int)Id;
}
