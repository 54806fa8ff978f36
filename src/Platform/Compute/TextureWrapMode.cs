namespace Kinfolk.Platform.Compute;

/// <summary>How a texture is read outside 0 to 1.</summary>
public enum TextureWrapMode
{
    /// <summary>The texture tiles.</summary>
    Repeat = 0,

    /// <summary>The edge texels stretch outwards.</summary>
    Clamp = 1,
}
