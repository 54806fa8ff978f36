/*
 * Gives names to single bits of a 32-bit mask, so values combine with | and are tested with &.
 */
namespace Corvane.Kinfolk.Core.Utils
{
    /// <summary>One bit per render and physics layer.</summary>
    [Flags]
    public enum SceneObjectLayerMask : uint
    {
        Default = 1,
        TransparentFX = 2,
        IgnoreRaycast = 4,
        Interactable = 8,
        Water = 16,
        UI = 32,
        Draggable = 64,
        Reflection = 128,
        LawnCutter = 256,
        WallSpray = 512,
        SprayPaintBrush = 1024,
        SprayPaintStencil = 2048,
        MazeInteraction = 4096,
        MazeTouch = 8192,
        PostSSAORender = 16384,
        Footsteps = 32768,
        MirrorMasked = 65536,
        /// <summary>
        /// Bit 20 alone; it does not include the bit of Default.
        /// </summary>
        DefaultAndMask = 1048576,
        IconGeneration = 33554432,
        Generic_1 = 134217728,
        /// <summary>
        /// Bit 28, so Physics_4 sorts below Physics_1.
        /// </summary>
        Physics_4 = 268435456,
        Physics_1 = 536870912,
        Physics_2 = 1073741824,
        /// <summary>
        /// Bit 31 exceeds int.MaxValue, hence the uint base.
        /// </summary>
        Physics_3 = 2147483648,
    }
}
