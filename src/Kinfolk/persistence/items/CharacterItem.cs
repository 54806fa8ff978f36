using Corvane.Packwright;

namespace Corvane.Kinfolk.Items;

/// <summary>The catalogue item of a character: unlocking it brings the character to town.</summary>
public sealed class CharacterItem : Item
{
    /// <summary>The character's tray and icon configuration.</summary>
    public CharacterConfigNew _characterConfigNew = new();

    /// <summary>The character.</summary>
    public CharacterId _characterId;

    /// <summary>The character's template object, loaded at start-up.</summary>
    public AssetReference _template = new();

    /// <summary>The character.</summary>
    public CharacterId CharacterId => _characterId;
}
