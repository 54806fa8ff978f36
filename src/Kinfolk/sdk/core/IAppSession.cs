namespace Corvane.Keystone;

/// <summary>The player's sessions: numbered overall and per UTC day, with listeners told of each new one.</summary>
public interface IAppSession
{
    /// <summary>The number of the current session; 0 for the first.</summary>
    int SessionId { get; }

    /// <summary>The number of the current session within its UTC day; 0 for the first of the day.</summary>
    int SessionIdForCurrentDate { get; }

    /// <summary>Foreground time since the current session began.</summary>
    TimeSpan CurrentSessionRunningDuration { get; }

    /// <summary>
    /// Calls the action at once when this run's start opened a new session, and keeps it to call with
    /// the new session id at every later new session.
    /// </summary>
    void RegisterAndTriggerOnNewSessionEvent(Action<int> action);
}
