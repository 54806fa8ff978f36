using System.Threading;
using Corvane.CvLogs;
using Corvane.Kinfolk.Core.Utils;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The game's forward render pipeline. Each frame with cameras it tells <see cref="PreRenderEvents"/> (where GPU work
/// the cameras must see, such as food paint, runs on the frame's context), draws each camera (its clear, the forward
/// pass, <see cref="PreDelayedTransparentRenderEvents"/>, the late transparents) and then tells
/// <see cref="PostRenderEvents"/>. A camera that fails is logged by name and the frame still ends. It also fits the
/// render size to the display, capped at <see cref="MaxDPI"/>, and picks the frame rate from the refresh rates.
/// The device either draws texels (<see cref="DrawsPixels"/>), culling each camera first, or only records what a frame
/// would draw, without a cull.
/// </summary>
public sealed class CustomRenderPipeline
{
    /// <summary>The name of the command list of a camera's clear and keyword.</summary>
    public const string ForwardPassName = "Forward Pass";

    private static Action<RenderContext, CustomRenderPipeline>? s_preRenderEvents;
    private static Action<RenderContext, CustomRenderPipeline>? s_postRenderEvents;
    private static Action<RenderContext, CustomRenderPipeline, Camera>? s_preDelayedTransparentRenderEvents;

    /// <summary>The passes tags of shaders this pipeline cannot draw; their renderers are drawn with the error material.</summary>
    public static readonly IReadOnlyList<string> LegacyShaderTagIds = Array.AsReadOnly(new[] { "Always", "ForwardBase", "PrepassBase", "Vertex", "VertexLMRGBM", "VertexLM" });

    /// <summary>The shader of the material that marks renderers this pipeline cannot draw.</summary>
    public const string ErrorShaderName = "Hidden/InternalErrorShader";

    private readonly CustomRenderPipelineAsset _configuration;
    private readonly PostProcessSettings _defaultPostProcessSettings = new();
    private readonly Material _cameraRenderMaterial;
    private Material? _errorMaterial;
    private int _ssaoLevelReported = -1;
    private readonly RenderContext _context = new();
    private readonly RenderingData _renderingData = new();
    private readonly CommandBuffer _clearCommands = new(ForwardPassName);
    private readonly ForwardPass _forwardPass;
    private readonly DirectionalLightShadowPass _directionalLightShadowPass;
    private readonly SsaoPass _ssaoPass;
    private int _currentSystemWidth = -1, _currentSystemHeight = -1;
    private int _curentDisplayWidth, _curentDisplayHeight;
    private int _drawnThisFrame;
    private bool _renderSizeUntold;
    private RenderTexture? _screenTarget;
    private readonly HashSet<string> _heldTemporariesReported = new(StringComparer.Ordinal);

    // The settings found on the cameras drawn lately, each camera's kept while nothing was added to its object.
    private readonly Camera?[] _settingsCameras = new Camera?[4];
    private readonly KeptComponent<CameraSettings>[] _settingsFound = [new(), new(), new(), new()];
    private int _settingsNext;

    /// <summary>Builds the pipeline from its asset; it becomes <see cref="Instance"/>.</summary>
    internal CustomRenderPipeline(CustomRenderPipelineAsset configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Instance = this;
        InitializeRefreshRate();
        s_originalScreenWidth = Screen.Width;
        s_originalScreenHeight = Screen.Height;
        LightingManager.Instance.Reset();
        _configuration = configuration;
        LightProbeManager.Init(configuration.LightProbeRenderSettings);
        _cameraRenderMaterial = new Material(configuration.cameraRendererShader) { Name = "Camera Render" };
        _forwardPass = new ForwardPass(this);
        ForwardLitShader.RegisterAll();
        CameraBlitShader.Register(configuration.cameraRendererShader);
        _directionalLightShadowPass = new DirectionalLightShadowPass(this, configuration.DynamicShadowSettings);
        _ssaoPass = new SsaoPass(configuration);
        _renderingData.Clear();
        DetectAndDisplayScreenChange();

        // Listeners that join during the boot hear the size on the first frame, as they did before a pipeline was built.
        _currentSystemWidth = _currentSystemHeight = -1;
        QualitySettings.AntiAliasing = 1;
    }

