/*
 * Builds one DeviceInfo from engine settings, screen, graphics and GPU facts, then adds a record
 * per logical processor from the native topology. GetDeviceInfo runs that sequence once, and
 * ProcessorOf turns each topology processor into plain values. Later calls return the first
 * result, so a screen or settings change after it goes unnoticed.
 */
using Corvane.Keystone.Device.Data;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The device information handed to the performance tracker, resolved on the first request and kept for the
/// run: the screen, the system's processor, memory and graphics facts, the GPU core count, the screen density,
/// the OpenGL extensions and, outside the PC store group, the processor topology.
/// </summary>
public sealed class DeviceManager
{
    /// <summary>
    /// Null until the first request; callers then share this one mutable instance, so a change made
    /// by one is seen by the others.
    /// </summary>
    private DeviceInfo? _deviceInfo;

    /// <summary>The device information, resolved once.</summary>
    public DeviceInfo GetDeviceInfo()
    {
        if (_deviceInfo is not null)
        {
            return _deviceInfo;
        }

        var settings = Engine.HasCurrent ? Engine.Current.Settings : null;
        // Without a current engine, default facts stand in, the model stays empty and the memory
        // 0.
        var device = settings?.Device ?? new global::Kinfolk.Platform.App.DeviceFacts();
        var info = new DeviceInfo
        {
            _screenHeight = Screen.Height,
            _screenWidth = Screen.Width,
            _deviceModel = settings?.DeviceModel ?? string.Empty,
            _processorType = device.ProcessorType,
            _cpuCoreCount = device.ProcessorCount,
            _cpuFrequency = device.ProcessorFrequency,
            _totalMemory = settings?.SystemMemorySize ?? 0,
        };
        int gpuCores = GpuInfoAccess.GetCoresNumber();
        // A positive core count is appended to the name: "Name" with 4 cores becomes "Name MP4".
        info._graphicsDeviceName = gpuCores > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} MP{1}", device.GraphicsDeviceName, gpuCores) : device.GraphicsDeviceName;
        info._graphicsMemory = device.GraphicsMemorySize;
        info._maximumTextureSize = device.MaxTextureSize;
        info._graphicsShaderLevel = GraphicsDevice.GraphicsShaderLevel;
        info._graphicsDeviceVersion = device.GraphicsDeviceVersion;
        info._isRenderingMultiThreaded = device.MultiThreadedRendering;
        info._supportInstancing = device.SupportsInstancing;
        info._graphicsDeviceType = GraphicsDevice.DeviceType.ToString();
        info._wordSize = device.Is64BitProcess ? 64 : 32;
        info._screenDpi = ScreenExt.GetScreenDPI(true) ?? 0f;
        info._openGLExtensions = OpenGlInfo.Extensions;
        // Stored ahead of the store check so both exits keep it; the topology below is added to
        // the same object.
        _deviceInfo = info;
        if (GpuInfoAccess.IsPcStoreGroup())
        {
            return info;
        }

        // Held until the method returns: core and cluster lookups go through shared tables that
        // the last disposal drops, so records must be converted before then.
        using var cpu = Corvane.CpuInfo.CpuUtils.GetCpuInfo();
        if (cpu.Valid)
        {
            if (cpu.Packages is { Count: > 0 } packages)
            {
                info._socName = packages[0].Name;
            }

            var processors = cpu.Processors!;
            for (int i = 0; i < processors.Count; i++)
            {
                // Processors sharing a core each get an entry, with the same core id.
                info._processors.Add(ProcessorOf(processors[i]));
            }
        }

        return info;
    }

    private static ProcessorInfo ProcessorOf(Corvane.CpuInfo.Processor processor)
    {
        if (processor.Core is not { } core)
        {
            // An id of -1 marks an unresolved core, as 0 can be a real id.
            return new ProcessorInfo { _architectureName = nameof(Corvane.CpuInfo.UArch.Unknown), _coreId = -1, _clusterId = -1 };
        }

        // The frequency stays in Hz here, unlike the MHz of _cpuFrequency; a cluster index outside
        // the loaded table gives cluster id -1.
        return new ProcessorInfo
        {
            _architectureName = core.UArch.ToString(),
            _idRegister = core.Midr,
            _maxFrequency = (long)core.Frequency,
            _coreId = core.CoreId,
            _clusterId = core.Cluster is { } cluster ? cluster.ClusterId : -1,
        };
    }
}
