using Corvane.Kinfolk.Rendering;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The hub light's shadow settings: the main light's fields and defaults without a scale type, switch or quality
/// keyword. The map is as large as authored (no downscale divisor), the volume's half width is <see cref="_size"/>,
/// and the globals carry the hub's own names beside the main light's. The view, snapping, encode and decode
/// matrices and the normal bias are worked out as the main light's are.
/// </summary>
public sealed class HubDirectionalLightShadowSettings : ShadowVolumeSettings
{
    /// <summary>The id of the global "_HubShadowMap".</summary>
    public static readonly int ShadowMapPropertyId = Shader.PropertyToID("_HubShadowMap");

    /// <summary>The id of the global "_HubNormalBias".</summary>
    public static readonly int NormalBiasId = Shader.PropertyToID("_HubNormalBias");

    /// <summary>The id of the global "_HubSlopeBias".</summary>
    public static readonly int GlobalNormalBiasId = Shader.PropertyToID("_HubSlopeBias");

    /// <summary>The id of the global "_HubMainLightShadowOffset0".</summary>
    public static readonly int DirShadowOffset0Id = Shader.PropertyToID("_HubMainLightShadowOffset0");

    /// <summary>The id of the global "_HubMainLightShadowOffset1".</summary>
    public static readonly int DirShadowOffset1Id = Shader.PropertyToID("_HubMainLightShadowOffset1");

    /// <summary>The id of the global "_HubShadowColor".</summary>
    public static readonly int ShadowColorId = Shader.PropertyToID("_HubShadowColor");

    /// <summary>The id of the global "_HubShadowLightDecodeMatrix".</summary>
    public static readonly int ShadowLightDecodeMatrixPropertyId = Shader.PropertyToID("_HubShadowLightDecodeMatrix");

    // The main light's settings the hub's values are worked out with (no scale type, shadows always on).
    private readonly DirectionalLightShadowSettings _core = new() { _shadowsEnabled = true };

    /// <summary>Declared; the hub always draws at its authored width (see <see cref="DownscaleXMultiplier"/>).</summary>
    public float _downscaleXMultiplier;

    /// <summary>The derived values.</summary>
    public DynamicShadowPassSettings _dynamicShadowPassSettings;

    /// <summary>Whether the platform reverses the depth buffer; set by each hub pass's construction.</summary>
    public static bool ReverseZBuffer { get; set; }

    /// <summary>Always 1: the hub map is drawn at its authored size.</summary>
    public float DownscaleXMultiplier => 1f;

    /// <summary>The half width of the volume.</summary>
    public float Size => _size;

    /// <summary>The settings the culling tests read (the culling planes and point are worked out there by the light).</summary>
    public DirectionalLightShadowSettings CullingSettings
    {
        get
        {
            Sync();
            return _core;
        }
    }

    /// <summary>The orthographic projection: ±size wide and ±(height / width) × size high, near and far as authored.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            Sync();
            return _core.Projection(ReverseZBuffer);
        }
    }

    /// <summary>Recomputes the map size, the biases and both matrices for the light's matrix.</summary>
    public void RecomputeDynamicSettings(Matrix4x4 localToWorld, float cameraAspect)
    {
        Sync();
        _core._mainCameraAspect = cameraAspect;
        _core._lightLocalToWorldMatrix = localToWorld;
        ref DynamicShadowPassSettings pass = ref _dynamicShadowPassSettings;
        pass._shadowMapResolutionX = _resolutionX;
        pass._shadowMapResolutionY = _resolutionY;
        int larger = Math.Max(_resolutionX, _resolutionY);
        pass._normalBias = larger > 0 ? _normalBias * (_farClipPlane - _nearClipPlane) / larger * DirectionalLightShadowSettings.NormalBiasFactor : 0f;
        pass._slopeBias = _slopeBias;
        _core._dynamicShadowPassSettings = pass;
        pass._shadowLightEncodeMatrix = _core.Encode(ReverseZBuffer);
        pass._shadowLightDecodeMatrix = _core.Decode(ReverseZBuffer);
        _core._dynamicShadowPassSettings = pass;
    }

    /// <summary>Records the hub's shadow globals: the biases, the 2 × 2 sample offsets, the colour and the decode matrix.</summary>
    public void SetupForwardPass(CommandBuffer commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        DirectionalLightShadowSettings.RecordShadowGlobals(commands, _dynamicShadowPassSettings, _shadowColor, ReverseZBuffer, NormalBiasId, GlobalNormalBiasId, DirShadowOffset0Id, DirShadowOffset1Id, ShadowColorId, ShadowLightDecodeMatrixPropertyId);
    }

    private void Sync()
    {
        _core._scaleType = ShadowMapScaleType.None;
        CopyVolumeAndCullingTo(_core);
    }
}
