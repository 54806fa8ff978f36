namespace Kinfolk.Platform.Compute;

/// <summary>The graphics interface a device draws with, by its fixed numbers.</summary>
public enum GraphicsDeviceType
{
    /// <summary>Direct3D 11.</summary>
    Direct3D11 = 2,

    /// <summary>No graphics.</summary>
    Null = 4,

    /// <summary>OpenGL ES 3.</summary>
    OpenGLES3 = 11,

    /// <summary>Metal.</summary>
    Metal = 16,

    /// <summary>Vulkan.</summary>
    Vulkan = 21,
}
