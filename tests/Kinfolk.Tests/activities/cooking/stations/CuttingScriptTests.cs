/*
 * Plays the shipped cooking script through ScriptRun and reads the story it leaves, to prove that
 * the station, the tomato, the cut, the exit and the town came in that order.
 */
using System;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

/// <summary>The shipped cutting script: a tomato pulled onto the board of the shipped kitchen and cut by a swipe.</summary>
public sealed class CuttingScriptTests
{
    [Fact]
    public void A_swipe_across_a_tomato_on_the_shipped_board_cuts_it_and_the_visit_ends_in_the_town()
    {
        using var run = ScriptRun.Play("Scripts/cooking.touch", 600, options: new[] { "--expect", "save", "--log", "log" });
        Assert.True(run.ExitCode == 0 && run.TouchFinished, run.Output);

        // Each search starts from the previous hit, so an earlier line with the same text cannot
        // stand in for a later step. The strict comparisons below then fail on a missing line and
        // print the run's output.
        int board = run.IndexOfStory("The kitchen camera is at the CuttingBoard station");
        int pulled = run.IndexOfStory("The tray hands up Tomato", board);
        int cut = run.IndexOfStory("The cutting board cuts Tomato into ", pulled);
        int left = run.IndexOfStory("left CookingState (Base layer)", cut);
        int town = run.IndexOfStory("entered NeighbourhoodState (Base layer)", left);
        Assert.True(board >= 0 && pulled > board && cut > pulled && left > cut && town > left, run.Output);
        Assert.Contains("CookingStationCuttingBoardCutter Created mesh with:", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(run.Errors, e => e.Contains("Cooking", StringComparison.Ordinal));
    }
}
