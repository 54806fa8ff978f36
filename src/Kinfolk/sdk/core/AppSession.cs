using System.Threading;
using Corvane.CvLogs;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone;

/// <summary>
/// Splits the player's use of the app into sessions: a new session begins when the app is started or
/// resumed more than three minutes after it was last paused (or when the pause time lies after now,
/// the clock having been set back). Sessions are numbered overall and per UTC day, kept in the game's
/// preference store, and listeners are told the new session's number. It follows the app through
/// <see cref="OnPause()"/> and <see cref="OnResume()"/>, called after those of <see cref="AppTiming"/>.
/// Main thread only.
/// </summary>
public sealed class AppSession : IAppSession
{
    /// <summary>Timer of the current session's foreground time.</summary>
    public const string SessionTimerId = "AppSession.session";

    /// <summary>Key of the start of the current session.</summary>
    public const string StartTimeKey = "AppSession.StartTime";

    /// <summary>Key of the start of the previous session.</summary>
    public const string PreviousStartTimeKey = "AppSession.PreviousStartTime";

    /// <summary>Key of the last pause as the sessions keep it.</summary>
    public const string PauseTimeKey = "AppSession.PauseTime";

    /// <summary>Key of the number of the current session.</summary>
    public const string SessionIdKey = "AppSession.SessionId";

    /// <summary>Key of the number of the current session within its day.</summary>
    public const string SessionIdForCurrentDayKey = "AppSession.SessionIdForCurrentDay";

    /// <summary>How long the app may stay in the background without opening a new session.</summary>
    public static readonly TimeSpan NewSessionAfter = TimeSpan.FromMinutes(3);

    private static readonly TimeSpan s_sessionResetPauseDuration = NewSessionAfter;

    private readonly List<Action<int>> _newSessionActions = new();
    private readonly IKeystoneEvents? _events;
    private bool _newSessionOnStart;
    private bool _dailySessionIdCountReset;
    private int _sessionId;
    private Action<TimeSpan>? _onNewSession;

    /// <summary>
    /// Makes a session tracker whose state lives in memory for this run only, over its own timing:
    /// for tools and hosts that keep no sessions on disk.
    /// </summary>
    public AppSession()
        : this(NewMemoryTiming(out var preferences), preferences, null)
    {
    }

    /// <summary>Loads the session state from the store and runs the start check, which may open a new session.</summary>
    /// <param name="appTiming">The app's timing service, made first over the same store.</param>
    /// <param name="preferences">The game's preference store.</param>
    /// <param name="events">Where the session analytics events go; none sends nothing.</param>
    public AppSession(IAppTiming appTiming, IPreferences preferences, IKeystoneEvents? events)
    {
        AppTiming = appTiming ?? throw new ArgumentNullException(nameof(appTiming));
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _events = events;
        DateTime now = TimeUtils.UtcNow;

        StartTime = preferences.GetDateTime(StartTimeKey, now);
        PreviousSessionStartTime = preferences.GetDateTime(PreviousStartTimeKey, DateTime.MinValue);
        PauseTime = preferences.GetDateTime(PauseTimeKey, now);
        _sessionId = preferences.GetInt(SessionIdKey, 0);
        SessionIdForCurrentDate = preferences.GetInt(SessionIdForCurrentDayKey, 0);

        if (CurrentSessionRunningDuration == TimeSpan.Zero)
        {
            appTiming.ResetRunningTime(SessionTimerId);
        }

        if (appTiming.IsFirstStart)
        {
            events?.SessionNewSessionFirstRun(0);
        }

        OnAppStartOrResume(isAppStart: true);
    }

    /// <summary>Raised at each new session with the previous session's foreground time.</summary>
    public event Action<TimeSpan>? OnNewSession
    {
        add
        {
            Action<TimeSpan>? current, next;
            do
            {
                current = Volatile.Read(ref _onNewSession);
                next = (Action<TimeSpan>?)Delegate.Combine(current, value);
            }
            while (Interlocked.CompareExchange(ref _onNewSession, next, current) != current);
        }

        remove
        {
            Action<TimeSpan>? current, next;
            do
            {
                current = Volatile.Read(ref _onNewSession);
                next = (Action<TimeSpan>?)Delegate.Remove(current, value);
            }
            while (Interlocked.CompareExchange(ref _onNewSession, next, current) != current);
        }
    }

    /// <summary>The app's timing service.</summary>
    public IAppTiming AppTiming { get; }

    /// <summary>The store that holds the session state.</summary>
    public IPreferences Preferences { get; }

    /// <inheritdoc />
    public int SessionId => _sessionId;

    /// <summary>Whether the current session is the first one.</summary>
    public bool IsFirstSession => _sessionId == 0;

    /// <inheritdoc />
    public int SessionIdForCurrentDate { get; private set; }

    /// <summary>The start of the current session.</summary>
    public DateTime StartTime { get; private set; }

