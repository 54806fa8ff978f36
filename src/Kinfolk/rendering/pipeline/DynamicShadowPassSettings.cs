namespace Corvane.Kinfolk.Rendering;

/// <summary>The values a shadow map is drawn and read with, recomputed from its settings each frame.</summary>
public struct DynamicShadowPassSettings
{
    /// <summary>The map's width in texels.</summary>
    public int _shadowMapResolutionX;

    /// <summary>The map's height in texels.</summary>
    public int _shadowMapResolutionY;

    /// <summary>World space to the map's clip space, texel-snapped.</summary>
    public Matrix4x4 _shadowLightEncodeMatrix;

    /// <summary>World space to the map's texture coordinates and depth.</summary>
    public Matrix4x4 _shadowLightDecodeMatrix;

    /// <summary>The normal bias in world units.</summary>
    public float _normalBias;

    /// <summary>The slope bias.</summary>
    public float _slopeBias;
}
