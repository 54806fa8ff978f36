namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The shadow settings of a main light: the orthographic shadow volume, the map's size, the biases and the culling
/// mode; and the values derived from them each frame by the light (the map size, the biases, and the texel-snapped
/// matrices that take world space into the map and back into its texture coordinates).
/// </summary>
public sealed class DirectionalLightShadowSettings : ShadowVolumeSettings
{
    /// <summary>The normal bias factor: one float step above the square root of two.</summary>
    public const float NormalBiasFactor = 1.4142137f;

    /// <summary>The id of the global "_ShadowMap".</summary>
    public static readonly int ShadowMapPropertyId = Shader.PropertyToID("_ShadowMap");

    /// <summary>The id of "_SoftShadowsOffsetsMap" (never sent).</summary>
    public static readonly int SoftShadowsOffsetsMapPropertyId = Shader.PropertyToID("_SoftShadowsOffsetsMap");

    /// <summary>The id of "_SoftShadowsOffsetsWindowSize" (never sent).</summary>
    public static readonly int SoftShadowsOffsetsWindowSizePropertyId = Shader.PropertyToID("_SoftShadowsOffsetsWindowSize");

    /// <summary>The id of "_SoftShadowsOffsetsSize" (never sent).</summary>
    public static readonly int SoftShadowsOffsetsSizePropertyId = Shader.PropertyToID("_SoftShadowsOffsetsSize");

    /// <summary>The id of "_SoftShadowsFilterRadius" (never sent).</summary>
    public static readonly int SoftShadowsRadiusPropertyId = Shader.PropertyToID("_SoftShadowsFilterRadius");

    /// <summary>The id of the global "_NormalBias".</summary>
    public static readonly int NormalBiasId = Shader.PropertyToID("_NormalBias");

    /// <summary>The id of the global "_SlopeBias".</summary>
    public static readonly int GlobalNormalBiasId = Shader.PropertyToID("_SlopeBias");

    /// <summary>The id of the global "_MainLightShadowOffset0".</summary>
    public static readonly int DirShadowOffset0Id = Shader.PropertyToID("_MainLightShadowOffset0");

    /// <summary>The id of the global "_MainLightShadowOffset1".</summary>
    public static readonly int DirShadowOffset1Id = Shader.PropertyToID("_MainLightShadowOffset1");

    /// <summary>The id of the global "_ShadowColor".</summary>
    public static readonly int ShadowColorId = Shader.PropertyToID("_ShadowColor");

    /// <summary>The id of the global "_ShadowLightDecodeMatrix".</summary>
    public static readonly int ShadowLightDecodeMatrixPropertyId = Shader.PropertyToID("_ShadowLightDecodeMatrix");

    /// <summary>Not used.</summary>
    public Quaternion _lightRotationOffset;

    /// <summary>Not used.</summary>
    public bool _lockZPosition;

    /// <summary>Not used by any pass.</summary>
    public int _softShadowsOffsetsWindowSize = 8;

    /// <summary>Not used.</summary>
    public int _softShadowsOffsetsSize = 8;

    /// <summary>Not used.</summary>
    public float _softShadowsOffsetsRadius = 4f;

    /// <summary>How the map width follows the camera aspect.</summary>
    public ShadowMapScaleType _scaleType;

    /// <summary>Horizontal extent factor of the volume under <see cref="ShadowMapScaleType.DownscaleXFromY"/>.</summary>
    public float _downscaleXMultiplier;

    /// <summary>Whether this light casts dynamic shadows.</summary>
    public bool _shadowsEnabled;

    /// <summary>The quality keyword.</summary>
    public ShadowType _shadowType;

    /// <summary>The light's local-to-world matrix, stored by <see cref="RecomputeDynamicSettings"/>.</summary>
    public Matrix4x4 _lightLocalToWorldMatrix = Matrix4x4.Identity;

    /// <summary>The shadow camera's aspect (width / height), stored by <see cref="RecomputeDynamicSettings"/>.</summary>
    public float _mainCameraAspect = 1f;

    /// <summary>The derived values.</summary>
    public DynamicShadowPassSettings _dynamicShadowPassSettings;

