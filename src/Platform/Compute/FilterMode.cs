namespace Kinfolk.Platform.Compute;

/// <summary>How a texture is read between its texels.</summary>
public enum FilterMode
{
    /// <summary>The nearest texel.</summary>
    Point = 0,

    /// <summary>The four nearest texels, weighted by distance.</summary>
    Bilinear = 1,

    /// <summary>As bilinear (the headless device keeps no mipmaps).</summary>
    Trilinear = 2,
}
