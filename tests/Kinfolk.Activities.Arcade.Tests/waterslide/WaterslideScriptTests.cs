/*
 * Plays the waterslide activity through ScriptRun and judges it by what the run leaves behind:
 * story lines, the saved game, the preferences file and the analytics journal. The first test runs
 * the shipped touch script to the end of a race and follows the reward from the story into the
 * saved data. The second cuts that script right after the character is picked and backs out
 * instead. StoryBetween narrows a check to one phase, so the same sentence elsewhere in the story
 * cannot satisfy it.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Waterslide;

/// <summary>The shipped waterslide script played into a new game from the town's station, as the host plays it.</summary>
public sealed class WaterslideScriptTests
{
    [Fact]
    public void The_shipped_script_races_to_the_finish_and_saves_the_coins_the_best_time_the_stars_and_the_visit()
    {
        // The shipped remote configuration that switches the activity analytics on, so the visit's "waterslide-finish" is journaled.
        string config = Path.Combine(ScriptRun.RepositoryContent(), "Config", "ActivityInfoBackendConfiguration.json");
        using var run = ScriptRun.Play("Scripts/waterslide.touch", 1200, options: new[] { "--expect", "save", "--push-config", config + "@0" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // The characters not picked are undressed as the race starts; the pick keeps its swimsuit and floatie.
        var start = run.StoryBetween("the player picks Rufo for the waterslide", "entered WaterslideState");
        Assert.Contains(start, l => l.EndsWith(" takes off its swimsuit and floatie after the waterslide's selection", StringComparison.Ordinal));
        Assert.DoesNotContain(start, l => l.StartsWith("Rufo takes off", StringComparison.Ordinal));

        var race = run.StoryBetween("entered WaterslideState", "left WaterslideState");
        // Place and time vary between acceptable runs, so the pattern fixes just their form: "in
        // place 2 in 1:05" passes, place 4 does not.
        Assert.Contains(race, l => Regex.IsMatch(l, @"^the player finishes waterslide\.level-lagoon in place [1-3] in \d+:\d\d$"));
        Assert.Contains(run.Story, l => Regex.IsMatch(l, @"^the race on waterslide\.level-lagoon starts: Rufo against [2-5] opponents$"));
        var over = Assert.Single(run.Story, l => l.StartsWith("the race is over: ", StringComparison.Ordinal));
        // The coin count is read out of the sentence, so ", 120 coins and a sticker pack
        // (Waterslide)" gives 120; other wording leaves the group empty and the parse throws.
        int coins = int.Parse(Regex.Match(over, @", (\d+) coins and a sticker pack \(Waterslide\)$").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(coins > 0, over);
        Assert.Contains("the player gets " + coins + " coins (Waterslide)", run.Story);
        Assert.Single(run.Story, l => l.StartsWith("the player gets 1 stickerpack_", StringComparison.Ordinal) && l.EndsWith(" (Waterslide)", StringComparison.Ordinal));
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left ActivityGameOverPopup")) > 0, run.Output);

        // The coins reach the saved inventory; the level's best time and stars the saved mini-game record.
        long given = run.Story.Select(l => Regex.Match(l, @"^the player gets (\d+) coins \(")).Where(m => m.Success)
            .Sum(m => long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        // The sum takes coin grants from any source, not just the waterslide: grants of 50 and 120
        // require a saved amount of 170. A script step that spends coins would break this
        // equality.
        Assert.Equal(given, run.SavedGame!.Inventory[ItemType.Currency]["coins"]._amount);
        string prefs = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        // The record is JSON stored as a string inside JSON, hence the backslash before each
        // quote. The closing brace directly after the number means no other level has a time.
        Assert.Matches(@"wsLBT\\"":\{\\""waterslide\.level-lagoon\\"":\d+\.\d+\}", prefs);
        Assert.Matches(@"wsLR\\"":\{\\""waterslide\.level-lagoon\\"":3\}", prefs);

        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"waterslide-finish\"", StringComparison.Ordinal));
        Assert.Single(Regex.Matches(finish, "characterId"));
        // Character and level must be adjacent and in this order, because the check compares raw
        // text and does not parse the event.
        Assert.Contains("\\\"characterId\\\":\\\"Rufo\\\",\\\"levelId\\\":0", finish, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shown_character_waits_in_its_floatie_and_backing_out_during_the_delay_undoes_the_pick_too()
    {
        string shipped = File.ReadAllText(Path.Combine(ScriptRun.RepositoryContent(), "Scripts", "waterslide.touch"));
        const string Pick = "wait story the player picks Rufo for the waterslide within 5\n";
        // The cut falls just behind the pick line, which must therefore stand in the shipped
        // script word for word, line end included.
        string script = shipped[..(shipped.IndexOf(Pick, StringComparison.Ordinal) + Pick.Length)] + "+10 back\nwait story entered WaterslideSelectionState within 20\n";

        using var run = ScriptRun.PlayText("waterslide-back.touch", script, 1200);

        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        var shown = run.StoryBetween("the world enters Waterslide", "entered WaterslideCharacterSelectionState")
            .Where(l => l.Contains(" waits for the waterslide", StringComparison.Ordinal)).ToList();
        // Without this, an empty list would pass the check on all characters below.
        Assert.True(shown.Count > 1, run.Output);
        Assert.All(shown, l => Assert.EndsWith(" in its swimsuit with its floatie", l, StringComparison.Ordinal));

        // The pick is undone like the characters not picked, each once, and the race never starts.
        var undone = run.StoryBetween("the player picks Rufo for the waterslide", "entered WaterslideSelectionState")
            .Where(l => l.EndsWith(" takes off its swimsuit and floatie after the waterslide's selection", StringComparison.Ordinal)).ToList();
        // Six characters shown, for example, need six undressing lines, Rufo's among them.
        Assert.Equal(shown.Count, undone.Count);
        Assert.Single(undone, l => l.StartsWith("Rufo ", StringComparison.Ordinal));
        Assert.DoesNotContain("entered WaterslideState", run.Story);
        Assert.DoesNotContain(run.Story, l => l.Contains("Holdable_Floaty", StringComparison.Ordinal) && l.Contains(" drops ", StringComparison.Ordinal));
    }
}
