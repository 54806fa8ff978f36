namespace Kinfolk.Platform.Compute;

/// <summary>How texels of a graphics format are stored.</summary>
public static class GraphicsFormats
{
    /// <summary>The graphics format a render-texture format is stored in, without sRGB conversion.</summary>
    public static GraphicsFormat FromRenderTextureFormat(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.ARGB32 or RenderTextureFormat.Default => GraphicsFormat.R8G8B8A8_UNorm,
        RenderTextureFormat.BGRA32 => GraphicsFormat.B8G8R8A8_UNorm,
        RenderTextureFormat.ARGBHalf or RenderTextureFormat.DefaultHDR => GraphicsFormat.R16G16B16A16_SFloat,
        RenderTextureFormat.ARGBFloat => GraphicsFormat.R32G32B32A32_SFloat,
        RenderTextureFormat.RGFloat => GraphicsFormat.R32G32_SFloat,
        RenderTextureFormat.RGHalf => GraphicsFormat.R16G16_SFloat,
        RenderTextureFormat.RFloat => GraphicsFormat.R32_SFloat,
        RenderTextureFormat.RHalf => GraphicsFormat.R16_SFloat,
        RenderTextureFormat.R8 => GraphicsFormat.R8_UNorm,
        RenderTextureFormat.RG16 => GraphicsFormat.R8G8_UNorm,
        RenderTextureFormat.RGB111110Float => GraphicsFormat.B10G11R11_UFloatPack32,
        RenderTextureFormat.ARGB2101010 => GraphicsFormat.A2B10G10R10_UNormPack32,
        _ => GraphicsFormat.None,
    };

    /// <summary>The number of channels stored (1 to 4).</summary>
    public static int ChannelCount(GraphicsFormat format) => format switch
    {
        GraphicsFormat.R8_SRGB or GraphicsFormat.R8_UNorm or GraphicsFormat.R16_SFloat or GraphicsFormat.R32_SFloat => 1,
        GraphicsFormat.R8G8_SRGB or GraphicsFormat.R8G8_UNorm or GraphicsFormat.R16G16_SFloat or GraphicsFormat.R32G32_SFloat => 2,
        GraphicsFormat.R8G8B8_SRGB or GraphicsFormat.R8G8B8_UNorm or GraphicsFormat.B10G11R11_UFloatPack32 => 3,
        GraphicsFormat.None => 0,
        _ => 4,
    };

    /// <summary>Whether the format stores an alpha channel.</summary>
    public static bool HasAlphaChannel(GraphicsFormat format) => ChannelCount(format) == 4;

    /// <summary>A value as the format stores it: 8-bit normalised, half or full float.</summary>
    public static float Quantize(GraphicsFormat format, float value) => format switch
    {
        GraphicsFormat.R16_SFloat or GraphicsFormat.R16G16_SFloat or GraphicsFormat.R16G16B16A16_SFloat => (float)(Half)value,
        GraphicsFormat.R32_SFloat or GraphicsFormat.R32G32_SFloat or GraphicsFormat.R32G32B32A32_SFloat or GraphicsFormat.B10G11R11_UFloatPack32 => value,
        _ => MathF.Round(Math.Clamp(value, 0f, 1f) * 255f) / 255f,
    };
}
