/*
 * Feeds a timer equal time steps and records the progress it reports.
 */
using System.Collections.Generic;
using Corvane.DeveloperMenu.Presentation.Utils;
using Xunit;

namespace Kinfolk.Tests.DevMenu.Presentation.Utils;

public sealed class DeveloperMenuAnimationTimerTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 2)]
    public void A_timer_waits_out_its_delay_then_reports_from_0_to_exactly_one_1(float delay, int silentFrames)
    {
        var reports = new List<float>();
        var timer = default(DeveloperMenuAnimationTimer);
        timer.Start(1f, delay, reports.Add);
        int frames = 0;
        while (timer.IsPlaying() && frames < 20)
        {
            timer.Update(0.25f);
            frames++;
        }

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, reports);
        // Progress 0 takes a frame of its own, so four quarters need five updates; a delay of 0.5
        // adds two silent ones.
        Assert.Equal(5 + silentFrames, frames);
        timer.Update(0.25f);
        Assert.Equal(5, reports.Count);

        timer.Restart(0.5f);
        // The first update after a restart reports 0 again, without a delay.
        timer.Update(0.25f);
        Assert.Equal(0f, reports[^1]);
        Assert.True(timer.IsPlaying());
    }
}
