namespace Corvane.Kinfolk.Rendering;

/// <summary>Tells the performance tracker about the app.</summary>
public sealed class PerformanceTrackerAppInfoProvider
{
}
