namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Screen-space ambient occlusion around a camera's forward pass: <see cref="SetupBuffers"/> sends the camera's
/// drawing into a colour and a 32-bit depth attachment at the render size; <see cref="BlitBuffers"/> estimates the
/// occlusion from that depth into a smaller one-channel target and composites the colour onto the camera's target
/// with the occlusion applied (or shows a debug view); <see cref="CleanupBuffers"/> gives the targets back.
/// </summary>
public sealed class SsaoPass
{
    /// <summary>The command list that takes the attachments.</summary>
    public const string SetupBufferName = "Depth PrePass Target";

    /// <summary>The command list of the occlusion and the composite.</summary>
    public const string BlitBufferName = "Blit SSAO";

    /// <summary>The command list that gives the attachments back.</summary>
    public const string CleanupBufferName = "Cleanup Depth PrePass Target";

    private static readonly int s_ssaoRandomVectorsTexId = Shader.PropertyToID("_RandomVectorsTex");
    private static readonly int s_optParams2Id = Shader.PropertyToID("_OptParams2");
    private static readonly int s_optParams1Id = Shader.PropertyToID("_OptParams1");
    private static readonly int s_ssaoSamplesTexId = Shader.PropertyToID("_SamplesTex");
    private static readonly int s_ssaoRadiusId = Shader.PropertyToID("_radius");
    private static readonly int s_ssaoAreaId = Shader.PropertyToID("_area");
    private static readonly int s_ssaoFalloffId = Shader.PropertyToID("_falloff");
    private static readonly int s_ssaoMultiplyId = Shader.PropertyToID("_ssaoMultiply");
    private static readonly int s_ssaoBlueOffsetId = Shader.PropertyToID("_blurOffset");
    private static readonly int s_ssaoNormalFromDepthOffsetMultiplierId = Shader.PropertyToID("_normalFromDepthOffsetMultiplier");

    /// <summary>The colour attachment's name.</summary>
    public const string ColorAttachmentName = "_CameraColorAttachment";

    /// <summary>The depth attachment's name.</summary>
    public const string DepthAttachmentName = "_CameraDepthAttachment";

    /// <summary>The occlusion target's name.</summary>
    public const string SsaoAttachmentName = "_ssaoAttachment";

    /// <summary>The debug target's name.</summary>
    public const string SsaoDebugAttachmentName = "_ssaoDebugAttachment";


    private readonly Material _ssaoMaterial;
    private readonly Material _copyMaterial;
    private readonly RandomSource _ownRandom = new(0x55A0UL);
    private int _ssaoSamplesCount;
    private int _ssaoRandomVectorsSize;
    private RenderTexture? _ssaoRandomVectorsTexture;
    private RenderTexture? _ssaoSamplesTexture;
    private int _downscaledWidth, _downscaledHeight;
    private RenderTexture? _colorAttachment, _depthAttachment, _ssaoAttachment, _ssaoDebugAttachment;

    /// <summary>Makes the occlusion material from the asset's shader and registers its programs.</summary>
    public SsaoPass(CustomRenderPipelineAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _ssaoMaterial = new Material(asset.ssaoShader) { Name = "SSAO" };
        _copyMaterial = new Material(asset.cameraRendererShader) { Name = "SSAO Debug Copy" };
        SsaoShader.Register(asset.ssaoShader);
    }

    /// <summary>The occlusion material.</summary>
    public Material Material => _ssaoMaterial;

    /// <summary>The colour attachment the camera draws into between set-up and blit; none outside.</summary>
    public RenderTexture? ColorAttachment => _colorAttachment;

    /// <summary>The occlusion target of the current camera; none outside set-up and clean-up.</summary>
    public RenderTexture? OcclusionTarget => _ssaoAttachment;

    /// <summary>The debug target of the current camera, in the debug views of the depth only.</summary>
    public RenderTexture? DebugTarget => _ssaoDebugAttachment;

    /// <summary>The random-vector texture (R × R unit vectors); none before the first valid size.</summary>
    public RenderTexture? RandomVectorsTexture => _ssaoRandomVectorsTexture;

    /// <summary>The samples texture (N × 1 unit vectors); none before the first valid size.</summary>
    public RenderTexture? SamplesTexture => _ssaoSamplesTexture;

    /// <summary>The occlusion target's size for a render size: each side divided by the scale, truncated (at least 1).</summary>
    public static (int Width, int Height) DownscaledSize(int width, int height, float scale) =>
        (Math.Max(1, (int)(width / scale)), Math.Max(1, (int)(height / scale)));

