using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The hub light's shadow settings: the map is as large as authored (no scale type, no downscale) and its globals
/// carry the hub's own names, beside the main light's.
/// </summary>
public sealed class HubDirectionalLightShadowSettings
{
    /// <summary>The id of the global "_HubShadowMap".</summary>
    public static readonly int ShadowMapPropertyId = Shader.PropertyToID("_HubShadowMap");

    /// <summary>The id of the global "_HubShadowColor".</summary>
    public static readonly int ShadowColorId = Shader.PropertyToID("_HubShadowColor");

    /// <summary>Half the width of the shadow volume, in world units.</summary>
    public float _size = 10f;

    /// <summary>The map's width in texels.</summary>
    public int _resolutionX = 1024;

    /// <summary>The map's height in texels.</summary>
    public int _resolutionY = 1024;

    /// <summary>The tint of shadowed surfaces.</summary>
    public Color _shadowColor = Color.Clear;

    /// <summary>Always 1: the hub map is drawn at its authored size.</summary>
    public float DownscaleXMultiplier => 1f;

    /// <summary>The half width of the volume.</summary>
    public float Size => _size;
}
