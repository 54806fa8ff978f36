using Corvane.Keystone.Ads;
using Corvane.Keystone.Backend;
using Corvane.Kinfolk.Analytics.Events.KinfolkQualitySettings;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using CpuTopology = Corvane.CpuInfo.CpuInfo;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Rates the device's CPU, GPU and memory once at start-up, lets the remote configuration (or, without one, the
/// last override in the saved game) replace the ratings, and pushes every setting of the ratings into rendering:
/// the ambient-occlusion level, the render density cap, dynamic and low-end shadows and the "LOW_PERF" keyword.
/// It also forwards the screen changes to the performance tracker and gives it the quality text.
/// </summary>
public sealed class PerformanceAndQualitySettingsManager
{
    /// <summary>System memory in MB at or below which the device rates low on every axis.</summary>
    public const int LowMemoryLimit = 2600;

    /// <summary>System memory in MB at or below which memory rates medium.</summary>
    public const int MediumMemoryLimit = 3600;

    /// <summary>The global shader keyword of a low GPU.</summary>
    public const string LowPerfKeyword = "LOW_PERF";

    private readonly DefaultQualitySettings _defaultQualitySettings;
    private readonly GamePersistenceManager? _persistentDataManager;
    private readonly CpuScoreData _cpuScoreData;
    private readonly GpuScoreData _gpuScoreData;
    private readonly PerformanceTrackerAppInfoProvider _performanceTrackerAppInfoProvider;
    private readonly PerformanceTracker? _performanceTracker;
    private HardwareRating _cpuRating = HardwareRating.High;
    private HardwareRating _gpuRating = HardwareRating.High;
    private HardwareRating _memoryRating = HardwareRating.High;
    private HardwareRating _measuredCpuRating = HardwareRating.High;
    private HardwareRating _measuredGpuRating = HardwareRating.High;
    private HardwareRating _measuredMemoryRating = HardwareRating.High;
    private float _gpuScore = -1f;

    /// <summary>Rates the device and applies the ratings, then takes the override of the configuration or the saved game.</summary>
    public PerformanceAndQualitySettingsManager(PerformanceTrackerAppInfoProvider performanceTrackerAppInfoProvider, PerformanceTracker? performanceTracker, StateMachineManager? stateMachineManager, GamePersistenceManager? persistentDataManager, BackendConfigurationManager? backendConfigurationManager, CpuScoreData? cpuScoreData, GpuScoreData? gpuScoreData, DefaultQualitySettings? defaultQualitySettings)
    {
        _performanceTrackerAppInfoProvider = performanceTrackerAppInfoProvider ?? throw new ArgumentNullException(nameof(performanceTrackerAppInfoProvider));
        _performanceTracker = performanceTracker;
        _persistentDataManager = persistentDataManager;
        _cpuScoreData = cpuScoreData ?? new CpuScoreData();
        _gpuScoreData = gpuScoreData ?? new GpuScoreData();
        _defaultQualitySettings = defaultQualitySettings ?? new DefaultQualitySettings();

        if (stateMachineManager is not null && performanceTracker is not null)
        {
            stateMachineManager.OnStateStartsLoading += OnStateStartsLoading;
            stateMachineManager.OnAfterStateLoadingComplete += OnAfterStateLoadingComplete;
        }

        DetermineRatings();

        bool configured = backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<QualityOverrideBackendConfiguration>(OnQualityOverrideConfiguration) ?? false;
        if (!configured && _persistentDataManager?.DiskSavedUserData._qualityOverrideConfiguration is { } saved)
        {
            ApplyQualitySettingsOverride(saved);
        }

        GlobalQualitySettings.Set(this);
    }

    /// <summary>Raised at the end of every application of the ratings.</summary>
    public event Action? OnQualitySettingsChanged;

    /// <summary>The current CPU rating.</summary>
    public HardwareRating CpuRating => _cpuRating;

    /// <summary>The current GPU rating.</summary>
    public HardwareRating GpuRating => _gpuRating;

    /// <summary>The current memory rating.</summary>
    public HardwareRating MemoryRating => _memoryRating;

    /// <summary>The ratings as measured at start-up, before any override.</summary>
    public (HardwareRating Cpu, HardwareRating Gpu, HardwareRating Memory) MeasuredRatings => (_measuredCpuRating, _measuredGpuRating, _measuredMemoryRating);