    /// <summary>The left culling plane (left/right mode).</summary>
    public Plane _Left;

    /// <summary>The right culling plane (left/right mode).</summary>
    public Plane _Right;

    /// <summary>The culling point.</summary>
    public Vector3 _cameraPosition;

    /// <summary>The map width: authored, or following the aspect from the height.</summary>
    public int ResolutionX => _scaleType == ShadowMapScaleType.DownscaleXFromY
        ? (int)MathF.Ceiling(MathF.Max(_resolutionY * 0.5f, _mainCameraAspect * _resolutionY))
        : _resolutionX;

    /// <summary>The map height.</summary>
    public int ResolutionY => _resolutionY;

    /// <summary>The volume's half-width: authored, or widened by the aspect (at least half).</summary>
    public float Size => _scaleType == ShadowMapScaleType.DownscaleXFromY ? _size * MathF.Max(_mainCameraAspect, 0.5f) : _size;

    /// <summary>The horizontal extent factor: 1 unless the width follows the aspect.</summary>
    public float DownscaleXMultiplier => _scaleType == ShadowMapScaleType.DownscaleXFromY ? _downscaleXMultiplier : 1f;

    /// <summary>Shadows are on and the map has a width.</summary>
    public bool ShadowsEnabledInRuntime => _shadowsEnabled && _dynamicShadowPassSettings._shadowMapResolutionX > 0;

    /// <summary>The volume's orthographic projection in the device's convention for drawing into a texture.</summary>
    public Matrix4x4 ProjectionMatrix => Projection(SystemRenderSettings.ReverseZBuffer);

