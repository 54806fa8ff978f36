namespace Corvane.Kinfolk.Narrator;

/// <summary>One care of a level reward: the character and its wish or need.</summary>
public sealed class CharacterCare
{
    /// <summary>The character the care goes to.</summary>
    public CharacterId _affectedCharacter;

    /// <summary>The wish, or none.</summary>
    public Wish _wish;

    /// <summary>The need, or none.</summary>
    public Need _need;
}
