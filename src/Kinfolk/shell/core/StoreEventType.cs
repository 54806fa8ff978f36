namespace Corvane.Kinfolk.Managers;

/// <summary>The places a store in-app event can take the player to; numbers are fixed.</summary>
public enum StoreEventType
{
    /// <summary>No event.</summary>
    None = 0,

    /// <summary>"makeup".</summary>
    MakeUpStation = 1,

    /// <summary>"band".</summary>
    BandPractice = 2,

    /// <summary>"lawnmower".</summary>
    Lawnmower = 3,

    /// <summary>"rc-car".</summary>
    RcCar = 4,

    /// <summary>"rufos-sticker-album".</summary>
    RufosStickerAlbum = 5,

    /// <summary>"gift" (never handled).</summary>
    Gift = 6,

    /// <summary>"reruvoclinic".</summary>
    Clinic = 7,

    /// <summary>"quillhouse".</summary>
    QuillHouse = 8,

    /// <summary>"cooking".</summary>
    Cooking = 9,

    /// <summary>"home" (never handled).</summary>
    Home = 10,

    /// <summary>"waterpark".</summary>
    Waterpark = 11,

    /// <summary>"milohouse".</summary>
    MiloHouse = 12,

    /// <summary>"ysoldehouse".</summary>
    YsoldeHouse = 13,

    /// <summary>"greenhouse".</summary>
    Greenhouse = 14,

    /// <summary>"clothingstore".</summary>
    ClothingStore = 15,

    /// <summary>"groceryshop".</summary>
    FoodStore = 16,

    /// <summary>"spraypainting".</summary>
    SprayPainting = 17,

    /// <summary>"kite".</summary>
    Kite = 18,

    /// <summary>"basketball".</summary>
    Basketball = 19,

    /// <summary>"skate".</summary>
    Skate = 20,

    /// <summary>"sorrelhouse".</summary>
    SorrelHouse = 21,

    /// <summary>"cinema".</summary>
    Cinema = 22,
}