    private static int s_originalScreenWidth, s_originalScreenHeight;

    /// <summary>The screen width when the pipeline was built.</summary>
    public static int OriginalScreenWidth => s_originalScreenWidth;

    /// <summary>The screen height when the pipeline was built.</summary>
    public static int OriginalScreenHeight => s_originalScreenHeight;

    /// <summary>The asset the pipeline was built from.</summary>
    public CustomRenderPipelineAsset Configuration => _configuration;

    /// <summary>The material made from the asset's camera shader.</summary>
    public Material CameraRenderMaterial => _cameraRenderMaterial;

    /// <summary>Whether the quality settings switched dynamic shadows off (heeded once they have been applied).</summary>
    public static bool _shadowsOff;

    /// <summary>The occlusion quality level: the index into each camera's occlusion settings.</summary>
    public int _ssaoLevel;

    /// <summary>The pipeline of the run: the one built last.</summary>
    public static CustomRenderPipeline Instance { get; private set; } = Build(null);

    /// <summary>False until the quality settings have been applied once; occlusion waits for it.</summary>
    public static bool CanStartTheFancyStuff { get; set; }

    /// <summary>The highest refresh rate rounded up to a multiple of 15, set by <see cref="InitializeRefreshRate"/>.</summary>
    public static int HighestRefreshRate { get; private set; }

    /// <summary>The highest render density, dots per inch; lowered by the quality settings.</summary>
    public int MaxDPI { get; private set; } = 1000;

    /// <summary>
    /// Whether the device culls and rasterises the cameras into their targets; otherwise it records only, and no
    /// renderer is marked seen.
    /// </summary>
    public bool DrawsPixels { get; set; } = GraphicsDevice.DrawsPixels;

    /// <summary>The render size last chosen.</summary>
    public int RenderWidth => _curentDisplayWidth;

    /// <summary>The render height last chosen.</summary>
    public int RenderHeight => _curentDisplayHeight;

    /// <summary>Frames rendered with at least one camera.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Renderers drawn in the last frame; none on the recording device.</summary>
    public int RenderersLastFrame { get; private set; }

    /// <summary>The forward pass, whose <see cref="ForwardPass.PreOpaqueRender"/> other code hooks into.</summary>
    public ForwardPass ForwardPass => _forwardPass;

    /// <summary>The main light's shadow pass.</summary>
    public DirectionalLightShadowPass DirectionalLightShadowPass => _directionalLightShadowPass;

    /// <summary>The ambient-occlusion pass.</summary>
    public SsaoPass SsaoPass => _ssaoPass;

    /// <summary>The rendering data of the camera being drawn, and the render size.</summary>
    public RenderingData RenderingData => _renderingData;

    /// <summary>The target of the camera being rendered; none outside a camera's render.</summary>
    public RenderTexture? CameraTarget { get; private set; }

    /// <summary>The context frames are drawn on.</summary>
    public RenderContext Context => _context;

    /// <summary>Told once per frame with cameras, before they render, with the frame's context and the pipeline.</summary>
    public static event Action<RenderContext, CustomRenderPipeline>? PreRenderEvents
    {
        add => Combine(ref s_preRenderEvents, value);
        remove => Remove(ref s_preRenderEvents, value);
    }

    /// <summary>Told once per frame with cameras, after all of them.</summary>
    public static event Action<RenderContext, CustomRenderPipeline>? PostRenderEvents
    {
        add => Combine(ref s_postRenderEvents, value);
        remove => Remove(ref s_postRenderEvents, value);
    }

    /// <summary>Told for each camera, just before its late transparent objects are drawn (screen icons draw here).</summary>
    public static event Action<RenderContext, CustomRenderPipeline, Camera>? PreDelayedTransparentRenderEvents
    {
        add => Combine(ref s_preDelayedTransparentRenderEvents, value);
        remove => Remove(ref s_preDelayedTransparentRenderEvents, value);
    }

