using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The main directional light of a scene: lit while its object is active; shadows drawn for its camera.</summary>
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

    /// <summary>The light colour's intensity, which scenes may change every frame (the flight camera darkens it with height).</summary>
    public float _lightColorIntensity = 1f;

    /// <summary>The light settings' colour, which scenes may change every frame (the band's stage flash does).</summary>
    public Color _lightColor = Color.White;
}
