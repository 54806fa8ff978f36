namespace Corvane.Kinfolk.Game.Characters;

/// <summary>A set of characters as a bit mask by character id.</summary>
public struct CharacterIdMask
{
    /// <summary>The mask.</summary>
    public int _mask;
}
