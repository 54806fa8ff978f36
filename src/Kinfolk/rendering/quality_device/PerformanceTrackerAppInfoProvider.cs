namespace Corvane.Kinfolk.Rendering;

/// <summary>Tells the performance tracker about the app: the quality text last stored by the quality manager.</summary>
public sealed class PerformanceTrackerAppInfoProvider : Corvane.Keystone.PerformanceTracker.IPerformanceTrackerAppInfoProvider
{
    /// <summary>The quality text of the last application of the ratings; empty until the quality manager rates the device.</summary>
    internal string _cachedQuality = string.Empty;

    /// <summary>The three hardware ratings as "cpu":..,"gpu":..,"mem":.. without braces; empty until the quality manager rates the device.</summary>
    public string CurrentQuality
    {
        get => _cachedQuality;
        init => _cachedQuality = value;
    }
}
