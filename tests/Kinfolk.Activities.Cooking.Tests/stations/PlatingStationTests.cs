/*
 * Drives the plating station by hand: each test builds a kitchen fixture, places foods by their x
 * position, then calls the station's update and touch methods with chosen time steps. Plate wires
 * up a station whose area is centred at x 3.5; the tests put food at x 1 to 6 to have it on the
 * plate and at 7.5 or beyond to have it beside. OnStation supplies simple foods, while
 * PlatableFood supplies ones with a body and a touchable part for the physics tests. Timers
 * advance only by the seconds a test passes in, so thresholds can be probed from both sides.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

/// <summary>The plate's look every quarter second, the bell it slides in and out, and serving the dish.</summary>
public sealed class PlatingStationTests
{
    /// <summary>
    /// The area and the bell are assigned before Init and Enter, so the station starts fully wired.
    /// The bell begins inactive, which means a bell later found on the scene was brought there by
    /// the station.
    /// </summary>
    private static (CookingStationPlating Plate, CookingBellInteractable Bell) Plate(KitchenFixture kitchen)
    {
        kitchen.AtFirstStation();
        var obj = new SceneObject("Plating");
        obj.Transform.Position = new Vector3(4f, 0.3f, 0f);
        CookingStationPlating plate = obj.AddComponent<CookingStationPlating>();
        var area = new SceneObject("PlateArea");
        area.Transform.Position = new Vector3(3.5f, 0.3f, 0f);
        area.Transform.LocalScale = new Vector3(6f, 1f, 2f);
        plate._areaBoundsInner = area.AddComponent<BoxCollider>();
        plate._areaBoundsInner.IsTrigger = true;
        plate._plateTransform = area.Transform;
        CookingBellInteractable bell = KitchenFixture.Touchable<CookingBellInteractable>("Bell", new Vector3(5f, 0.5f, 0f), new Vector3(0.2f));
        bell.SceneObject.SetActive(false);
        plate._bellInteractable = bell;
        plate.Init(kitchen.Shared, null);
        plate.Enter();
        return (plate, bell);
    }

    /// <summary>
    /// Adds a tray to the shared list of available ingredients, which is where the drag hint finds
    /// its starting point. Only x varies, so distance along the belt decides which tray is nearest.
    /// </summary>
    private static void Tray(KitchenFixture kitchen, float x)
    {
        var obj = new SceneObject("Tray" + x);
        obj.Transform.Position = new Vector3(x, 1.2f, -1.2f);
        kitchen.Shared.AvailableFoodIngredients.Add(obj.AddComponent<CookingConveyorBeltTrayInteractable>());
    }

    /// <summary>
    /// The Contains check keeps a food from being listed twice if it is already registered with the
    /// station. That matters because tests compare the plated foods as an exact list and count
    /// them.
    /// </summary>
    private static CookingFoodObjectInteractableParent OnStation(KitchenFixture kitchen, CookingStationPlating plate, string name, Vector3 at)
    {
        CookingFoodObjectInteractableParent food = kitchen.Food(name, at);
        if (!plate.LocalFoodObjectInteractable.Contains(food))
        {
            plate.LocalFoodObjectInteractable.Add(food);
        }

        return food;
    }

    /// <summary>
    /// Links the food and its platable part in both directions, so a touch on the part reaches the
    /// food's body and the food can find its part. The links and physics components are in place
    /// before the shared state and then the station are told of the food.
    /// </summary>
    private static (CookingFoodObjectInteractableParent Food, CookingPlatableItemInteractable Platable) PlatableFood(KitchenFixture kitchen, CookingStationPlating plate, Vector3 at)
    {
        var obj = new SceneObject("Patty") { Layer = CookingInputHandler.InteractableLayer };
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(0.15f);
        var food = obj.AddComponent<CookingFoodObjectInteractableParent>();
        food._collider = obj.AddComponent<BoxCollider>();
        food._rigidbody = obj.AddComponent<Rigidbody>();
        var platable = new SceneObject("PattyPlatable").AddComponent<CookingPlatableItemInteractable>();
        platable.Transform.SetParent(obj.Transform, false);
        platable._interactableParent = food;
        food._cookingPlatableItemInteractable = platable;
        food._cookingStateFoodInteractable = platable;
        kitchen.Shared.AddSpawnedFoodIngredient(food, false, -1);
        plate.OnFoodIngredientSpawned(food);
        return (food, platable);
    }

    // The station counts food as on the plate by the inner area's sphere (the frying pan and the bowl measure theirs
    // the same way); a plate area of another shape left food on the plate counted as beside it.
    [Fact]
    public void The_shipped_plate_area_is_the_sphere_the_station_measures_and_food_on_it_is_on_the_inner_area()
    {
        string file = System.IO.Path.Combine(ScriptRun.RepositoryContent(), "Bundles", "android", "cooking", "CookingState.json");
        using var scene = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(file));
        System.Text.Json.JsonElement plating = FindNode(scene.RootElement, "Plating")!.Value;
        System.Text.Json.JsonElement area = FindNode(plating, "Plate")!.Value;
        // Only the first component is examined, so the collider has to stay first in the node's
        // component list.
        System.Text.Json.JsonElement collider = area.GetProperty("components")[0];
        Assert.Equal(typeof(SphereCollider).FullName, collider.GetProperty("type").GetString());

        using var kitchen = new KitchenFixture();
        var (plate, _) = Plate(kitchen);
        var sphere = new SceneObject("Plate");
        sphere.Transform.Position = new Vector3(3.5f, 0.3f, 0f);
        plate._areaBoundsInner = sphere.AddComponent<SphereCollider>();
        // The food lies 0.1 along x and 0.05 up from the sphere's centre, about 0.11 away, well
        // inside rather than at the rim.
        Assert.Equal(CookingStationBase.LocationResult.StationInner, plate.QueryFoodLocation(kitchen.Food("OnPlate", new Vector3(3.6f, 0.35f, 0f))));
    }

    /// <summary>
    /// Searches depth first and returns the first node with the name, testing a node before its
    /// descendants; null means no match. Searching from the Plating node therefore cannot pick up a
    /// Plate elsewhere in the scene. The returned element reads from its JsonDocument, so the
    /// document must stay undisposed while it is used.
    /// </summary>
    private static System.Text.Json.JsonElement? FindNode(System.Text.Json.JsonElement node, string name)
    {
        if (node.ValueKind == System.Text.Json.JsonValueKind.Object)
        {
            if (node.TryGetProperty("name", out var n) && n.ValueKind == System.Text.Json.JsonValueKind.String && n.GetString() == name)
            {
                return node;
            }

            foreach (var property in node.EnumerateObject())
            {
                if (FindNode(property.Value, name) is { } found)
                {
                    return found;
                }
            }
        }
        else if (node.ValueKind == System.Text.Json.JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
            {
                if (FindNode(item, name) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    [Fact]
    public void The_bell_follows_the_plate_at_the_quarter_second_and_an_empty_ring_keeps_the_plate_watched()
    {
        using var kitchen = new KitchenFixture();
        var (plate, bell) = Plate(kitchen);
        CookingFoodObjectInteractableParent food = OnStation(kitchen, plate, "Bun", new Vector3(9f, 0.3f, 0f));

        // A step of 0.3 s passes the quarter second, so the plate is looked at, but the only food
        // is at x 9, beside it.
        plate.OnUpdateActive(0.3f);
        Assert.False(bell.IsBellOnScene);

        plate.OnBellClicked(); // nothing on the plate: nothing served, and the plate is still looked at
        Assert.Empty(plate.FoodOnPlate);
        food.Transform.Position = new Vector3(3f, 0.3f, 0f);
        // This 0.2 s is too short for the next look; the 0.1 s below brings the wait to 0.3 s and
        // the bell appears.
        plate.OnUpdateActive(0.2f);
        Assert.False(bell.IsBellOnScene); // not due yet
        plate.OnUpdateActive(0.1f);
        Assert.True(bell.IsBellOnScene);

        food.Transform.Position = new Vector3(9f, 0.3f, 0f);
        // A single step of exactly 0.25 s is enough for a look, and the bell leaves with the food.
        plate.OnUpdateActive(0.25f);
        Assert.False(bell.IsBellOnScene);
    }

    /// <summary>
    /// The dish stands at the mean of the three plated foods: x = (1 + 2 + 6) / 3 = 3 and z = (0 +
    /// 0.6 - 0.3) / 3 = 0.1. Counting the tomato at x 9 as well would move x to 4.5, so the
    /// position also proves that it was left out.
    /// </summary>
    [Fact]
    public void Ringing_serves_the_plated_food_as_one_dish_at_its_mean_and_hands_it_over_after_the_move()
    {
        using var kitchen = new KitchenFixture();
        var (plate, _) = Plate(kitchen);
        CookingFoodObjectInteractableParent[] foods =
        {
            OnStation(kitchen, plate, "Bun", new Vector3(1f, 0.3f, 0f)),
            OnStation(kitchen, plate, "Patty", new Vector3(2f, 0.3f, 0.6f)),
            OnStation(kitchen, plate, "Lettuce", new Vector3(6f, 0.3f, -0.3f)),
        };
        CookingFoodObjectInteractableParent aside = OnStation(kitchen, plate, "Tomato", new Vector3(9f, 0.3f, 0f));

        var close = new SceneObject("CloseButton").AddComponent<ButtonUi>();
        int closed = 0;
        close.OnClick += _ => closed++;
        plate._closeButton = close;
        // This click shows that the button works before the bell is rung and sets the count to 1.
        // The refused click later must leave it there, so a refusal raises no OnClick.
        Assert.True(close.Click());

        plate.OnBellClicked();

        // The dish on its way to the table: the kitchen's close button takes no tap until it is handed over.
        Assert.False(close.Click());
        Assert.Equal(1, closed);
        Assert.Equal(foods, plate.FoodOnPlate);
        SceneObject dish = foods[0].Transform.Parent!.SceneObject;
        Assert.Equal(CookingStationPlating.DishName, dish.Name);
        Assert.Equal(3f, dish.Transform.Position.X, 4);
        Assert.Equal(0.1f, dish.Transform.Position.Z, 4);
        // Served foods are kinematic with their colliders off, so physics cannot shift them while
        // the dish carries them.
        Assert.All(foods, f => Assert.True(f._rigidbody!.IsKinematic && !f._collider!.Enabled));
        Assert.Null(aside.Transform.Parent);

        // After 0.9 s the dish still has its parent, and after 1.1 s in total it has none, so the
        // handover falls between the two. It is OnUpdate that advances the move, not
        // OnUpdateActive.
        plate.OnUpdate(0.9f);
        Assert.NotNull(dish.Transform.Parent);
        plate.OnUpdate(0.2f);
        Assert.Null(dish.Transform.Parent); // handed over
    }

    // The camera waits at the cutting board (x −1.5): the hint drags from the belt's tray nearest it to the plate, once
    // the player has been idle for 5 s and the plate is empty; with no tray on the belt there is nothing to drag from.
    [Theory]
    [InlineData(4.9f, true, false, false)]
    [InlineData(5f, true, false, true)]
    [InlineData(5f, false, false, false)]
    [InlineData(60f, true, true, false)]
    public void The_plating_hint_drags_from_the_nearest_tray_after_five_idle_seconds(float idle, bool trays, bool foodOnPlate, bool shown)
    {
        using var kitchen = new KitchenFixture().WithHand();
        var (plate, _) = Plate(kitchen);
        TutorialHand hand = kitchen.Hand!;
        if (trays)
        {
            // From the camera at x -1.5 the trays are 2.0, 0.4 and 0.6 away, so -1.1 wins. It is
            // added second, so simply taking the first or last tray would fail the test.
            Tray(kitchen, -3.5f);
            Tray(kitchen, -1.1f);
            Tray(kitchen, -2.1f);
        }

        // A food exists in each case and only its place changes, so the hint must depend on what
        // lies on the plate and not on whether the station has food.
        OnStation(kitchen, plate, "Bun", new Vector3(foodOnPlate ? 3f : 9f, 0.3f, 0f));
        kitchen.Shared._timeSinceLastInteraction = idle;
        plate.OnUpdateActive(0.01f);

        Assert.Equal(shown ? TutorialHand.Motion.Drag : TutorialHand.Motion.None, hand.Shown);
        if (shown)
        {
            // The drag ends at x 3.5, the centre of the plate area.
            Assert.Equal((-1.1f, 3.5f), (hand.ShownStart.X, hand.ShownEnd.X));
        }
    }

    /// <summary>
    /// Both conditions are tested at their edges: two foods are too few even after 60 s, and three
    /// foods need more than 10 s of idling, so 10 shows nothing while 10.5 shows the hint.
    /// </summary>
    [Theory]
    [InlineData(2, 60f, 0)]
    [InlineData(3, 10f, 0)]
    [InlineData(3, 10.5f, 1)]
    public void The_bell_hint_taps_the_bell_once_when_three_foods_wait_on_the_plate(int foods, float idle, int taps)
    {
        using var kitchen = new KitchenFixture().WithHand();
        var (plate, bell) = Plate(kitchen);
        for (int i = 0; i < foods; i++)
        {
            OnStation(kitchen, plate, "Food" + i, new Vector3(1f + i, 0.3f, 0f));
        }

        kitchen.Shared._timeSinceLastInteraction = idle;
        // The two steps add up to 0.31 s, which takes in a quarter-second look at the plate. The
        // count must still be 1 after both, so the hint is not started again on the second update.
        plate.OnUpdateActive(0.01f);
        plate.OnUpdateActive(0.3f);

        Assert.Equal(taps, kitchen.Hand!.ShownCount);
        if (taps > 0)
        {
            Assert.Equal((TutorialHand.Motion.Click, bell.Transform.Position), (kitchen.Hand.Shown, kitchen.Hand.ShownStart));
        }
    }

    // Food dropped at the plate settles: its first contact after the finger lets go gives it the plate's damping; a
    // new food keeps its own until it has been let go of once, and a contact while a finger holds it changes nothing.
    [Fact]
    public void Food_let_go_of_at_the_plate_is_damped_on_its_next_contact_only()
    {
        using var kitchen = new KitchenFixture();
        var (plate, _) = Plate(kitchen);
        var (food, platable) = PlatableFood(kitchen, plate, new Vector3(1.5f, 0.6f, 0f));
        SceneObject obj = food.SceneObject;
        Rigidbody body = food._rigidbody!;
        // A starting drag of 0.5 differs from the values set on release (1) and on settling (2),
        // so each stage can be told apart.
        body.Drag = 0.5f;

        kitchen.Frames(seconds: 1f); // falls onto the counter: not yet let go of
        Assert.Equal(0.5f, body.Drag);

        // Letting go sets drag and angular drag to 1 at once; the stronger 2 and 5 wait for the
        // next contact.
        platable.OnTouchEnded(new TouchData(1, Vector2.Zero), false);
        Assert.Equal((1f, 1f), (body.Drag, body.AngularDrag));
        food.InputData._fingerId = 2; // picked up again and dropped while held
        // Lifting the food back to y 0.6 lets it fall again, which produces a fresh contact while
        // finger 2 still holds it.
        obj.Transform.Position = new Vector3(1.5f, 0.6f, 0f);
        kitchen.Frames(seconds: 1f);
        Assert.Equal((1f, 1f), (body.Drag, body.AngularDrag));

        // With no finger on the food, the same fall now ends in the contact that applies the
        // plate's damping.
        food.InputData._fingerId = CookingFoodObjectInteractableParent.FoodInputData.NoFinger;
        obj.Transform.Position = new Vector3(1.5f, 0.6f, 0f);
        kitchen.Frames(seconds: 1f);
        Assert.Equal((2f, 5f), (body.Drag, body.AngularDrag));
    }

    // A finger moved over the plate's touch area wipes paint off what lies under it (transparent paint, one weak blur
    // step), but only while the plate is the active station.
    [Fact]
    public void A_finger_moved_over_the_plate_wipes_paint_only_while_the_plate_is_active()
    {
        using var kitchen = new KitchenFixture();
        CookingPainter painter = kitchen.WithPainter();
        kitchen.AtFirstStation();
        CookingStationPlatingInteractable area = KitchenFixture.Touchable<CookingStationPlatingInteractable>("PlateArea", new Vector3(4f, 0.3f, 0f), Vector3.One);
        area._stationType = CookingStationType.Plating;
        area.Init(kitchen.Shared);
        Vector2 centre = new(Screen.Width / 2f, Screen.Height / 2f);
        Ray ray = kitchen.Camera.ScreenPointToRay(new Vector3(centre, 0f));
        // The paintable object sits three units along the ray through the screen centre, so the
        // finger position used below points straight at it.
        KitchenFixture.Paintable(ray.Origin + (ray.Direction * 3f));

        area.OnTouchMoved(new DragData(1, centre, centre, Vector2.One));
        Assert.Equal(0, painter.QueuedStrokes); // the board is active

        // The recipe's last station is made the active one, and the identical drag now queues
        // exactly one stroke.
        kitchen.Shared.SetActiveStation(kitchen.Shared._selectedRecipe!._stations[^1]);
        area.OnTouchMoved(new DragData(1, centre, centre, Vector2.One));
        Assert.Equal(1, painter.QueuedStrokes);
        CookingPainter.PaintData wipe = painter.QueuedStroke(0);
        Assert.Equal((default(Color), CookingStationPlatingInteractable.CleanRadius, 1, CookingPainter.BlurType.Weak), (wipe._color, wipe._radius, wipe._blurIterations, wipe._blurType));
    }

    /// <summary>
    /// All three foods share one group id, so only their position can separate them: the loose one
    /// at x 8 travels with the carried food, while the one at x 3 is on the plate and stays behind.
    /// </summary>
    [Fact]
    public void Food_arranged_on_the_plate_stays_when_its_group_is_carried_off()
    {
        using var kitchen = new KitchenFixture();
        var (plate, _) = Plate(kitchen);
        // Pointing the recipe's last station at this plate gives the shared state a station
        // through which it can tell that food lies on the plate.
        kitchen.Shared._selectedRecipe!._stations[^1]._station = plate;
        CookingFoodObjectInteractableParent carried = OnStation(kitchen, plate, "Half", new Vector3(9f, 0.3f, 0f));
        CookingFoodObjectInteractableParent loose = kitchen.Food("Loose", new Vector3(8f, 0.3f, 0f), carried.GroupID);
        CookingFoodObjectInteractableParent plated = kitchen.Food("Plated", new Vector3(3f, 0.3f, 0f), carried.GroupID);

        Assert.True(kitchen.Shared.IsFoodInTransitionFoodGroup(carried, loose));
        Assert.False(kitchen.Shared.IsFoodInTransitionFoodGroup(carried, plated));
    }

    // Carried food keeps the speed of the finger's last move when let go of. Over the plate (the plate station being
    // the active one) it stops there and lies where it was put; beside the plate it goes on sliding.
    [Theory]
    [InlineData(3f, true)]
    [InlineData(7.5f, false)]
    public void Food_let_go_of_over_the_plate_stops_there_instead_of_sliding_on(float x, bool staysPut)
    {
        using var kitchen = new KitchenFixture();
        var (plate, _) = Plate(kitchen);
        // The station entry is built here with both its type and its instance, so the active
        // station is this very plate.
        kitchen.Shared.SetActiveStation(new CookingStateShared.CookingStation { _stationType = CookingStationType.Plating, _station = plate });
        var (food, platable) = PlatableFood(kitchen, plate, new Vector3(x, 1.5f, 0f));
        Rigidbody body = food._rigidbody!;
        // Without gravity the food neither falls nor touches the counter, so any sideways movement
        // comes from the speed it had on release.
        body.UseGravity = false;
        food.SetInputType(CookingFoodObjectInteractableInputType.Plating);
        // The finger id matches the touch that ends below, so the food counts as held by that
        // finger until then.
        food.InputData._fingerId = 1;
        body.Velocity = new Vector3(2.5f, -0.5f, 1f);
        body.AngularVelocity = new Vector3(0f, 4f, 0f);

        platable.OnTouchEnded(new TouchData(1, Vector2.Zero), false);
        kitchen.Frames(seconds: 1f);

        // Height is left out because only sliding matters. Keeping the release speed of 2.5 along
        // x and 1 along z for a second would carry the food far past the 0.01 limit.
        float moved = MathF.Abs(food.Transform.Position.X - x) + MathF.Abs(food.Transform.Position.Z);
        Assert.Equal(staysPut, moved < 0.01f);
        // The one flag also states where the food ends up: over the plate if it stopped, and still
        // beside it if it slid on from x 7.5.
        Assert.Equal(staysPut, plate.IsOverPlatingArea(food.Transform.Position));
    }
}
