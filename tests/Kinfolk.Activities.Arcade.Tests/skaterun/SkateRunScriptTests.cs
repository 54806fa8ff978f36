/*
 * Plays a touch script through a whole skate run and checks the outcome in the story log, the
 * saved preferences and the analytics journal. The metres, coins and rung are parsed from the
 * story's game-over line and then built into the text expected of the wallet line and the save.
 * The test therefore holds for whatever distance the script reaches.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.SkateRun;

/// <summary>The shipped skate-run script played into a new game from the town's skateboard, as the host plays it.</summary>
public sealed class SkateRunScriptTests
{
    [Fact]
    public void The_shipped_script_rides_until_the_hearts_are_gone_and_saves_the_coins_the_pack_the_best_and_the_tutorial()
    {
        using var run = ScriptRun.PlayToEnd("Scripts/skate-run.touch", 1200, activityInfo: true);

        var ride = run.StoryBetween("the skate run starts with Rufo, 3 hearts, on rung 0, showing the drawing tutorial", "left SkateRunState");
        // Three hearts mean exactly three crashes; the optional s accepts "1 heart left" as well
        // as "2 hearts left".
        Assert.Equal(3, ride.Count(l => Regex.IsMatch(l, @"^the rider crashes into \S+ at \d+ m: \d hearts? left$")));
        var over = Assert.Single(ride, l => l.StartsWith("the skate run is over at ", StringComparison.Ordinal));
        var result = Regex.Match(over, @"at (\d+) m \(a new best\), (\d+) coins and a sticker pack \(SkateRun\), rung (\d+)$");
        Assert.True(result.Success, over);
        int metres = int.Parse(result.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        int coins = int.Parse(result.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        int rung = int.Parse(result.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(metres > 0 && coins > 0, over);
        // The popup's index is passed to the outer search, so that an earlier entry into the
        // neighbourhood does not count.
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left ActivityGameOverPopup")) > 0, run.Output);

        // The coins of the run reach the wallet once, with the pack; the record keeps the best, the rung and the tutorial.
        Assert.Single(run.Story, l => l == "the player gets " + coins + " coins (SkateRun)");
        Assert.Single(run.Story, l => l.StartsWith("the player gets 1 stickerpack_", StringComparison.Ordinal) && l.EndsWith(" (SkateRun)", StringComparison.Ordinal));
        string prefs = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        // The record is JSON held as a string inside the preferences, so a backslash stands before
        // each quote. A best of 120 on rung 2 must read md 120 and si 2.
        Assert.Contains("\\\"srD\\\":{\\\"tc\\\":true,\\\"md\\\":" + metres + ",\\\"si\\\":" + rung, prefs, StringComparison.Ordinal);

        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"skateboard-finish\"", StringComparison.Ordinal));
        Assert.Single(Regex.Matches(finish, "Rufo"));
    }
}
