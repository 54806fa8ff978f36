using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Characters;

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
