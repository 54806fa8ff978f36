/*
 * Checks how GameTime turns wall-clock progress into three totals: in-game time, scaled foreground
 * time and unscaled foreground time. GameTime is static, so it is reset before and after each
 * test, and a simulated runtime supplies a clock that the tests step or move by hand. A test calls
 * Init with a session and a saved record, steps frames, and then calls Update, after which the
 * totals are read.
 */
using System;
using Corvane.Keystone;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils;

public sealed class GameTimeTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly HeadlessRuntime _rt;

    public GameTimeTests()
    {
        GameTime.Reset();
        _rt = HeadlessRuntime.Simulated(Noon, frameStep: 1.0);
        // The tests expect the time still to read Noon after this first step, so frames counted
        // later start from there.
        _rt.Step();
    }

    public void Dispose()
    {
        GameTime.Reset();
        _rt.Dispose();
    }

    /// <summary>
    /// Puts the same hours into the scaled and unscaled foreground totals, so both start equal and
    /// a later difference comes from the time scale alone.
    /// </summary>
    private static DiskSavedGameTime Saved(DateTime at, double inGameHours = 0, double foregroundHours = 0) =>
        new(at, TimeSpan.FromHours(inGameHours), TimeSpan.FromHours(foregroundHours), TimeSpan.FromHours(foregroundHours), TimeSpan.Zero);

    [Fact]
    public void A_cold_start_counts_the_closed_time_as_in_game_time_only()
    {
        var record = Saved(Noon.AddHours(-2), inGameHours: 5, foregroundHours: 1);
        GameTime.Init(new AppSession(), record);

        // 5 saved hours plus the 2 hours since the record was written give 7; the foreground
        // totals stay at 1.
        Assert.Equal(TimeSpan.FromHours(7), GameTime.InGameTime);
        Assert.Equal(TimeSpan.FromHours(1), GameTime.InGameForegroundTime);
        Assert.Equal(TimeSpan.FromHours(1), GameTime.UnscaledInGameForegroundTime);
        Assert.Equal(Noon, record.UtcNow);
    }

    [Fact]
    public void Frames_in_the_foreground_advance_every_clock_and_time_scale_zero_holds_the_scaled_ones()
    {
        GameTime.Init(new AppSession(), Saved(Noon));
        _rt.Step(10);
        GameTime.Update();
        Assert.Equal(TimeSpan.FromSeconds(10), GameTime.InGameTime);
        Assert.Equal(TimeSpan.FromSeconds(10), GameTime.InGameForegroundTime);

        GameTime.TimeScale = 0f;
        _rt.Step(5);
        GameTime.Update();
        Assert.Equal(TimeSpan.FromSeconds(10), GameTime.InGameTime);
        Assert.Equal(TimeSpan.FromSeconds(10), GameTime.InGameForegroundTime);
        // The unscaled total goes on through the 5 frames at scale zero: 10 + 5 = 15 seconds.
        Assert.Equal(TimeSpan.FromSeconds(15), GameTime.UnscaledInGameForegroundTime);

        GameTime.TimeScale = 0.5f;
        _rt.Step(3);
        GameTime.Update();
        // 3 seconds at half speed add 1.5 to the held 10.
        Assert.Equal(TimeSpan.FromSeconds(11.5), GameTime.InGameTime);
    }

    [Fact]
    public void A_pause_and_resume_within_a_run_counts_nothing_for_the_background()
    {
        GameTime.Init(new AppSession(), Saved(Noon));
        GameTime.OnPause();
        _rt.Clock!.Advance(TimeSpan.FromHours(1));
        GameTime.OnResume();
        _rt.Step();
        GameTime.Update();

        // Only the one-second frame after the resume counts; the hour spent paused is dropped.
        Assert.Equal(TimeSpan.FromSeconds(1), GameTime.InGameTime);
        Assert.Equal(TimeSpan.FromSeconds(1), GameTime.InGameForegroundTime);
    }

    [Fact]
    public void A_wall_clock_set_back_counts_zero_and_later_frames_count_from_the_earlier_time()
    {
        var record = Saved(Noon);
        GameTime.Init(new AppSession(), record);
        _rt.Clock!.SetUtcNow(Noon.AddMinutes(-30));
        _rt.Step();
        GameTime.Update();
        Assert.Equal(TimeSpan.Zero, GameTime.InGameTime);
        // The record takes over the earlier time, 11:30:01, although nothing was counted. Had it
        // kept Noon, the next two frames would still lie in the past and add zero.
        Assert.Equal(Noon.AddMinutes(-30).AddSeconds(1), record.UtcNow);

        _rt.Step(2);
        GameTime.Update();
        Assert.Equal(TimeSpan.FromSeconds(2), GameTime.InGameTime);
    }

    [Fact]
    public void A_new_session_restarts_the_time_since_the_session_start()
    {
        var session = new AppSession();
        GameTime.Init(session, Saved(Noon));
        _rt.Step(60);
        GameTime.Update();
        Assert.Equal(TimeSpan.FromSeconds(60), GameTime.InGameForegroundTime - GameTime.ForegroundTimeAtSessionStart);

        GameTime.OnPause();
        session.OnPause(TimeUtils.UtcNow);
        _rt.Clock!.Advance(TimeSpan.FromMinutes(10));
        // The session resumes before GameTime does, so the new session id is already in place when
        // GameTime looks for a session change and moves its starting mark to 60 seconds.
        session.OnResume(TimeUtils.UtcNow);
        GameTime.OnResume();

        Assert.Equal(1, session.SessionId);
        Assert.Equal(TimeSpan.Zero, GameTime.InGameForegroundTime - GameTime.ForegroundTimeAtSessionStart);
    }

    [Fact]
    public void Resume_before_init_does_nothing()
    {
        GameTime.OnPause();
        GameTime.OnResume();
        Assert.False(GameTime.IsInitialized);
        // OnPause takes effect even without Init, but OnResume returns early and leaves the paused
        // flag set.
        Assert.True(GameTime.IsPaused);
    }
}