    /// <summary>The GPU's score in the table; -1 when no entry matched.</summary>
    public float GpuScore => _gpuScore;

    /// <summary>The authored per-rating defaults.</summary>
    public DefaultQualitySettings DefaultQualitySettings => _defaultQualitySettings;

    /// <summary>The ratings of a record become the current ones; they are applied, kept in the saved game and reported.</summary>
    public void ApplyQualitySettingsOverride(QualityOverrideConfiguration qualityOverrideConfiguration)
    {
        ArgumentNullException.ThrowIfNull(qualityOverrideConfiguration);
        HardwareRating oldCpu = _cpuRating, oldGpu = _gpuRating, oldMemory = _memoryRating;
        _cpuRating = qualityOverrideConfiguration._cpuRating;
        _gpuRating = qualityOverrideConfiguration._gpuRating;
        _memoryRating = qualityOverrideConfiguration._memoryRating;
        ApplyQualitySettings();
        QualityOverrideConfiguration current = GetCurrentQualityOverrideConfiguration();
        SaveQualitySettingsToDisk(current);
        var ratings = new global::Corvane.Kinfolk.Analytics.Events.KinfolkQualitySettings.HardwareRatingsData(
            oldCpu.ToString(), current._cpuRating.ToString(), oldGpu.ToString(), current._gpuRating.ToString(), oldMemory.ToString(), current._memoryRating.ToString());
        KinfolkQualitySettingsQualityOverrideApplied.Create(new QualitySettingsChangedData(ratings)).Post();
        GameStory.Tell(StoryEvent.QualityChosen, "a quality override is applied and kept in the saved game: " + GetQualitySettingsString() + " (was \"cpu\":" + oldCpu + ",\"gpu\":" + oldGpu + ",\"mem\":" + oldMemory + ")");
    }

    /// <summary>Sets the three ratings and applies them; nothing is saved or reported.</summary>
    public void OverrideQualitySettings(HardwareRating cpu, HardwareRating gpu, HardwareRating memory)
    {
        _cpuRating = cpu;
        _gpuRating = gpu;
        _memoryRating = memory;
        ApplyQualitySettings();
    }

    /// <summary>A new record of the current ratings.</summary>
    public QualityOverrideConfiguration GetCurrentQualityOverrideConfiguration() =>
        new() { _cpuRating = _cpuRating, _gpuRating = _gpuRating, _memoryRating = _memoryRating };

    /// <summary>Keeps a record as the saved game's override, written with the game's next save.</summary>
    public void SaveQualitySettingsToDisk(QualityOverrideConfiguration qualityOverrideConfiguration)
    {
        if (_persistentDataManager is not null)
        {
            _persistentDataManager.DiskSavedUserData._qualityOverrideConfiguration = qualityOverrideConfiguration;
        }
    }

    /// <summary>The quality text: "cpu":High,"gpu":Medium,"mem":High with the current ratings.</summary>
    public string GetQualitySettingsString() => "\"cpu\":" + _cpuRating + ",\"gpu\":" + _gpuRating + ",\"mem\":" + _memoryRating;

    /// <summary>The ambient-occlusion level and the render density cap of a GPU rating on a display of a pixel count, with memory's veto.</summary>
    public static (int SsaoLevel, int MaxDpi) RenderSettingsFor(HardwareRating gpu, HardwareRating memory, long pixels)
    {
        (int level, int dpi) = gpu switch
        {
            HardwareRating.Low => (0, pixels >= 921_600 ? 250 : 300),
            HardwareRating.Medium => (1, pixels > 2_462_399 ? 250 : 300),
            _ => (2, 250),
        };
        return (memory == HardwareRating.Low ? 0 : level, dpi);
    }

    /// <summary>The CPU rating of a topology: low without one, else by the good cores the score table finds.</summary>
    public HardwareRating RateCpu(CpuTopology cpu)
    {
        if (!cpu.Valid)
        {
            return HardwareRating.Low;
        }

        return _cpuScoreData.GetScore(cpu.Clusters!, out _, out _) switch
        {
            0f => HardwareRating.Low,
            1f => HardwareRating.Medium,
            _ => HardwareRating.High,
        };
    }

