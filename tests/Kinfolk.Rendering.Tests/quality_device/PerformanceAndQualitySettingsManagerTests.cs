/*
 * Checks how PerformanceAndQualitySettingsManager rates CPU, GPU and memory and turns the ratings
 * into render settings, shadow switches, saved overrides and analytics events. The constructor
 * sets up a phone that rates High on all three; a test then weakens one input and calls Make,
 * because the manager measures the device as it is constructed. Overrides are applied to the
 * finished manager, and their effects are read from static pipeline state, the app info provider
 * and the analytics journal. ResetStatics clears the cached device readings and quality state
 * around a test.
 */
using System;
using System.Collections.Generic;
using Corvane.CpuInfo;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Xunit;

namespace Kinfolk.Tests.Rendering.QualityDevice;

public sealed class PerformanceAndQualitySettingsManagerTests : IDisposable
{
    private static readonly SimulatedCpuTopology EightGood = SimulatedCpuTopology.FromClusters("soc", (UArch.CortexA78, 8, 2_000_000_000UL));

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly AnalyticsJournal _journal;
    private readonly PerformanceTrackerAppInfoProvider _provider = new();

    public PerformanceAndQualitySettingsManagerTests()
    {
        // The statics go first, then the journal, because Phone reads its settings through the
        // journal. Eight CortexA78 cores, a Mali-G78 with 14 cores and 8192 MB together give the
        // all-High starting point.
        ResetStatics();
        _journal = new AnalyticsJournal(_rt.Engine, "performance");
        Phone.CpuTopology = EightGood;
        Phone.GpuCoreCount = 14;
        _rt.Engine.Settings.Device.GraphicsDeviceName = "Mali-G78";
        _rt.Engine.Settings.OverrideSystemMemorySize(8192);
        Screen.SetResolution(2400, 1080);
    }

    private SimulatedPhoneSettings Phone => _journal.Phone.Settings;

    public void Dispose()
    {
        ResetStatics();
        _journal.Dispose();
        _rt.Dispose();
        Screen.Reset();
    }

    /// <summary>
    /// Both memory limits are inclusive: up to 2600 is Low, 2601 to 3600 is Medium, and 3601
    /// upwards is High. Low memory also pulls the CPU and GPU down to Low, though this phone's
    /// processors would rate High, while Medium memory leaves them alone.
    /// </summary>
    [Theory]
    [InlineData(2600, HardwareRating.Low, HardwareRating.Low, HardwareRating.Low)]
    [InlineData(2601, HardwareRating.High, HardwareRating.High, HardwareRating.Medium)]
    [InlineData(3600, HardwareRating.High, HardwareRating.High, HardwareRating.Medium)]
    [InlineData(3601, HardwareRating.High, HardwareRating.High, HardwareRating.High)]
    public void Memory_at_the_limits_rates_the_device(int megabytes, HardwareRating cpu, HardwareRating gpu, HardwareRating memory)
    {
        _rt.Engine.Settings.OverrideSystemMemorySize(megabytes);
        var manager = Make();
        Assert.Equal((cpu, gpu, memory), (manager.CpuRating, manager.GpuRating, manager.MemoryRating));
        Assert.Equal((cpu, gpu, memory), (GlobalQualitySettings._cpuRating, GlobalQualitySettings._gpuRating, GlobalQualitySettings._memoryRating));
    }

    [Theory]
    [InlineData(0, 0, HardwareRating.Low)] // no good cores
    [InlineData(7, 1, HardwareRating.Medium)] // one good core beside seven weak ones
    [InlineData(4, 4, HardwareRating.High)]
    public void The_cpu_rates_by_its_good_cores(int weak, int good, HardwareRating expected)
    {
        // A weak count of 0 adds no cluster, and a good count of 0 is replaced by four CortexA55
        // cores, which the score table marks as bad. Frequencies are all 0, so the rating must
        // come from the architectures and core counts.
        var clusters = new List<(UArch, int, ulong)>();
        if (weak > 0)
        {
            clusters.Add((UArch.CortexA53, weak, 0UL));
        }

        clusters.Add(good > 0 ? (UArch.CortexA78, good, 0UL) : (UArch.CortexA55, 4, 0UL));
        Phone.CpuTopology = SimulatedCpuTopology.FromClusters("soc", clusters.ToArray());
        Assert.Equal(expected, Make().CpuRating);
    }

