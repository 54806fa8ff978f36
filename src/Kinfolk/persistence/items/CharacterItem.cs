using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Items;

/// <summary>The catalogue item of a character.</summary>
public sealed class CharacterItem : Item
{
    /// <summary>The character.</summary>
    public CharacterId characterId;

    /// <summary>The character's template.</summary>
    public Corvane.Packwright.AssetReference _template = new();
}
