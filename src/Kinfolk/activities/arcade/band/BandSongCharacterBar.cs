namespace Corvane.Kinfolk.Game.Band;

/// <summary>One character in one bar: what it plays, which bar of its phrase this is, and whether the player performs its wish here.</summary>
public sealed class BandSongCharacterBar
{
    /// <summary>What the character plays.</summary>
    public BandBarType _type;

    /// <summary>The bar's place within its phrase, from 1.</summary>
    public int _part;

    /// <summary>Whether the player must perform this character's gesture in this bar.</summary>
    public bool _isWish;

    /// <summary>Neither a wish nor playing.</summary>
    public bool IsEmpty() => !_isWish && _type == BandBarType.Silent;

    /// <summary>A copy of the bar.</summary>
    public BandSongCharacterBar Clone() => new() { _type = _type, _part = _part, _isWish = _isWish };
}
