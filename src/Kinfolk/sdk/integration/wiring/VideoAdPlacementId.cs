namespace Corvane.Kinfolk.Sdk;

/// <summary>The places where the player can watch a rewarded video; each configured under its own key of the rewarded-video record.</summary>
public enum VideoAdPlacementId
{
    /// <summary>No placement.</summary>
    None = 0,

    /// <summary>The placement of key "fsc".</summary>
    FoodStore = 1,

    /// <summary>The placement of key "fpc".</summary>
    FoodPlate = 2,

    /// <summary>The placement of key "fscc".</summary>
    FoodStoreCake = 3,

    /// <summary>The placement of key "csc".</summary>
    ClothesStore = 4,

    /// <summary>The placement of key "ksc".</summary>
    KiteSticker = 5,

    /// <summary>The placement of key "spss".</summary>
    SprayPaintSpecialStencils = 6,

    /// <summary>The placement of key "spsc".</summary>
    SprayPaintSpecialColors = 7,

    /// <summary>The placement of key "std".</summary>
    SkipToDay = 8,

    /// <summary>The placement of key "rcsc".</summary>
    RaceCarSpecialCar = 9,

    /// <summary>The placement of key "rcst".</summary>
    RaceCarSpecialTrack = 10,

    /// <summary>The placement of key "lmc".</summary>
    LawnMoverYsolde = 11,

    /// <summary>The placement of key "lmn".</summary>
    LawnMoverMilo = 12,

    /// <summary>The placement of key "lms".</summary>
    LawnMoverSnow = 13,

    /// <summary>The placement of key "mm".</summary>
    MazeMetal = 14,

    /// <summary>The placement of key "ppf".</summary>
    PaperPlanesFolding = 15,

    /// <summary>The placement of key "ppsp".</summary>
    PaperPlanesSpecialPlane = 16,

    /// <summary>The placement of key "bm".</summary>
    MazeBug = 17,

    /// <summary>The placement of key "kShc".</summary>
    KiteShape = 18,

    /// <summary>The placement of key "kpc".</summary>
    KitePainting = 19,

    /// <summary>The placement of key "kdc".</summary>
    KiteDecor = 20,

    /// <summary>The placement of key "bmc".</summary>
    BasketballThreePointMode = 21,

    /// <summary>The placement of key "stp".</summary>
    StickerPack = 22,

    /// <summary>The placement of key "bc".</summary>
    Band = 23,

    /// <summary>The placement of key "mcp".</summary>
    MakeupColorPalette = 24,

    /// <summary>The placement of key "gfc".</summary>
    GreenhouseFlower = 25,

    /// <summary>The placement of key "cdo".</summary>
    ClinicDoctorOutfit = 26,

    /// <summary>The placement of key "sra".</summary>
    SkateRunYsolde = 27,

    /// <summary>The placement of key "srb".</summary>
    SkateRunMilo = 28,

    /// <summary>The placement of key "bt".</summary>
    BusTrip = 29,

    /// <summary>The placement of key "scp".</summary>
    SkateContinuePlaying = 30,

    /// <summary>The placement of key "spn".</summary>
    SprayPaintNeighbourhood = 31,

    /// <summary>The placement of key "wph".</summary>
    WaterParkHoldable = 32,

    /// <summary>The placement of key "btsp".</summary>
    BusTripStickerPack = 33,

    /// <summary>The placement of key "vb".</summary>
    VivariumBlock = 34,

    /// <summary>The placement of key "vc".</summary>
    VivariumCritter = 35,

    /// <summary>The placement of key "fbc".</summary>
    FootballYsolde = 36,

    /// <summary>The placement of key "fbb".</summary>
    FootballMilo = 37,

    /// <summary>The placement of key "gh".</summary>
    Greenhouse = 38,

    /// <summary>The placement of key "bb".</summary>
    Basketball = 39,

    /// <summary>The placement of key "lm".</summary>
    LawnMower = 40,

    /// <summary>The placement of key "pp".</summary>
    PaperPlanes = 41,

    /// <summary>The placement of key "k".</summary>
    Kite = 42,

    /// <summary>The placement of key "s".</summary>
    Skate = 43,

    /// <summary>The placement of key "nstp".</summary>
    NeighbourhoodStickerPack = 44,

    /// <summary>The placement of key "vremc".</summary>
    VrEndlessMode = 45,

    /// <summary>The placement of key "vrcpc".</summary>
    VrContinuePlaying = 46,

    /// <summary>The placement of key "vrdpc".</summary>
    VrDoublePowerup = 47,

    /// <summary>The placement of key "cf".</summary>
    CookingFood = 48,

    /// <summary>The placement of key "chs".</summary>
    CookingHotSauce = 49,

    /// <summary>The placement of key "cfd".</summary>
    CookingFairyDust = 50,

    /// <summary>The placement of key "crs".</summary>
    CookingRainbowSauce = 51,

    /// <summary>The placement of key "dpd".</summary>
    DentistPremiumDecorations = 52,

    /// <summary>The placement of key "dvc".</summary>
    DentistVacuumCleaner = 53,

    /// <summary>The placement of key "dwj".</summary>
    DentistWaterJet = 54,

    /// <summary>The placement of key "dep".</summary>
    DentistElectricPolish = 55,

    /// <summary>The placement of key "fcp".</summary>
    FacepaintColorPalette = 56,

    /// <summary>The placement of key "fs".</summary>
    FacepaintSticker = 57,

    /// <summary>The placement of key "ncg".</summary>
    CookingGame = 58,

    /// <summary>The placement of key "dch".</summary>
    DentistChair = 59,

    /// <summary>The placement of key "fr".</summary>
    FurnitureReskin = 60,

    /// <summary>The placement of key "wsl".</summary>
    Waterslide = 61,

    /// <summary>The placement of key "rcu".</summary>
    RaceCarUpgrade = 62,
}
