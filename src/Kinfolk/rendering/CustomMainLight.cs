using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The main directional light of a scene: while enabled it is the lighting manager's main light, and late in every
/// frame it writes its forward axis into its settings as the light's direction.
/// </summary>
public sealed class CustomMainLight : Component
{
    /// <summary>The camera the light's shadows are drawn for.</summary>
    public Camera? _shadowRenderCamera;

    /// <summary>The size of the area the shadows cover, in metres.</summary>
    public float _shadowSize;

    /// <summary>The depth at which the shadow volume is locked.</summary>
    public float _lockedZ;

    /// <summary>The nearest depth of the locked shadow volume.</summary>
    public float _lockedZMin;

    /// <summary>The light's colours and direction.</summary>
    public DirectionalLightSettings _lightSettings = new();

    /// <summary>The light's shadow settings.</summary>
    public DirectionalLightShadowSettings _shadowSettings = new();

    /// <summary>The light's direction: its object's forward axis.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _lightSettings._direction = Direction;
        LightingManager.Instance.SetMainLight(_lightSettings, _shadowSettings);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => LightingManager.Instance.TryRemoveMainLight(_lightSettings);

    /// <inheritdoc/>
    protected override void OnLateFrame() => _lightSettings._direction = Direction;
}
