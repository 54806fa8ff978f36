/*
 * Feeds a kitchen visit into CookingAnalytics call by call and checks the report left in
 * FinishData. Time comes from a clock the tests set themselves, so each expected duration is an
 * exact difference between two set times. Every test starts tracking through Started, moves the
 * clock before the call it should affect, and reads the report only after StopTracking.
 */
using System;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>What a kitchen visit reports when it ends.</summary>
public sealed class CookingAnalyticsTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    /// <summary>
    /// Starts at zero, so tracking begins at 0 and later values are also the time elapsed since the
    /// start.
    /// </summary>
    private TimeSpan _now;

    public void Dispose() => _rt.Dispose();

    private CookingAnalytics Started()
    {
        // The lambda reads the field at each call, so assigning _now later moves the time that
        // this instance sees.
        var analytics = new CookingAnalytics(() => _now);
        analytics.StartTracking();
        return analytics;
    }

    // Leaving from the recipe board: no recipe, "None" as the exit, and still all four station records, empty.
    [Fact]
    public void Quitting_from_the_recipe_board_sends_four_empty_station_records_and_no_recipe()
    {
        var analytics = Started();
        _now = TimeSpan.FromSeconds(12);
        analytics.StopTracking(12000.9);

        var data = analytics.FinishData;
        Assert.Null(data.RecipeId);
        Assert.Equal("None", data.ExitSceneId);
        // The records come in this fixed order whether or not a station was visited, which lets
        // the next test find the cutting board at index 0 and plating at index 3.
        Assert.Equal(new[] { "CuttingBoard", "MixingBowl", "FryingPan", "Plating" }, data.SubsceneData!.ConvertAll(s => s!.SubsceneId));
        Assert.All(data.SubsceneData, s => Assert.True(s!.TimeSpentInSubscene == 0 && s.EntriesInSubscene == 0 && s.ListOfIngredientsUsed == string.Empty));
        Assert.Equal(string.Empty, data.DishComposition);
    }

    // Two visits of the cutting board count two entries and keep the first visit's time to enter; the stay at the
    // last station and in the overview is added nowhere; what was handled in the overview is never sent.
    [Fact]
    public void Station_times_entries_and_food_lists_follow_the_visits()
    {
        var analytics = Started();
        analytics.SelectRecipe(CookingRecipeType.Burger);
        _now = TimeSpan.FromMilliseconds(1500);
        analytics.MovedToStation(CookingStationType.CuttingBoard);
        analytics.InteractWithIngredient(FoodType.Tomato);
        analytics.InteractWithIngredient(FoodType.Tomato);
        analytics.InteractWithIngredient(FoodType.BurgerBunTop);
        // The first stay lasts 4000.7 - 1500 = 2500.7 ms, but the report holds whole milliseconds
        // and the fraction is dropped: 2500, not 2501.
        _now = TimeSpan.FromMilliseconds(4000.7);
        analytics.MovedToStation(CookingStationType.None);
        analytics.InteractWithIngredient(FoodType.Cheese);
        _now = TimeSpan.FromMilliseconds(9000);
        analytics.MovedToStation(CookingStationType.CuttingBoard);
        _now = TimeSpan.FromMilliseconds(10000);
        // Moving straight to another station also closes the current stay, adding 10000 - 9000 =
        // 1000 ms to the cutting board.
        analytics.MovedToStation(CookingStationType.Plating);
        analytics.RegisterFoodOnPlate(FoodType.Tomato);
        analytics.RegisterFoodOnPlate(FoodType.BurgerBunBottom);
        analytics.RegisterFoodOnPlate(FoodType.Tomato);
        analytics.RegisterFoodOnPlate(FoodType.BurgerBunTop);
        analytics.DragIngredientOutFromTray(FoodType.MeatPatty);
        _now = TimeSpan.FromMilliseconds(30000);
        analytics.StopTracking(30000);

        var data = analytics.FinishData;
        var cutting = data.SubsceneData![0]!;
        Assert.Equal(2, cutting.EntriesInSubscene);
        Assert.Equal(1500, cutting.TimeUntilSubsceneEnter);
        Assert.Equal(2500 + 1000, cutting.TimeSpentInSubscene);
        // Each entry is a food name and its count. The order is not that of handling: Tomato was
        // touched first yet stands last.
        Assert.Equal("BurgerBunTop-1,Tomato-2", cutting.ListOfIngredientsUsed);
        var plating = data.SubsceneData[3]!;
        // Plating was entered at 10000 and tracking stopped at 30000, yet its time is 0 because a
        // stay is added only when the next move ends it.
        Assert.Equal((1, 10000L, 0L), (plating.EntriesInSubscene, plating.TimeUntilSubsceneEnter, plating.TimeSpentInSubscene));
        Assert.Equal("Burger", data.RecipeId);
        Assert.Equal("Plating", data.ExitSceneId);
        Assert.Equal("BurgerBunBottom-1,BurgerBunTop-1,Tomato-2", data.DishComposition);
        // Food dragged out of the tray has its own list, so MeatPatty is absent from the dish
        // composition above.
        Assert.Equal("MeatPatty-1", data.ListOfIngredientsDraggedOut);
        Assert.DoesNotContain(data.SubsceneData, s => s!.ListOfIngredientsUsed!.Contains("Cheese", StringComparison.Ordinal));
    }
}
