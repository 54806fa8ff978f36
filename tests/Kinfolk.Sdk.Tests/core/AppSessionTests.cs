/*
 * Checks how AppTiming and AppSession count starts, sessions, active days and foreground time
 * across pauses, restarts and clock changes. Launch builds both over one preference store, and the
 * engine's pause event drives them through OnPauseChanged, so Launch has to run before a test
 * sends the app to the background. Restart closes the store, moves the clock and launches again,
 * which leaves the stored values as the only link between two runs. Listener calls collect in
 * _notified and reported events in _events.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core;

public sealed class AppSessionTests : IDisposable
{
    /// <summary>
    /// Noon leaves twelve hours to midnight, so a test reaches the next day only when it moves the
    /// clock that far.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private HeadlessRuntime _rt;
    private Preferences _prefs;
    private AppTiming _timing = null!;
    private AppSession _session = null!;
    private readonly RecordingEvents _events = new();
    private readonly List<int> _notified = new();

    /// <summary>
    /// The frame number is reset before the first step, so the SDK clock cannot answer with a time
    /// cached under the same number in an earlier test. The pause handler is attached here once and
    /// uses whatever pair Launch made last.
    /// </summary>
    public AppSessionTests()
    {
        TimeUtils.ResetEngineFrameNumber();
        _rt = HeadlessRuntime.Simulated(Start, frameStep: 1.0);
        _rt.Step();
        _prefs = new Preferences(Preferences.GameStoreName);
        _rt.Engine.Application.PauseChanged += OnPauseChanged;
    }

    public void Dispose()
    {
        // The SDK clock caches by frame number, which the next test's engine starts again.
        TimeUtils.ResetEngineFrameNumber();
        _prefs.Dispose();
        _rt.Dispose();
    }

    /// <summary>
    /// The listener is registered after the session object has decided whether this start opens a
    /// session, so a call during registration tells the test about the start itself.
    /// </summary>
    private void Launch(string version = "1.0.0")
    {
        TimeUtils.ResetEngineFrameNumber();
        _timing = new AppTiming(_prefs, version);
        _session = new AppSession(_timing, _prefs, _events);
        _session.RegisterAndTriggerOnNewSessionEvent(_notified.Add);
    }

    // A restart: the process ends while in the background and a new one starts over the same store.
    private void Restart(TimeSpan away, string version = "1.0.0")
    {
        // Pausing comes first, while the old timing and session still have their store open to
        // save into. The clock moves only after the store is closed, so the time away belongs to
        // no running process; a negative value sets the clock back.
        _rt.Engine.SetPaused(true);
        _prefs.Dispose();
        _rt.Clock!.SetUtcNow(_rt.Clock.UtcNow + away);
        _rt.Step();
        _prefs = new Preferences(Preferences.GameStoreName);
        // Drops what the previous run heard, so that the list shows only the new start.
        _notified.Clear();
        Launch(version);
    }

    private void OnPauseChanged(bool paused)
    {
        // Timing first, sessions second, as the lifecycle handler calls them.
        if (paused)
        {
            _timing.OnPause();
            _session.OnPause();
        }
        else
        {
            _timing.OnResume();
            _session.OnResume();
        }
    }

    /// <summary>
    /// The first run is session 0 and is reported as a first run, not as a new session, so the
    /// listener hears nothing.
    /// </summary>
    [Fact]
    public void The_first_run_counts_a_first_start_an_update_and_one_active_day_in_session_zero()
    {
        Launch();

        Assert.True(_timing.IsFirstStart);
        Assert.True(_timing.IsAppUpdate);
        Assert.Equal(1, _timing.ActiveDaysSinceInstall);
        Assert.Equal(0, _session.SessionId);
        Assert.True(_session.IsFirstSession);
        Assert.Equal(1, _events.FirstRuns);
        Assert.Empty(_notified);
        Assert.Equal(Start, _prefs.GetDateTime(AppTiming.FirstStartDateTimeKey, DateTime.MinValue));
    }

    /// <summary>
    /// The limit is exclusive: 180 s away continues the session and 181 s opens session 1, with one
    /// listener call and one reported event.
    /// </summary>
    [Theory]
    [InlineData(179, 0, 0)]
    [InlineData(180, 0, 0)]
    [InlineData(181, 1, 1)]
    public void A_resume_opens_a_new_session_only_after_more_than_three_minutes(int secondsAway, int expectedSession, int expectedNotifications)
    {
        Launch();
        _rt.SendToBackground(TimeSpan.FromSeconds(secondsAway));

        Assert.Equal(expectedSession, _session.SessionId);
        Assert.Equal(expectedNotifications, _notified.Count);
        Assert.Equal(expectedNotifications, _events.ConsecutiveRuns.Count);
    }

    /// <summary>
    /// Starting at 23:59, four minutes away lead to about 00:03 the next day and open session 1,
    /// which has number 0 within that date. Two more minutes are too short for a new session. Ten
    /// minutes open session 2, number 1 of the same date, while the active days stay at 2.
    /// </summary>
    [Fact]
    public void Crossing_midnight_restarts_the_day_count_without_a_new_session_and_the_next_session_counts_one()
    {
        _rt.Clock!.SetUtcNow(new DateTime(2026, 3, 10, 23, 59, 0, DateTimeKind.Utc));
        _rt.Step();
        Launch();
        _rt.SendToBackground(TimeSpan.FromMinutes(4));
        Assert.Equal(1, _session.SessionId);
        Assert.Equal(0, _session.SessionIdForCurrentDate);

        _rt.SendToBackground(TimeSpan.FromMinutes(2));
        Assert.Equal(1, _session.SessionId);

        _rt.SendToBackground(TimeSpan.FromMinutes(10));
        Assert.Equal(2, _session.SessionId);
        Assert.Equal(1, _session.SessionIdForCurrentDate);
        Assert.Equal(2, _timing.ActiveDaysSinceInstall);
    }

    /// <summary>
    /// Noon plus 22 hours is 10:00 the next day. Active days therefore follow the calendar date,
    /// since fewer than 24 hours have passed.
    /// </summary>
    [Fact]
    public void A_start_after_a_long_absence_opens_a_session_and_registered_listeners_hear_it_at_once()
    {
        Launch();
        Restart(TimeSpan.FromHours(22));

        Assert.False(_timing.IsFirstStart);
        Assert.False(_timing.IsAppUpdate);
        Assert.Equal(1, _session.SessionId);
        Assert.Equal(0, _session.SessionIdForCurrentDate);
        Assert.Equal(new[] { 1 }, _notified);
        Assert.Equal(2, _timing.ActiveDaysSinceInstall);

        // Listeners of a start that continued the session are only kept.
        Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(1, _session.SessionId);
        Assert.Empty(_notified);
    }

    /// <summary>
    /// The time away comes out negative here, which would never exceed three minutes; it opens a
    /// session all the same.
    /// </summary>
    [Fact]
    public void A_clock_set_back_behind_the_last_pause_opens_a_new_session_at_the_next_start()
    {
        Launch();
        Restart(TimeSpan.FromHours(-2));
        Assert.Equal(1, _session.SessionId);
    }

    [Fact]
    public void Background_time_counts_neither_in_the_timers_nor_in_the_foreground_total()
    {
        Launch();
        TimeSpan before = _timing.ActiveDuration;
        _rt.StepSeconds(600);
        _rt.SendToBackground(TimeSpan.FromHours(5));
        _rt.StepSeconds(300);

        // 600 s and 300 s in the foreground make 15 minutes, and the five hours between them are
        // left out. The tolerance allows for a few frames of one second each.
        AssertNear(TimeSpan.FromMinutes(15), _timing.ActiveDuration - before, TimeSpan.FromSeconds(2));
        AssertNear(TimeSpan.FromMinutes(15), _timing.GetRunningTime(AppTiming.StartTimerId), TimeSpan.FromSeconds(2));

        // The timers and the total survive a restart.
        Restart(TimeSpan.FromMinutes(1));
        AssertNear(TimeSpan.FromMinutes(15), _timing.FirstStartRunningDuration, TimeSpan.FromSeconds(3));
        AssertNear(TimeSpan.FromMinutes(15), _timing.ActiveDuration, TimeSpan.FromSeconds(3));
    }

    /// <summary>
    /// Reading an unknown timer gives the fallback without creating the timer. Resetting it returns
    /// the first-start timer's value, here the 3 hours seeded from the older total, and creates it
    /// at zero, so the last read gives zero and not 42 s.
    /// </summary>
    [Fact]
    public void A_missing_timer_gives_the_fallback_through_the_interface_and_its_reset_returns_the_first_start_value()
    {
        _prefs.Set(AppTiming.TimeSpentInAppKey, TimeSpan.FromHours(3).Ticks);
        Launch();
        IAppTiming timing = _timing;

        Assert.Equal(TimeSpan.FromSeconds(42), timing.GetRunningTime("Ads.interstitial", TimeSpan.FromSeconds(42)));
        Assert.Equal(TimeSpan.FromHours(3), timing.ResetRunningTime("Ads.interstitial"));
        Assert.Equal(TimeSpan.Zero, timing.GetRunningTime("Ads.interstitial", TimeSpan.FromSeconds(42)));
    }

    /// <summary>
    /// The rows cover empty and blank text, a value of the wrong type, an array in place of an
    /// object and text cut off early. None of them may stop the launch, and the 7 minutes of the
    /// older total are kept.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"!firstStart\":\"ten\"}")]
    [InlineData("[1,2]")]
    [InlineData("{\"!firstStart\":12")]
    public void Unreadable_stored_timers_restart_with_the_first_start_timer_seeded_from_the_older_total(string stored)
    {
        _prefs.Set(AppTiming.RunningTimesKey, stored);
        _prefs.Set(AppTiming.TimeSpentInAppKey, TimeSpan.FromMinutes(7).Ticks);
        Launch();
        Assert.Equal(TimeSpan.FromMinutes(7), _timing.FirstStartRunningDuration);
    }

    [Fact]
    public void A_new_app_version_restarts_the_update_timer_and_the_same_version_again_does_not()
    {
        Launch("1.0.0");
        _rt.StepSeconds(60);
        Restart(TimeSpan.FromMinutes(1), "1.1.0");
        Assert.True(_timing.IsAppUpdate);
        // Exactly zero, as no frame has passed since the launch that restarted the timer.
        Assert.Equal(TimeSpan.Zero, _timing.GetRunningTime(AppTiming.AppUpdateTimerId));
        Assert.Equal("1.1.0", _prefs.GetString(AppTiming.LastAppVersionKey, null));

        _rt.StepSeconds(30);
        Restart(TimeSpan.FromMinutes(1), "1.1.0");
        Assert.False(_timing.IsAppUpdate);
        // The timer goes on from its stored 30 s; the minute between the two runs is not added.
        AssertNear(TimeSpan.FromSeconds(30), _timing.GetRunningTime(AppTiming.AppUpdateTimerId), TimeSpan.FromSeconds(2));
    }

    /// <summary>
    /// Duration makes the difference positive, so the tolerance holds in both directions and
    /// includes its end.
    /// </summary>
    private static void AssertNear(TimeSpan expected, TimeSpan actual, TimeSpan tolerance) =>
        Assert.True((actual - expected).Duration() <= tolerance, "expected " + expected + " but was " + actual);

    /// <summary>
    /// Keeps what the session and timing code reports, so a test can count it. First runs are only
    /// counted; consecutive runs keep their three values.
    /// </summary>
    internal sealed class RecordingEvents : IKeystoneEvents
    {
        public int FirstRuns;
        public readonly List<(long Duration, long Days, long Running)> ConsecutiveRuns = new();
        public readonly List<string> ParseErrors = new();
        public readonly List<string> ApplyErrors = new();
        public readonly List<string> SupportClicks = new();

        public void SessionNewSessionFirstRun(long elapsedTime) => FirstRuns++;

        public void SessionNewSessionConsecutiveRun(long previousSessionDuration, long daysPaused, long previousRunningTime) =>
            ConsecutiveRuns.Add((previousSessionDuration, daysPaused, previousRunningTime));

        public void BackendConfigParseError(string type, string errorString) => ParseErrors.Add(type + ": " + errorString);

        public void BackendConfigApplyError(string type, string errorString) => ApplyErrors.Add(type + ": " + errorString);

        public void AppFeaturesSupportClick(string currentScreenId) => SupportClicks.Add(currentScreenId);
    }
}
