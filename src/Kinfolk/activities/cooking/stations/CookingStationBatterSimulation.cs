namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The live surface of the batter in the mixing bowl: a small two-dimensional fluid of velocity, colour and height
/// on square render textures, stirred by the finger, tinted by drops and stepped once a frame by a fixed list of
/// kernel dispatches. The colour texture is the surface's base map and the height texture displaces it. Where the
/// device cannot run it, the bowl shows a static batter-coloured texture instead.
/// </summary>
public sealed partial class CookingStationBatterSimulation : Component
{
    /// <summary>The group width and height every texture kernel declares.</summary>
    public const int ThreadGroupSize = 8;

    /// <summary>How many positions one read-back samples at most.</summary>
    public const int MaxReadItems = 32;

    private const float FormatTolerance = 0.0125f;
    private const float RaycastDistance = 10f;

    /// <summary>The authored shader holding every kernel.</summary>
    public ComputeShader? _computeShader;

    /// <summary>The batter surface; its material receives the colour and height textures.</summary>
    public Renderer? _renderer;

    /// <summary>The camera touches are cast through.</summary>
    public Camera? _simCamera;

    /// <summary>The surface's collider: touch rays hit it and its world bounds are the texture's extent.</summary>
    public Collider? _simCollider;

    /// <summary>The fixed step handed to the kernels (the frame time is not used).</summary>
    public float _dt = 0.01f;

    /// <summary>Velocity diffusion.</summary>
    public float _viscosity = 5f;

    /// <summary>Colour blur rate once mixing started.</summary>
    public float _colorDiffusion = 0.1f;

    /// <summary>Velocity damping during advection.</summary>
    public float _damping = 0.97f;

    /// <summary>Finger force radius in texels of a 512 grid.</summary>
    public float _forceRadius = 10f;

    /// <summary>How far a finger pushes the surface down.</summary>
    public float _forceDownwardsStrength = 4f;

    /// <summary>Finger speed to injected velocity, in a 512 grid.</summary>
    public float _velocityScale = 5f;

    /// <summary>Damping of the height field's waves.</summary>
    public float _waveDamping = 0.97f;

    /// <summary>Strength of the waves.</summary>
    public float _waveStrength = 0.1f;

    /// <summary>Frequency of a drop's ripple.</summary>
    public float _rippleFrequency = 3f;

    /// <summary>Depth of a drop's ripple source.</summary>
    public float _rippleSourceScale = 0.0005f;

    /// <summary>The surface material's displacement.</summary>
    public float _displacementStrength = 1f;

    /// <summary>Colour of untouched batter (gamma space).</summary>
    public Color _batterColor = new(0.95f, 0.8f, 0.4f, 1f);

    /// <summary>Whether a height field is kept.</summary>
    public bool _enableWaves = true;

    /// <summary>Whether the diffusion target exists (derived in <see cref="Init"/>).</summary>
    public bool _needDiffusionTemp = true;

    /// <summary>Whether the pressure textures exist (derived in <see cref="Init"/>).</summary>
    public bool _needProjection = true;

    /// <summary>Whether the divergence texture exists (derived in <see cref="Init"/>).</summary>
    public bool _needDivergence = true;

    /// <summary>Whether colours mix as pigments rather than blend.</summary>
    public bool _useKubelkaMunk = true;

    /// <summary>The advection's sampling scheme.</summary>
    public float _samplingType = 1f;

    /// <summary>Grid width and height in texels.</summary>
    public int _textureSize = 256;

    /// <summary>Jacobi iterations of the velocity diffusion.</summary>
    public int _diffusionIterations = 20;

    /// <summary>Jacobi iterations of the pressure solve.</summary>
    public int _projectionIterations = 20;

    private readonly CommandBuffer _commands = new("BatterSim");
    private readonly float[] _computeRequestData = new float[MaxReadItems * 2];
    private readonly int[] _computeRequestBits = new int[MaxReadItems * 2];
    private readonly int[] _readbackBits = new int[MaxReadItems * 2];
    private readonly AsyncGpuReadback _asyncGPUReadbackRequest = new();
    private float[] _asyncGPUReadbackData = new float[MaxReadItems * 2];
    private ComputeBuffer? _computeRequestBuffer;
    private bool _asyncGPUReadbackRequested;
    private int _readCount;

