using Corvane.CvLogs;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The hub map's shadows from its own light. Each engine frame the map is drawn once for the registered hub light
/// and published as "_HubShadowMap"; with shadows switched off, or while no hub light is registered, a cleared
/// 2 × 2 map is published on every call instead (the missing light is reported once). Each frame the light's
/// colours replace the main light's before the cameras render, and the light lets go of the map after they have.
/// </summary>
public sealed class HubDirectionalLightShadowPass : IDisposable
{
    /// <summary>The name of the pass's shadow command list.</summary>
    public const string CommandBufferName = "HubShadowCasterBuffer";

    /// <summary>The name of the list that sends the hub light's colours.</summary>
    public const string LightingBufferName = "HubLightingBuffer";

    /// <summary>The name of the shadow map target.</summary>
    public const string ShadowMapName = "_HubShadowMap";

    private static HubDirectionalLightSettings? s_lightSettings;
    private static HubDirectionalLightShadowSettings? s_shadowSettings;
    private static bool s_missingLightReported;

    /// <summary>The id of "_ShadowMatrix", the matrix the casters are drawn through.</summary>
    public static readonly int ShadowLightMatrixPropertyId = Shader.PropertyToID(ShadowLightMatrixPropertyName);

    /// <summary>The name of the matrix the casters are drawn through.</summary>
    public const string ShadowLightMatrixPropertyName = "_ShadowMatrix";

    private static readonly List<PotentialHubCaster> s_destroyed = new();

    private RenderTexture? _shadowCasterTexture;
    private readonly Material _shadowCasterMaterial;
    private readonly Material _shadowCasterDoubleSidedMaterial;
    private int _frameCount = -1;
    private bool _disposed;

    /// <summary>Makes the pass for the shader its shadow casters are drawn with; the platform's depth direction is noted.</summary>
    public HubDirectionalLightShadowPass(Material shadowCasterShader)
    {
        ArgumentNullException.ThrowIfNull(shadowCasterShader);
        ShadowCasterShader = shadowCasterShader;
        _shadowCasterMaterial = new Material(shadowCasterShader.ShaderName) { Name = "Hub Shadow Caster" };
        _shadowCasterMaterial.SetInteger(SoftwareRasterizer.CullId, SoftwareRasterizer.CullFront);
        _shadowCasterDoubleSidedMaterial = new Material(shadowCasterShader.ShaderName) { Name = "Hub Shadow Caster Double Sided" };
        _shadowCasterDoubleSidedMaterial.SetInteger(SoftwareRasterizer.CullId, SoftwareRasterizer.CullBack);
        HubDirectionalLightShadowSettings.ReverseZBuffer = GraphicsDevice.UsesReversedZBuffer;
    }

    /// <summary>The hub's one-sided casters.</summary>
    public static HashSet<PotentialHubCaster> PotentialShadowCasters { get; } = new();

    /// <summary>The hub's two-sided casters.</summary>
    public static HashSet<PotentialHubCaster> PotentialTwoSidedShadowCasters { get; } = new();

    /// <summary>Casters that passed culling in the last map (drawn by the drawing device; counted when recording).</summary>
    public int CastersDrawn { get; private set; }

    /// <summary>Whether the quality settings switched the hub's shadows off.</summary>
    public static bool ShadowsOff { get; set; }

    /// <summary>The registered hub light's colours, or none.</summary>
    public static HubDirectionalLightSettings? LightSettings => s_lightSettings;

    /// <summary>The registered hub light's shadow settings, or none.</summary>
    public static HubDirectionalLightShadowSettings? ShadowSettings => s_shadowSettings;

    /// <summary>The shader the shadow casters are drawn with.</summary>
    public Material ShadowCasterShader { get; }

    /// <summary>The map published last; none before the first frame and after disposal.</summary>
    public RenderTexture? ShadowMap => _shadowCasterTexture;

    /// <summary>Whether the light samples the shadow map in the frame being rendered.</summary>
    public bool IsLightSetUp { get; private set; }

    /// <summary>Registers the hub light whose records the pass draws with.</summary>
    public static void SetMainLight(HubDirectionalLightSettings lightSettings, HubDirectionalLightShadowSettings shadowSettings)
    {
        s_lightSettings = lightSettings ?? throw new ArgumentNullException(nameof(lightSettings));
        s_shadowSettings = shadowSettings ?? throw new ArgumentNullException(nameof(shadowSettings));
        s_missingLightReported = false;
    }

    /// <summary>
    /// Lets go of a hub light, only when these are its registered records: a light enabled after this one and not
    /// yet disabled stays registered.
    /// </summary>
    public static void RemoveMainLight(HubDirectionalLightSettings lightSettings, HubDirectionalLightShadowSettings shadowSettings)
    {
        if (ReferenceEquals(s_lightSettings, lightSettings) && ReferenceEquals(s_shadowSettings, shadowSettings))
        {
            s_lightSettings = null;
            s_shadowSettings = null;
        }
    }

