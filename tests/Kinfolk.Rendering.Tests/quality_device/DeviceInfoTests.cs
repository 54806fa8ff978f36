/*
 * Checks the device description that DeviceManager gathers from the engine settings, the simulated
 * phone and the CPU topology, along with the OpenGL extension text and screen density it draws on.
 * The constructor clears the static caches, installs the phone and fills in known values, which
 * individual tests then change before reading. Since several of these sources cache their first
 * answer, a value must be set before it is first read, or the read must be forced.
 */
using System;
using Corvane.CpuInfo;
using Corvane.Keystone.Device.Data;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Rendering.QualityDevice;

public sealed class DeviceInfoTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly SimulatedPhone _phone;

    public DeviceInfoTests()
    {
        // The native platform context is static, so it is cleared before the phone is installed
        // and not after.
        Reset();
        _phone = SimulatedPhone.Install(_rt.Engine);
        _phone.Settings.CpuTopology = SimulatedCpuTopology.FromClusters("Highcore X8", (UArch.CortexA55, 2, 1_800_000_000UL), (UArch.CortexX1, 1, 2_840_000_000UL));
        _phone.Settings.GpuCoreCount = 12;
        var device = _rt.Engine.Settings.Device;
        device.ProcessorType = "ARM64 FP ASIMD AES";
        device.ProcessorCount = 3;
        device.ProcessorFrequency = 2840;
        device.GraphicsDeviceName = "Mali-G78";
        device.GraphicsDeviceVersion = "Vulkan 1.1.0";
        device.GraphicsMemorySize = 2048;
        device.MaxTextureSize = 16384;
        device.SupportsInstancing = true;
        device.Is64BitProcess = true;
        _rt.Engine.Settings.OverrideSystemMemorySize(8192);
        Screen.SetResolution(2400, 1080);
        Screen.SetDisplayMetrics(401.5f, 400.2f);
    }

    public void Dispose()
    {
        Reset();
        Screen.Reset();
        _rt.Dispose();
    }

    [Fact]
    public void The_device_information_reads_as_its_golden_text_and_lists_each_processor()
    {
        _phone.Settings.OpenGlExtensions = "GL_A GL_B";
        var manager = new DeviceManager();
        DeviceInfo info = manager.GetDeviceInfo();
        // The second call must return the same object, so the description is gathered once per
        // manager.
        Assert.Same(info, manager.GetDeviceInfo());

        // Compared character by character, labels and their markup included. The density is the
        // smaller of the two metrics, 400.2, printed with the digits a float shows once widened to
        // double. The word size of 64 comes from Is64BitProcess.
        const string golden =
            "<b>Device model</b>: Simulated Phone\n<b>Screen width</b>: 2400\n<b>Screen height</b>: 1080\n<b>Screen DPI</b>: 400.20001220703125\n" +
            "<b>Processor type</b>: ARM64 FP ASIMD AES\n<b>CPU cores count</b>: 3\n<b>CPU frequency</b>: 2840\n<b>Total memory size in megabytes</b>: 8192\n" +
            "<b>Graphics device version</b>: Vulkan 1.1.0\n>Graphics device type: Vulkan\n>Graphics memory size in megabytes: 2048\n>Is rendering multithreaded: False\n" +
            ">Graphic shader level: 50\n>Maximum texture size: 16384\nSupports instancing: True\n>Word size: 64\n>SoC name: Highcore X8\n>OpenGL Extensions: GL_A GL_B\n";
        Assert.Equal(golden, info.ToString());
        // The graphics device name isn't part of the golden text, so it is checked apart: the
        // engine's name followed by MP and the phone's GPU core count, 12.
        Assert.Equal("Mali-G78 MP12", info._graphicsDeviceName);
        Assert.Equal(new[] { ("CortexA55", 0L, 0L), ("CortexA55", 1L, 0L), ("CortexX1", 2L, 1L) }, info._processors.ConvertAll(p => (p._architectureName, p._coreId, p._clusterId)));
        // Reading the processors takes a CpuInfo, which must have been released by the time the
        // description is returned.
        Assert.Equal(0, CpuInfo.LiveCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_gpu_without_a_core_count_keeps_its_name(int cores)
    {
        _phone.Settings.GpuCoreCount = cores;
        Assert.Equal("Mali-G78", new DeviceManager().GetDeviceInfo()._graphicsDeviceName);
    }

    [Fact]
    public void The_pc_store_group_has_no_processors_soc_name_or_core_suffix()
    {
        // The phone still offers a topology and 12 GPU cores, so the empty fields can only come
        // from the store group.
        _phone.Settings.StoreGroup = "googleplaypc";
        DeviceInfo info = new DeviceManager().GetDeviceInfo();
        Assert.Equal(("Mali-G78", string.Empty, 0), (info._graphicsDeviceName, info._socName, info._processors.Count));
    }

    [Fact]
    public void Missing_extensions_are_reported_once_and_read_as_empty()
    {
        _phone.Settings.OpenGlExtensions = null;
        Assert.Equal(string.Empty, OpenGlInfo.Extensions);
        // The failed first read is remembered as empty, so extensions that turn up later are not
        // seen and the native call is not repeated.
        _phone.Settings.OpenGlExtensions = "GL_late";
        Assert.Equal(string.Empty, OpenGlInfo.Extensions);
        Assert.Single(_phone.CallsOf("GetExtensions"));
    }

    [Fact]
    public void The_screen_density_is_the_smaller_metric_else_the_engines_and_the_render_density_scales_with_the_render_size()
    {
        Assert.Equal(400.2f, ScreenExt.GetScreenDPI(true));

        // Zero metrics count as missing, so the engine's own density is used next. When that is
        // zero too the result is null, and the render density is null with it.
        Screen.SetDisplayMetrics(0f, 0f);
        Screen.SetDpi(420f);
        Assert.Equal(400.2f, ScreenExt.GetScreenDPI(false)); // cached until forced
        Assert.Equal(420f, ScreenExt.GetScreenDPI(true));
        Screen.SetDpi(0f);
        Assert.Null(ScreenExt.GetScreenDPI(true));
        Assert.Null(ScreenExt.GetRenderDPI(false));

        Screen.SetResolution(1440, 3120);
        Screen.SetRenderResolution(1080, 2340);
        Screen.SetDisplayMetrics(500f, 500f);
        // The render width is 1080 of 1440, a ratio of 0.75, and 500 * 0.75 = 375. Outside full
        // screen no scaling applies and the result is the plain 500, even without forcing a new
        // read.
        Assert.Equal(375f, ScreenExt.GetRenderDPI(true));
        Screen.FullScreen = false;
        Assert.Equal(500f, ScreenExt.GetRenderDPI(false));
    }

    private static void Reset()
    {
        NativePlatformContext.ResetForBoot();
        CpuInfo.ResetForBoot();
        CpuInfoBindings.ResetForBoot();
        Corvane.Kinfolk.Utils.GpuCoreInfo.Reset();
        OpenGlInfo.ResetForBoot();
        ScreenExt.ResetForBoot();
    }
}
