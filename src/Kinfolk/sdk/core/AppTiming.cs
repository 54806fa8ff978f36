using Corvane.Keystone.Persistence;

namespace Corvane.Keystone;

/// <summary>
/// Measures how the player uses the app: the first start, app updates, the days of use, the total
/// foreground time and named running timers that count foreground time only. Its state lives in the
/// game's preference store; it follows the app through <see cref="OnPause"/> and <see cref="OnResume"/>,
/// which the SDK's lifecycle handler calls before those of <see cref="AppSession"/>. Main thread only.
/// </summary>
public sealed partial class AppTiming : IAppTiming
{
    /// <summary>Timer since this process started.</summary>
    public const string StartTimerId = "!start";

    /// <summary>Timer since the first start ever.</summary>
    public const string FirstStartTimerId = "!firstStart";

    /// <summary>Timer since the last new app version was first seen.</summary>
    public const string AppUpdateTimerId = "!appUpdate";

    /// <summary>Key of the time of the first start ever.</summary>
    public const string FirstStartDateTimeKey = "GameState.FirstStartDateTime";

    /// <summary>Key of an older running total of time in the app, read once to seed the first-start timer.</summary>
    public const string TimeSpentInAppKey = "AdManager.TimeSpentInApp";

    /// <summary>Key of the time at which the last new app version was first seen.</summary>
    public const string AppUpdateTimeKey = "AppTiming.AppUpdateTime";

    /// <summary>Key of the app version seen at the last start.</summary>
    public const string LastAppVersionKey = "AppTiming.LastAppVersion";

    /// <summary>Key of the time of the last pause.</summary>
    public const string PauseTimeKey = "AppTiming.PauseTime";

    /// <summary>Key of the running timers (a JSON object of timer id to ticks).</summary>
    public const string RunningTimesKey = "AppTiming.RunningTimes";

    /// <summary>Key of the number of days with use.</summary>
    public const string ActiveDaysSinceInstallKey = "AppTiming.ActiveDaysSinceInstall";

    /// <summary>Key of the time at which the day count was last raised.</summary>
    public const string LastActiveDayTimeKey = "AppTiming.LastActiveDayTimePrefKey";

    /// <summary>Key of the total foreground time.</summary>
    public const string ActiveDurationKey = "AppTiming.ActiveDuration";

    private readonly Dictionary<string, TimeSpan> _idRunningTimes = new(StringComparer.Ordinal);
    private readonly List<string> _idScratch = new();
    private DateTime _lastRunningTimesUpdateRunningTime;
    private TimeSpan _activeDuration;

