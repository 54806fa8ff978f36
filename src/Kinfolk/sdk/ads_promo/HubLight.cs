using Kinfolk.Platform.Scene;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The hub map's sun: while enabled its records are the ones the hub's shadow pass draws and lights with; disabled,
/// it lets go of them, leaving a hub light enabled after it registered.
/// </summary>
public sealed class HubLight : Component
{
    /// <summary>The light's colours and direction.</summary>
    public HubDirectionalLightSettings _lightSettings = new();

    /// <summary>The light's shadow settings.</summary>
    public HubDirectionalLightShadowSettings _shadowSettings = new();

    /// <inheritdoc/>
    protected override void OnEnable() => HubDirectionalLightShadowPass.SetMainLight(_lightSettings, _shadowSettings);

    /// <inheritdoc/>
    protected override void OnDisable() => HubDirectionalLightShadowPass.RemoveMainLight(_lightSettings, _shadowSettings);
}
