using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Feeding;

/// <summary>The shipped feeding script played into a new game from the town, as the host plays it.</summary>
public sealed class FeedingScriptTests
{
    [Fact]
    public void The_shipped_script_feeds_quill_by_drag_and_rufo_by_tap_resolving_his_hunger_and_saves_the_apples_eaten()
    {
        using var run = ScriptRun.Play("Scripts/feeding.touch", 120, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // Rufo was sitting at the table already; the others sit down on the feeding screen.
        // The pop-up gate's line at the change of screen is its own story, not the feeding's.
        var feeding = run.StoryBetween("left NeighbourhoodState", "left FeedingState");
        feeding.RemoveAll(line => line.StartsWith("automatic pop-ups on ", StringComparison.Ordinal));
        Assert.Equal(
            new[]
            {
                "the world enters Feeding",
                "Odalie sits down at the picnic table to be fed",
                "Quill sits down at the picnic table to be fed",
                "entered FeedingState (Base layer)",
                "Quill eats food_apple at the picnic table",
                "Rufo resolves Food at the picnic table",
                "Rufo eats food_apple at the picnic table",
                "the game is saved into " + run.DataPath,
            },
            feeding);
        Assert.DoesNotContain(feeding, line => line.StartsWith("Quill resolves", StringComparison.Ordinal));

        // Three apples at the start, two eaten.
        Assert.Equal(1, run.SavedGame!.Inventory[ItemType.Food]["food_apple"]._amount);
    }
}
