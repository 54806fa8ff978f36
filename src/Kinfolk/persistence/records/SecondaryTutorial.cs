namespace Corvane.Kinfolk.Persistence;

/// <summary>The one-time feature hints.</summary>
public enum SecondaryTutorial
{
    /// <summary>No hint.</summary>
    None = 0,

    /// <summary>The prop tray in the town.</summary>
    PropMenu = 1,

    /// <summary>The character tray.</summary>
    CharacterMenu = 2,

    /// <summary>The lawn-mowing activity.</summary>
    LawnMower = 3,

    /// <summary>The game wall.</summary>
    GameWall = 4,

    /// <summary>The football activity.</summary>
    Football = 5,

    /// <summary>The basketball activity.</summary>
    Basketball = 6,

    /// <summary>The maze activity.</summary>
    Maze = 7,

    /// <summary>The paper-plane activity.</summary>
    PaperPlane = 8,

    /// <summary>The band activity.</summary>
    Band = 9,

    /// <summary>The clothes store.</summary>
    ClothesStore = 10,

    /// <summary>The vivarium.</summary>
    Vivarium = 11,

    /// <summary>The sticker album.</summary>
    StickerAlbum = 12,

    /// <summary>Small stickers in the album.</summary>
    SmallAlbumSticker = 13,

    /// <summary>The free skip of a night.</summary>
    FreeSkipNight = 14,

    /// <summary>The cooking stations' tray.</summary>
    CookingTray = 15,

    /// <summary>The VR mini-game.</summary>
    VR = 16,

    /// <summary>The cutting board.</summary>
    CookingCutting = 17,

    /// <summary>Flipping in the frying pan.</summary>
    CookingFlip = 18,

    /// <summary>Furniture skins.</summary>
    FurnitureReskin = 19,
}
