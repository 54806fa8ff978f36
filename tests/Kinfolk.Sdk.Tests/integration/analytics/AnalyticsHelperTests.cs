/*
 * Checks how AnalyticsHelper follows the current screen and measures durations. The fixture
 * supplies the scene state manager and moves time, while one in-memory store stays alive across
 * simulated restarts. AnalyticsHelper and GameTime are static, so each test must reset and
 * initialise them before relying on their values.
 */
using System;
using Corvane.Keystone;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.SceneStateMachine;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

public sealed class AnalyticsHelperTests : IDisposable
{
    private readonly Kinfolk.Tests.Shell.States.StatesFixture _fx = new();
    private readonly MemoryPreferences _store = new();

    public AnalyticsHelperTests()
    {
        AnalyticsHelper.ResetForBoot();
    }

    public void Dispose()
    {
        AnalyticsHelper.ResetForBoot();
        _fx.Dispose();
    }

    [Fact]
    public void Only_base_layer_entries_change_the_screen_its_open_time_and_the_needs_wishes_screen()
    {
        Assert.Equal("Startup", AnalyticsHelper.ScreenDescriptionDataNeedsWishes.ScreenName);
        Assert.Equal(string.Empty, AnalyticsHelper.s_currentBaseStateName);
        // 365 * 2000 is 730,000 days, almost 2000 years, so before the first screen the open time
        // is still near the start of the calendar.
        Assert.True(AnalyticsHelper.TimeFromScreenOpen > TimeSpan.FromDays(365 * 2000));
        AnalyticsHelper.Init(new AppTiming(_store, "1"), _fx.Manager, _store);

        var before = AnalyticsHelper.ScreenDescriptionDataNeedsWishes;
        _fx.Open(SceneSM.Popup.MessagePopupState, new Corvane.Kinfolk.States.MessagePopupStateData { _localizedMessage = "x" });
        Assert.Same(before, AnalyticsHelper.ScreenDescriptionDataNeedsWishes);

        _fx.Open(SceneSM.Base.FootballState);
        string name = _fx.Manager.GetLayerState(0).CurrentStateName;
        Assert.Equal(name, AnalyticsHelper.s_currentBaseStateName);
        Assert.Equal(name, AnalyticsHelper.ScreenDescriptionDataNeedsWishes.ScreenName);
        // The old object keeps its name, so a screen change puts a new description in place
        // instead of altering the one handed out earlier.
        Assert.Equal("Startup", before.ScreenName);
        Assert.True(AnalyticsHelper.TimeFromScreenOpen < TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void Duration_timers_count_foreground_time_and_survive_a_restart()
    {
        GameTime.Reset();
        GameTime.Init(new AppSession(), new Corvane.Kinfolk.Persistence.DiskSavedGameTime(DateTime.UtcNow, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        AnalyticsHelper.Init(new AppTiming(_store, "1"), _fx.Manager, _store);
        // Finishing a timer that was never started gives 0.
        Assert.Equal(0, AnalyticsHelper.DurationFinished("DayPhaseScriptStartToEnd"));

        AnalyticsHelper.DurationStarted("DayPhaseScriptStartToEnd");
        _fx.StepSeconds(2);
        // The foreground clock moves only when updated, so each step in time is followed by an
        // update before the timer is read.
        GameTime.Update();
        long first = AnalyticsHelper.DurationFinished("DayPhaseScriptStartToEnd");

        // A new run keeps the store and the foreground clock.
        var foreground = GameTime.InGameForegroundTime;
        AnalyticsHelper.ResetForBoot();
        GameTime.Reset();
        // The saved foreground time is fed back in, so the clock continues from about 2 seconds
        // instead of starting at zero.
        GameTime.Init(new AppSession(), new Corvane.Kinfolk.Persistence.DiskSavedGameTime(DateTime.UtcNow, foreground, foreground, foreground, foreground));
        AnalyticsHelper.Init(new AppTiming(_store, "1"), _fx.Manager, _store);
        _fx.StepSeconds(1);
        GameTime.Update();
        long second = AnalyticsHelper.DurationFinished("DayPhaseScriptStartToEnd");

        Assert.InRange(first, 1900, 2100);
        // Finishing does not clear the start: the second reading still counts from the same start,
        // about 2000 ms plus the 1000 ms after the restart.
        Assert.InRange(second, first + 900, first + 1100);
        GameTime.Reset();
    }
}
