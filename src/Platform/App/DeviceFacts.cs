using System.Runtime.InteropServices;

namespace Kinfolk.Platform.App;

/// <summary>
/// What the system reports of the device's processor and graphics hardware. Headless runs report the machine's
/// processor count and architecture and a modest GPU; tests and the host set another device.
/// </summary>
public sealed class DeviceFacts
{
    /// <summary>The processor type text.</summary>
    public string ProcessorType { get; set; } = RuntimeInformation.ProcessArchitecture.ToString();

    /// <summary>The number of logical processors.</summary>
    public int ProcessorCount { get; set; } = Environment.ProcessorCount;

    /// <summary>The processor frequency in MHz; 0 when the system does not tell.</summary>
    public int ProcessorFrequency { get; set; }

    /// <summary>The graphics device's name.</summary>
    public string GraphicsDeviceName { get; set; } = "Headless Rasterizer";

    /// <summary>The graphics interface's version text.</summary>
    public string GraphicsDeviceVersion { get; set; } = "Vulkan 1.1.0 (headless)";

    /// <summary>The graphics memory in MB.</summary>
    public int GraphicsMemorySize { get; set; } = 1024;

    /// <summary>The largest texture side the device takes.</summary>
    public int MaxTextureSize { get; set; } = 8192;

    /// <summary>Whether the device draws instanced.</summary>
    public bool SupportsInstancing { get; set; } = true;

    /// <summary>Whether rendering runs on a thread of its own.</summary>
    public bool MultiThreadedRendering { get; set; }

    /// <summary>Whether the process runs with 64-bit words.</summary>
    public bool Is64BitProcess { get; set; } = Environment.Is64BitProcess;
}
