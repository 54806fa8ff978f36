using System;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>The shipped kitchen script: into the kitchen from the town, a recipe, the stations, and back out.</summary>
public sealed class KitchenScriptTests
{
    // The visit in its order: the kitchen entered by name, the recipe board, the burger, the belt with its trays, a
    // tomato pulled off the belt and parked on an empty tray, a flick of the belt, a bun thrown away (the log names it),
    // the three stations reached by drags and a tap, the exit question, the experience for the minutes played, and the
    // town again; the analytics journal holds the visit's finish record with the recipe, the four stations and the
    // station it was left from.
    [Fact]
    public void The_kitchen_script_cooks_at_three_stations_and_leaves_through_the_exit_question()
    {
        using var run = ScriptRun.Play("Scripts/kitchen.touch", 600, options: new[] { "--expect", "save", "--log", "log" });
        Assert.True(run.ExitCode == 0 && run.TouchFinished, run.Output);

        int entered = run.IndexOfStory("entered CookingState (Base layer)");
        int board = run.IndexOfStory("The kitchen shows the recipe board", entered);
        int burger = run.IndexOfStory("The kitchen cooks the Burger recipe with 3 stations", board);
        int cutting = run.IndexOfStory("The kitchen camera is at the CuttingBoard station", burger);
        int pan = run.IndexOfStory("The kitchen camera is at the FryingPan station", cutting);
        int plate = run.IndexOfStory("The kitchen camera is at the Plating station", pan);
        int back = run.IndexOfStory("The kitchen camera is at the FryingPan station", plate);
        int closeTap = run.IndexOfStory("tapped CloseButton (Common/Close)", back);
        int question = run.IndexOfStory("entered ExitGamePopupState (Popup layer)", closeTap);
        int xp = run.IndexOfStory("the player gains ", question);
        int left = run.IndexOfStory("left CookingState (Base layer)", question);
        int town = run.IndexOfStory("entered NeighbourhoodState (Base layer)", left);
        Assert.True(entered >= 0 && board > entered && burger > board && cutting > burger && pan > cutting && plate > pan && back > plate, run.Output);
        Assert.True(closeTap > back && question > closeTap && xp > question && left > xp && town > left, run.Output);

        int belt = run.IndexOfStory("The conveyor belt brings 6 trays", burger);
        int pulled = run.IndexOfStory("The tray hands up Tomato", belt);
        int parked = run.IndexOfStory("Tomato is parked on EmptyTray-", pulled);
        int coasts = run.IndexOfStory("The conveyor belt coasts", parked);
        int bun = run.IndexOfStory("The tray hands up Bun", pan);
        int trashed = run.IndexOfStory("Bun goes into the trash", bun);
        Assert.True(belt > burger && cutting > belt && pulled > cutting && parked > pulled && coasts > parked && pan > coasts, run.Output);
        Assert.True(bun > pan && trashed > bun && plate > trashed, run.Output);
        Assert.Contains("PutFoodItemInTrash: Bun", run.Output, StringComparison.Ordinal);

        string finish = Assert.Single(run.AnalyticsJournal, line => line.Contains("\"cooking-finish\"", StringComparison.Ordinal));
        Assert.Contains("\\\"recipeId\\\":\\\"Burger\\\"", finish, StringComparison.Ordinal);
        Assert.Contains("\\\"exitSceneId\\\":\\\"FryingPan\\\"", finish, StringComparison.Ordinal);
        foreach (string station in new[] { "CuttingBoard", "MixingBowl", "FryingPan", "Plating" })
        {
            Assert.Contains("\\\"subsceneId\\\":\\\"" + station + "\\\"", finish, StringComparison.Ordinal);
        }

        Assert.Contains("\\\"subsceneId\\\":\\\"FryingPan\\\",\\\"timeSpentInSubscene\\\":", finish, StringComparison.Ordinal);
        Assert.DoesNotContain(run.Errors, e => e.Contains("Cooking", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Story, line => line.Contains("no controller", StringComparison.Ordinal));
    }
}
