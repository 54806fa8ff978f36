using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The shipped football script played into a new game from the town's pitch, as the host plays it.</summary>
public sealed class FootballScriptTests
{
    [Fact]
    public void The_shipped_script_plays_five_shots_from_the_town_and_saves_the_coins_the_pack_the_tutorial_and_the_history()
    {
        // The activity analytics are switched on, so the visit's "football-finish" is journaled.
        using var run = ScriptRun.PlayToEnd("Scripts/football.touch", 1200, activityInfo: true);

        int selection = run.IndexOfStory("entered FootballCharacterSelectionState (Base layer)");
        int match = run.IndexOfStory("entered FootballState (Base layer)", selection);
        int fifth = run.IndexOfStory("a goal in attempt 5 of 5", match);
        int town = run.IndexOfStory("entered NeighbourhoodState (Base layer)", fifth);
        Assert.True(selection > 0 && match > selection && fifth > match && town > fifth, run.Output);
        Assert.True(run.IndexOfStory("left FootballState (Base layer)", fifth) < town, run.Output);

        // The match plays in the pitch's own world and gives the town's back when it is left.
        int pitch = run.IndexOfStory("the world enters Football", selection);
        Assert.True(pitch > selection && pitch < match, run.Output);
        Assert.True(run.IndexOfStory("the world enters Neighbourhood", fifth) > fifth, run.Output);

        // The characters wait on their spots in their kits; the team plays in the selected character's, the keeper in its own.
        var chosen = run.StoryBetween("entered FootballCharacterSelectionState", "left FootballCharacterSelectionState");
        Assert.Equal("the player picks Odalie for football", Assert.Single(chosen, l => l.StartsWith("the player picks ", StringComparison.Ordinal)));
        var waiting = run.StoryBetween("left NeighbourhoodState", "entered FootballCharacterSelectionState");
        Assert.Contains("Quill waits on its spot for the football selection", waiting);
        Assert.Contains("Quill wears the wardrobe_football_quill kit", waiting);
        var onPitch = run.StoryBetween("left FootballCharacterSelectionState", "left FootballState");
        Assert.Contains("Odalie wears the wardrobe_football_odalie kit", onPitch);
        Assert.Contains("Rufo wears the wardrobe_football_odalie kit", onPitch);
        Assert.Contains(onPitch, l => l.EndsWith(" wears the wardrobe_football_goalkeeper kit", StringComparison.Ordinal));
        var played = run.StoryBetween("entered FootballState", "left FootballState");
        Assert.Equal(5, played.Count(l => l.StartsWith("a goal in attempt ", StringComparison.Ordinal)));
        Assert.Contains("the football tutorial is completed", played);

        var paid = Assert.Single(run.Story, l => l.EndsWith(" coins (Football)", StringComparison.Ordinal) && l.StartsWith("the player gets ", StringComparison.Ordinal));
        int coins = int.Parse(Regex.Match(paid, @"^the player gets (\d+) coins").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(coins > 0, run.Output);
        Assert.Contains("the match ends: 5 goals of 5, " + coins + " coins (Football), a high score", played);
        Assert.Single(run.Story, l => l.StartsWith("the player gets 1 stickerpack_", StringComparison.Ordinal) && l.EndsWith(" (Football)", StringComparison.Ordinal));
        Assert.True(run.IndexOfStory("the game is saved", town) > town, run.Output);

        // The coins, the tutorial and the five results reach the saves.
        var saved = run.SavedGame!;
        Assert.True(saved.Inventory[ItemType.Currency]["coins"]._amount >= coins, run.Output);
        Assert.Contains(SecondaryTutorial.Football, saved.TutorialData.CompletedSecondaryTutorials);
        Assert.Contains("\\\"fD\\\":{\\\"aH\\\":[true,true,true,true,true]}", File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")), StringComparison.Ordinal);

        // One finish event for the visit, with a session per attempt.
        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"football-finish\"", StringComparison.Ordinal));
        Assert.Equal(5, Regex.Matches(finish, "levelId").Count);
        Assert.Equal(5, Regex.Matches(finish, "\\\\\"goal\\\\\":true").Count);
    }
}
