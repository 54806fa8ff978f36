namespace Corvane.Keystone;

/// <summary>
/// How the player uses the app over time: the first start, the days of use, the total foreground time
/// and named running timers that count foreground time only.
/// </summary>
public interface IAppTiming
{
    /// <summary>Number of UTC calendar days on which the app was used.</summary>
    int ActiveDaysSinceInstall { get; }

    /// <summary>The time of the first start ever.</summary>
    DateTime FirstStartTime { get; }

    /// <summary>Whether this run is the first start ever.</summary>
    bool IsFirstStart { get; }

    /// <summary>Foreground time since the first start ever.</summary>
    TimeSpan FirstStartRunningDuration { get; }

    /// <summary>Total foreground time, the current foreground period included.</summary>
    TimeSpan ActiveDuration { get; }

    /// <summary>The current value of a running timer, or <paramref name="fallbackTime"/> when there is no such timer.</summary>
    TimeSpan GetRunningTime(string timeId, TimeSpan fallbackTime);

    /// <summary>Restarts a running timer from zero (creating it) and returns the value it had.</summary>
    TimeSpan ResetRunningTime(string timeId);

    /// <summary>Counts today as a day of use when it has not been counted yet.</summary>
    void CheckAndUpdateActiveDays();
}