    /// <summary>Takes the attachments at the render size and the occlusion target, and binds the attachments.</summary>
    public void SetupBuffers(RenderContext context, RenderingData data, SSAOSettings settings)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(settings);
        ReleaseAttachments();
        int w = Math.Max(1, data._blitResolutionX), h = Math.Max(1, data._blitResolutionY);
        CommandBuffer commands = CommandBufferPool.Get(SetupBufferName);
        _colorAttachment = RenderTexture.GetTemporary(ColorAttachmentName, w, h, GraphicsFormat.R8G8B8A8_UNorm, GraphicsFormat.None);
        _colorAttachment.FilterMode = FilterMode.Bilinear;
        _depthAttachment = RenderTexture.GetTemporary(DepthAttachmentName, w, h, GraphicsFormat.R8_UNorm, GraphicsFormat.D32_SFloat);
        _depthAttachment.FilterMode = FilterMode.Bilinear;
        commands.SetRenderTarget(_colorAttachment, _depthAttachment);
        (_downscaledWidth, _downscaledHeight) = DownscaledSize(w, h, settings._downSamplingScale);
        _ssaoAttachment = RenderTexture.GetTemporary(SsaoAttachmentName, _downscaledWidth, _downscaledHeight, GraphicsFormat.R8_UNorm, GraphicsFormat.None);
        _ssaoAttachment.FilterMode = settings._filterMode;
        if (settings.Requires3ChannelDebugTex)
        {
            _ssaoDebugAttachment = RenderTexture.GetTemporary(SsaoDebugAttachmentName, _downscaledWidth, _downscaledHeight, GraphicsFormat.R16G16B16A16_SFloat, GraphicsFormat.None);
            _ssaoDebugAttachment.FilterMode = settings._filterMode;
        }

