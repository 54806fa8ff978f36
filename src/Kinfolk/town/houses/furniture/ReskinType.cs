namespace Corvane.Kinfolk.Props;

/// <summary>A furniture piece of a room that a reskin can give a new mesh and material.</summary>
public enum ReskinType
{
    /// <summary>The BeanBag piece.</summary>
    BeanBag = 0,

    /// <summary>The Bed piece.</summary>
    Bed = 1,

    /// <summary>The Door piece.</summary>
    Door = 2,

    /// <summary>The DoorFrame piece.</summary>
    DoorFrame = 3,

    /// <summary>The Floor piece.</summary>
    Floor = 4,

    /// <summary>The Rug piece.</summary>
    Rug = 5,

    /// <summary>The Speaker piece.</summary>
    Speaker = 6,

    /// <summary>The RoomWalls piece.</summary>
    RoomWalls = 7,

    /// <summary>The RoomRoof piece.</summary>
    RoomRoof = 8,

    /// <summary>The Wardrobe piece.</summary>
    Wardrobe = 9,

    /// <summary>The Window piece.</summary>
    Window = 10,

    /// <summary>The ToiletDoor piece.</summary>
    ToiletDoor = 11,

    /// <summary>The RoomShelf piece.</summary>
    RoomShelf = 12,

    /// <summary>The SideTable piece.</summary>
    SideTable = 13,

    /// <summary>The SideTableChair1 piece.</summary>
    SideTableChair1 = 14,

    /// <summary>The SideTableChair2 piece.</summary>
    SideTableChair2 = 15,

    /// <summary>The SideTableChair3 piece.</summary>
    SideTableChair3 = 16,

    /// <summary>The WardrobeFloor piece.</summary>
    WardrobeFloor = 17,

    /// <summary>The WardrobePlatform piece.</summary>
    WardrobePlatform = 18,

    /// <summary>The WardrobeShelf piece.</summary>
    WardrobeShelf = 19,

    /// <summary>The WardrobeWall piece.</summary>
    WardrobeWall = 20,

    /// <summary>The MakeUpStation piece.</summary>
    MakeUpStation = 21,

    /// <summary>The RoomWallsBack piece.</summary>
    RoomWallsBack = 22,

    /// <summary>The Vivarium piece.</summary>
    Vivarium = 23,

    /// <summary>The Workbench piece.</summary>
    Workbench = 24,

    /// <summary>The VrSet piece.</summary>
    VrSet = 25,

    /// <summary>The VrSetTv piece.</summary>
    VrSetTv = 26,

    /// <summary>The VrSetGlasses1 piece.</summary>
    VrSetGlasses1 = 27,

    /// <summary>The VrSetGlasses2 piece.</summary>
    VrSetGlasses2 = 28,

    /// <summary>The SlimeDome piece.</summary>
    SlimeDome = 29,

    /// <summary>The SlimeTable piece.</summary>
    SlimeTable = 30,

    /// <summary>The WindowCurtain piece.</summary>
    WindowCurtain = 31,

    /// <summary>The WardrobeRoof piece.</summary>
    WardrobeRoof = 32,

    /// <summary>The Cactus piece.</summary>
    Cactus = 33,
}
