namespace Corvane.Kinfolk.Sdk;

/// <summary>The SDK's performance tracker.</summary>
public sealed class PerformanceTracker
{
    /// <summary>The state named when loading finished; none before.</summary>
    public string? FinishedLoadState { get; private set; }

    /// <summary>Records that the application finished loading.</summary>
    public void TrackAppFinishedLoad(string stateName) => FinishedLoadState = stateName;
}