    /// <summary>Forgets the registered light and the switch (run by the boot and the test fixtures).</summary>
    internal static void ResetForBoot()
    {
        s_lightSettings = null;
        s_shadowSettings = null;
        s_missingLightReported = false;
        ShadowsOff = false;
        HubDirectionalLightShadowSettings.ReverseZBuffer = false;
        HubShadowCasterComponent.TurnOffOnLow = false;
        PotentialShadowCasters.Clear();
        PotentialTwoSidedShadowCasters.Clear();
        s_destroyed.Clear();
    }

    /// <summary>Draws the map for the registered light once per engine frame, or publishes the cleared 2 × 2 map.</summary>
    public void RenderIfNeeded(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_disposed)
        {
            return;
        }

        CommandBuffer commands = CommandBufferPool.Get(CommandBufferName);
        HubDirectionalLightShadowSettings? settings = s_shadowSettings;
        if (!ShadowsOff && settings is null && !s_missingLightReported)
        {
            s_missingLightReported = true;
            CvLog.Warn("HubDirectionalLightShadowPass: shadows are on but no hub light is registered; the hub map is drawn without shadows.");
        }

        if (ShadowsOff || settings is null)
        {
            Take(2, 2);
            commands.SetRenderTarget(_shadowCasterTexture!);
            commands.ClearRenderTarget(true, false, Vector4.Zero, ClearDepth);
            commands.SetGlobalTexture(HubDirectionalLightShadowSettings.ShadowMapPropertyId, _shadowCasterTexture);
            CastersDrawn = 0;
        }
        else
        {
            int frame = Engine.HasCurrent ? Engine.Current.Time.FrameCount : -1;
            if (Engine.HasCurrent && _frameCount == frame && _shadowCasterTexture is not null)
            {
                CommandBufferPool.Release(commands);
                return;
            }

            _frameCount = frame;
            int width = Math.Max(1, settings._resolutionX);
            int height = Math.Max(1, settings._resolutionY);
            Take(width, height);
            settings.SetupForwardPass(commands);
            RenderTexture map = _shadowCasterTexture!;
            DirectionalLightShadowPass.BeginMapDraw(commands, map, width, height, settings._dynamicShadowPassSettings._shadowLightEncodeMatrix, HubDirectionalLightShadowSettings.ReverseZBuffer);
            DirectionalLightShadowSettings culling = settings.CullingSettings;
            bool draw = CustomRenderPipeline.Instance.DrawsPixels;
            CastersDrawn = DirectionalLightShadowPass.DrawCasters(commands, culling, PotentialShadowCasters, s_destroyed, _shadowCasterMaterial, draw)
                + DirectionalLightShadowPass.DrawCasters(commands, culling, PotentialTwoSidedShadowCasters, s_destroyed, _shadowCasterDoubleSidedMaterial, draw);
            commands.SetGlobalTexture(HubDirectionalLightShadowSettings.ShadowMapPropertyId, map);
            commands.DisableScissorRect();
        }

        context.ExecuteCommandBuffer(commands);
        CommandBufferPool.Release(commands);
    }

    /// <summary>Sends the registered hub light's colours for this frame's cameras, once the map is published.</summary>
    public void SetupLight(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        IsLightSetUp = !_disposed && _shadowCasterTexture is not null;
        if (!IsLightSetUp || s_lightSettings is not { } light)
        {
            return;
        }

        CommandBuffer commands = CommandBufferPool.Get(LightingBufferName);
        light.SetupForwardPass(commands);
        context.ExecuteCommandBuffer(commands);
        CommandBufferPool.Release(commands);
    }

    /// <summary>After the cameras have rendered: the light no longer samples the map (kept for the frame's later calls).</summary>
    public void Cleanup() => IsLightSetUp = false;

    /// <summary>Gives back the map; later calls do nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        IsLightSetUp = false;
        PotentialShadowCasters.Clear();
        PotentialTwoSidedShadowCasters.Clear();
        RenderTexture.ReleaseTemporary(_shadowCasterTexture);
        _shadowCasterTexture = null;
    }

    private static float ClearDepth => GraphicsDevice.UsesReversedZBuffer ? 0f : 1f;

    private void Take(int width, int height)
    {
        RenderTexture.ReleaseTemporary(_shadowCasterTexture);
        _shadowCasterTexture = RenderTexture.GetTemporary(ShadowMapName, width, height, GraphicsFormat.R8_UNorm, GraphicsFormat.D32_SFloat);
    }
}
