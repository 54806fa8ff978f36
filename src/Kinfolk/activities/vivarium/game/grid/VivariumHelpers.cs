using System;
using System.Collections.Immutable;
using System.Numerics;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// Classifies vivarium block types (the numbers of the block enumeration, 0 to 37) for the grid, the water tiling
/// and the placement rules.
/// </summary>
public static class VivariumHelpers
{
    /// <summary>Number of block types; a value at or above it is not a block.</summary>
    public const int BlockTypeCount = 38;

    internal const int CubeBasic = 0, CubeBasic2 = 1, CubeBasicPremium = 2, Bush = 3, CubeSlide = 4, Flower = 5,
        Hole = 6, Mushroom = 7, Pillar1 = 8, Pillar2 = 9, PlatformPremium = 10, Slide = 11, StairsBasic = 12,
        StairsPremium = 13, Tree = 14, TunnelBasic = 15, TunnelPremium = 16, WaterfallFull = 17, WaterfallStart = 18,
        WaterfallTop = 19, Ghost = 31, BlockRiver1X1 = 32, Tornado = 36, WaterfallBottom = 37;

    /// <summary>The member names of the block types, by number, as the saved layout writes them.</summary>
    internal static readonly ImmutableArray<string> BlockTypeNames = ImmutableArray.Create(
        "CubeBasic", "CubeBasic2", "CubeBasicPremium", "Bush", "CubeSlide", "Flower", "Hole", "Mushroom", "Pillar1",
        "Pillar2", "PlatformPremium", "Slide", "StairsBasic", "StairsPremium", "Tree", "TunnelBasic", "TunnelPremium",
        "WaterfallFull", "WaterfallStart", "WaterfallTop", "WaterTileCorner0", "WaterTileCorner1", "WaterTileCorner2",
        "WaterTileCorner2B", "WaterTileCorner3", "WaterTileCorner4", "WaterTileEdge", "WaterTileEdgeCorner1",
        "WaterTileEdgeCorner2", "WaterTileEdgeCorner3", "WaterTileFull", "Ghost", "BlockRiver1X1", "BlockRiverEnd",
        "BlockRiverStraight", "BlockRiverTurn", "Tornado", "WaterfallBottom");

    /// <summary>Bushes, flowers, holes, slides, trees, waterfalls, water, ground tiles and the tornado.</summary>
    public static bool IsDecorativeBlock(int blockType)
    {
        if (blockType < 0 || blockType >= BlockTypeCount)
        {
            throw new ArgumentOutOfRangeException(nameof(blockType), blockType, null);
        }

        return blockType is (>= 3 and <= 9) or 11 or 14 or >= 17;
    }

    /// <summary>A block whose top is not flat: the slide and the stairs.</summary>
    public static bool IsNonFlatBlock(int blockType) => blockType is Slide or StairsBasic or StairsPremium;

    /// <summary>A block that carries a waterfall's pool on top: the stairs.</summary>
    public static bool CanPlaceOnBlock(int blockType) => !IsDecorativeBlock(blockType) && IsNonFlatBlock(blockType);

    /// <summary>Whether a critter may stand on the block.</summary>
    public static bool CanPlaceCritterOnBlock(int blockType) =>
        !IsDecorativeBlock(blockType) || blockType is Slide or Hole or Mushroom or WaterfallTop;

    /// <summary>Whether food may lie on the block.</summary>
    public static bool CanPlaceFoodOnBlock(int blockType) =>
        !IsDecorativeBlock(blockType) || blockType is Slide or WaterfallTop;

    /// <summary>A critter sinks into a hole or a mushroom by a cell's height.</summary>
    public static bool GetCritterPlacementOffset(int blockType, out Vector3 offset)
    {
        bool sinks = blockType is Hole or Mushroom;
        offset = sinks ? new Vector3(0f, -0.28f, 0f) : Vector3.Zero;
        return sinks;
    }

    /// <summary>The pieces of a waterfall.</summary>
    public static bool IsWaterfallBlock(int blockType) =>
        blockType is WaterfallFull or WaterfallStart or WaterfallTop or WaterfallBottom;

    /// <summary>The water tiles and rivers.</summary>
    public static bool IsWaterBlock(int blockType) => blockType is (>= 20 and <= 30) or (>= 32 and <= 35);

    /// <summary>Whether a ground tile of the type keeps its collider on.</summary>
    public static bool IsGroundBlockColliderActive(int blockType) => IsWaterBlock(blockType);

    /// <summary>The flat tiles of the overlay layer: water, the ground tile and rivers.</summary>
    public static bool IsOverlayBlock(int blockType) => blockType is >= 20 and <= 35;

    /// <summary>Whether a block standing on level 0 hides its column's tile.</summary>
    public static bool IsOverlayObstructed(int topBlockType) =>
        topBlockType is not (PlatformPremium or TunnelBasic or TunnelPremium);

    /// <summary>Whether a block of the pending type may stand on a block of the underneath type.</summary>
    public static bool AllowsBlockOnTop(int pendingBlockType, int underneathCell)
    {
        if (pendingBlockType is Tornado or < 0 or >= BlockTypeCount)
        {
            throw new ArgumentOutOfRangeException(nameof(pendingBlockType), pendingBlockType, null);
        }

        return underneathCell switch
        {
            0 or 1 or 2 or 4 or 10 or 15 or 16 or (>= 20 and <= 31) => true,
            Pillar1 or Pillar2 => pendingBlockType is Pillar1 or Pillar2,
            _ => false,
        };
    }
}
