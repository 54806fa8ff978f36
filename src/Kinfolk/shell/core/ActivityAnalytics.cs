namespace Corvane.Kinfolk.Managers;

/// <summary>An activity's own analytics tracker, started on entry and stopped on exit.</summary>
public interface ActivityAnalytics
{
    /// <summary>Starts tracking.</summary>
    void StartTracking();

    /// <summary>Stops tracking with the milliseconds spent in the activity.</summary>
    void StopTracking(double timeInActivityMS);
}
