namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// What a directional light's shadow settings author alike: the orthographic shadow volume, the map's size, the
/// shadow colour, the biases and the culling of the casters.
/// </summary>
public abstract class ShadowVolumeSettings
{
    /// <summary>Half-width of the orthographic shadow volume, in world units.</summary>
    public float _size = 10f;

    /// <summary>Near plane of the shadow volume.</summary>
    public float _nearClipPlane = 0.3f;

    /// <summary>Far plane of the shadow volume.</summary>
    public float _farClipPlane = 10f;

    /// <summary>Map width in texels (as authored, where the width does not follow the camera's aspect).</summary>
    public int _resolutionX = 1024;

    /// <summary>Map height in texels.</summary>
    public int _resolutionY = 1024;

    /// <summary>Culling margin on the left (the band's x half-width in <see cref="CustomCullType.XZ"/>).</summary>
    public float _cullBiasLeft;

    /// <summary>Culling margin on the right (the band's z half-width in <see cref="CustomCullType.XZ"/>).</summary>
    public float _cullBiasRight;

    /// <summary>The colour of shadowed surfaces, sent as it is stored.</summary>
    public Color _shadowColor = Color.Clear;

    /// <summary>Normal bias in texel units.</summary>
    public float _normalBias;

    /// <summary>Slope bias; negated unless the depth buffer is reversed.</summary>
    public float _slopeBias;

    /// <summary>The culling mode of the light's shadow pass.</summary>
    public CustomCullType _cullType;

    /// <summary>How far the left/right culling point moves off the camera.</summary>
    public float _extraCullOffset = 5f;

    /// <summary>Authored direction scaled by the left margin.</summary>
    public Vector3 _cameraLeft;

    /// <summary>Authored direction scaled by the right margin.</summary>
    public Vector3 _cameraRight;

    /// <summary>Copies the volume, the map's size and the culling into other settings (not the colour or the biases).</summary>
    public void CopyVolumeAndCullingTo(ShadowVolumeSettings target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target._size = _size;
        target._nearClipPlane = _nearClipPlane;
        target._farClipPlane = _farClipPlane;
        target._resolutionX = _resolutionX;
        target._resolutionY = _resolutionY;
        target._cullBiasLeft = _cullBiasLeft;
        target._cullBiasRight = _cullBiasRight;
        target._cullType = _cullType;
        target._extraCullOffset = _extraCullOffset;
        target._cameraLeft = _cameraLeft;
        target._cameraRight = _cameraRight;
    }
}
