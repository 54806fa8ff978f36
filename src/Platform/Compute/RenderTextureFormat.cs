/*
 * Gives each format an explicit value, so reordering members changes no number.
 */
namespace Kinfolk.Platform.Compute;

/// <summary>Render-texture formats by their fixed numbers.</summary>
public enum RenderTextureFormat
{
    /// <summary>
    /// Zero, so an unset field holds this, not Default, which is 7.
    /// </summary>
    ARGB32 = 0,
    Depth = 1,
    ARGBHalf = 2,
    Shadowmap = 3,
    RGB565 = 4,
    ARGB4444 = 5,
    ARGB1555 = 6,
    Default = 7,
    ARGB2101010 = 8,
    DefaultHDR = 9,
    ARGB64 = 10,
    ARGBFloat = 11,
    RGFloat = 12,
    RGHalf = 13,
    RFloat = 14,
    RHalf = 15,
    R8 = 16,
    ARGBInt = 17,
    RGInt = 18,
    RInt = 19,
    BGRA32 = 20,
    /// <summary>
    /// 21 has no member: a cast from it succeeds but yields an unnamed value.
    /// </summary>
    RGB111110Float = 22,
    RG32 = 23,
    RGBAUShort = 24,
    RG16 = 25,
}
