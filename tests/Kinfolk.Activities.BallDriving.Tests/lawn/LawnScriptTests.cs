/*
 * Plays two shipped lawn scripts from start to end, one on grass and one in snow, and then judges
 * each run by what it left behind. The story lines show the order of the states and the events of
 * the game, the saved game shows the coins and the tutorial, and the analytics journal shows the
 * finish event. Nothing is driven after the run has ended, so the checks only read its results.
 */
using System;
using System.Linq;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The shipped lawn scripts, on grass and in snow, played into a new game from the town's mower, as the host plays them.</summary>
public sealed class LawnScriptTests
{
    [Theory]
    [InlineData("Scripts/lawn.touch", "LawnTutorial", false)]
    [InlineData("Scripts/lawn-snow.touch", "LawnSnowTutorial", true)]
    public void A_shipped_script_mows_every_lawn_from_the_town_and_saves_the_coins_the_pack_the_tutorial_and_one_finish_event(string script, string tutorialLawn, bool snow)
    {
        // The activity analytics are switched on, so the visit's "lawnmower-finish" is journaled.
        using var run = ScriptRun.PlayToEnd(script, 1200, activityInfo: true);

        // Each search begins at the index found by the one before, and the comparison below then
        // proves that the states came in this order.
        int modes = run.IndexOfStory("entered LawnModeSelectionState (Base layer)");
        int riders = run.IndexOfStory("entered LawnCharacterSelectionState (Base layer)", modes);
        int game = run.IndexOfStory("entered LawnState (Base layer)", riders);
        // Limiting the lines to the stay in the lawn state keeps events from the town or the
        // selection screens from satisfying the checks on the game.
        var played = run.StoryBetween("entered LawnState", "left LawnState");
        int coins = played.Count(l => l.StartsWith("the mower picks up a coin (", StringComparison.Ordinal));
        Assert.True(coins > 0, run.Output);
        // The closing line must name the same number of coins as there were pick-up lines, so the
        // game's own total is checked against its single events.
        int end = run.IndexOfStory("the lawn game ends: every lawn cut, " + coins + " coins (LawnMower)", game);
        int town = run.IndexOfStory("entered NeighbourhoodState (Base layer)", end);
        Assert.True(modes > 0 && riders > modes && game > riders && end > game && town > end, run.Output);
        int jump = run.IndexOfStory("Odalie jumps onto the lawn mower", riders);
        Assert.True(jump > riders && jump < game, run.Output); // the selection's mower drives the chosen rider off
        Assert.Contains("a crate bursts into 5 coins", played);
        Assert.Contains("the mower takes a speed boost", played);
        Assert.Contains("lawn 1 (" + tutorialLawn + ") is cut and its gate opens", played);
        Assert.Contains(snow ? "the player chooses Snow lawns" : "the player chooses Grass lawns", run.Story);
        Assert.Equal(snow, played.Any(l => l.StartsWith("deep snow slows the mower on ", StringComparison.Ordinal))); // only snow is deep
        Assert.Equal(!snow, played.Any(l => l.StartsWith("the grass is drawn near the mower in ", StringComparison.Ordinal))); // only grass has blades
        Assert.Contains("the end lawn opens its gate", played);
        Assert.Contains("Odalie rides the lawn mower", played); // seated by the mower's riding action, as the driver
        Assert.True(played.IndexOf("Odalie gets off the lawn mower") > played.IndexOf("Odalie celebrates on the mower"), run.Output);
        // Exactly one sticker pack line may name the lawn mower in the whole story. A second
        // reward for the same game would fail here.
        Assert.Single(run.Story, l => l.StartsWith("the player gets 1 stickerpack_", StringComparison.Ordinal) && l.EndsWith(" (LawnMower)", StringComparison.Ordinal));
        Assert.True(run.IndexOfStory("the game is saved", town) > town, run.Output);

        // Adds up the coins of each line that gives some, whatever its source. As the game is new,
        // the saved balance has to equal this sum.
        long given = run.Story.Select(l => Regex.Match(l, @"^the player gets (\d+) coins \(")).Where(m => m.Success)
            .Sum(m => long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(given, run.SavedGame!.Inventory[ItemType.Currency]["coins"]._amount); // the picked coins saved
        Assert.Contains(SecondaryTutorial.LawnMower, run.SavedGame!.TutorialData.CompletedSecondaryTutorials);
        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"lawnmower-finish\"", StringComparison.Ordinal));
        Assert.Contains("\"p4\":4", finish, StringComparison.Ordinal);
        // One lawnId stands in each lawn's record, so the event carries three records.
        Assert.Equal(3, Regex.Matches(finish, "lawnId").Count);
        foreach (string special in new[] { "Coin", "Crate", "MowerSpeedup" })
        {
            // The records are JSON text inside a JSON string, so their quotes appear in the
            // journal with a backslash before them.
            Assert.Contains("\\\"eventId\\\":\\\"" + special + "\\\"", finish, StringComparison.Ordinal);
        }
    }
}
