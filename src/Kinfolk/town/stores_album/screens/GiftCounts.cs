namespace Corvane.Kinfolk.Stores;

/// <summary>The waiting gifts counted by kind, as the gift screen shows them.</summary>
public struct GiftCounts
{
    /// <summary>Food items.</summary>
    public int Food;

    /// <summary>Outfits.</summary>
    public int Wardrobe;

    /// <summary>Coins.</summary>
    public int Currency;

    /// <summary>Sticker packs.</summary>
    public int Stickers;

    /// <summary>Mini-games.</summary>
    public int Minigames;

    /// <summary>All counts together.</summary>
    public readonly int Total => Food + Wardrobe + Currency + Stickers + Minigames;
}