    private RenderTexture? _velocity, _velocity0, _velocityTemp, _divergence, _pressure, _pressure0;
    private RenderTexture? _colorTex, _color0, _height, _height0, _velocityRead, _colorRead, _normalMap;
    private RenderTexture? _staticColor;

    private bool _needsSeparateRead;
    private bool _useHighPrecision;
    private bool _usePacked32;
    private bool _useQuadChannelForSingleChannelTex;
    private QualityLevel _selectedQualityLevel;
    private RenderTextureFormat _simulationRTFormat;
    private RenderTextureFormat _singleChannelRTFormat;
    private RenderTextureFormat _colorRTFormat;

    private int _kernelAdvectVelocityWithDamp = -1, _kernelAdvectColor = -1, _kernelJacobiDiffuse = -1, _kernelComputeDivergence = -1;
    private int _kernelComputeDivergenceOnly = -1, _kernelJacobiPressure = -1, _kernelSubtractGradient = -1, _kernelAddForce = -1;
    private int _kernelAddColor = -1, _kernelDiffuseColor = -1, _kernelAdvectHeight = -1, _kernelUpdateHeight = -1;
    private int _kernelAddDropRipple = -1, _kernelReadVelocities = -1, _kernelEnforceBC = -1, _kernelGenerateNormals = -1;

    private Vector2 _previousTexPos;
    private bool _hasStartedMixing;
    private float _activeForceRadius;
    private float _activeVelocityScale;
    private bool _running;

    /// <summary>Raised for every finger move that hits the batter.</summary>
    public event Action? OnBatterMix;

    /// <summary>The grid's width and height in texels.</summary>
    public int TextureSize => _textureSize;

    /// <summary>The quality the last <see cref="Init"/> settled on.</summary>
    public QualityLevel SelectedQualityLevel => _selectedQualityLevel;

    /// <summary>The format of the velocity textures.</summary>
    public RenderTextureFormat SimulationRTFormat => _simulationRTFormat;

    /// <summary>The format of the divergence and pressure textures.</summary>
    public RenderTextureFormat SingleChannelRTFormat => _singleChannelRTFormat;

    /// <summary>The format of the colour and height textures.</summary>
    public RenderTextureFormat ColorRTFormat => _colorRTFormat;

    /// <summary>Whether every field is stored in 8-bit channels.</summary>
    public bool UsePacked32 => _usePacked32;

    /// <summary>Whether the kernels run at high precision.</summary>
    public bool UseHighPrecision => _useHighPrecision;

    /// <summary>Whether the simulation steps and reacts.</summary>
    public bool Running => _running;

    /// <summary>The colour texture the surface shows (the static one when disabled).</summary>
    public RenderTexture? ColorTexture => _colorTex ?? _staticColor;

    /// <summary>The height texture (none without waves or when disabled).</summary>
    public RenderTexture? HeightTexture => _height;

    /// <summary>The velocity texture (none when disabled).</summary>
    public RenderTexture? VelocityTexture => _velocity;

    /// <summary>The pressure texture (none without projection or when disabled).</summary>
    public RenderTexture? PressureTexture => _pressure;

    /// <summary>Whether separate read copies are kept.</summary>
    public bool NeedsSeparateRead => _needsSeparateRead;

    /// <summary>Diffusion iterations of a step.</summary>
    public int DiffusionIterations => _diffusionIterations;

    /// <summary>Pressure iterations of a step.</summary>
    public int ProjectionIterations => _projectionIterations;

    /// <summary>Whether colours mix as pigments.</summary>
    public bool UseKubelkaMunk => _useKubelkaMunk;

