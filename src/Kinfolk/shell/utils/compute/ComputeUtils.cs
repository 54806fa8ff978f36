namespace Corvane.Kinfolk.Utils;

/// <summary>
/// Proves on the device that compute kernels really write a render-texture format before a mini-game
/// paints into it: a kernel writes a known colour, the result is read back and, if that disagrees,
/// validated by a second kernel and then by a fragment shader. Verdicts are cached per format and size.
/// </summary>
public static partial class ComputeUtils
{
    private static ComputeShader? s_computeWriteTestShader;
    private static Material? s_computeWriteTestFragmentValidationMaterial;

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_computeWriteTestShader = null;
        s_computeWriteTestFragmentValidationMaterial = null;
        s_computeFormatsSupported.Clear();
    }
    private static readonly Dictionary<FormatKey, bool> s_computeFormatsSupported = new();

    /// <summary>The kernel layout of a format's channels.</summary>
    public enum Layout
    {
        /// <summary>Red only.</summary>
        R = 0,

        /// <summary>Red and green.</summary>
        RG = 1,

        /// <summary>All four channels.</summary>
        RGBA = 2,
    }

    /// <summary>Hands over the test shader and the validation material (done by the manager system at start-up).</summary>
    public static void Init(ComputeShader? writeTestShader, Material? computeWriteTestFragmentValidationMaterial)
    {
        s_computeWriteTestShader = writeTestShader;
        s_computeWriteTestFragmentValidationMaterial = computeWriteTestFragmentValidationMaterial;
    }

    /// <summary>Whether the device reports rendering, random writes, pixel setting and load-store on the format.</summary>
    public static bool SupportsFormat(RenderTextureFormat rtf)
    {
        GraphicsFormat gf = GraphicsFormats.FromRenderTextureFormat(rtf);
        return GraphicsDevice.SupportsRenderTextureFormat(rtf)
            && GraphicsDevice.SupportsRandomWrite(rtf)
            && GraphicsDevice.IsFormatSupported(gf, FormatUsage.SetPixels)
            && GraphicsDevice.IsFormatSupported(gf, FormatUsage.LoadStore);
    }

    /// <summary>The first of ARGBFloat, ARGBHalf and Default that <see cref="SupportsFormat"/> accepts, else ARGB32 with an error.</summary>
    public static RenderTextureFormat GetSupportedRenderTextureFormat()
    {
        ReadOnlySpan<RenderTextureFormat> candidates = stackalloc RenderTextureFormat[] { RenderTextureFormat.ARGBFloat, RenderTextureFormat.ARGBHalf, RenderTextureFormat.Default };
        foreach (RenderTextureFormat candidate in candidates)
        {
            if (SupportsFormat(candidate))
            {
                return candidate;
            }
        }

        PlatformLog.Error("No supported RenderTexture format found for random writes!");
        return RenderTextureFormat.ARGB32;
    }

    /// <summary>Forgets every cached verdict.</summary>
    internal static void ClearCache() => s_computeFormatsSupported.Clear();

    /// <summary>Whether a verdict is cached for a key.</summary>
    internal static bool TryGetCached(FormatKey key, out bool verdict) => s_computeFormatsSupported.TryGetValue(key, out verdict);

    /// <summary>The cache key of a test: format, random write and size (raised to multiples of 8).</summary>
    public readonly struct FormatKey : IEquatable<FormatKey>
    {
        /// <summary>Makes a key.</summary>
        public FormatKey(RenderTextureFormat rtf, bool requireRandomWrite, int nPixelsX, int nPixelsY)
        {
            Rtf = rtf;
            RequireRandomWrite = requireRandomWrite;
            NPixelsX = nPixelsX;
            NPixelsY = nPixelsY;
        }

        /// <summary>The render-texture format.</summary>
        public RenderTextureFormat Rtf { get; }

        /// <summary>Whether random write was required.</summary>
        public bool RequireRandomWrite { get; }

        /// <summary>The tested width.</summary>
        public int NPixelsX { get; }

        /// <summary>The tested height.</summary>
        public int NPixelsY { get; }

        /// <inheritdoc/>
        public bool Equals(FormatKey other) =>
            Rtf == other.Rtf && RequireRandomWrite == other.RequireRandomWrite && NPixelsX == other.NPixelsX && NPixelsY == other.NPixelsY;

        /// <inheritdoc/>
        public override bool Equals(object? obj) => obj is FormatKey other && Equals(other);

        /// <inheritdoc/>
        public override int GetHashCode()
        {
            unchecked
            {
                int hash = (int)Rtf * 397;
                hash = (hash ^ (RequireRandomWrite ? 1 : 0)) * 397;
                hash = (hash ^ NPixelsX) * 397;
                return hash ^ NPixelsY;
            }
        }
    }

    /// <summary>Which channels a format stores, with the values read for absent ones.</summary>
    internal readonly record struct ChannelSpec(bool R, bool G, bool B, bool A)
    {
        public static readonly Vector3 Fallback = new(0f, 0f, 1f);

        public Layout Layout => !R ? Layout.RGBA : (!G && !B && !A) ? Layout.R : (G && !B && !A) ? Layout.RG : Layout.RGBA;

        public Vector4 Expected => new(0.5f, G ? 0.25f : 0f, B ? 0.75f : 0f, 1f);

        public Vector4 Tolerances(float tolerance) => new(R ? tolerance : 2f, G ? tolerance : 2f, B ? tolerance : 2f, A ? tolerance : 2f);
    }

    internal static ChannelSpec GetChannelSpec(RenderTextureFormat rtf) => (int)rtf switch
    {
        0 or 2 or 7 or 9 or 11 => new ChannelSpec(true, true, true, true),
        14 or 15 or 16 => new ChannelSpec(true, false, false, false),
        12 or 13 => new ChannelSpec(true, true, false, false),
        _ => new ChannelSpec(true, true, true, GraphicsFormats.HasAlphaChannel(GraphicsFormats.FromRenderTextureFormat(rtf))),
    };

    internal static bool IsUNorm(GraphicsFormat gf) => gf is GraphicsFormat.R8_SRGB or GraphicsFormat.R8G8B8A8_SRGB or GraphicsFormat.R8_UNorm
        or GraphicsFormat.R8G8_UNorm or GraphicsFormat.R8G8B8A8_UNorm or GraphicsFormat.B8G8R8A8_SRGB or GraphicsFormat.B8G8R8A8_UNorm;

    /// <summary>(write kernel, output texture, validate kernel, input texture) for a layout.</summary>
    internal static (string Write, string Out, string Validate, string In) GetNames(Layout layout, bool unorm)
    {
        string channels = layout switch { Layout.R => "R", Layout.RG => "RG", _ => "RGBA" };
        string kind = unorm ? "UNorm" : "Float";
        return ("Write" + channels + "_" + kind, "Out" + channels + "_" + kind, "Validate" + channels + "_" + kind, "In" + channels + "_" + kind);
    }
}