    [Fact]
    public void Without_topology_or_a_matching_gpu_the_device_is_cpu_low_and_gpu_medium_and_no_topology_stays_loaded()
    {
        Phone.CpuTopology = null;
        _rt.Engine.Settings.Device.GraphicsDeviceName = "Unheard-of GPU";
        var manager = Make();
        Assert.Equal((HardwareRating.Low, HardwareRating.Medium), (manager.CpuRating, manager.GpuRating));
        // A score of -1 means that no table row matched. Such a GPU is rated Medium, not Low.
        Assert.Equal(-1f, manager.GpuScore);

        Phone.CpuTopology = EightGood;
        _ = Make();
        // Neither the manager built without a topology nor the one built with it may keep a
        // CpuInfo alive after construction.
        Assert.Equal(0, CpuInfo.LiveCount);
        Assert.False(CpuInfo.IsLoaded);
    }

    /// <summary>
    /// The pixel limit depends on the GPU and is inclusive. Medium drops from 300 to 250 at 1080 *
    /// 2280 = 2,462,400 pixels, and Low does so at 1280 * 720 = 921,600. High gets 250 even at 320
    /// * 180. The occlusion level is 0, 1 or 2 for Low, Medium or High, but Low memory forces it to
    /// 0, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(HardwareRating.Medium, HardwareRating.High, 1080 * 2280, 1, 250)]
    [InlineData(HardwareRating.Medium, HardwareRating.High, 1080 * 2279, 1, 300)]
    [InlineData(HardwareRating.Low, HardwareRating.High, 1280 * 720, 0, 250)]
    [InlineData(HardwareRating.Low, HardwareRating.High, 1280 * 719, 0, 300)]
    [InlineData(HardwareRating.High, HardwareRating.High, 320 * 180, 2, 250)]
    [InlineData(HardwareRating.High, HardwareRating.Low, 2400 * 1080, 0, 250)]
    public void The_gpu_rating_and_pixel_count_choose_occlusion_and_the_density_cap(HardwareRating gpu, HardwareRating memory, int pixels, int level, int dpi)
    {
        Assert.Equal((level, dpi), PerformanceAndQualitySettingsManager.RenderSettingsFor(gpu, memory, pixels));
    }

    /// <summary>
    /// Low memory alone turns the shadows off, as in the first row, but does not set the
    /// low-performance keyword. The second row, with a Low CPU and GPU, sets both.
    /// </summary>
    [Theory]
    [InlineData(HardwareRating.High, HardwareRating.High, HardwareRating.Low, 0, 250, true, false)]
    [InlineData(HardwareRating.Low, HardwareRating.Low, HardwareRating.High, 0, 300, true, true)]
    [InlineData(HardwareRating.Medium, HardwareRating.Medium, HardwareRating.High, 1, 300, false, false)]
    public void Applying_ratings_sets_the_pipeline_shadows_and_the_low_perf_keyword(HardwareRating cpu, HardwareRating gpu, HardwareRating memory, int level, int dpi, bool shadowsOff, bool lowPerf)
    {
        // 1280 * 640 is 819,200 pixels, below the limits for Low and Medium GPUs, so those rows
        // expect 300 and only the High GPU gets 250.
        Screen.SetResolution(1280, 640);
        var manager = Make();
        int changed = 0;
        // Subscribed after Make, so only the change caused by the override is counted.
        manager.OnQualitySettingsChanged += () => changed++;
        manager.OverrideQualitySettings(cpu, gpu, memory);

        var pipeline = CustomRenderPipeline.Instance;
        Assert.Equal((level, dpi), (pipeline._ssaoLevel, pipeline.MaxDPI));
        Assert.Equal((shadowsOff, shadowsOff), (CustomRenderPipeline._shadowsOff, HubDirectionalLightShadowPass.ShadowsOff));
        Assert.Equal(lowPerf, ShaderGlobals.IsKeywordEnabled(PerformanceAndQualitySettingsManager.LowPerfKeyword));
        Assert.True(CustomRenderPipeline.CanStartTheFancyStuff);
        Assert.Equal(1, changed);
        Assert.Equal("\"cpu\":" + cpu + ",\"gpu\":" + gpu + ",\"mem\":" + memory, _provider.CurrentQuality);
    }

    [Fact]
    public void Low_end_shadow_casters_go_off_for_a_low_cpu_and_a_medium_one_with_fewer_than_four_cores_or_no_topology()
    {
        var manager = Make();
        manager.OverrideQualitySettings(HardwareRating.Medium, HardwareRating.High, HardwareRating.High);
        Assert.False(ShadowCasterComponent.TurnOffOnLow);

        // The same manager is kept while the phone's topology changes, so the core count has to be
        // read again when ratings are applied. Three cores fall below the limit of four, and a
        // missing topology is treated the same way.
        Phone.CpuTopology = SimulatedCpuTopology.FromClusters("soc", (UArch.CortexA78, 3, 0UL));
        manager.OverrideQualitySettings(HardwareRating.Medium, HardwareRating.High, HardwareRating.High);
        Assert.True(ShadowCasterComponent.TurnOffOnLow);

        Phone.CpuTopology = null;
        manager.OverrideQualitySettings(HardwareRating.Medium, HardwareRating.High, HardwareRating.High);
        Assert.True(ShadowCasterComponent.TurnOffOnLow);

        // The topology is still missing here, yet the casters come back on: for a High CPU the
        // core count doesn't matter.
        manager.OverrideQualitySettings(HardwareRating.High, HardwareRating.High, HardwareRating.High);
        Assert.False(ShadowCasterComponent.TurnOffOnLow);
        Assert.Equal(0, CpuInfo.LiveCount);
    }

