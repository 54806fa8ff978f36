namespace Corvane.Kinfolk.Rendering;

/// <summary>A camera's ambient-occlusion settings for one quality level.</summary>
public sealed class SSAOSettings
{
    /// <summary>What the composite shows; the names from <see cref="DEPTH_ONLY"/> on are also keywords of the occlusion material.</summary>
    public enum DebugMode
    {
        /// <summary>The scene with its occlusion.</summary>
        None = 0,

        /// <summary>The occlusion alone, stretched over the screen.</summary>
        SSAO = 1,

        /// <summary>The stored depth.</summary>
        DEPTH_ONLY = 2,

        /// <summary>The depth made linear.</summary>
        LINEAR_DEPTH_ONLY = 3,

        /// <summary>The normals rebuilt from the depth.</summary>
        NORMALS_ONLY = 4,

        /// <summary>The screen positions with their depth.</summary>
        POSITIONS_ONLY = 5,
    }

    /// <summary>Whether occlusion runs at this level.</summary>
    public bool _enableSSAO = true;

    /// <summary>What the composite shows.</summary>
    public DebugMode _debugMode = DebugMode.None;

    /// <summary>How strongly the occlusion colour is blended in ("_ssaoBlendValue").</summary>
    public float _blendValue = 1f;

    /// <summary>The occlusion colour ("_ssaoColor").</summary>
    public Color _color = new(0f, 0f, 0f, 1f);

    /// <summary>Kernel samples: the width of the samples texture.</summary>
    public int _ssaoSamplesCount = 16;

    /// <summary>The side of the square random-vector texture.</summary>
    public int _ssaoRandomVectorsSize = 16;

    /// <summary>The kernel's radius ("_radius").</summary>
    public float _ssaoRadius = 0.0012f;

    /// <summary>The depth range within which a nearer surface occludes ("_area").</summary>
    public float _ssaoArea = 0.0075f;

    /// <summary>The depth difference below which nothing occludes ("_falloff").</summary>
    public float _ssaoFalloff;

    /// <summary>The occlusion's strength ("_ssaoMultiply").</summary>
    public float _ssaoMultiply = 1f;

    /// <summary>The texel step of the normals rebuilt from depth ("_normalFromDepthOffsetMultiplier").</summary>
    public float _ssaoNormalFromDepthOffsetMultiplier = 1f;

    /// <summary>The filter of the occlusion and debug targets.</summary>
    public FilterMode _filterMode = FilterMode.Bilinear;

    /// <summary>Whether the texel size of "_OptParams2" comes from the occlusion target rather than the render size.</summary>
    public bool _useDownscaledTexelSize;

    /// <summary>The occlusion target is the render size divided by this.</summary>
    public float _downSamplingScale = 1.99f;

    /// <summary>"_blurOffset".</summary>
    public float _blurOffset = 1f;

    /// <summary>Whether the composite shows a debug view of the depth (the modes after <see cref="DebugMode.SSAO"/>).</summary>
    public bool Requires3ChannelDebugTex => _debugMode > DebugMode.SSAO;
}
