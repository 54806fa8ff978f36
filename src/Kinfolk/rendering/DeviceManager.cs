using System;
using System.Runtime.InteropServices;
using Corvane.Keystone.Device.Data;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The device information handed to the performance tracker, resolved on the first request and kept for
/// the run: what the headless platform reports (model, screen, processors, memory, word size); the
/// graphics facts of a device without a GPU stay empty.
/// </summary>
public sealed class DeviceManager
{
    private DeviceInfo? _deviceInfo;

    /// <summary>The device information, resolved once.</summary>
    public DeviceInfo GetDeviceInfo()
    {
        if (_deviceInfo is not null)
        {
            return _deviceInfo;
        }

        var settings = Engine.HasCurrent ? Engine.Current.Settings : null;
        _deviceInfo = new DeviceInfo
        {
            _deviceModel = settings?.DeviceModel ?? string.Empty,
            _screenWidth = Screen.Width,
            _screenHeight = Screen.Height,
            _screenDpi = Screen.Dpi,
            _processorType = RuntimeInformation.ProcessArchitecture.ToString(),
            _cpuCoreCount = Environment.ProcessorCount,
            _totalMemory = settings?.SystemMemorySize ?? 0,
            _graphicsDeviceType = "Null",
            _wordSize = Environment.Is64BitProcess ? 64 : 32,
        };
        return _deviceInfo;
    }
}