    [Fact]
    public void An_override_equal_to_the_ratings_is_still_saved_and_reported_with_old_and_new_names()
    {
        var saved = new DiskSavedUserData();
        var manager = Make(saved);
        _journal.Activate("kinfolk-quality-settings");
        // Cleared after the manager is built and the group activated, so only events from the two
        // overrides remain to be counted.
        _journal.Clear();

        // This override matches the ratings already in force and must still produce an event. The
        // second one then reports High as the old rating and replaces the first in the saved data.
        manager.ApplyQualitySettingsOverride(new QualityOverrideConfiguration { _cpuRating = HardwareRating.High, _gpuRating = HardwareRating.High, _memoryRating = HardwareRating.High });
        manager.ApplyQualitySettingsOverride(new QualityOverrideConfiguration { _cpuRating = HardwareRating.Low, _gpuRating = HardwareRating.Medium, _memoryRating = HardwareRating.High });

        Assert.Equal((HardwareRating.Low, HardwareRating.Medium, HardwareRating.High), (saved._qualityOverrideConfiguration!._cpuRating, saved._qualityOverrideConfiguration._gpuRating, saved._qualityOverrideConfiguration._memoryRating));
        // Overrides change the ratings in use but not the measured ones, which stay available for
        // comparison.
        Assert.Equal((HardwareRating.High, HardwareRating.High, HardwareRating.High), manager.MeasuredRatings);
        var events = _journal.EventsOf("kinfolk-quality-settings", "quality-override-applied");
        Assert.Equal(2, events.Count);
        Assert.Contains("\"oldCpuRating\":\"High\",\"newCpuRating\":\"High\"", events[0].CustomData);
        Assert.Contains("\"oldCpuRating\":\"High\",\"newCpuRating\":\"Low\",\"oldGpuRating\":\"High\",\"newGpuRating\":\"Medium\",\"oldMemoryRating\":\"High\",\"newMemoryRating\":\"High\"", events[1].CustomData);
    }

    [Fact]
    public void The_saved_override_applies_without_a_configuration_and_the_performance_test_keeps_the_measured_quality()
    {
        // The tracker shares _provider with the manager and exists before it, since the manager
        // takes it in its constructor. Afterwards the provider holds the overridden quality, while
        // the performance-test event carries the measured one.
        var tracker = new PerformanceTracker(new AppTiming(new MemoryPreferences(), "1"), _journal.Manager, new DeviceManager(), new MemoryPreferences(), _provider);
        var saved = new DiskSavedUserData { _qualityOverrideConfiguration = new QualityOverrideConfiguration { _cpuRating = HardwareRating.Low, _gpuRating = HardwareRating.Low, _memoryRating = HardwareRating.Medium } };
        var manager = Make(saved, tracker);

        Assert.Equal((HardwareRating.Low, HardwareRating.Low, HardwareRating.Medium), (manager.CpuRating, manager.GpuRating, manager.MemoryRating));
        Assert.Equal("\"cpu\":Low,\"gpu\":Low,\"mem\":Medium", _provider.CurrentQuality);
        var test = Assert.Single(_journal.EventsOf("performance", "performance-test"));
        Assert.Equal("\"cpu\":High,\"gpu\":High,\"mem\":High", test.P2);
    }

    /// <summary>
    /// Call this only after the phone and memory are set up, as the ratings are measured during
    /// construction. Without a saved argument the manager gets fresh user data, so no override
    /// applies.
    /// </summary>
    private PerformanceAndQualitySettingsManager Make(DiskSavedUserData? saved = null, PerformanceTracker? tracker = null) =>
        new(_provider, tracker, null, new GamePersistenceManager(saved ?? new DiskSavedUserData()), null, ScoreTables.Cpu(), ScoreTables.Gpu(), null);

    private static void ResetStatics()
    {
        CpuInfo.ResetForBoot();
        CpuInfoBindings.ResetForBoot();
        Corvane.Kinfolk.Utils.GpuCoreInfo.Reset();
        GlobalQualitySettings.ResetForBoot();
        CustomRenderPipeline.ResetForBoot();
        ScreenExt.ResetForBoot();
        OpenGlInfo.ResetForBoot();
    }
}
