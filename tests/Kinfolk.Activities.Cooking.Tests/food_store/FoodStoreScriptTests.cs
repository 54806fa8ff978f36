using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Persistence;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.FoodStore;

/// <summary>The shipped food store script played into a new game from the town's picnic table, as the host plays it.</summary>
public sealed class FoodStoreScriptTests
{
    [Fact]
    public void The_shipped_script_buys_three_foods_from_the_feeding_table_and_saves_exactly_them_and_the_coins_left()
    {
        using var run = ScriptRun.Play("Scripts/food-store.touch", 120, options: new[] { "--expect", "save" });

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.TouchFinished, run.TouchFailure);
        Assert.Empty(run.Errors);

        // Two foods tapped into the cart, one dropped on the register and paid at its scan, the cart paid at the
        // register; the HUD's close button saves and returns to the feeding screen.
        var store = run.StoryBetween("entered FoodStoreState", "left FoodStoreState");
        Assert.Equal(
            new[]
            {
                "food_apple goes into the cart (5 coins; the register shows 5)",
                "food_banana goes into the cart (5 coins; the register shows 10)",
                "food_pear rides the conveyor belt",
                "the player buys 1 food_pear for 5 coins (conveyor-bought)",
                "the player buys 1 food_apple for 5 coins (food-store-cash-register)",
                "the player buys 1 food_banana for 5 coins (food-store-cash-register)",
                "the game is saved into " + run.DataPath,
            },
            store.FindAll(line => line.StartsWith("food_", StringComparison.Ordinal) || line.StartsWith("the player buys", StringComparison.Ordinal) || line.StartsWith("the game is saved", StringComparison.Ordinal)));
        // The store's HUD answers as its state does: its progression bar fills with the XP collected in the store,
        // and its close button (the player's way out) saves and leaves.
        Assert.Contains(store, line => line.StartsWith("the progression bar fills", StringComparison.Ordinal));
        Assert.Contains("tapped CloseButton (Common/Close)", store);
        int left = run.IndexOfStory("left FoodStoreState");
        Assert.True(run.IndexOfStory("entered FeedingState", left) > left, "the store did not return to the feeding screen");

        // The three apples of a new game were eaten before the store; each food bought is saved once, and the 100
        // coins of a new game are less their three prices.
        var saved = run.SavedGame!;
        Assert.Equal(1, saved.Inventory[ItemType.Food]["food_apple"]._amount);
        Assert.Equal(1, saved.Inventory[ItemType.Food]["food_banana"]._amount);
        Assert.Equal(1, saved.Inventory[ItemType.Food]["food_pear"]._amount);
        Assert.Equal(85, saved.Inventory[ItemType.Currency]["coins"]._amount);
    }
}
