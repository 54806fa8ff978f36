using System.Collections.Generic;

namespace Corvane.Keystone.Device.Data;

/// <summary>What the device manager knows of the device: screen, processors, memory and graphics.</summary>
public sealed class DeviceInfo
{
    /// <summary>The device model.</summary>
    public string _deviceModel = string.Empty;

    /// <summary>The screen width in pixels.</summary>
    public long _screenWidth;

    /// <summary>The screen height in pixels.</summary>
    public long _screenHeight;

    /// <summary>The screen DPI; 0 when unknown.</summary>
    public double _screenDpi;

    /// <summary>The processor type.</summary>
    public string _processorType = string.Empty;

    /// <summary>The processor core count.</summary>
    public long _cpuCoreCount;

    /// <summary>The processor frequency, MHz (0 when unknown).</summary>
    public long _cpuFrequency;

    /// <summary>The system memory, MB.</summary>
    public long _totalMemory;

    /// <summary>The graphics device name.</summary>
    public string _graphicsDeviceName = string.Empty;

    /// <summary>The graphics device version.</summary>
    public string _graphicsDeviceVersion = string.Empty;

    /// <summary>The graphics API's name.</summary>
    public string _graphicsDeviceType = string.Empty;

    /// <summary>The graphics memory, MB.</summary>
    public long _graphicsMemory;

    /// <summary>Whether rendering is multi-threaded.</summary>
    public bool _isRenderingMultiThreaded;

    /// <summary>The graphics shader level.</summary>
    public long _graphicsShaderLevel;

    /// <summary>The maximum texture size.</summary>
    public long _maximumTextureSize;

    /// <summary>Whether instancing is supported.</summary>
    public bool _supportInstancing;

    /// <summary>64 for a 64-bit process, else 32.</summary>
    public long _wordSize;

    /// <summary>The system-on-chip name; empty when unknown.</summary>
    public string _socName = string.Empty;

    /// <summary>One entry per processor core; empty when unknown.</summary>
    public List<ProcessorInfo> _processors = new();

    /// <summary>The OpenGL extensions.</summary>
    public string _openGLExtensions = string.Empty;
}
