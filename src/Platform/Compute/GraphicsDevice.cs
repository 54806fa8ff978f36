namespace Kinfolk.Platform.Compute;

/// <summary>
/// What the device's GPU supports, and the counter of work sent to it. Headless every listed format
/// is supported; tests deny support to model weaker devices.
/// </summary>
public static class GraphicsDevice
{
    private static readonly HashSet<RenderTextureFormat> s_deniedRenderTexture = new();
    private static readonly HashSet<RenderTextureFormat> s_deniedRandomWrite = new();
    private static readonly Dictionary<GraphicsFormat, FormatUsage> s_deniedUsage = new();

    /// <summary>How many command lists have been executed (a measure of GPU work).</summary>
    public static int ExecutedCommandBuffers { get; internal set; }

    /// <summary>Whether depth runs from 1 at the near end to 0 at the far end; the headless device keeps 0 near, 1 far.</summary>
    public static bool UsesReversedZBuffer => false;

    /// <summary>The shader model level of the device (45 and above have compute atomics).</summary>
    public static int GraphicsShaderLevel { get; set; } = 50;

    /// <summary>The graphics interface the device draws with; the headless device reports Vulkan, as a phone would.</summary>
    public static GraphicsDeviceType DeviceType { get; set; } = GraphicsDeviceType.Vulkan;

    /// <summary>Whether the device runs compute shaders.</summary>
    public static bool SupportsComputeShaders { get; set; } = true;

    /// <summary>
    /// Whether the CPU device draws: render pipelines rasterise their cameras into texels; otherwise they record
    /// and check their command lists only (the quick default of headless runs).
    /// </summary>
    public static bool DrawsPixels { get; set; }

    /// <summary>A projection in the device's clip convention; the headless device already uses the <see cref="SoftwareRasterizer"/>'s.</summary>
    public static System.Numerics.Matrix4x4 GetGPUProjectionMatrix(System.Numerics.Matrix4x4 projection, bool renderIntoTexture) => projection;

    /// <summary>Whether the render-texture format is supported.</summary>
    public static bool SupportsRenderTextureFormat(RenderTextureFormat format) =>
        GraphicsFormats.FromRenderTextureFormat(format) != GraphicsFormat.None && !s_deniedRenderTexture.Contains(format);

    /// <summary>Whether kernels may write at random into textures of the format.</summary>
    public static bool SupportsRandomWrite(RenderTextureFormat format) => SupportsRenderTextureFormat(format) && !s_deniedRandomWrite.Contains(format);

    /// <summary>Whether a graphics format supports a usage.</summary>
    public static bool IsFormatSupported(GraphicsFormat format, FormatUsage usage) =>
        format != GraphicsFormat.None && (s_deniedUsage.GetValueOrDefault(format) & usage) == 0;

    /// <summary>Makes the device refuse a render-texture format.</summary>
    public static void DenyRenderTextureFormat(RenderTextureFormat format) => s_deniedRenderTexture.Add(format);

    /// <summary>Makes the device refuse random writes to a format.</summary>
    public static void DenyRandomWrite(RenderTextureFormat format) => s_deniedRandomWrite.Add(format);

    /// <summary>Makes the device refuse usages of a graphics format.</summary>
    public static void DenyUsage(GraphicsFormat format, FormatUsage usage) => s_deniedUsage[format] = s_deniedUsage.GetValueOrDefault(format) | usage;

    /// <summary>Puts the fully capable device back.</summary>
    public static void Reset()
    {
        s_deniedRenderTexture.Clear();
        s_deniedRandomWrite.Clear();
        s_deniedUsage.Clear();
        ExecutedCommandBuffers = 0;
        GraphicsShaderLevel = 50;
        SupportsComputeShaders = true;
        DeviceType = GraphicsDeviceType.Vulkan;
        DrawsPixels = false;
    }
}
