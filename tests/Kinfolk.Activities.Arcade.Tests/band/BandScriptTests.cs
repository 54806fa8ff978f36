/*
 * Plays the shipped band script from start to end and then reads the traces of the run: the story
 * lines, the saved game and the analytics journal. ScriptRun does the playing, and the run must
 * first have ended without errors or warnings. The story is checked for the order of events, from
 * the curtain over a missed and retried wish to the payment and the return to the town. The coins
 * are then summed from the story and compared with the save, so that the two records confirm each
 * other.
 */
using System;
using System.Collections.Generic;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Band;

/// <summary>The shipped band script played into a new game from the town, as the host plays it.</summary>
public sealed class BandScriptTests
{
    [Fact]
    public void The_shipped_script_plays_the_tutorial_song_with_a_retried_bar_and_saves_its_coins_and_the_tutorial()
    {
        using var run = ScriptRun.Play("Scripts/band.touch", 600, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);
        Assert.Empty(run.Warnings);

        int stage = run.IndexOfStory("the world enters Band");
        Assert.True(stage >= 0 && stage < run.IndexOfStory("entered BandState"), run.Output);
        var band = run.StoryBetween("entered BandState", "left BandState");
        // Compares the first eleven lines one to one, so a new story line anywhere in the opening
        // breaks this test. After the retry of bar 2 the band goes straight on to bar 3.
        Assert.Equal(
            new[]
            {
                "the curtain opens",
                "the curtain is open",
                "the sequence BandStageUiTimeline tweens BandProgress from anchored position (960.00, 455.31)",
                "the band waits for Rufo's wish in bar 0",
                "Rufo's wish performed in bar 0",
                "the band plays bar 1 of 10",
                "the band waits for Odalie's wish in bar 2",
                "the band plays bar 2 of 10",
                "Odalie's wish came too late in bar 2 (FailTimeout)",
                "the band retries bar 2: Odalie's wish performed",
                "the band plays bar 3 of 10",
            },
            band.GetRange(0, 11));
        Assert.Contains("the band's tutorial is completed", band);
        Assert.True(band.IndexOf("the curtain is closed") > band.IndexOf("the band finishes Band/BandSong_TutorialTrio"), run.Output);
        Assert.True(run.IndexOfStory("the band pays 50 coins (MicrophoneStation)") > run.IndexOfStory("left BandState"), run.Output);
        // The search starts at the line where BandFinishedState is left, so an earlier visit to
        // the town does not count.
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left BandFinishedState")) > 0, run.Output);

        // Every coin the story gave is in the save, the band's 50 among them.
        long given = 0;
        foreach (var line in run.Story)
        {
            // The caret ties the match to the start of the line, and the group takes the amount:
            // "the player gets 50 coins (MicrophoneStation)" adds 50.
            if (Regex.Match(line, @"^the player gets (\d+) coins \(") is { Success: true } match)
            {
                given += long.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Assert.Contains("the player gets 50 coins (MicrophoneStation)", run.Story);
        var saved = run.SavedGame!;
        // Equality holds only while the new game starts without coins and the script spends none.
        Assert.Equal(given, saved.Inventory[ItemType.Currency]["coins"]._amount);
        Assert.Contains(SecondaryTutorial.Band, saved.TutorialData.CompletedSecondaryTutorials);

        // Single fails on no event as well as on two, so the finish must be reported exactly once.
        var finish = Assert.Single(FindAll(run.AnalyticsJournal, "\"eid\":\"band-finish\""));
        // The event's data is JSON held as a string inside JSON, so its quotes appear in the
        // journal with a backslash before them.
        Assert.Contains("\\\"songName\\\":\\\"Band/BandSong_TutorialTrio\\\"", finish, StringComparison.Ordinal);
        // The wrong gesture is counted beside the four correct ones, so a retry leaves the
        // required number at 4.
        Assert.Contains("\\\"gesturesRequired\\\":4,\\\"correctGestures\\\":4,\\\"wrongGestures\\\":1", finish, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keeps the matching lines in journal order and returns an empty list if there are none.
    /// </summary>
    private static List<string> FindAll(IReadOnlyList<string> lines, string text)
    {
        var found = new List<string>();
        foreach (var line in lines)
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                found.Add(line);
            }
        }

        return found;
    }
}