    /// <summary>Builds a fresh pipeline for the boot, forgetting every frame-hook listener.</summary>
    internal static void ResetForBoot()
    {
        s_preRenderEvents = null;
        s_postRenderEvents = null;
        s_preDelayedTransparentRenderEvents = null;
        CanStartTheFancyStuff = false;
        _shadowsOff = false;
        ShaderGlobals.Reset();
        ShaderPasses.Reset();
        LayerMask.Reset();
        ForwardPass.ResetForBoot();
        ShaderPrograms.Reset();
        CommandBufferPool.Reset();
        DirectionalLightShadowPass.ResetForBoot();
        Corvane.Keystone.Ads.HubDirectionalLightShadowPass.ResetForBoot();
        ShadowCasterComponent.TurnOffOnLow = false;
        LightingManager.ResetForBoot();
        Build(null);
    }

    /// <summary>Builds the run's pipeline from the authored asset, or from the defaults when none is authored.</summary>
    internal static CustomRenderPipeline Build(CustomRenderPipelineAsset? asset)
    {
        foreach (SceneObjectLayerMask layer in Enum.GetValues<SceneObjectLayerMask>())
        {
            if (System.Numerics.BitOperations.IsPow2((uint)layer))
            {
                LayerMask.SetLayerName(System.Numerics.BitOperations.Log2((uint)layer), layer.ToString());
            }
        }

        return (asset ?? new CustomRenderPipelineAsset()).CreatePipeline();
    }

    /// <summary>The render call with a camera array is not used: it only reports so.</summary>
    public void Render(RenderContext context, Camera[] cameras) =>
        CvLog.Error("CustomRenderPipeline: rendering a camera array is no longer used; pass a camera list.");

    /// <summary>Releases the camera and error materials.</summary>
    public void Dispose()
    {
        _screenTarget?.Release();
        _screenTarget = null;
        _directionalLightShadowPass.Dispose();
        _errorMaterial = null;
    }

    /// <summary>
    /// The occlusion settings a camera is drawn with this frame, or none: only a camera with settings whose
    /// post-processing is on, not a scene-view camera, once the quality settings have been applied, and with an
    /// enabled entry at <see cref="_ssaoLevel"/>. A level the camera has no entry for draws it without occlusion and
    /// is reported once per level.
    /// </summary>
    public SSAOSettings? SelectSsaoSettings(Camera camera, CameraSettings? settings) => SelectSsaoSettings(camera, settings, pick: true);

    // With pick off, only a missing level is reported and none is returned: the entry itself is not read.
    private SSAOSettings? SelectSsaoSettings(Camera camera, CameraSettings? settings, bool pick)
    {
        ArgumentNullException.ThrowIfNull(camera);
        PostProcessSettings post = settings?._postProcessSettings ?? _defaultPostProcessSettings;
        if (settings is null || !post._enablePostprocessing || camera.CameraType == CameraType.SceneView || !CanStartTheFancyStuff)
        {
            return null;
        }

        SSAOSettings[] configs = settings._ssaoConfigs;
        if ((uint)_ssaoLevel >= (uint)configs.Length)
        {
            if (_ssaoLevelReported != _ssaoLevel)
            {
                _ssaoLevelReported = _ssaoLevel;
                CvLog.Error("CustomRenderPipeline: camera '" + camera.SceneObject.Name + "' has no occlusion settings for level " + _ssaoLevel + "; it is drawn without occlusion.");
            }

            return null;
        }

        return pick && configs[_ssaoLevel] is { _enableSSAO: true } chosen ? chosen : null;
    }

    /// <summary>The per-frame call of the main loop: the display check, then the frame of the scene's cameras.</summary>
    public void OnUpdate()
    {
        DetectAndDisplayScreenChange();
        TellRenderSize();
        if (Engine.HasCurrent)
        {
            Render(_context, Engine.Current.Scene.Cameras);
        }
    }

    /// <summary>
    /// One frame: nothing at all without cameras; otherwise <see cref="PreRenderEvents"/>, each camera in order,
    /// and <see cref="PostRenderEvents"/>. A camera that throws is logged with its name and skipped.
    /// </summary>
    public void Render(RenderContext context, IReadOnlyList<Camera> cameras)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(cameras);
        if (cameras.Count == 0)
        {
            return;
        }

