namespace Corvane.Keystone.PerformanceTracker;

/// <summary>What the app tells the performance tracker about itself.</summary>
public interface IPerformanceTrackerAppInfoProvider
{
    /// <summary>The current quality text.</summary>
    string CurrentQuality { get; }
}
