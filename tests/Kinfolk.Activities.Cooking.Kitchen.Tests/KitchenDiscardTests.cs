using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>The kitchen's limits on food: fallen food, at most 50 whole and 50 cut pieces, and the volume of whole food.</summary>
public sealed class KitchenDiscardTests : IDisposable
{
    private readonly KitchenFixture _k = new KitchenFixture().Entered();
    private int _made;

    public void Dispose() => _k.Dispose();

    private CookingFoodObjectInteractableParent Food(FoodLocation location = FoodLocation.FryingPanInner, bool cut = false, float scale = 0.1f)
    {
        var obj = new SceneObject("Food" + _made++);
        obj.Transform.Position = new Vector3(_made * 0.01f, 1f, 0f);
        obj.Transform.LocalScale = new Vector3(scale);
        var food = obj.AddComponent<CookingFoodObjectInteractableParent>();
        food._renderer = obj.AddComponent<MeshRenderer>();
        _k.Shared.AddSpawnedFoodIngredient(food, cut, -1);

        // The place is known and the food lies still, so it is not looked up again.
        food.FoodLocation = location;
        food.CachedFoodPosition = obj.Transform.Position;
        return food;
    }

    private List<string> Kept() => _k.Shared.SpawnedFoodIngredients.Select(f => f.SceneObject.Name).ToList();

    // Over the limit the loose food goes first; held food is never taken, the next one in spawn order is.
    [Fact]
    public void Over_fifty_whole_foods_the_loose_ones_go_first_and_held_food_stays()
    {
        _k.Kitchen.MaxVolumeForDiscard = float.MaxValue;
        var foods = new List<CookingFoodObjectInteractableParent>();
        for (int i = 0; i < 52; i++)
        {
            foods.Add(Food(i is 10 or 30 ? FoodLocation.None : FoodLocation.FryingPanInner));
        }

        _k.Kitchen.CheckAndDiscardFood();
        Assert.Equal(50, _k.Shared.SpawnedFoodIngredients.Count);
        Assert.DoesNotContain("Food10", Kept());
        Assert.DoesNotContain("Food30", Kept());

        foods[0].InputData._isInteracting = true;
        Food();
        _k.Kitchen.CheckAndDiscardFood();
        Assert.Contains("Food0", Kept());
        Assert.DoesNotContain("Food1", Kept());
        Assert.Equal(50, _k.Shared.SpawnedFoodIngredients.Count);
    }

    // Cut pieces and whole foods are counted apart: sixty pieces and forty foods lose ten pieces and no food.
    [Fact]
    public void Cut_pieces_have_a_limit_of_their_own()
    {
        _k.Kitchen.MaxVolumeForDiscard = float.MaxValue;
        for (int i = 0; i < 40; i++)
        {
            Food();
        }

        for (int i = 0; i < 60; i++)
        {
            Food(cut: true);
        }

        _k.Kitchen.CheckAndDiscardFood();
        Assert.Equal(40, _k.Shared.SpawnedFoodIngredients.Count(f => !f.IsCut));
        Assert.Equal(50, _k.Shared.SpawnedFoodIngredients.Count(f => f.IsCut));
        Assert.DoesNotContain("Food40", Kept());
        Assert.Contains("Food50", Kept());
    }

    // The volume limit adds and takes off the same world volume: three foods of 8 over a limit of 17 lose exactly one
    // (measured in their own unscaled bounds they took 3 and none went; measured one way and taken off the other,
    // more went than needed).
    [Fact]
    public void The_volume_limit_takes_off_what_each_food_adds()
    {
        _k.Kitchen.MaxVolumeForDiscard = 17f;
        var held = Food(scale: 2f);
        held.InputData._isInteracting = true;
        Food(scale: 2f);
        Food(scale: 2f);
        _k.Kitchen.CheckAndDiscardFood();

        Assert.Equal(new[] { "Food0", "Food2" }, Kept());
        _k.Kitchen.CheckAndDiscardFood();
        Assert.Equal(2, _k.Shared.SpawnedFoodIngredients.Count);
    }

    // Food that falls out of the kitchen is discarded even while held; food lying still is not looked up again.
    [Fact]
    public void Food_below_the_kitchen_is_discarded_and_still_food_keeps_its_place()
    {
        _k.Kitchen.MaxVolumeForDiscard = float.MaxValue;
        var still = Food(FoodLocation.PlatingInner);
        var falling = Food();
        falling.InputData._isInteracting = true;
        falling.Transform.Position = new Vector3(0f, -10.5f, 0f);

        Assert.True(_k.Kitchen.UpdateFoodLocations());
        Assert.Equal(FoodLocation.PlatingInner, still.FoodLocation);
        Assert.Equal(FoodLocation.None, falling.FoodLocation);
        falling.CachedFoodPosition = new Vector3(float.NaN);
        _k.Kitchen.CheckAndDiscardFood();
        Assert.Equal(new[] { "Food0" }, Kept());

        still.Transform.Position += new Vector3(0.001f, 0f, 0f);
        Assert.True(_k.Kitchen.UpdateFoodLocations());
        Assert.Equal(FoodLocation.None, still.FoodLocation);
    }

    // The overview's order, and a station's: loose food, other stations, around and on this one, the plate last.
    [Fact]
    public void Discard_priorities_follow_the_active_station()
    {
        Assert.Equal(new[] { 0, 1, 1, 1, 1, 1, 1, 2, 3, 4 }, Enumerable.Range(0, 10).Select(l => _k.Kitchen.DiscardPriority((FoodLocation)l)));
        _k.Kitchen.SelectRecipe(CookingRecipeType.Burger);
        _k.Frames(seconds: 2f);
        Assert.Equal(new[] { 0, 3, 2, 1, 1, 1, 1, 4, 5, 6 }, Enumerable.Range(0, 10).Select(l => _k.Kitchen.DiscardPriority((FoodLocation)l)));
    }
}