        _drawnThisFrame = 0;
        context.ClearDraws();
        RendererVisibility? visibility = Engine.HasCurrent ? Engine.Current.Visibility : null;
        visibility?.BeginPass();
        LightingManager lighting = LightingManager.Instance;
        LightConfigStackElement current = lighting.CurrentLightingConfiguration;
        LightProbeManager.Instance.Update();

        // The recording device draws no texels: the pass culls and records its casters but publishes the cleared small map.
        bool noShadows = _shadowsOff && CanStartTheFancyStuff;
        _directionalLightShadowPass.DrawsTexels = DrawsPixels;
        _directionalLightShadowPass.RenderIfNeeded(context, ref current._config._mainLightShadowSettings, noShadows, current._forceShadowRender);
        lighting.SetupRender();
        s_preRenderEvents?.Invoke(context, this);

        // What the cameras' passes take they give back within the frame; the maps made before them may be kept.
        long temporariesTaken = RenderTexture.TemporariesTaken;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            try
            {
                RenderCamera(context, camera);
            }
            catch (Exception e)
            {
                CvLog.Error("CustomRenderPipeline: camera '" + camera.SceneObject.Name + "' failed to render: " + e.Message);
            }
            finally
            {
                CameraTarget = null;
                _renderingData._camera = null;
                _renderingData._cullingResults.Clear();
            }
        }

        lighting.CleanupRender();
        _directionalLightShadowPass.Cleanup();
        // What the cameras culled is in view; what none of them saw this frame has left it.
        visibility?.EndPass();
        FramesRendered++;
        RenderersLastFrame = _drawnThisFrame;
        s_postRenderEvents?.Invoke(context, this);
        ReportHeldTemporaries(temporariesTaken);
    }

    /// <summary>
    /// Reports, once per name, each temporary target taken while the cameras rendered and still held at the frame's
    /// end, as nothing would give it back.
    /// </summary>
    private void ReportHeldTemporaries(long takenBefore)
    {
        int index = 0;
        while (RenderTexture.NextTemporaryHeldSince(takenBefore, ref index) is { } held)
        {
            if (!_heldTemporariesReported.Add(held.Name))
            {
                continue;
            }

            CvLog.Error("CustomRenderPipeline: the frame ended with the temporary target '" + held.Name + "' (" + held.Width + " x " + held.Height + ") still held.");
        }
    }

    /// <summary>
    /// Renders one camera into a target outside the frame (an icon camera): only what hooks into the camera's
    /// late transparent layer draws.
    /// </summary>
    public void RenderCamera(Camera camera, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(target);
        CameraTarget = target;
        try
        {
            s_preDelayedTransparentRenderEvents?.Invoke(_context, this, camera);
        }
        finally
        {
            CameraTarget = null;
        }
    }

    /// <summary>The screen's drawn frame (drawing device only): what the cameras without a target drew last.</summary>
    public RenderTexture? ScreenTarget => _screenTarget;

    private void RenderCamera(RenderContext context, Camera camera)
    {
        CameraTarget = camera.TargetTexture ?? (DrawsPixels ? ScreenTargetOfSize() : null);
        _renderingData._camera = camera;
        if (DrawsPixels && CameraTarget is { IsCreated: false } target && !target.Create())
        {
            CameraTarget = null;
        }

        // Only a device that draws culls: what the cull finds is drawn, and its one other reader, the probe lighting of
        // the moving objects it marks seen, shows only in what is drawn. Recording, nothing is marked seen.
        if (DrawsPixels)
        {
            camera.Cull(_renderingData._cullingResults);
        }

        CameraSettings? settings = SettingsOf(camera);
        _renderingData._postProcessSettings = settings?._postProcessSettings ?? _defaultPostProcessSettings;

        // Occlusion is drawn by the drawing device only: recording, the camera is traced without it (a level the
        // camera has no entry for is still reported), and its entry is not read.
        SSAOSettings? ssao = SelectSsaoSettings(camera, settings, pick: DrawsPixels);
        RenderTexture? own = CameraTarget;
        bool useSsao = ssao is not null && DrawsPixels && own is not null;
        if (useSsao)
        {
            _ssaoPass.SetupBuffers(context, _renderingData, ssao!);
            CameraTarget = _ssaoPass.ColorAttachment;
        }

        try
        {
            _forwardPass.RenderCamera(context, _renderingData, useSsao);
            DrawUnsupportedShaders(camera);
            if (useSsao)
            {
                CameraTarget = own;
                _ssaoPass.BlitBuffers(context, _renderingData, ssao!, own!);
            }
        }
        finally
        {
            // A camera that fails between set-up and blit still gives its attachments back.
            if (useSsao)
            {
                CameraTarget = own;
                _ssaoPass.CleanupBuffers(context, ssao!);
            }
        }

        s_preDelayedTransparentRenderEvents?.Invoke(context, this, camera);
        _forwardPass.DelayTransparentRender(context, _renderingData);
    }

    private CameraSettings? SettingsOf(Camera camera)
    {
        int slot = -1;
        for (int i = 0; i < _settingsCameras.Length && slot < 0; i++)
        {
            slot = ReferenceEquals(_settingsCameras[i], camera) ? i : -1;
        }

        if (slot >= 0)
        {
            return _settingsFound[slot].Of(camera.SceneObject);
        }

        slot = _settingsNext;
        _settingsNext = (_settingsNext + 1) % _settingsCameras.Length;
        _settingsCameras[slot] = camera;
        return _settingsFound[slot].LookUp(camera.SceneObject);
    }

    // Renderers whose material's shader has a pass of a legacy tag are drawn in the error material.
    private void DrawUnsupportedShaders(Camera camera)
    {
        if (!DrawsPixels || CameraTarget is not { } target)
        {
            return;
        }

        _errorMaterial ??= new Material(ErrorShaderName) { MeshProgram = ErrorShader.Program };
        _drawnThisFrame += camera.DrawRenderersWith(target, _renderingData._cullingResults, _errorMaterial, s_isUnsupported);
    }

    private static readonly Func<Renderer, bool> s_isUnsupported = static renderer =>
        renderer.SharedMaterial is { } material && ShaderPasses.HasAnyTag(material.ShaderName, LegacyShaderTagIds);

    // The screen as a colour and depth target at the render size, made again when the size changes.
    private RenderTexture ScreenTargetOfSize()
    {
        int width = Math.Max(1, _curentDisplayWidth > 0 ? _curentDisplayWidth : Screen.Width);
        int height = Math.Max(1, _curentDisplayHeight > 0 ? _curentDisplayHeight : Screen.Height);
        if (_screenTarget is null || _screenTarget.Width != width || _screenTarget.Height != height)
        {
            _screenTarget?.Release();
            _screenTarget = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, RenderTexture.DefaultDepthStencilFormat) { Name = "Screen" };
        }

        return _screenTarget;
    }

    /// <summary>Records the camera's clear: depth for sky box, solid colour and depth only; colour for the first two.</summary>
    internal void RecordClear(CommandBuffer commands, Camera camera)
    {
        bool depth = camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor or CameraClearFlags.Depth;
        bool colour = camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
        if (!depth || !DrawsPixels || CameraTarget is not { } target)
        {
            return;
        }

        commands.SetRenderTarget(target);
        commands.ClearRenderTarget(depth && target.HasDepthBuffer, colour, camera.BackgroundColor.ToVector4(), GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
    }

    /// <summary>Draws the camera's culled renderers on these layers in this queue range, in this order.</summary>
    internal void DrawRenderers(Camera camera, int layerMask, int minQueue, int maxQueue, SortingCriteria sorting)
    {
        if (DrawsPixels)
        {
            _drawnThisFrame += camera.DrawRenderers(CameraTarget, _renderingData._cullingResults, layerMask, minQueue, maxQueue, sorting);
        }
    }

    // A size chosen is told on the next frame, so the pipelines built during the boot tell theirs once.
    private void TellRenderSize()
    {
        if (!_renderSizeUntold || !GameStory.IsHeard)
        {
            return;
        }

        _renderSizeUntold = false;
        GameStory.Tell(StoryEvent.RenderSizeChosen, "the game renders at " + _curentDisplayWidth + " x " + _curentDisplayHeight + " for a " + _currentSystemWidth + " x " + _currentSystemHeight + " display of " + (int)Screen.Dpi + " dpi (cap " + MaxDPI + ")");
    }

    /// <summary>Re-fits the render size when the display's own size has changed since it was last seen.</summary>
    public void DetectAndDisplayScreenChange()
    {
        if (Screen.SystemWidth == _currentSystemWidth && Screen.SystemHeight == _currentSystemHeight)
        {
            return;
        }

        Evaluate();
    }

    /// <summary>Lowers (or raises) the density cap; an unchanged value re-fits nothing.</summary>
    public void TryToReduceRenderDPI(int maxDpi)
    {
        if (maxDpi == MaxDPI)
        {
            return;
        }

        MaxDPI = maxDpi;
        Evaluate();
    }

    private void Evaluate()
    {
        _currentSystemWidth = Screen.SystemWidth;
        _currentSystemHeight = Screen.SystemHeight;
        int screenDpi = (int)Screen.Dpi;
        int width, height;
        if (MaxDPI < screenDpi)
        {
            SetRenderDPI(screenDpi, MaxDPI, out width, out height);
        }
        else
        {
            width = Math.Max(_currentSystemWidth, _currentSystemHeight);
            height = Math.Min(_currentSystemWidth, _currentSystemHeight);
            Screen.SetRenderResolution(width, height);
        }

        _renderingData._blitResolutionX = _curentDisplayWidth = width;
        _renderingData._blitResolutionY = _curentDisplayHeight = height;
        _renderSizeUntold = true;
        DisplayChangedEvent.Raise(width, height);
    }

    /// <summary>
    /// The render size for a screen density and a target density: the display's own size scaled by their ratio
    /// (clamped to 0..1, halves rounded to even, at least 1) in landscape, applied to the screen; the whole display
    /// without a target; a windowed application keeps its window's size.
    /// </summary>
    public static void SetRenderDPI(int screenDpi, int targetDpi, out int width, out int height)
    {
        if (!Screen.FullScreen)
        {
            width = Screen.Width;
            height = Screen.Height;
            return;
        }

        if (targetDpi > 0)
        {
            float ratio = screenDpi > 0 ? Math.Clamp((float)targetDpi / screenDpi, 0f, 1f) : 1f;
            width = Math.Max(1, (int)MathF.Round(ratio * Screen.SystemWidth, MidpointRounding.ToEven));
            height = Math.Max(1, (int)MathF.Round(ratio * Screen.SystemHeight, MidpointRounding.ToEven));
        }
        else
        {
            width = Screen.SystemWidth;
            height = Screen.SystemHeight;
        }

        if (width < height)
        {
            (width, height) = (height, width);
        }

        Screen.SetRenderResolution(width, height);
    }

    /// <summary>
    /// Picks the frame rate from the display: the highest refresh rate (the current one when none is offered)
    /// rounded up to a multiple of 15, aimed for below 120 Hz; 60 at 120 Hz and above.
    /// </summary>
    public static int InitializeRefreshRate()
    {
        double rate = 0d;
        foreach (double r in Screen.RefreshRates)
        {
            rate = Math.Max(rate, r);
        }

        if (rate <= 0d)
        {
            rate = Screen.CurrentRefreshRate;
        }

        HighestRefreshRate = (int)Math.Ceiling(rate / 15d) * 15;
        QualitySettings.TargetFrameRate = HighestRefreshRate < 120 ? HighestRefreshRate : 60;
        return QualitySettings.TargetFrameRate;
    }

    private static void Combine<T>(ref T? list, T? handler) where T : Delegate
    {
        T? seen, changed;
        do
        {
            seen = Volatile.Read(ref list);
            changed = (T?)Delegate.Combine(seen, handler);
        }
        while (Interlocked.CompareExchange(ref list, changed, seen) != seen);
    }

    private static void Remove<T>(ref T? list, T? handler) where T : Delegate
    {
        T? seen, changed;
        do
        {
            seen = Volatile.Read(ref list);
            changed = (T?)Delegate.Remove(seen, handler);
        }
        while (Interlocked.CompareExchange(ref list, changed, seen) != seen);
    }
}
