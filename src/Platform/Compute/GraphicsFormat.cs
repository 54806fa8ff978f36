namespace Kinfolk.Platform.Compute;

/// <summary>Graphics formats of textures by their fixed numbers.</summary>
public enum GraphicsFormat
{
    None = 0,
    R8_SRGB = 1,
    R8G8_SRGB = 2,
    R8G8B8_SRGB = 3,
    R8G8B8A8_SRGB = 4,
    R8_UNorm = 5,
    R8G8_UNorm = 6,
    R8G8B8_UNorm = 7,
    R8G8B8A8_UNorm = 8,
    R16_SFloat = 45,
    R16G16_SFloat = 46,
    R16G16B16A16_SFloat = 48,
    R32_SFloat = 49,
    R32G32_SFloat = 50,
    R32G32B32A32_SFloat = 52,
    B8G8R8A8_SRGB = 57,
    B8G8R8A8_UNorm = 59,
    B10G11R11_UFloatPack32 = 74,
    A2B10G10R10_UNormPack32 = 76,
    D24_UNorm_S8_UInt = 92,

    /// <summary>32-bit float depth, no stencil.</summary>
    D32_SFloat = 93,
}
