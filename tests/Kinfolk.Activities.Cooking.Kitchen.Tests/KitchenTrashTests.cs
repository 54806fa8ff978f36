using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>The trash can: a tap sweeps the free food in reach into it, one after another.</summary>
public sealed class KitchenTrashTests : IDisposable
{
    private readonly KitchenFixture _k = new();
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;
    private CookingTrashInteractable _trash = null!;

    public KitchenTrashTests()
    {
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _k.Dispose();
    }

    // The kitchen's own can, taken into use when a recipe is chosen.
    private void AtFirstStationWithTrash()
    {
        _trash = KitchenFixture.Touchable<CookingTrashInteractable>("Trash", new Vector3(1f, 1.5f, 0f), new Vector3(0.5f));
        _k.Kitchen._cookingTrashInteractable = _trash;
        _k.AtFirstStation();
    }

    private CookingFoodObjectInteractableParent Food(string name, float x)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, 0.5f, 0f);
        var food = obj.AddComponent<CookingFoodObjectInteractableParent>();
        food._collider = obj.AddComponent<Kinfolk.Platform.Physics.SphereCollider>();
        _k.Shared.AddSpawnedFoodIngredient(food, false, -1);
        return food;
    }

    // On the overview every free food goes, 0.05 s apart in spawn order; a held one stays; each is gone (destroyed at
    // the end of its frame) once its flight has ended.
    [Fact]
    public void A_tap_on_the_overview_sweeps_the_free_food_in_order_one_after_another()
    {
        AtFirstStationWithTrash();
        _k.Kitchen.SelectStation(CookingStationType.None);
        _k.Frames(seconds: 1f);
        var foods = new List<CookingFoodObjectInteractableParent>();
        for (int i = 0; i < 5; i++)
        {
            foods.Add(Food("Food" + i, i * 0.1f));
        }

        foods[3].InputData._isInteracting = true;
        Vector2 can = _k.ScreenOf(_trash.Transform.Position);
        _k.Frames();
        _k.Input.OnTouchBegan(new TouchData(0, can));
        _k.Input.OnTouchEnded(new TouchData(0, can), isPoke: true);
        _k.Frames();

        Assert.True(foods[0].IsBeingTrashed && foods[4].IsBeingTrashed && !foods[3].IsBeingTrashed);
        Vector3[] start = Array.ConvertAll(foods.ToArray(), f => f.Transform.Position);
        _k.Frames(2); // 0.1 s in: the first two have left their place, the third waits for its 0.1 s
        Assert.True(Vector3.Distance(start[1], foods[1].Transform.Position) > 0.01f);
        Assert.True(Vector3.Distance(start[2], foods[2].Transform.Position) < 1e-4f);
        _k.Frames(seconds: 1f);

        Assert.Equal(new[] { "Food0 goes into the trash", "Food1 goes into the trash", "Food2 goes into the trash", "Food4 goes into the trash" },
            _story.FindAll(s => s.EndsWith("goes into the trash", StringComparison.Ordinal)));
        Assert.Equal(new[] { foods[3] }, _k.Shared.SpawnedFoodIngredients);
    }

    // At a station only the station's food right of x 1.3 is in reach.
    [Fact]
    public void At_a_station_only_food_in_reach_is_swept()
    {
        AtFirstStationWithTrash();
        var near = Food("Near", 1.2f);
        var far = Food("Far", 1.4f);
        _k.CuttingBoard.OnFoodIngredientSpawned(near);
        _k.CuttingBoard.OnFoodIngredientSpawned(far);

        _trash.PutAllFoodItemsInTrash();
        Assert.False(near.IsBeingTrashed);
        Assert.True(far.IsBeingTrashed);
    }
}
