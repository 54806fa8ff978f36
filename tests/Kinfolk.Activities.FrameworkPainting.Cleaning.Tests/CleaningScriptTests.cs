using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cleaning;

/// <summary>The shipped cleaning script played into a new game from the town's cleaning station, as the host plays it.</summary>
public sealed class CleaningScriptTests
{
    [Fact]
    public void The_shipped_script_rubs_both_levels_clean_and_goes_back_to_the_town_with_the_experience_saved()
    {
        using var run = ScriptRun.PlayToEnd("Scripts/cleaning.touch", 180);

        var game = run.StoryBetween("entered CleaningState", "left CleaningState");
        string[] steps = { "Level CleaningLevel1 step Wait", "Level CleaningLevel1 step Rub", "Level CleaningLevel2 step Rub", "Level CleaningLevel2 step Wait" };
        int at = 0;
        foreach (string step in steps)
        {
            at = game.FindIndex(at, line => line.StartsWith(step, System.StringComparison.Ordinal) && line.EndsWith("· Finished", System.StringComparison.Ordinal));
            Assert.True(at >= 0, step + " did not finish in order");
        }

        // Leaving through the activity manager gives the experience for the minutes played before the state is left.
        Assert.Contains(game, line => line.StartsWith("the player gains", System.StringComparison.Ordinal));
        int left = run.AssertReturnedToTown("left CleaningState");
        Assert.True(run.IndexOfStory("the game is saved", left) > left, "the game was not saved after the cleaning game");
    }
}