    /// <summary>The GPU rating of a score: medium when nothing matched, else by the table's thresholds.</summary>
    public HardwareRating RateGpu(float score)
    {
        if (score < 0f)
        {
            return HardwareRating.Medium;
        }

        if (score < _gpuScoreData.MinScoreForMedium)
        {
            return HardwareRating.Low;
        }

        return score < _gpuScoreData.MinScoreForHigh ? HardwareRating.Medium : HardwareRating.High;
    }

    private void OnStateStartsLoading(LayerState layer, State state) => _performanceTracker!.ScreenWillChange(state.Name, layer.LayerIndex);

    private void OnAfterStateLoadingComplete(LayerState layer, State state, double loadTime)
    {
        _performanceTracker!.ScreenDidChange(state.Name, layer.LayerIndex);
        _performanceTracker.TrackScreenTransition(state.Name, loadTime);
    }

    private void OnQualityOverrideConfiguration(QualityOverrideBackendConfiguration configuration)
    {
        if (configuration?._config7?._qualityOverrideConfiguration is { } record)
        {
            ApplyQualitySettingsOverride(record);
        }
    }

    private void DetermineRatings()
    {
        using (CpuTopology cpu = Corvane.CpuInfo.CpuUtils.GetCpuInfo())
        {
            _cpuRating = RateCpu(cpu);
        }

        var device = Engine.HasCurrent ? Engine.Current.Settings.Device : null;
        _gpuScore = _gpuScoreData.GetScore(device?.GraphicsDeviceName ?? string.Empty, GpuInfoAccess.GetCoresNumber());
        _gpuRating = RateGpu(_gpuScore);

        int memory = Engine.HasCurrent ? Engine.Current.Settings.SystemMemorySize : 0;
        if (memory <= LowMemoryLimit)
        {
            _memoryRating = _cpuRating = _gpuRating = HardwareRating.Low;
        }
        else
        {
            _memoryRating = memory <= MediumMemoryLimit ? HardwareRating.Medium : HardwareRating.High;
        }

        _measuredCpuRating = _cpuRating;
        _measuredGpuRating = _gpuRating;
        _measuredMemoryRating = _memoryRating;
        ApplyQualitySettings();
        _performanceTracker?.TrackPerformanceTest(GetQualitySettingsString(), false);
    }

    private void ApplyQualitySettings()
    {
        string quality = GetQualitySettingsString();
        _performanceTrackerAppInfoProvider._cachedQuality = quality;
        long pixels = (long)Screen.SystemWidth * Screen.SystemHeight;
        (int ssaoLevel, int maxDpi) = RenderSettingsFor(_gpuRating, _memoryRating, pixels);

        // The topology taken for the core count is released here: a finaliser racing the main thread over the
        // shared count is what a topology left to the runtime would bring.
        int cores;
        using (CpuTopology cpu = Corvane.CpuInfo.CpuUtils.GetCpuInfo())
        {
            // Without topology a medium CPU counts as fewer than 4 cores.
            cores = cpu.Valid ? cpu.Cores!.Count : 0;
        }

        ShadowCasterComponent.TurnOffOnLow = _cpuRating switch
        {
            HardwareRating.Low => true,
            HardwareRating.Medium => cores < 4,
            _ => false,
        };
        bool shadowsOff = _cpuRating == HardwareRating.Low || _memoryRating == HardwareRating.Low;
        CustomRenderPipeline._shadowsOff = shadowsOff;
        HubDirectionalLightShadowPass.ShadowsOff = shadowsOff;
        CustomRenderPipeline pipeline = CustomRenderPipeline.Instance;
        pipeline._ssaoLevel = ssaoLevel;
        pipeline.TryToReduceRenderDPI(maxDpi);
        CustomRenderPipeline.CanStartTheFancyStuff = true;
        ShaderGlobals.SetKeyword(LowPerfKeyword, _gpuRating == HardwareRating.Low);
        GameStory.Tell(StoryEvent.QualityChosen, "the device's quality is " + quality + ": occlusion level " + ssaoLevel + ", render cap " + maxDpi + " dpi, shadows " + (shadowsOff ? "off" : "on") + (ShadowCasterComponent.TurnOffOnLow ? ", low-end shadow casters off" : string.Empty));
        OnQualitySettingsChanged?.Invoke();
    }
}
