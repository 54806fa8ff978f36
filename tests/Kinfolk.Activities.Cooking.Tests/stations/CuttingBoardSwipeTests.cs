/*
 * Drives the cutting board's touch handlers with simulated swipes and records every cut the board
 * reports. Board sets up the kitchen, the touch area and the foods, and its Swipe method turns two
 * world points into begin, move and end events on screen. Tests place their foods and call OnEnter
 * before swiping, then inspect the recorded cuts.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

/// <summary>Swipes over the cutting board: what they cut, where, and what they leave alone.</summary>
public sealed class CuttingBoardSwipeTests
{
    private static readonly Vector3 FoodAt = new(-1.5f, 1.8f, 0f);

    private sealed class Board : System.IDisposable
    {
        public Board()
        {
            // The station is set up before the area is initialised with the kitchen's shared
            // state. Kitchen and Cuts already exist here because property initialisers run before
            // the constructor body.
            Kitchen.AtFirstStation();
            Area = KitchenFixture.Touchable<CookingStationCuttingBoardInteractable>("BoardArea", new Vector3(-1.5f, 1.8f, 0.5f), new Vector3(2f, 2f, 0.1f));
            Area.SceneObject.Layer = 0; // the board itself is not on the food's layer
            Area._stationType = CookingStationType.CuttingBoard;
            Area._worldCamera = Kitchen.Camera;
            Area.Init(Kitchen.Shared);
            Area.OnInputCutting += (item, start, end) => Cuts.Add((item, start, end));
        }

        public KitchenFixture Kitchen { get; } = new();

        public CookingStationCuttingBoardInteractable Area { get; }

        public List<(CookingCuttableItemInteractable Item, Vector3 Start, Vector3 End)> Cuts { get; } = new();

        public CookingFoodObjectInteractableParent Food(string name, Vector3 position, int group = -1)
        {
            var obj = new SceneObject(name) { Layer = CookingInputHandler.InteractableLayer };
            obj.Transform.Position = position;
            // The food is 0.3 wide, so its edges lie 0.15 from its centre, which the expected cut
            // positions rely on.
            obj.Transform.LocalScale = new Vector3(0.3f);
            var food = obj.AddComponent<CookingFoodObjectInteractableParent>();
            food._collider = obj.AddComponent<BoxCollider>();
            food._rigidbody = obj.AddComponent<Rigidbody>();
            // Without gravity the food stays where the test put it.
            food._rigidbody.UseGravity = false;
            var cuttable = obj.AddComponent<CookingCuttableItemInteractable>();
            cuttable._interactableParent = food;
            cuttable._cuttableItem = obj.AddComponent<CookingStationCuttableItem>();
            food._cookingCuttableItemInteractable = cuttable;
            food._cookingStateFoodInteractable = cuttable;
            Kitchen.Shared.AddSpawnedFoodIngredient(food, false, group);
            return food;
        }

        // A finger from one world point to another in the given number of frames' samples.
        public void Swipe(Vector3 from, Vector3 to, int samples, bool lift = true)
        {
            Vector2 a = Kitchen.ScreenOf(from), b = Kitchen.ScreenOf(to), last = a;
            Area.OnTouchBegin(new TouchData(1, a));
            for (int i = 1; i <= samples; i++)
            {
                // The cast keeps the division fractional. With three samples the finger stops at
                // 1/3, 2/3 and the end point, so the last move always lands on b.
                Vector2 at = Vector2.Lerp(a, b, (float)i / samples);
                // The last argument is the movement since the previous sample, not since the touch
                // began.
                Area.OnTouchMoved(new DragData(1, at, a, at - last));
                last = at;
            }

            if (lift)
            {
                Area.OnTouchEnded(new TouchData(1, b), false);
            }
        }

        public void Dispose() => Kitchen.Dispose();
    }

    /// <summary>
    /// The swipe is 1.2 long. Three samples put the finger about 0.6 and 0.2 either side of the
    /// centre, all outside the food's 0.15, so the cut is found only if the path between samples is
    /// checked. With 200 samples each move is about 0.006, and many land on the food.
    /// </summary>
    [Theory]
    [InlineData(3)] // long moves between samples: walked in 5-pixel steps
    [InlineData(200)] // short moves: every sample itself
    public void A_swipe_across_a_food_cuts_it_once_along_the_part_over_it(int samples)
    {
        using var board = new Board();
        CookingFoodObjectInteractableParent food = board.Food("Tomato", FoodAt);
        board.Area.OnEnter();

        board.Swipe(FoodAt - new Vector3(0.6f, 0f, 0f), FoodAt + new Vector3(0.6f, 0f, 0f), samples);

        var (item, start, end) = Assert.Single(board.Cuts);
        Assert.Same(food._cookingCuttableItemInteractable, item);
        Assert.InRange(start.X, FoodAt.X - 0.16f, FoodAt.X - 0.1f); // where the finger entered the food
        Assert.InRange(end.X, FoodAt.X + 0.1f, FoodAt.X + 0.16f); // the last point on it
    }

    [Fact]
    public void A_swipe_lifted_on_the_food_or_over_the_carried_food_and_its_group_cuts_nothing()
    {
        using var board = new Board();
        CookingFoodObjectInteractableParent carried = board.Food("Carried", FoodAt);
        // The group is read from the carried food after it has been registered, so the sibling
        // joins that same group.
        CookingFoodObjectInteractableParent sibling = board.Food("Sibling", FoodAt + new Vector3(0f, -0.5f, 0f), carried.GroupID);
        board.Food("Lettuce", FoodAt + new Vector3(0f, 0.5f, 0f));
        // Marks the first food as the carried one, which also has to protect its sibling from
        // cuts.
        board.Kitchen.Shared._transitionFood = carried;
        board.Area.OnEnter();

        // The middle sample falls on the food's centre, so the swipe does touch it and a missing
        // cut comes from the carried state.
        board.Swipe(FoodAt - new Vector3(0.6f, 0f, 0f), FoodAt + new Vector3(0.6f, 0f, 0f), 2);
        board.Swipe(sibling.Transform.Position - new Vector3(0.6f, 0f, 0f), sibling.Transform.Position + new Vector3(0.6f, 0f, 0f), 2);
        // This finger enters the lettuce but lifts at its centre without crossing the far edge.
        // The lettuce is outside the carried group, so only the unfinished crossing keeps it
        // whole.
        board.Swipe(FoodAt + new Vector3(-0.6f, 0.5f, 0f), FoodAt + new Vector3(0f, 0.5f, 0f), 4);

        Assert.Empty(board.Cuts);
    }
}
