namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>
/// The kinds of block the grid, the saved layout, the materials and the sounds are keyed by. Kinds 0 to 16
/// may be turned a quarter at a time; the water, waterfall, river, ghost and tornado kinds may not.
/// </summary>
public enum VivariumBlockType : byte
{
    /// <summary>Block kind 0.</summary>
    CubeBasic = 0,

    /// <summary>Block kind 1.</summary>
    CubeBasic2 = 1,

    /// <summary>Block kind 2.</summary>
    CubeBasicPremium = 2,

    /// <summary>Block kind 3.</summary>
    Bush = 3,

    /// <summary>Block kind 4.</summary>
    CubeSlide = 4,

    /// <summary>Block kind 5.</summary>
    Flower = 5,

    /// <summary>Block kind 6.</summary>
    Hole = 6,

    /// <summary>Block kind 7.</summary>
    Mushroom = 7,

    /// <summary>Block kind 8.</summary>
    Pillar1 = 8,

    /// <summary>Block kind 9.</summary>
    Pillar2 = 9,

    /// <summary>Block kind 10.</summary>
    PlatformPremium = 10,

    /// <summary>Block kind 11.</summary>
    Slide = 11,

    /// <summary>Block kind 12.</summary>
    StairsBasic = 12,

    /// <summary>Block kind 13.</summary>
    StairsPremium = 13,

    /// <summary>Block kind 14.</summary>
    Tree = 14,

    /// <summary>Block kind 15.</summary>
    TunnelBasic = 15,

    /// <summary>Block kind 16.</summary>
    TunnelPremium = 16,

    /// <summary>Block kind 17.</summary>
    WaterfallFull = 17,

    /// <summary>Block kind 18.</summary>
    WaterfallStart = 18,

    /// <summary>Block kind 19.</summary>
    WaterfallTop = 19,

    /// <summary>Block kind 20.</summary>
    WaterTileCorner0 = 20,

    /// <summary>Block kind 21.</summary>
    WaterTileCorner1 = 21,

    /// <summary>Block kind 22.</summary>
    WaterTileCorner2 = 22,

    /// <summary>Block kind 23.</summary>
    WaterTileCorner2B = 23,

    /// <summary>Block kind 24.</summary>
    WaterTileCorner3 = 24,

    /// <summary>Block kind 25.</summary>
    WaterTileCorner4 = 25,

    /// <summary>Block kind 26.</summary>
    WaterTileEdge = 26,

    /// <summary>Block kind 27.</summary>
    WaterTileEdgeCorner1 = 27,

    /// <summary>Block kind 28.</summary>
    WaterTileEdgeCorner2 = 28,

    /// <summary>Block kind 29.</summary>
    WaterTileEdgeCorner3 = 29,

    /// <summary>Block kind 30.</summary>
    WaterTileFull = 30,

    /// <summary>Block kind 31.</summary>
    Ghost = 31,

    /// <summary>Block kind 32.</summary>
    BlockRiver1X1 = 32,

    /// <summary>Block kind 33.</summary>
    BlockRiverEnd = 33,

    /// <summary>Block kind 34.</summary>
    BlockRiverStraight = 34,

    /// <summary>Block kind 35.</summary>
    BlockRiverTurn = 35,

    /// <summary>Block kind 36.</summary>
    Tornado = 36,

    /// <summary>Block kind 37.</summary>
    WaterfallBottom = 37,
}
