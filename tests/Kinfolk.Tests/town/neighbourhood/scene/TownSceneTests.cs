/*
 * Checks pieces of the town's interface and scene one at a time, on components created in a
 * simulated headless runtime or through a static function: the clock hand's angle and easing, the
 * skip-night buttons and the level on an empty plot. No town is loaded; each test wires just a few
 * fields by hand.
 */
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class TownSceneTests
{
    /// <summary>
    /// Each phase but None spans 90 degrees, from -135 in the morning to 225 at the end of the
    /// night: free play at 0.5 is -45 + 0.5 * 90 = 0. The end, 225, is the same place as -135, one
    /// full turn on.
    /// </summary>
    [Theory]
    [InlineData(DayPhaseType.MorningWave, 0f, -135f)]
    [InlineData(DayPhaseType.MorningWave, 1f, -45f)]
    [InlineData(DayPhaseType.FreePlay, 0f, -45f)] // the end of one range is the start of the next
    [InlineData(DayPhaseType.FreePlay, 0.5f, 0f)]
    [InlineData(DayPhaseType.EveningWave, 1f, 135f)]
    [InlineData(DayPhaseType.NightWave, 1f, 225f)]
    [InlineData(DayPhaseType.NightWave, 7f, 225f)] // the progress is clamped
    [InlineData(DayPhaseType.None, 0.5f, 0f)]
    public void The_clock_hand_runs_through_the_day_phases(DayPhaseType phase, float progress, float angle)
    {
        using var runtime = HeadlessRuntime.Simulated();
        var clock = new SceneObject("Clock").AddComponent<DayNightClockPanelController>();

        Assert.Equal(angle, clock.ComputeAngle(phase, progress), 3);
    }

    [Theory]
    [InlineData(225f, -135f, 1f, 0.5f, 225f)] // the same place: no turn
    [InlineData(0f, 100f, 1f, 0.016f, 1.5873f)] // about 1.6 % of the gap a 60th of a second
    [InlineData(170f, -170f, 1f, 100f, 190f)] // the shorter way, across 180
    [InlineData(-45f, 45f, 1f, 0f, -45f)]
    public void The_clock_hand_turns_the_shorter_way_by_an_eased_part_of_the_gap(float from, float to, float speed, float dt, float expected)
    {
        // The expected values fit gap * (1 - exp(-speed * dt)): 100 * (1 - exp(-0.016)) = 1.5873.
        // From 170 to -170 the gap is +20, and the result stays 190 rather than wrapping to -170.
        Assert.Equal(expected, DayNightClockPanelController.MoveAngle(from, to, speed, dt), 3);
    }

    [Fact]
    public void Hiding_the_night_interface_hides_both_skip_night_buttons()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var skip = new SceneObject("SkipNight").AddComponent<NeighbourhoodSkipNightButtonController>();
        skip._freeButton = new SceneObject("Free").AddComponent<ButtonUi>();
        skip._skipNightWatchAdButton = new SceneObject("Video").AddComponent<WatchAdButtonUi>();

        skip.SetNightUiVisibility(true);
        // Showing the night interface brings up just the free button in this setup; the video one
        // stays hidden.
        Assert.Equal((true, false), (skip._freeButton.SceneObject.ActiveSelf, skip._skipNightWatchAdButton.SceneObject.ActiveSelf));

        skip.SetNightUiVisibility(false);
        Assert.Equal((false, false), (skip._freeButton.SceneObject.ActiveSelf, skip._skipNightWatchAdButton.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_empty_plot_shows_the_level_as_the_player_counts_it()
    {
        using var runtime = HeadlessRuntime.Simulated();
        var plot = new SceneObject("Plot").AddComponent<EmptyPlot>();
        plot._levelText = new SceneObject("Level").AddComponent<Kinfolk.Platform.Ui.UiText>();

        // The level passed in counts from zero, so 2 reads as 3.
        plot.Init(2);

        Assert.Equal("3", plot._levelText.Text);
    }
}
