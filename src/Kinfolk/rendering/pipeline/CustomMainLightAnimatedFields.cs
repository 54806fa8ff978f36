namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The animatable colours of the main light on the same object: whatever animates these ten fields drives the light,
/// as they are copied into its light settings once they have been applied (every late frame, and when told).
/// </summary>
public sealed class CustomMainLightAnimatedFields : Component
{
    /// <summary>The light's colour.</summary>
    public Color _lightColor = Color.White;

    /// <inheritdoc cref="_lightColor"/>
    public float _lightColorIntensity = 1f;

    /// <summary>The ambient colour.</summary>
    public Color _ambientColor = Color.White;

    /// <inheritdoc cref="_ambientColor"/>
    public float _ambientColorIntensity = 1f;

    /// <summary>The evening ambient colour.</summary>
    public Color _eveningAmbientColor = Color.White;

    /// <inheritdoc cref="_eveningAmbientColor"/>
    public float _eveningAmbientColorIntensity = 1f;

    /// <summary>The evening effects ambient colour.</summary>
    public Color _eveningVFXAmbientColor = Color.White;

    /// <inheritdoc cref="_eveningVFXAmbientColor"/>
    public float _eveningVFXAmbientColorIntensity = 1f;

    /// <summary>The night effects ambient colour.</summary>
    public Color _nightVFXAmbientColor = Color.White;

    /// <inheritdoc cref="_nightVFXAmbientColor"/>
    public float _nightVFXAmbientColorIntensity = 1f;

    /// <summary>The main light on the same object, found when the component wakes.</summary>
    public CustomMainLight? _mainLight;

    /// <summary>Copies the ten fields into the main light's settings; nothing without a light.</summary>
    public void OnDidApplyAnimationProperties()
    {
        if (_mainLight is not { } light)
        {
            return;
        }

        DirectionalLightSettings settings = light._lightSettings;
        settings._lightColor = _lightColor;
        settings._lightColorIntensity = _lightColorIntensity;
        settings._ambientColor = _ambientColor;
        settings._ambientColorIntensity = _ambientColorIntensity;
        settings._eveningAmbientColor = _eveningAmbientColor;
        settings._eveningAmbientColorIntensity = _eveningAmbientColorIntensity;
        settings._eveningVFXAmbientColor = _eveningVFXAmbientColor;
        settings._eveningVFXAmbientColorIntensity = _eveningVFXAmbientColorIntensity;
        settings._nightVFXAmbientColor = _nightVFXAmbientColor;
        settings._nightVFXAmbientColorIntensity = _nightVFXAmbientColorIntensity;
    }

    /// <inheritdoc/>
    protected override void OnCreate() => _mainLight ??= GetComponent<CustomMainLight>();

    /// <inheritdoc/>
    protected override void OnLateFrame() => OnDidApplyAnimationProperties();
}
