using System.Globalization;
using System.Text;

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

    /// <summary>The device for display: one line per value, each ending with a line break.</summary>
    public override string ToString()
    {
        var text = new StringBuilder(512);
        Line(text, "<b>Device model</b>: ", _deviceModel);
        Line(text, "<b>Screen width</b>: ", _screenWidth);
        Line(text, "<b>Screen height</b>: ", _screenHeight);
        Line(text, "<b>Screen DPI</b>: ", _screenDpi);
        Line(text, "<b>Processor type</b>: ", _processorType);
        Line(text, "<b>CPU cores count</b>: ", _cpuCoreCount);
        Line(text, "<b>CPU frequency</b>: ", _cpuFrequency);
        Line(text, "<b>Total memory size in megabytes</b>: ", _totalMemory);
        Line(text, "<b>Graphics device version</b>: ", _graphicsDeviceVersion);
        Line(text, ">Graphics device type: ", _graphicsDeviceType);
        Line(text, ">Graphics memory size in megabytes: ", _graphicsMemory);
        Line(text, ">Is rendering multithreaded: ", _isRenderingMultiThreaded);
        Line(text, ">Graphic shader level: ", _graphicsShaderLevel);
        Line(text, ">Maximum texture size: ", _maximumTextureSize);
        Line(text, "Supports instancing: ", _supportInstancing);
        Line(text, ">Word size: ", _wordSize);
        Line(text, ">SoC name: ", _socName);
        Line(text, ">OpenGL Extensions: ", _openGLExtensions);
        return text.ToString();
    }

    private static void Line(StringBuilder text, string prefix, object value) =>
        text.Append(prefix).Append(System.Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
}