    /// <summary>World to light space; the light looks along its local +z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 m = _lightLocalToWorldMatrix;
            m.M31 = -m.M31;
            m.M32 = -m.M32;
            m.M33 = -m.M33;
            m.M34 = -m.M34;
            m.M41 = _lightLocalToWorldMatrix.M41;
            m.M42 = _lightLocalToWorldMatrix.M42;
            m.M43 = _lightLocalToWorldMatrix.M43;
            m.M44 = 1f;
            return Matrix4x4.Invert(m, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>World space to the map's clip space, snapped to whole texels.</summary>
    public Matrix4x4 ShadowLightMatrix => Encode(SystemRenderSettings.ReverseZBuffer);

    /// <summary>World space to the map's texture coordinates and depth.</summary>
    public Matrix4x4 DecodeShadowLightMatrix => Decode(SystemRenderSettings.ReverseZBuffer);

    // The derived values last worked out, and every input they were worked out from: a light and camera that stand
    // still give the same matrices, so they are only worked out again after one of the inputs changed.
    private KeptPass? _keptPass;

    // Whether the shadow globals last sent, from these values, were all held by the shaders already.
    private HeldGlobalsMark _globalsHeld;
    private DynamicShadowPassSettings _heldPass;
    private Color _heldShadowColor;
    private bool _heldReverseZ;

    /// <summary>The settings of a light without shadows.</summary>
    public static DirectionalLightShadowSettings CreateDefault() => new();

    /// <summary>Recomputes the map size, the biases and both matrices for the light's matrix and the camera's aspect.</summary>
    public void RecomputeDynamicSettings(Matrix4x4 localToWorld, float cameraAspect)
    {
        _mainCameraAspect = cameraAspect;
        _lightLocalToWorldMatrix = localToWorld;
        int downscale = Math.Max(1, LightingConfiguration.s_shadowDownscale);
        bool reverseZ = SystemRenderSettings.ReverseZBuffer;
        if (FrameCaches.Enabled && _keptPass is { } kept && kept.Holds(this, localToWorld, cameraAspect, downscale, reverseZ))
        {
            _dynamicShadowPassSettings = kept.Pass;
            return;
        }

        ref DynamicShadowPassSettings pass = ref _dynamicShadowPassSettings;
        pass._shadowMapResolutionX = ResolutionX / downscale;
        pass._shadowMapResolutionY = _resolutionY / downscale;
        int larger = Math.Max(pass._shadowMapResolutionX, pass._shadowMapResolutionY);
        pass._normalBias = larger > 0 ? _normalBias * (_farClipPlane - _nearClipPlane) / larger * NormalBiasFactor : 0f;
        pass._slopeBias = _slopeBias;
        pass._shadowLightDecodeMatrix = DecodeShadowLightMatrix;
        pass._shadowLightEncodeMatrix = ShadowLightMatrix;
        (_keptPass ??= new KeptPass()).Keep(this, localToWorld, cameraAspect, downscale, reverseZ);
    }

    /// <summary>
    /// Moves a world-to-clip matrix so that the world origin falls on a whole texel of a map of this size (halves
    /// going to the even texel), so the map moves in whole texels as the light moves.
    /// </summary>
    public static Matrix4x4 ComputeTexelAlignedMatrix(Matrix4x4 matrix, int shadowMapResolutionX, int shadowMapResolutionY)
    {
        Vector4 origin = Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), matrix);
        float cx = shadowMapResolutionX * 0.5f * origin.X;
        float cy = shadowMapResolutionY * 0.5f * origin.Y;
        float sx = MathF.Round(cx, MidpointRounding.ToEven);
        float sy = MathF.Round(cy, MidpointRounding.ToEven);
        float dx = shadowMapResolutionX > 0 ? (sx - cx) * 2f / shadowMapResolutionX : 0f;
        float dy = shadowMapResolutionY > 0 ? (sy - cy) * 2f / shadowMapResolutionY : 0f;
        return matrix * Matrix4x4.CreateTranslation(dx, dy, 0f);
    }

    /// <summary>Records the shadow globals: the biases, the 2 × 2 sample offsets, the colour and the decode matrix.</summary>
    public void SetupForwardPass(CommandBuffer commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        if (!_shadowsEnabled)
        {
            return;
        }

        bool reverseZ = SystemRenderSettings.ReverseZBuffer;
        ref readonly DynamicShadowPassSettings pass = ref _dynamicShadowPassSettings;
        if (_globalsHeld.Stands(commands) && reverseZ == _heldReverseZ && SameBits.OfUnpadded(in _shadowColor, in _heldShadowColor)
            && SameBits.Of(pass._normalBias, _heldPass._normalBias) && SameBits.Of(pass._slopeBias, _heldPass._slopeBias)
            && pass._shadowMapResolutionX == _heldPass._shadowMapResolutionX && pass._shadowMapResolutionY == _heldPass._shadowMapResolutionY
            && SameBits.OfUnpadded(in pass._shadowLightDecodeMatrix, in _heldPass._shadowLightDecodeMatrix))
        {
            return;
        }

        int before = commands.Count;
        RecordShadowGlobals(commands, pass, _shadowColor, reverseZ, NormalBiasId, GlobalNormalBiasId, DirShadowOffset0Id, DirShadowOffset1Id, ShadowColorId, ShadowLightDecodeMatrixPropertyId);
        _globalsHeld.After(commands, before);
        _heldPass = pass;
        _heldShadowColor = _shadowColor;
        _heldReverseZ = reverseZ;
    }

    /// <summary>
    /// Records a shadow map's globals under the given ids: the normal bias, the slope bias (negated unless the depth
    /// buffer is reversed), the 2 × 2 sample offsets of half a texel, the shadow colour and the decode matrix.
    /// </summary>
    internal static void RecordShadowGlobals(CommandBuffer commands, in DynamicShadowPassSettings pass, Color shadowColor, bool reverseZ, int normalBiasId, int slopeBiasId, int offset0Id, int offset1Id, int colorId, int decodeId)
    {
        commands.SetGlobalFloat(normalBiasId, pass._normalBias);
        commands.SetGlobalFloat(slopeBiasId, reverseZ ? pass._slopeBias : -pass._slopeBias);
        float hx = pass._shadowMapResolutionX > 0 ? 0.5f / pass._shadowMapResolutionX : 0f;
        float hy = pass._shadowMapResolutionY > 0 ? 0.5f / pass._shadowMapResolutionY : 0f;
        commands.SetGlobalVector(offset0Id, new Vector4(-hx, -hy, -hx, hy));
        commands.SetGlobalVector(offset1Id, new Vector4(hx, hy, hx, -hy));
        commands.SetGlobalVector(colorId, shadowColor.ToVector4());
        commands.SetGlobalMatrix(decodeId, pass._shadowLightDecodeMatrix);
    }

    /// <summary>
    /// Takes a clip position of the map's projection to the depth the map stores: a device with a forward depth
    /// buffer clips depth from -1 to 1 and stores half of it plus a half, as the decode matrix reads it back.
    /// </summary>
    public static Matrix4x4 ClipToStoredDepth(bool reverseZ) => reverseZ
        ? Matrix4x4.Identity
        : new Matrix4x4(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 0.5f, 0f, 0f, 0f, 0.5f, 1f);

    /// <summary>
    /// The orthographic projection in the device's convention: depth from -1 (near) to 1 (far) with a forward depth
    /// buffer; with a reversed one, y flipped and depth from 1 (near) to 0 (far).
    /// </summary>
    internal Matrix4x4 Projection(bool reverseZ)
    {
        float w = Size, m = DownscaleXMultiplier;
        float r = ResolutionX > 0 ? (float)_resolutionY / ResolutionX : 1f;
        Matrix4x4 projection = Matrix4x4.CreateOrthographicOffCenter(-w * m, w * m, -r * w, r * w, _nearClipPlane, _farClipPlane);
        return projection * (reverseZ
            ? new Matrix4x4(1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 1f, 1f)
            : new Matrix4x4(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 0f, -1f, 1f));
    }

    /// <summary>The encode matrix for a depth direction.</summary>
    internal Matrix4x4 Encode(bool reverseZ) =>
        ComputeTexelAlignedMatrix(ViewMatrix * Projection(reverseZ), _dynamicShadowPassSettings._shadowMapResolutionX, _dynamicShadowPassSettings._shadowMapResolutionY);

    /// <summary>The decode matrix for a depth direction.</summary>
    internal Matrix4x4 Decode(bool reverseZ)
    {
        Matrix4x4 toTexture = reverseZ
            ? Matrix4x4.CreateScale(0.5f, -0.5f, 1f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0f)
            : Matrix4x4.CreateScale(0.5f, 0.5f, 0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        return Encode(reverseZ) * toTexture;
    }

    private sealed class KeptPass
    {
        private Matrix4x4 _localToWorld;
        private float _aspect, _size, _downscaleXMultiplier, _normalBias, _slopeBias, _near, _far;
        private int _downscale, _resolutionX, _resolutionY;
        private ShadowMapScaleType _scaleType;
        private bool _reverseZ;

        public DynamicShadowPassSettings Pass;

        public void Keep(DirectionalLightShadowSettings from, Matrix4x4 localToWorld, float aspect, int downscale, bool reverseZ)
        {
            Pass = from._dynamicShadowPassSettings;
            _localToWorld = localToWorld;
            _aspect = aspect;
            _downscale = downscale;
            _reverseZ = reverseZ;
            _size = from._size;
            _downscaleXMultiplier = from._downscaleXMultiplier;
            _normalBias = from._normalBias;
            _slopeBias = from._slopeBias;
            _near = from._nearClipPlane;
            _far = from._farClipPlane;
            _resolutionX = from._resolutionX;
            _resolutionY = from._resolutionY;
            _scaleType = from._scaleType;
        }

        public bool Holds(DirectionalLightShadowSettings from, in Matrix4x4 localToWorld, float aspect, int downscale, bool reverseZ) =>
            SameBits.OfUnpadded(localToWorld, _localToWorld) && SameBits.Of(aspect, _aspect) && downscale == _downscale && reverseZ == _reverseZ
            && SameBits.Of(from._size, _size) && SameBits.Of(from._downscaleXMultiplier, _downscaleXMultiplier)
            && SameBits.Of(from._normalBias, _normalBias) && SameBits.Of(from._slopeBias, _slopeBias)
            && SameBits.Of(from._nearClipPlane, _near) && SameBits.Of(from._farClipPlane, _far)
            && from._resolutionX == _resolutionX && from._resolutionY == _resolutionY && from._scaleType == _scaleType;
    }
}
