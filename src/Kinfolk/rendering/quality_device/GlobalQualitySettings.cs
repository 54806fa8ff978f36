namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The device's current ratings as the quality manager keeps them; the rest of the game only reads them. Until
/// the manager exists every axis reads <see cref="HardwareRating.High"/> (tests that build no manager set the
/// ratings with <see cref="SetRatings"/>).
/// </summary>
public static class GlobalQualitySettings
{
    private static PerformanceAndQualitySettingsManager? _performanceAndQualitySettingsManager;
    private static HardwareRating s_cpu = HardwareRating.High;
    private static HardwareRating s_gpu = HardwareRating.High;
    private static HardwareRating s_memory = HardwareRating.High;

    /// <summary>The CPU rating.</summary>
    public static HardwareRating _cpuRating => _performanceAndQualitySettingsManager?.CpuRating ?? s_cpu;

    /// <summary>The GPU rating.</summary>
    public static HardwareRating _gpuRating => _performanceAndQualitySettingsManager?.GpuRating ?? s_gpu;

    /// <summary>The memory rating.</summary>
    public static HardwareRating _memoryRating => _performanceAndQualitySettingsManager?.MemoryRating ?? s_memory;

    /// <summary>Sets the three ratings read while no quality manager is set (tests that build none).</summary>
    public static void SetRatings(HardwareRating cpu, HardwareRating gpu, HardwareRating memory)
    {
        _performanceAndQualitySettingsManager = null;
        s_cpu = cpu;
        s_gpu = gpu;
        s_memory = memory;
    }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        _performanceAndQualitySettingsManager = null;
        s_cpu = HardwareRating.High;
        s_gpu = HardwareRating.High;
        s_memory = HardwareRating.High;
    }

    /// <summary>The quality manager whose ratings are read from now on (set at the end of its construction).</summary>
    internal static void Set(PerformanceAndQualitySettingsManager manager) => _performanceAndQualitySettingsManager = manager;
}
