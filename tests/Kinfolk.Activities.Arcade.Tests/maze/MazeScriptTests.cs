using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Maze;

/// <summary>The shipped maze script played into a new game from the town's maze, as the host plays it.</summary>
public sealed class MazeScriptTests
{
    [Fact]
    public void The_shipped_script_plays_the_introduction_and_a_holes_run_and_saves_their_coins_the_tutorial_and_the_steering()
    {
        // The activity analytics are switched on, so the visit's "maze-finish" is journaled.
        using var run = ScriptRun.PlayToEnd("Scripts/maze.touch", 1200, activityInfo: true);

        var intro = run.StoryBetween("the maze run of Holes starts: 2 levels (introduction)", "left MazeState");
        Assert.Contains("the maze ball reaches the goal of MazeLevel_Intro1", intro);
        Assert.Contains("the maze introduction ends and pays 5 coins (Maze)", intro);
        Assert.True(run.IndexOfStory("the maze offers its types, bugs behind a video, steering by touch") > 0, run.Output);
        Assert.True(run.IndexOfStory("the maze game is over: minigames.end-game.job-done") > run.IndexOfStory("the maze ball reaches the goal of MazeLevel_HolesMedium"), run.Output);
        // A fall into a hole holds the camera and pans it back to the start, where the ball drops in again.
        var fall = run.StoryBetween("the maze ball falls into a hole in MazeLevel_HolesMedium", "the maze ball reaches the goal of MazeLevel_HolesMedium");
        Assert.StartsWith("the sequence MazeLevelFailedTimeline tweens Camera from position (500.", Assert.Single(fall, l => l.Contains("MazeLevelFailedTimeline", StringComparison.Ordinal)));
        Assert.Contains("the maze ball drops into MazeLevel_HolesMedium and is in play", fall);
        Assert.True(run.IndexOfStory("the maze camera pans aside for the game-over pop-up") > run.IndexOfStory("the maze ball reaches the goal of MazeLevel_HolesMedium"), run.Output);
        Assert.True(run.IndexOfStory("entered NeighbourhoodState", run.IndexOfStory("left ActivityGameOverPopup")) > 0, run.Output);

        // Every coin the story gave is in the save, both runs' among them; the pack, the tutorial and the steering too.
        long given = 0;
        foreach (var line in run.Story)
        {
            if (Regex.Match(line, @"^the player gets (\d+) coins \(") is { Success: true } match)
            {
                given += long.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Assert.Equal(2, run.Story.Count(l => l.StartsWith("the player gets ", StringComparison.Ordinal) && l.EndsWith(" coins (Maze)", StringComparison.Ordinal)));
        Assert.Single(run.Story, l => l.StartsWith("the player gets 1 stickerpack_", StringComparison.Ordinal) && l.EndsWith(" (Maze)", StringComparison.Ordinal));
        var saved = run.SavedGame!;
        Assert.Equal(given, saved.Inventory[ItemType.Currency]["coins"]._amount);
        Assert.Contains(SecondaryTutorial.Maze, saved.TutorialData.CompletedSecondaryTutorials);
        Assert.Contains("\\\"mD\\\":{\\\"tc\\\":true", File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs")), StringComparison.Ordinal);

        var finish = Assert.Single(run.AnalyticsJournal, l => l.Contains("\"eid\":\"maze-finish\"", StringComparison.Ordinal));
        Assert.Equal(4, Regex.Matches(finish, "mazeId").Count);
        Assert.Contains("MazeLevel_Intro1", finish, StringComparison.Ordinal);
        Assert.Contains("MazeLevel_HolesMedium", finish, StringComparison.Ordinal);
    }
}
