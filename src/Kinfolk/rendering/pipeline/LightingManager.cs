namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Decides which lighting is in force and sends it to the shaders once per frame before the cameras. The scene's
/// main light and unlit light register into the base configuration; other code (the icon renderer) pushes a
/// temporary one, which renders in icon mode and never casts dynamic shadows. The base is never popped.
/// </summary>
public sealed class LightingManager
{
    /// <summary>The name of the command list the globals are sent through.</summary>
    public const string CommandBufferName = "Lighting";

    private static LightingManager? s_instance;

    // Run as soon as it is recorded, so a global the shaders already hold is left out: a steady frame sends nothing again.
    private readonly CommandBuffer _commandBuffer = new(CommandBufferName) { LeavesOutGlobalsInForce = true };
    private readonly bool _supportsComputeShaders;
    private readonly LightingConfiguration _defaultLightingConfiguration;
    private LightingConfiguration _baseLightingConfiguration;
    private bool _useHDR;
    private RenderTextureFormat _floatTextureFormat;

    private LightingManager()
    {
        _supportsComputeShaders = GraphicsDevice.SupportsComputeShaders;
        SwitchHDR(true);
        _defaultLightingConfiguration = LightingConfiguration.CreateDefault();
        _baseLightingConfiguration = _defaultLightingConfiguration;
        Reset();
    }

    /// <summary>The manager, made on first use.</summary>
    public static LightingManager Instance => s_instance ??= new LightingManager();

    /// <summary>The configurations in force; the bottom one is the scene's.</summary>
    public static Stack<LightConfigStackElement> LightingStack { get; } = new();

    /// <summary>The configuration in force: the top of the stack.</summary>
    public LightConfigStackElement CurrentLightingConfiguration => LightingStack.Peek();

    /// <summary>The scene's configuration.</summary>
    public LightingConfiguration BaseLightingConfiguration => _baseLightingConfiguration;

    /// <summary>Whether a floating-point colour format is in use.</summary>
    public bool UseHDR => _useHDR;

    /// <summary>The colour format of high-range targets.</summary>
    public RenderTextureFormat FloatTextureFormat => _floatTextureFormat;

    /// <summary>Whether the device runs compute shaders, as recorded when the manager was made.</summary>
    public bool SupportsComputeShaders => _supportsComputeShaders;

    /// <summary>Drops the manager and its stack (run by the boot and by test fixtures).</summary>
    internal static void ResetForBoot()
    {
        s_instance = null;
        LightingStack.Clear();
        LightingConfiguration.s_shadowDownscale = 1;
        DirectionalLightSettings.ResetForBoot();
        AmbientColorMultiplier.ResetForBoot();
    }

    /// <summary>A fresh scene configuration with the default values, alone on the stack.</summary>
    public void Reset()
    {
        _baseLightingConfiguration = LightingConfiguration.CreateDefault();
        LightingStack.Clear();
        LightingStack.Push(new LightConfigStackElement(_baseLightingConfiguration, false));
    }

    /// <summary>Puts a configuration in force until popped, with its shadows switched off.</summary>
    public void PushLighting(LightingConfiguration configuration, bool forceShadowRender)
    {
        configuration._mainLightShadowSettings._shadowsEnabled = false;
        LightingStack.Push(new LightConfigStackElement(configuration, forceShadowRender));
    }

    /// <summary>Takes the top configuration off; the scene's stays.</summary>
    public void PopLighting()
    {
        if (LightingStack.Count > 1)
        {
            LightingStack.Pop();
        }
    }

    /// <summary>Uses the first float colour format the device offers (32-bit, then 16-bit channels), or none.</summary>
    public void SwitchHDR(bool enable)
    {
        _useHDR = false;
        _floatTextureFormat = RenderTextureFormat.Default;
        if (!enable)
        {
            return;
        }

        if (GraphicsDevice.SupportsRenderTextureFormat(RenderTextureFormat.ARGBFloat))
        {
            _useHDR = true;
            _floatTextureFormat = RenderTextureFormat.ARGBFloat;
        }
        else if (GraphicsDevice.SupportsRenderTextureFormat(RenderTextureFormat.ARGBHalf))
        {
            _useHDR = true;
            _floatTextureFormat = RenderTextureFormat.ARGBHalf;
        }
    }

    /// <summary>Sends the configuration in force (in icon mode while one is pushed), at once.</summary>
    public void SetupRender()
    {
        LightingStack.Peek()._config.SetupRender(_commandBuffer, LightingStack.Count > 1);
        Commit();
    }

    /// <summary>After the cameras: sends the clean-up of a pushed configuration.</summary>
    public void CleanupRender()
    {
        if (LightingStack.Count > 1)
        {
            LightingStack.Peek()._config.CleanupRender(_commandBuffer, true);
            Commit();
        }
    }

    /// <summary>Runs the recorded commands now, outside any camera, and clears the list.</summary>
    public void Commit()
    {
        _commandBuffer.Execute();
        _commandBuffer.Clear();
    }

    /// <summary>Makes a light and its shadows the scene's main light.</summary>
    public void SetMainLight(DirectionalLightSettings lightSettings, DirectionalLightShadowSettings shadowSettings)
    {
        _baseLightingConfiguration._mainLight = lightSettings;
        _baseLightingConfiguration._mainLightShadowSettings = shadowSettings;
    }

    /// <summary>When this light is the scene's main light, goes back to the default light and no shadows.</summary>
    public void TryRemoveMainLight(DirectionalLightSettings lightSettings)
    {
        if (_baseLightingConfiguration._mainLight == lightSettings)
        {
            _baseLightingConfiguration._mainLight = _defaultLightingConfiguration._mainLight;
            _baseLightingConfiguration._mainLightShadowSettings = _defaultLightingConfiguration._mainLightShadowSettings;
        }
    }

    /// <summary>Makes these the scene's unlit settings.</summary>
    public void SetUnlitLight(UnlitLightSettings settings) => _baseLightingConfiguration._unlitLight = settings;

    /// <summary>When these are the scene's unlit settings, goes back to none.</summary>
    public void TryRemoveUnlitLight(UnlitLightSettings settings)
    {
        if (_baseLightingConfiguration._unlitLight == settings)
        {
            _baseLightingConfiguration._unlitLight = _defaultLightingConfiguration._unlitLight;
        }
    }
}
