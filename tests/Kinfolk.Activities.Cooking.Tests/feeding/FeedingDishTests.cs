/*
 * Boots a whole game in a fresh data folder, queues the feeding state with a cooked dish as its
 * data, and serves that dish through the state's own touch handler until none is left. The balance
 * of the dish in the inventory counts the servings, and the z position of the carousel tells
 * whether the food plates are in view or parked. The level is written before the state change is
 * queued, because it decides whether the carousel returns after the last serving.
 */
using System;
using System.IO;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Feeding;

/// <summary>A dish brought from cooking to the picnic table, served by taps in a booted game.</summary>
public sealed class FeedingDishTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_dish_has_a_serving_for_every_character_and_after_the_last_the_carousel_comes_back_only_from_level_one(int level, bool carouselBack)
    {
        string data = GameRun.NewDataFolder();
        try
        {
            // The run is disposed when the try block ends, so the game is shut down before the
            // finally block deletes its folder.
            using var run = new GameRun(data);
            run.RunInTown(1);
            var states = ManagerSystem.StateMachineManager!;
            var inventory = ManagerSystem.InventoryManager!;
            ManagerSystem.GamePersistenceManager!.CloudSavedUserData.Progression._level = level;
            var feeding = new FeedingState.FeedingStateData
            {
                _cookingFoodItem = new SceneObject("CookedDish"),
                _cookingFoodReactions = new FoodItem.FoodReactionType[6],
            };
            // With every flag set ShouldSitDown is false for all six, so nobody needs to sit down
            // first.
            Array.Fill(feeding._isCharacterAlreadySitting, true);
            Array.Fill(feeding._cookingFoodReactions, FoodItem.FoodReactionType.Disgusted);

            states.QueueStateChange(SceneSM.Base.FeedingState, feeding, SceneStateLoadFlags.Default);
            run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is FeedingState, 600);
            var state = (FeedingState)states.GetLayerState(0).CurrentSceneComponent!;
            run.Runtime.StepSeconds(2);

            // One serving for each character at the table; the carousel waits behind the dish.
            int characters = state.LoadedCharacters.Count;
            var dish = state._cookingAbomination!;
            Assert.Equal(characters, inventory.GetItemBalance(dish));
            Assert.Equal(100f, state._foodCarousel!.Transform.LocalPosition.Z);
            Assert.True(state._cookingFoodItemHolder!.SceneObject.ActiveSelf);

            var touches = state._touchHandler!;
            var food = state._cookingFoodItemHolder.ItemHolder!.SceneObject.GetComponent<FoodMovableObject>()!;
            // The tap is aimed by projecting the food through the handler's own camera. The point
            // is worked out once, so the dish has to be back at the same spot for each tap.
            var point = touches.WorldCamera!.WorldToScreenPoint(food.Transform!.Position);
            var tap = new TouchData(0, new System.Numerics.Vector2(point.X, point.Y));
            for (int i = 0; i < characters; i++)
            {
                Assert.True(touches.OnTouchBegan(tap), "the dish was not picked");
                touches.OnTouchEnded(tap, true);
                // Two steps between taps let the game handle one serving before the dish is picked
                // again.
                run.Runtime.Step(2);
            }

            // Every character ate once, with the dish's own reaction.
            Assert.Equal(0, inventory.GetItemBalance(dish));
            for (int i = 0; i < characters; i++)
            {
                Assert.Equal(1, state.EatenCount(state.LoadedCharacters[i].Id));
                Assert.Equal((int)FoodItem.FoodReactionType.Disgusted, state.LoadedCharacters[i]._characterInstance!._characterAnimationController!.Player!.GetIntParameter(FeedingState.ReactionParameter));
            }

            Assert.False(state._cookingFoodItemHolder.SceneObject.ActiveSelf);
            // At level 1 the carousel slides back to z 0; at level 0 it stays parked at 100.
            Assert.Equal(carouselBack ? 0f : 100f, state._foodCarousel.Transform.LocalPosition.Z);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, true);
            }
        }
    }
}
