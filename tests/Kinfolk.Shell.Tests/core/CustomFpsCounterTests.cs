/*
 * Checks that the counter divides by unscaled time and writes plain digits: with the time scale at
 * 0 it must still show 60, and 2000 must appear without a separator.
 */
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Shell.Core;

public sealed class CustomFpsCounterTests
{
    [Theory]
    [InlineData(1.0 / 60.0, 0f, "60")]
    [InlineData(0.1, 1f, "10")]
    [InlineData(1.0 / 2000.0, 1f, "2000")]
    public void The_counter_shows_whole_frames_per_second_in_unscaled_time_without_grouping(double step, float timeScale, string shown)
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: step);
        rt.Step();
        rt.Engine.Time.TimeScale = timeScale;
        var counter = new SceneObject("Fps").AddComponent<CustomFpsCounter>();
        counter._text = counter.SceneObject.AddComponent<UiText>();

        // At the shortest step, 1/2000 s, 600 frames still give 0.3 seconds to measure.
        rt.Step(600);

        Assert.Equal(shown, counter._text.Text);
    }
}
