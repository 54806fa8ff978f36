/*
 * Plays the scripted house trip once and judges the tray by the order of lines in the run's story.
 */
using System.Collections.Generic;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The water park's holdables tray on the shipped trip: it opens by itself and closes on its own timer.</summary>
public sealed class WaterparkTrayScriptTests
{
    [Fact]
    public void The_trips_holdables_tray_opens_once_everyone_is_off_the_bus_and_closes_on_its_timer()
    {
        using var run = ScriptRun.Play("Scripts/house-trip.touch", 3000, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        var story = new List<string>(run.Story);
        int arrived = story.FindIndex(l => l.StartsWith("The bus arrives in the BusTripWaterpark", System.StringComparison.Ordinal));
        int opened = story.IndexOf("the holdables tray opens (AutoOpen)");
        int closed = story.IndexOf("the holdables tray closes (AutoClose)");
        int left = story.FindIndex(l => l.StartsWith("The bus leaves the BusTripWaterpark", System.StringComparison.Ordinal));
        // A line that is not found gives -1. Requiring arrived to be at least 0 anchors the chain,
        // so a missing later line also fails, being smaller than the one before it.
        Assert.True(arrived >= 0 && opened > arrived && closed > opened && left > closed, run.Output);
    }
}
