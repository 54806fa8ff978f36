namespace Corvane.Kinfolk.Rendering;

/// <summary>The lighting in force: a main light, its shadow settings and an optional unlit light.</summary>
public sealed class LightingConfiguration
{
    /// <summary>The divisor of the shadow-map size.</summary>
    public static int s_shadowDownscale = 1;

    /// <summary>The main light.</summary>
    public DirectionalLightSettings _mainLight = new();

    /// <summary>The main light's shadows.</summary>
    public DirectionalLightShadowSettings _mainLightShadowSettings = new();

    /// <summary>The unlit light; none by default.</summary>
    public UnlitLightSettings? _unlitLight;

    /// <summary>
    /// The fallback: a white light and white ambient from (1, -2, 0) normalised, no shadows, no unlit light.
    /// </summary>
    public static LightingConfiguration CreateDefault() => new()
    {
        _mainLight = new DirectionalLightSettings { _direction = Vector3.Normalize(new Vector3(1f, -2f, 0f)) },
        _mainLightShadowSettings = DirectionalLightShadowSettings.CreateDefault(),
    };

    /// <summary>Records this configuration's globals: the icon values alone, or the shadows' and the main light's.</summary>
    public void SetupRender(CommandBuffer commands, bool iconRender)
    {
        if (iconRender)
        {
            _mainLight.IconRenderingSetup(commands);
            return;
        }

        _mainLightShadowSettings.SetupForwardPass(commands);
        _mainLight.SetupForwardPass(commands);
    }

    /// <summary>Records what the end of a frame needs; nothing so far.</summary>
    public void CleanupRender(CommandBuffer commands, bool iconRender)
    {
    }
}
