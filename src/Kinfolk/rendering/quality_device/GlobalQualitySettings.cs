using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The device's current ratings as the quality settings chose them; the rest of the game only reads
/// them. Until the quality settings set them, every axis reads <see cref="HardwareRating.High"/>.
/// </summary>
public static class GlobalQualitySettings
{
    private static HardwareRating s_cpu = HardwareRating.High;
    private static HardwareRating s_gpu = HardwareRating.High;
    private static HardwareRating s_memory = HardwareRating.High;

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_cpu = HardwareRating.High;
        s_gpu = HardwareRating.High;
        s_memory = HardwareRating.High;
    }

    /// <summary>The CPU rating.</summary>
    public static HardwareRating _cpuRating => s_cpu;

    /// <summary>The GPU rating.</summary>
    public static HardwareRating _gpuRating => s_gpu;

    /// <summary>The memory rating.</summary>
    public static HardwareRating _memoryRating => s_memory;

    /// <summary>Sets the three ratings; called by the quality settings whenever they rate the device.</summary>
    public static void SetRatings(HardwareRating cpu, HardwareRating gpu, HardwareRating memory)
    {
        s_cpu = cpu;
        s_gpu = gpu;
        s_memory = memory;
    }
}