    /// <summary>The start of the previous session.</summary>
    public DateTime PreviousSessionStartTime { get; private set; }

    /// <summary>The time of the last pause.</summary>
    public DateTime PauseTime { get; private set; }

    /// <summary>The time the app was last in use: its last pause.</summary>
    public DateTime LastActiveTime => PauseTime;

    /// <summary>The length of the pause that ended at the last new session.</summary>
    public TimeSpan PauseDuration { get; private set; }

    /// <summary>The previous session's foreground time.</summary>
    public TimeSpan PreviousSessionDuration { get; private set; }

    /// <summary>Wall-clock time from the previous session's start to its last pause.</summary>
    public TimeSpan DeprecatedPreviousSessionDuration { get; private set; }

    /// <inheritdoc />
    public TimeSpan CurrentSessionRunningDuration => AppTiming.GetRunningTime(SessionTimerId, TimeSpan.Zero);

    /// <inheritdoc />
    public void RegisterAndTriggerOnNewSessionEvent(Action<int> action)
    {
        if (action is null)
        {
            return;
        }

        if (_newSessionOnStart)
        {
            action(_sessionId);
        }

        _newSessionActions.Add(action);
    }

    /// <summary>The app went to the background: the session's start and pause are stored.</summary>
    public void OnPause() => OnPause(TimeUtils.UtcNow);

    /// <summary>The app went to the background at <paramref name="utcNow"/> (a caller that has read the clock already).</summary>
    public void OnPause(DateTime utcNow)
    {
        Preferences.Set(StartTimeKey, StartTime);
        PauseTime = utcNow;
        Preferences.Set(PauseTimeKey, utcNow);
    }

    /// <summary>The app came back: a new session begins when the pause was long enough.</summary>
    public void OnResume() => OnResume(TimeUtils.UtcNow);

    /// <summary>The app came back at <paramref name="utcNow"/> (a caller that has read the clock already).</summary>
    public void OnResume(DateTime utcNow) => OnAppStartOrResume(isAppStart: false, utcNow);

    /// <summary>Developer operation: starts a new session at once, the previous one ending now.</summary>
    public void DbgForceNewSession(bool fireEvent)
    {
        _dailySessionIdCountReset = false;
        CreateNewSession(TimeUtils.UtcNow, isAppStart: false, TimeUtils.UtcNow);
        if (fireEvent)
        {
            FireNotifications();
        }
    }

    private void OnAppStartOrResume(bool isAppStart) => OnAppStartOrResume(isAppStart, TimeUtils.UtcNow);

    private void OnAppStartOrResume(bool isAppStart, DateTime now)
    {
        _dailySessionIdCountReset = false;
        if (now.Date > PauseTime.Date)
        {
            _dailySessionIdCountReset = true;
            SessionIdForCurrentDate = 0;
            Preferences.Set(SessionIdForCurrentDayKey, 0);
        }

        // Exactly three minutes is still the same session; a pause after now means the clock was set back.
        if (PauseTime > now || now - PauseTime > s_sessionResetPauseDuration)
        {
            CreateNewSession(PauseTime, isAppStart, now);
            FireNotifications();
        }
    }

    private void CreateNewSession(DateTime toTime, bool isAppStart, DateTime now)
    {
        DeprecatedPreviousSessionDuration = toTime - StartTime;
        PauseDuration = now - PauseTime;
        if (isAppStart)
        {
            _newSessionOnStart = true;
        }

        PreviousSessionDuration = AppTiming.ResetRunningTime(SessionTimerId);
        PreviousSessionStartTime = StartTime;
        PauseTime = StartTime = now;
        _sessionId++;
        if (!_dailySessionIdCountReset)
        {
            SessionIdForCurrentDate++;
        }

        Preferences.Set(StartTimeKey, StartTime);
        Preferences.Set(PreviousStartTimeKey, PreviousSessionStartTime);
        Preferences.Set(PauseTimeKey, PauseTime);
        Preferences.Set(SessionIdKey, _sessionId);
        Preferences.Set(SessionIdForCurrentDayKey, SessionIdForCurrentDate);
        AppTiming.CheckAndUpdateActiveDays();

        _events?.SessionNewSessionConsecutiveRun(
            (long)DeprecatedPreviousSessionDuration.TotalMilliseconds,
            (long)PauseDuration.TotalDays,
            (long)PreviousSessionDuration.TotalMilliseconds);
        CvLog.Info("AppSession: session " + _sessionId + " began");
    }

    private void FireNotifications()
    {
        // A throwing listener ends the firing and reaches the lifecycle trigger, which reports it.
        Volatile.Read(ref _onNewSession)?.Invoke(PreviousSessionDuration);
        for (int i = 0; i < _newSessionActions.Count; i++)
        {
            _newSessionActions[i](_sessionId);
        }
    }

    private static AppTiming NewMemoryTiming(out IPreferences preferences)
    {
        preferences = new MemoryPreferences();
        return new AppTiming(preferences, null);
    }
}
