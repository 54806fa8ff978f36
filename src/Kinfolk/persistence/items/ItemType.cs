namespace Corvane.Kinfolk.Persistence;

/// <summary>The kinds of things a player can own; the member names key the saved inventory.</summary>
public enum ItemType
{
    /// <summary>Coins.</summary>
    Currency = 0,

    /// <summary>Food.</summary>
    Food = 1,

    /// <summary>Clothes.</summary>
    Wardrobe = 2,

    /// <summary>Furniture skins.</summary>
    Furniture = 3,

    /// <summary>Props.</summary>
    Prop = 4,

    /// <summary>Characters.</summary>
    Character = 5,

    /// <summary>Sticker albums.</summary>
    StickerAlbum = 6,

    /// <summary>Album stickers.</summary>
    AlbumSticker = 7,

    /// <summary>Sticker packs.</summary>
    StickerPack = 8,

    /// <summary>Vivarium blocks.</summary>
    VivariumBlock = 9,

    /// <summary>Vivarium critters.</summary>
    VivariumCritter = 10,

    /// <summary>Vivarium presets.</summary>
    VivariumPreset = 11,

    /// <summary>Vivarium decorations.</summary>
    VivariumDecoration = 12,

    /// <summary>Make-up palettes.</summary>
    MakeupPalette = 13,

    /// <summary>Mini-games.</summary>
    Game = 14,
}
