namespace Corvane.Keystone;

/// <summary>
/// The analytics events that the SDK core posts about sessions, remote configuration and user support.
/// The game's analytics wiring implements it; without one the events are only logged.
/// </summary>
public interface IKeystoneEvents
{
    /// <summary>Group "session", event "new-session", first-run form: the elapsed time as the result value.</summary>
    void SessionNewSessionFirstRun(long elapsedTime);

    /// <summary>
    /// Group "session", event "new-session", consecutive-run form: the previous session's wall-clock
    /// duration in milliseconds, the whole days paused and the previous session's running time in milliseconds.
    /// </summary>
    void SessionNewSessionConsecutiveRun(long previousSessionDuration, long daysPaused, long previousRunningTime);

    /// <summary>Group "backend-config", event "parse-error", with the configuration type and the error text.</summary>
    void BackendConfigParseError(string type, string errorString);

    /// <summary>Group "backend-config", event "apply-error", with the configuration type and the error text.</summary>
    void BackendConfigApplyError(string type, string errorString);

    /// <summary>Group "app-features", event "support-click", with the current screen's id.</summary>
    void AppFeaturesSupportClick(string currentScreenId);
}
