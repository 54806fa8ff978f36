using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Narrator;

/// <summary>One care of a level reward's care scenario: a need or a wish for one character.</summary>
public sealed class CharacterCare
{
    /// <summary>The need to give; <see cref="Need.None"/> when the care is a wish.</summary>
    public Need _need;

    /// <summary>The wish to give; none when the care is a need.</summary>
    public Wish _wish;

    /// <summary>The character that gets the care.</summary>
    public CharacterId _affectedCharacter;
}