    /// <summary>
    /// Chooses the quality's parameters and the texture formats the device really supports (half precision below
    /// High, then full, then packed 8-bit), creates the textures, finds the kernels and sets the constants; on any
    /// failure shows a static batter-coloured texture and does not run.
    /// </summary>
    public void Init(QualityLevel quality, bool forcePackedFormat, bool forceQuadChannelForSingleChannelTexture)
    {
        _computeShader ??= CookingBatterPrograms.CreateBatterShader();
        _running = true;
        ApplyQuality(quality);
        _computeRequestBuffer?.Dispose();
        _computeRequestBuffer = new ComputeBuffer(MaxReadItems * 2);
        _asyncGPUReadbackData = new float[MaxReadItems * 2];
        _asyncGPUReadbackRequested = false;
        _useQuadChannelForSingleChannelTex = forceQuadChannelForSingleChannelTexture;
        GraphicsDeviceType api = GraphicsDevice.DeviceType;
        bool metal = api == GraphicsDeviceType.Metal;

        bool halfFailed = false;
        if (quality != QualityLevel.High)
        {
            SetHalfFormats();
            halfFailed = !TestFormats(_simulationRTFormat, _singleChannelRTFormat, _colorRTFormat);
        }

        if (quality == QualityLevel.High || halfFailed)
        {
            if (metal)
            {
                SetHalfFormats();
            }
            else
            {
                _simulationRTFormat = RenderTextureFormat.ARGBFloat;
                _singleChannelRTFormat = _useQuadChannelForSingleChannelTex ? RenderTextureFormat.ARGBFloat : RenderTextureFormat.RFloat;
                _colorRTFormat = RenderTextureFormat.ARGBFloat;
            }
        }

        bool formatFailed = !TestFormats(_simulationRTFormat, _colorRTFormat, _singleChannelRTFormat);
        if (forcePackedFormat || formatFailed)
        {
            _useKubelkaMunk = false;
            _diffusionIterations = 2;
            _projectionIterations = 2;
            _enableWaves = true;
            _samplingType = 1f;
            _textureSize = 64;
            _simulationRTFormat = _singleChannelRTFormat = _colorRTFormat = RenderTextureFormat.ARGB32;
            _selectedQualityLevel = QualityLevel.Low;
            _usePacked32 = true;
            _useHighPrecision = false;
        }
        else
        {
            _usePacked32 = false;
            _useHighPrecision = metal || _colorRTFormat == RenderTextureFormat.ARGBFloat;
        }

        _needDiffusionTemp = _diffusionIterations > 0;
        _needProjection = _projectionIterations > 0;
        _needDivergence = _projectionIterations > 0 || _enableWaves;
        _activeForceRadius = _forceRadius * _textureSize * 0.001953125f;
        _activeVelocityScale = _velocityScale * _textureSize * 0.001953125f;

        if (!TestFormats(_simulationRTFormat, _singleChannelRTFormat, _colorRTFormat))
        {
            _running = false;
        }

        if (_running)
        {
            _needsSeparateRead = metal || api == GraphicsDeviceType.OpenGLES3 || formatFailed;
            CreateTextures();
        }

        if (_running && FindKernels())
        {
            SetConstants();
        }
        else
        {
            Disable();
        }
    }

    /// <summary>Releases every texture and the request buffer; <see cref="Init"/> may be called again.</summary>
    public void DeInit()
    {
        Release(ref _velocity);
        Release(ref _velocity0);
        Release(ref _velocityTemp);
        Release(ref _divergence);
        Release(ref _pressure);
        Release(ref _pressure0);
        Release(ref _colorTex);
        Release(ref _color0);
        Release(ref _height);
        Release(ref _height0);
        Release(ref _normalMap);
        if (_needsSeparateRead)
        {
            Release(ref _velocityRead);
            Release(ref _colorRead);
        }

        _velocityRead = null;
        _colorRead = null;
        Release(ref _staticColor);
        _computeRequestBuffer?.Dispose();
        _computeRequestBuffer = null;
        _asyncGPUReadbackRequested = false;
    }

    /// <summary>A developer aid: <see cref="DeInit"/> then <see cref="Init"/>.</summary>
    public void DebugInit(QualityLevel level, bool forcePackedMode, bool forceQuadChannelForSingleChannelTexture)
    {
        DeInit();
        Init(level, forcePackedMode, forceQuadChannelForSingleChannelTexture);
    }

