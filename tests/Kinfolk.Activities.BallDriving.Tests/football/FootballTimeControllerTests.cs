/*
 * Steps the slow-motion controller by hand in tenths of a second and reads the resulting global
 * time scale. The constructor initialises the controller and counts its completion events, so
 * every test can check both the scale reached and how often an ease reported its end.
 */
using System;
using Corvane.Kinfolk.Activities.Football;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The shot's slow motion: how the time scale eases and where it ends.</summary>
public sealed class FootballTimeControllerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    /// <summary>
    /// A one-second duration and a straight curve from 0 to 1 make the curve's progress equal to
    /// the elapsed seconds.
    /// </summary>
    private readonly FootballTimeController _time = new() { _animationDuration = 1f, _animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
    private int _completions;

    public FootballTimeControllerTests()
    {
        _time.Init();
        _time.OnSlowMoTimerCompleted += () => _completions++;
    }

    public void Dispose()
    {
        // The time scale is static state, so it is put back to 1 before the next test runs.
        ManagerSystem.TimeScale = 1f;
        _rt.Dispose();
    }

    [Theory]
    [InlineData(FootballTimeController.AnimationType.Linear, 0.5f)]
    [InlineData(FootballTimeController.AnimationType.Sin, 0.5205745f)] // 1 − sin 0.5
    [InlineData(FootballTimeController.AnimationType.Curve, 0.5f)]
    public void Easing_to_a_standstill_follows_its_type_and_completion_sets_the_exact_target(FootballTimeController.AnimationType type, float halfway)
    {
        _time.SetTargetTimeScale(0f, 1f, type);
        Step(0.5f);
        _time.OnUpdate(0f);

        Assert.Equal(halfway, GameTime.TimeScale, 4);
        Assert.Equal(0, _completions);
        // The total of 1.1 seconds passes the one-second end, so the scale must be exactly 0,
        // compared without tolerance.
        Step(0.6f);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void No_duration_or_an_immediate_change_completes_at_once_and_stop_lets_time_run_without_completing()
    {
        _time._animationDuration = 0f;
        // No update follows: the scale and the completion must both have changed inside the call.
        _time.SetTargetTimeScale(true, false, FootballTimeController.AnimationType.Curve);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(1, _completions);

        _time.SetTargetTimeScale(false, true, FootballTimeController.AnimationType.Linear);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(2, _completions);

        _time.SetTargetTimeScale(0f, 2f, FootballTimeController.AnimationType.Linear);
        Step(0.5f);
        _time.Stop();
        // Three more seconds would outlast the ease, so one still running would lower the scale
        // and raise the count.
        Step(3f);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(2, _completions);
    }

    private void Step(float seconds)
    {
        // The small slack absorbs rounding in the summed floats: 0.5 seconds gives five updates,
        // not six.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            _time.OnUpdate(0.1f);
        }
    }
}