        context.ExecuteCommandBuffer(commands);
        CommandBufferPool.Release(commands);
        GenerateSSAORandomPointsTexture(settings);
    }

    /// <summary>
    /// Estimates the occlusion from the depth attachment and composites (or shows a debug view) onto the camera's
    /// target, whose depth is cleared first.
    /// </summary>
    public void BlitBuffers(RenderContext context, RenderingData data, SSAOSettings settings, RenderTexture cameraTarget)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(cameraTarget);
        if (_colorAttachment is null || _depthAttachment is null || _ssaoAttachment is null)
        {
            throw new InvalidOperationException("The occlusion buffers were not set up for this camera.");
        }

        CommandBuffer commands = CommandBufferPool.Get(BlitBufferName);
        _ssaoMaterial.SetFloat(s_ssaoRadiusId, settings._ssaoRadius);
        _ssaoMaterial.SetFloat(s_ssaoAreaId, settings._ssaoArea);
        _ssaoMaterial.SetFloat(s_ssaoFalloffId, settings._ssaoFalloff);
        _ssaoMaterial.SetFloat(s_ssaoMultiplyId, settings._ssaoMultiply);
        _ssaoMaterial.SetFloat(s_ssaoBlueOffsetId, settings._blurOffset);
        _ssaoMaterial.SetFloat(s_ssaoNormalFromDepthOffsetMultiplierId, settings._ssaoNormalFromDepthOffsetMultiplier);
        _ssaoMaterial.SetTexture(s_ssaoRandomVectorsTexId, _ssaoRandomVectorsTexture);
        _ssaoMaterial.SetTexture(s_ssaoSamplesTexId, _ssaoSamplesTexture);
        float w = settings._useDownscaledTexelSize ? _downscaledWidth : Math.Max(1, data._blitResolutionX);
        float h = settings._useDownscaledTexelSize ? _downscaledHeight : Math.Max(1, data._blitResolutionY);
        float n = _ssaoSamplesCount, r = Math.Max(1, _ssaoRandomVectorsSize);
        _ssaoMaterial.SetVector(s_optParams1Id, n > 0f ? new Vector4(1f / n, 0.5f / n, n, 1f / n) : Vector4.Zero);
        _ssaoMaterial.SetVector(s_optParams2Id, new Vector4(w / r, h / r, 1f / w, 1f / h));
        if (data._camera is { } camera)
        {
            _ssaoMaterial.SetVector(SsaoShader.CameraPlanesId, new Vector4(camera.NearClipPlane, camera.FarClipPlane, camera.Orthographic ? 1f : 0f, 0f));
        }

        bool debug = settings.Requires3ChannelDebugTex && _ssaoDebugAttachment is not null;
        RenderTexture occlusion = debug ? _ssaoDebugAttachment! : _ssaoAttachment;
        if (debug)
        {
            for (var mode = SSAOSettings.DebugMode.DEPTH_ONLY; mode <= SSAOSettings.DebugMode.POSITIONS_ONLY; mode++)
            {
                _ssaoMaterial.DisableKeyword(DebugKeyword(mode));
            }

            _ssaoMaterial.EnableKeyword(DebugKeyword(settings._debugMode));
        }

        float far = GraphicsDevice.UsesReversedZBuffer ? 0f : 1f;
        commands.SetRenderTarget(occlusion);
        commands.ClearRenderTarget(true, true, Vector4.Zero, far);
        commands.Blit(_depthAttachment, occlusion, _ssaoMaterial, debug ? 1 : 0);
        commands.SetRenderTarget(cameraTarget);
        commands.ClearRenderTarget(true, true, Vector4.Zero, far);
        switch (settings._debugMode)
        {
            case SSAOSettings.DebugMode.None:
                commands.SetGlobalTexture(SsaoShader.SsaoMapId, _ssaoAttachment);
                commands.SetGlobalFloat(SsaoShader.BlendValueId, settings._blendValue);
                commands.SetGlobalVector(SsaoShader.ColorId, settings._color.ToVector4());
                commands.Blit(_colorAttachment, cameraTarget, _ssaoMaterial, 2);
                break;
            case SSAOSettings.DebugMode.SSAO:
                commands.Blit(_ssaoAttachment, cameraTarget, _ssaoMaterial, 3);
                break;
            default:
                commands.Blit(occlusion, cameraTarget, _copyMaterial, 0);
                break;
        }

        context.ExecuteCommandBuffer(commands);
        CommandBufferPool.Release(commands);
    }

    /// <summary>Gives the camera's attachments, occlusion and debug targets back.</summary>
    public void CleanupBuffers(RenderContext context, SSAOSettings settings)
    {
        ArgumentNullException.ThrowIfNull(context);
        CommandBuffer commands = CommandBufferPool.Get(CleanupBufferName);
        ReleaseAttachments();
        context.ExecuteCommandBuffer(commands);
        CommandBufferPool.Release(commands);
    }

    /// <summary>Remakes the random-vector and samples textures where the settings ask for another size.</summary>
    public void GenerateSSAORandomPointsTexture(SSAOSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        GenerateRandomTexture(ref _ssaoRandomVectorsTexture, ref _ssaoRandomVectorsSize, settings._ssaoRandomVectorsSize, false);
        GenerateRandomTexture(ref _ssaoSamplesTexture, ref _ssaoSamplesCount, settings._ssaoSamplesCount, true);
    }

    /// <summary>
    /// A texture of random unit vectors (x, y, z, 0), newSize × 1 or newSize × newSize, four 16-bit floats, point
    /// filtered and tiling; nothing when the size is not positive or unchanged.
    /// </summary>
    public void GenerateRandomTexture(ref RenderTexture? texture, ref int size, int newSize, bool oneDimensional)
    {
        if (newSize <= 0 || newSize == size)
        {
            return;
        }

        texture?.Release();
        size = newSize;
        var made = new RenderTexture(newSize, oneDimensional ? 1 : newSize, GraphicsFormat.R16G16B16A16_SFloat, false)
        {
            Name = oneDimensional ? "SSAO Samples" : "SSAO Random Vectors",
            FilterMode = FilterMode.Point,
            WrapMode = TextureWrapMode.Repeat,
        };
        made.Create();
        RandomSource random = Engine.HasCurrent ? Engine.Current.Presentation : _ownRandom;
        for (int y = 0; y < made.Height; y++)
        {
            for (int x = 0; x < made.Width; x++)
            {
                Vector3 p = random.OnUnitSphere();
                made.SetTexel(x, y, new Vector4(p, 0f));
            }
        }

        texture = made;
    }

    // The material keyword of a debug view of the depth.
    private static string DebugKeyword(SSAOSettings.DebugMode mode) => mode switch
    {
        SSAOSettings.DebugMode.DEPTH_ONLY => "DEPTH_ONLY",
        SSAOSettings.DebugMode.LINEAR_DEPTH_ONLY => "LINEAR_DEPTH_ONLY",
        SSAOSettings.DebugMode.NORMALS_ONLY => "NORMALS_ONLY",
        _ => "POSITIONS_ONLY",
    };

    private void ReleaseAttachments()
    {
        RenderTexture.ReleaseTemporary(_colorAttachment);
        RenderTexture.ReleaseTemporary(_depthAttachment);
        RenderTexture.ReleaseTemporary(_ssaoAttachment);
        RenderTexture.ReleaseTemporary(_ssaoDebugAttachment);
        _colorAttachment = _depthAttachment = _ssaoAttachment = _ssaoDebugAttachment = null;
    }
}
