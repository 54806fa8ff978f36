namespace Corvane.Kinfolk.Rendering;

/// <summary>Tells the performance tracker about the app: the quality text last stored by the quality manager.</summary>
public sealed class PerformanceTrackerAppInfoProvider : Corvane.Keystone.PerformanceTracker.IPerformanceTrackerAppInfoProvider
{
    /// <summary>The three hardware ratings as "cpu":..,"gpu":..,"mem":.. without braces; empty until the quality manager rates the device.</summary>
    public string CurrentQuality { get; set; } = string.Empty;
}
