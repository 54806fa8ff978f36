using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>How far a character's icon copy is shifted for one icon configuration.</summary>
public sealed class CharacterIconGenerationRootOffset
{
    /// <summary>The character.</summary>
    public CharacterId _characterId;

    /// <summary>The shift.</summary>
    public Vector3 _offset;

    /// <summary>The icon configuration.</summary>
    public IconConfigType _iconConfigType;
}
