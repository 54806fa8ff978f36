namespace Corvane.Kinfolk.Rendering;

/// <summary>The quality settings.</summary>
public sealed class PerformanceAndQualitySettingsManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public PerformanceAndQualitySettingsManager(object? performanceTrackerAppInfoProvider, object? performanceTracker, object? stateMachineManager, object? persistentDataManager, object? backendConfigurationManager, object? cpuScoreData, object? gpuScoreData, object? defaultQualitySettings)
    {
        Arguments = new object?[] { performanceTrackerAppInfoProvider, performanceTracker, stateMachineManager, persistentDataManager, backendConfigurationManager, cpuScoreData, gpuScoreData, defaultQualitySettings };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