    /// <summary>
    /// A new square texture of the colour texture's side in the colour format holding a copy of the batter's
    /// colour now; the caller owns it, and later steps do not change it.
    /// </summary>
    public RenderTexture CloneColorTexture()
    {
        RenderTexture source = ColorTexture ?? throw new InvalidOperationException("The batter has no colour texture.");
        var clone = new RenderTexture(source.Width, source.Width, GraphicsFormats.FromRenderTextureFormat(_colorRTFormat), false) { Name = "BatterColorClone" };
        if (!clone.Create())
        {
            throw new InvalidOperationException("The device refuses the batter's colour format.");
        }

        clone.CopyFrom(source);
        return clone;
    }

    /// <summary>A ray from the camera through a screen point tested against the surface's collider.</summary>
    public bool RaycastFromCamera(Vector2 position, out RaycastHit hit)
    {
        if (_simCamera is null || _simCollider is null)
        {
            hit = default;
            return false;
        }

        Ray ray = _simCamera.ScreenPointToRay(new Vector3(position, 0f));
        return _simCollider.Raycast(ray, out hit, RaycastDistance);
    }

    /// <summary>A world position's x and z mapped from the collider's world bounds onto 0..1, not clamped.</summary>
    public Vector2 GetUvFromPosition(Vector3 position)
    {
        if (_simCollider is null)
        {
            return new Vector2(-1f, -1f);
        }

        Bounds b = _simCollider.Bounds;
        Vector3 min = b.Min, max = b.Max;
        return new Vector2((position.X - min.X) / (max.X - min.X), (position.Z - min.Z) / (max.Z - min.Z));
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        DeInit();
        _commands.Release();
    }

    private void ApplyQuality(QualityLevel quality)
    {
        _selectedQualityLevel = quality;
        switch (quality)
        {
            case QualityLevel.Low:
                SetQuality(false, 2, 2);
                break;
            case QualityLevel.Medium:
                SetQuality(false, 10, 10);
                break;
            case QualityLevel.High:
                SetQuality(true, 20, 20);
                break;
        }
    }

    private void SetQuality(bool kubelkaMunk, int diffusion, int projection)
    {
        _useKubelkaMunk = kubelkaMunk;
        _diffusionIterations = diffusion;
        _projectionIterations = projection;
        _enableWaves = true;
        _samplingType = 1f;
        _textureSize = 64;
    }

    private void SetHalfFormats()
    {
        _simulationRTFormat = RenderTextureFormat.ARGBHalf;
        _singleChannelRTFormat = _useQuadChannelForSingleChannelTex ? RenderTextureFormat.ARGBHalf : RenderTextureFormat.RHalf;
        _colorRTFormat = RenderTextureFormat.ARGBHalf;
    }

    // Tests in the order given, stopping at the first failure.
    private static bool TestFormats(RenderTextureFormat a, RenderTextureFormat b, RenderTextureFormat c) =>
        TestFormat(a) && TestFormat(b) && TestFormat(c);

    private static bool TestFormat(RenderTextureFormat format) => ComputeUtils.TestFormat(format, true, FormatTolerance, 8, 8, true);

    private void CreateTextures()
    {
        Vector4 clear = Vector4.Zero;
        Vector4 batter = CookingPainter.GammaToLinear(_batterColor);
        _velocity = Make("Velocity", _simulationRTFormat, clear, true);
        _velocity0 = Make("Velocity0", _simulationRTFormat, clear, true);
        _velocityTemp = _diffusionIterations > 0 ? Make("VelocityTemp", _simulationRTFormat, clear, true) : null;
        _divergence = _needDivergence ? Make("Divergence", _singleChannelRTFormat, clear, true) : null;
        _pressure = _needProjection ? Make("Pressure", _singleChannelRTFormat, clear, true) : null;
        _pressure0 = _needProjection ? Make("Pressure0", _singleChannelRTFormat, clear, true) : null;
        _colorTex = Make("Color", _colorRTFormat, batter, true);
        _color0 = Make("Color0", _colorRTFormat, batter, true);
        _height = _enableWaves ? Make("Height", _colorRTFormat, clear, true) : null;
        _height0 = _enableWaves ? Make("Height0", _colorRTFormat, clear, true) : null;
        if (_needsSeparateRead)
        {
            _velocityRead = Make("VelocityRead", _simulationRTFormat, clear, true);
            _colorRead = Make("ColorRead", _colorRTFormat, batter, true);
        }
    }

