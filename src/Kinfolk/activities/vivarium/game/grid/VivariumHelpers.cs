using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>Classifies vivarium block kinds for the grid, the water tiling and the placement rules.</summary>
public static class VivariumHelpers
{
    /// <summary>Number of block kinds; a value at or above it is not a block.</summary>
    public const int BlockTypeCount = 38;

    /// <summary>Bushes, flowers, holes, slides, trees, waterfalls, water, ground tiles and the tornado.</summary>
    public static bool IsDecorativeBlock(VivariumBlockType blockType)
    {
        if ((byte)blockType >= BlockTypeCount)
        {
            throw new ArgumentOutOfRangeException(nameof(blockType), blockType, null);
        }

        return (byte)blockType is (>= 3 and <= 9) or 11 or 14 or >= 17;
    }

    /// <summary>A block whose top is not flat: the slide and the stairs.</summary>
    public static bool IsNonFlatBlock(VivariumBlockType blockType) =>
        blockType is VivariumBlockType.Slide or VivariumBlockType.StairsBasic or VivariumBlockType.StairsPremium;

    /// <summary>A block that carries a waterfall's pool on top: the stairs.</summary>
    public static bool CanPlaceOnBlock(VivariumBlockType blockType) => !IsDecorativeBlock(blockType) && IsNonFlatBlock(blockType);

    /// <summary>Whether a critter may stand on the block.</summary>
    public static bool CanPlaceCritterOnBlock(VivariumBlockType blockType) =>
        !IsDecorativeBlock(blockType) || blockType is VivariumBlockType.Slide or VivariumBlockType.Hole
            or VivariumBlockType.Mushroom or VivariumBlockType.WaterfallTop;

    /// <summary>Whether food may lie on the block.</summary>
    public static bool CanPlaceFoodOnBlock(VivariumBlockType blockType) =>
        !IsDecorativeBlock(blockType) || blockType is VivariumBlockType.Slide or VivariumBlockType.WaterfallTop;

    /// <summary>A critter sinks into a hole or a mushroom by a cell's height.</summary>
    public static bool GetCritterPlacementOffset(VivariumBlockType blockType, out Vector3 offset)
    {
        bool sinks = blockType is VivariumBlockType.Hole or VivariumBlockType.Mushroom;
        offset = sinks ? new Vector3(0f, -0.28f, 0f) : Vector3.Zero;
        return sinks;
    }

    /// <summary>The pieces of a waterfall.</summary>
    public static bool IsWaterfallBlock(VivariumBlockType blockType) =>
        blockType is VivariumBlockType.WaterfallFull or VivariumBlockType.WaterfallStart or VivariumBlockType.WaterfallTop
            or VivariumBlockType.WaterfallBottom;

    /// <summary>The water tiles and rivers.</summary>
    public static bool IsWaterBlock(VivariumBlockType blockType) => (byte)blockType is (>= 20 and <= 30) or (>= 32 and <= 35);

    /// <summary>Whether a ground tile of the kind keeps its collider on.</summary>
    public static bool IsGroundBlockColliderActive(VivariumBlockType blockType) => IsWaterBlock(blockType);

    /// <summary>The flat tiles of the overlay layer: water, the ground tile and rivers.</summary>
    public static bool IsOverlayBlock(VivariumBlockType blockType) => (byte)blockType is >= 20 and <= 35;

    /// <summary>Whether a block standing on level 0 hides its column's tile.</summary>
    public static bool IsOverlayObstructed(VivariumBlockType topBlockType) =>
        topBlockType is not (VivariumBlockType.PlatformPremium or VivariumBlockType.TunnelBasic or VivariumBlockType.TunnelPremium);

    /// <summary>Whether a block of the pending kind may stand on a block of the underneath kind.</summary>
    public static bool AllowsBlockOnTop(VivariumBlockType pendingBlockType, VivariumBlockType underneathCell)
    {
        if (pendingBlockType == VivariumBlockType.Tornado || (byte)pendingBlockType >= BlockTypeCount)
        {
            throw new ArgumentOutOfRangeException(nameof(pendingBlockType), pendingBlockType, null);
        }

        return (byte)underneathCell switch
        {
            0 or 1 or 2 or 4 or 10 or 15 or 16 or (>= 20 and <= 31) => true,
            8 or 9 => pendingBlockType is VivariumBlockType.Pillar1 or VivariumBlockType.Pillar2,
            _ => false,
        };
    }
}
