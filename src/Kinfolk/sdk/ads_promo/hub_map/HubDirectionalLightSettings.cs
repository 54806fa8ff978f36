using Corvane.Kinfolk.Rendering;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The hub map's own sun: its colours and direction, sent under the main light's names so they replace the main
/// light's for every camera of a hub frame. Colours are authored in gamma space and sent linear. No day phases.
/// </summary>
public sealed class HubDirectionalLightSettings
{
    /// <summary>The light's colour (gamma space).</summary>
    public Color _lightColor = Color.White;

    /// <inheritdoc cref="_lightColor"/>
    public float _lightColorIntensity = 1f;

    /// <summary>The ambient colour (gamma space).</summary>
    public Color _ambientColor = Color.White;

    /// <inheritdoc cref="_ambientColor"/>
    public float _ambientColorIntensity = 1f;

    /// <summary>The direction the light shines from.</summary>
    public Vector3 _direction;

    /// <summary>Records "_AmbientColor", "_DirectionalLightColor" and "_DirectionalLightDirection".</summary>
    public void SetupForwardPass(CommandBuffer commands)
    {
        System.ArgumentNullException.ThrowIfNull(commands);
        commands.SetGlobalVector(DirectionalLightSettings.s_ambientColorId, DirectionalLightSettings.Sent(DirectionalLightSettings.Scaled(_ambientColor, _ambientColorIntensity)));
        commands.SetGlobalVector(DirectionalLightSettings.s_dirLightColorId, DirectionalLightSettings.Sent(DirectionalLightSettings.Scaled(_lightColor, _lightColorIntensity)));
        commands.SetGlobalVector(DirectionalLightSettings.s_dirLightDirectionId, new Vector4(_direction, 0f));
    }
}