    private RenderTexture? Make(string name, RenderTextureFormat format, Vector4 clear, bool randomWrite)
    {
        var texture = new RenderTexture(_textureSize, _textureSize, GraphicsFormats.FromRenderTextureFormat(format), randomWrite) { Name = name };
        if (!texture.Create())
        {
            _running = false;
            return null;
        }

        texture.Clear(clear);
        return texture;
    }

    private bool FindKernels()
    {
        ComputeShader? cs = _computeShader;
        if (cs is null)
        {
            return false;
        }

        _kernelAdvectVelocityWithDamp = Find(cs, "AdvectVelocityWithDamp");
        _kernelAdvectColor = Find(cs, "AdvectColor");
        _kernelJacobiDiffuse = Find(cs, "JacobiDiffuse");
        _kernelComputeDivergence = Find(cs, "ComputeDivergence");
        _kernelComputeDivergenceOnly = Find(cs, "ComputeDivergenceOnly");
        _kernelJacobiPressure = Find(cs, "JacobiPressure");
        _kernelSubtractGradient = Find(cs, "SubtractGradient");
        _kernelAddForce = Find(cs, "AddForce");
        _kernelAddColor = Find(cs, "AddColor");
        _kernelDiffuseColor = Find(cs, "DiffuseColor");
        _kernelAdvectHeight = Find(cs, "AdvectHeight");
        _kernelUpdateHeight = Find(cs, "UpdateHeight");
        _kernelAddDropRipple = Find(cs, "AddDropRipple");
        _kernelReadVelocities = Find(cs, "ReadVelocities");
        _kernelEnforceBC = Find(cs, "EnforceBC");
        _kernelGenerateNormals = Find(cs, "GenerateNormals");

        // Every kernel but the divergence-only one must exist.
        return _kernelAdvectVelocityWithDamp >= 0 && _kernelAdvectColor >= 0 && _kernelJacobiDiffuse >= 0
            && _kernelComputeDivergence >= 0 && _kernelJacobiPressure >= 0 && _kernelSubtractGradient >= 0
            && _kernelAddForce >= 0 && _kernelAddColor >= 0 && _kernelDiffuseColor >= 0 && _kernelAdvectHeight >= 0
            && _kernelUpdateHeight >= 0 && _kernelAddDropRipple >= 0 && _kernelReadVelocities >= 0
            && _kernelEnforceBC >= 0 && _kernelGenerateNormals >= 0;
    }

    private static int Find(ComputeShader cs, string name) => cs.HasKernel(name) ? cs.FindKernel(name) : -1;

    private void Disable()
    {
        _running = false;
        DeInit();
        var texture = new RenderTexture(_textureSize, _textureSize, GraphicsFormats.FromRenderTextureFormat(_colorRTFormat), false) { Name = "BatterStatic" };
        if (!texture.Create())
        {
            // The colour format itself is refused: plain 8-bit batter still shows.
            texture = new RenderTexture(_textureSize, _textureSize, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "BatterStatic" };
            texture.Create();
        }

        texture.Clear(CookingPainter.GammaToLinear(_batterColor));
        _staticColor = texture;
        Material? material = _renderer?.Material;
        if (material is not null)
        {
            material.SetTexture(BaseMapId, texture);
            material.DisableKeyword(HeightTexKeyword);
            material.DisableKeyword(HeightTexPackedKeyword);
        }
    }

    private static void Release(ref RenderTexture? texture)
    {
        texture?.Release();
        texture = null;
    }
}