    /// <summary>
    /// Loads the timing state from the store, counts the first start, the day of use and an app update,
    /// and starts this run's timer.
    /// </summary>
    /// <param name="preferences">The game's preference store.</param>
    /// <param name="appVersion">The app version the native layer reports for this build.</param>
    public AppTiming(IPreferences preferences, string? appVersion)
    {
        DateTime now = TimeUtils.UtcNow;
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));

        // The start's timing values go to disk in one write (the first start's date in one of its own, as before).
        using var deferred = preferences.DeferWrites();
        DateTime firstStart = preferences.GetDateTime(FirstStartDateTimeKey, DateTime.MinValue);
        if (firstStart == DateTime.MinValue)
        {
            IsFirstStart = true;
            preferences.Set(FirstStartDateTimeKey, now);
            preferences.Save();
            FirstStartTime = now;
        }
        else
        {
            FirstStartTime = firstStart;
        }

        AppUpdateTime = preferences.GetDateTime(AppUpdateTimeKey, now);
        StartTime = ResumeTime = now;
        _activeDuration = preferences.GetTimespan(ActiveDurationKey, TimeSpan.Zero);
        _lastRunningTimesUpdateRunningTime = now;

        PauseTime = preferences.GetDateTime(PauseTimeKey, DateTime.MinValue);
        if (PauseTime == DateTime.MinValue)
        {
            PauseTime = preferences.GetDateTime(AppSession.PauseTimeKey, now);
        }

        LoadRunningTimes(preferences.GetString(RunningTimesKey, null), _idRunningTimes);

        ActiveDaysSinceInstall = preferences.GetInt(ActiveDaysSinceInstallKey, 0);
        CheckAndUpdateActiveDays();

        ResetRunningTime(StartTimerId);
        if (!_idRunningTimes.ContainsKey(FirstStartTimerId))
        {
            ResetRunningTime(FirstStartTimerId, TimeSpan.FromTicks(preferences.GetLong(TimeSpentInAppKey, 0)));
        }

        string? lastVersion = preferences.GetString(LastAppVersionKey, null);
        if (!string.Equals(lastVersion, appVersion, StringComparison.Ordinal))
        {
            // A first run has no stored version, so it counts as an update too.
            AppUpdateTime = now;
            IsAppUpdate = true;
            ResetRunningTime(AppUpdateTimerId);
            preferences.Set(AppUpdateTimeKey, now);
            preferences.Set(LastAppVersionKey, appVersion ?? string.Empty);
        }
    }

    /// <summary>The store that holds the timing state.</summary>
    public IPreferences Preferences { get; }

    /// <inheritdoc />
    public int ActiveDaysSinceInstall { get; private set; }

    /// <inheritdoc />
    public DateTime FirstStartTime { get; }

    /// <inheritdoc />
    public bool IsFirstStart { get; }

    /// <summary>The time at which the last new app version was first seen.</summary>
    public DateTime AppUpdateTime { get; private set; }

    /// <summary>Whether this run's app version differs from the one seen at the last start.</summary>
    public bool IsAppUpdate { get; }

    /// <summary>When this run's timing began.</summary>
    public DateTime StartTime { get; }

    /// <summary>The start of the current foreground period.</summary>
    public DateTime ResumeTime { get; private set; }

    /// <summary>The time of the last pause.</summary>
    public DateTime PauseTime { get; private set; }

    /// <summary>How long the current foreground period has lasted.</summary>
    public TimeSpan ResumeDuration => TimeUtils.UtcNow - ResumeTime;

    /// <inheritdoc />
    public TimeSpan FirstStartRunningDuration => GetRunningTime(FirstStartTimerId);

    /// <inheritdoc />
    public TimeSpan ActiveDuration => _activeDuration + ResumeDuration;

    /// <inheritdoc />
    public TimeSpan GetRunningTime(string timeId, TimeSpan fallbackTime)
    {
        if (!_idRunningTimes.TryGetValue(timeId, out TimeSpan value))
        {
            return fallbackTime;
        }

        return value.AddSafely(SinceLastUpdate());
    }

    /// <summary>
    /// The current value of a running timer; a missing timer reads as the first-start timer (or zero)
    /// plus the time since the timers were last brought up to date.
    /// </summary>
    public TimeSpan GetRunningTime(string timeId)
    {
        if (!_idRunningTimes.TryGetValue(timeId, out TimeSpan value))
        {
            value = _idRunningTimes.TryGetValue(FirstStartTimerId, out TimeSpan firstStart) ? firstStart : TimeSpan.Zero;
        }

        return value.AddSafely(SinceLastUpdate());
    }

    /// <inheritdoc />
    public TimeSpan ResetRunningTime(string timeId) => ResetRunningTime(timeId, TimeSpan.Zero);

    /// <summary>Sets a running timer to <paramref name="time"/> (creating it) and returns the value it had.</summary>
    public TimeSpan ResetRunningTime(string timeId, TimeSpan time)
    {
        ArgumentNullException.ThrowIfNull(timeId);
        UpdateAllRunningTimes(save: false);
        TimeSpan previous = GetRunningTime(timeId);
        _idRunningTimes[timeId] = time;
        SaveRunningTimes();
        return previous;
    }

    /// <inheritdoc />
    public void CheckAndUpdateActiveDays()
    {
        DateTime now = TimeUtils.UtcNow;
        DateTime lastActive = Preferences.GetDateTime(LastActiveDayTimeKey, DateTime.MinValue);
        if (lastActive.Date >= now.Date)
        {
            return;
        }

        ActiveDaysSinceInstall++;
        Preferences.Set(ActiveDaysSinceInstallKey, ActiveDaysSinceInstall);
        Preferences.Set(LastActiveDayTimeKey, now);
    }

    /// <summary>The app went to the background: folds the foreground period into the totals and saves every timer.</summary>
    public void OnPause()
    {
        DateTime now = TimeUtils.UtcNow;
        PauseTime = now;
        Preferences.Set(PauseTimeKey, now);
        _activeDuration = ActiveDuration;
        ResumeTime = now;
        Preferences.Set(ActiveDurationKey, _activeDuration);
        UpdateAllRunningTimes(save: true);
    }

    /// <summary>The app came back: the background time is skipped by every timer and by the foreground total.</summary>
    public void OnResume()
    {
        // The pause may have happened within this same engine frame; take a fresh clock reading.
        TimeUtils.ResetEngineFrameNumber();
        DateTime now = TimeUtils.UtcNow;
        ResumeTime = now;
        _lastRunningTimesUpdateRunningTime = now;
    }

    private TimeSpan SinceLastUpdate() => TimeUtils.UtcNow - _lastRunningTimesUpdateRunningTime;

    private void UpdateAllRunningTimes(bool save)
    {
        _idScratch.Clear();
        foreach (string id in _idRunningTimes.Keys)
        {
            _idScratch.Add(id);
        }

        foreach (string id in _idScratch)
        {
            _idRunningTimes[id] = GetRunningTime(id);
        }

        _lastRunningTimesUpdateRunningTime = TimeUtils.UtcNow;
        if (save)
        {
            SaveRunningTimes();
        }
    }

    private void SaveRunningTimes() => Preferences.Set(RunningTimesKey, WriteRunningTimes(_idRunningTimes));
}
