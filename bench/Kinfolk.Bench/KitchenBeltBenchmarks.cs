/*
 * Builds a kitchen with one frying pan station, a conveyor belt and one food, then times two frame
 * paths through it. BeltFrame calls the belt directly as pointer 5, while DragFrame sends pointer
 * 0 through the input handler and lets the kitchen's update consume it. Setup wires the fields,
 * enters the kitchen, selects the recipe, adds the food and puts the finger down, in that order,
 * since each step builds on the one before. Both benchmarks advance the same frame counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The kitchen's belt and touch routing: a frame in which the belt is flicked and coasts within its limits, and a
/// frame in which a finger drags a food by its spring over the belt (hit test, queue, drag, tray search).
/// </summary>
[MemoryDiagnoser]
public class KitchenBeltBenchmarks
{
    private const float Frame = KitchenRig.Frame;
    private KitchenRig _rig = null!;
    private CookingState _kitchen = null!;
    private CookingInputHandler _input = null!;
    private CookingConveyorInteractable _belt = null!;
    /// <summary>
    /// Screen points projected once in Setup: the middle of the belt's collider, and the food's
    /// starting place where the finger goes down.
    /// </summary>
    private Vector2 _onBelt, _offBelt;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new KitchenRig();
        var camera = _rig.Camera;
        _input = _rig.Input;
        _kitchen = _rig.Kitchen;

        var station = new SceneObject("Station").AddComponent<CookingStationBase>();
        station.Transform.Position = new Vector3(0f, 0.3f, 0f);
        station._cameraTarget = new SceneObject("View").Transform;
        // The same position the rig gives its camera, so the station's view matches the starting
        // one.
        station._cameraTarget.Position = new Vector3(0f, 2f, -4f);
        var areaObject = new SceneObject("Area") { Layer = CookingInputHandler.InteractableLayer };
        var area = areaObject.AddComponent<CookingStationInteractable>();
        area._collider = areaObject.AddComponent<BoxCollider>();
        area._stationType = CookingStationType.FryingPan;
        station._stationInteractable = area;

        var beltObject = new SceneObject("Conveyor");
        beltObject.Transform.Position = new Vector3(0f, 1.2f, -1.2f);
        _belt = beltObject.AddComponent<CookingConveyorInteractable>();
        var beltArea = new SceneObject("BeltArea") { Layer = CookingInputHandler.InteractableLayer };
        beltArea.Transform.SetParent(beltObject.Transform, false);
        // The size is set on this child and not on the conveyor, because the moving belt is also
        // the conveyor's child and would be stretched with it.
        beltArea.Transform.LocalScale = new Vector3(14f, 0.1f, 0.6f);
        _belt._collider = beltArea.AddComponent<BoxCollider>();
        var moving = new SceneObject("Belt");
        moving.Transform.SetParent(beltObject.Transform, false);
        _belt._conveyor = moving.Transform;
        _belt._trayParent = moving.Transform;
        _belt._worldCamera = camera;
        var template = new SceneObject("TrayTemplate") { Layer = CookingInputHandler.InteractableLayer };
        template.Transform.LocalScale = new Vector3(0.42f, 0.04f, 0.42f);
        var tray = template.AddComponent<CookingConveyorBeltTrayInteractable>();
        tray._collider = template.AddComponent<BoxCollider>();
        // The template is itself a scene object with a collider on the touch layer, so it is
        // switched off.
        template.SetActive(false);
        _belt._ingredientTrayPrefab = tray;
        var foodList = new CookingConveyorBeltFoodPlaceholder?[6];
        for (int i = 0; i < foodList.Length; i++)
        {
            foodList[i] = new SceneObject("Placeholder" + i).AddComponent<CookingConveyorBeltFoodPlaceholder>();
            foodList[i]!.SceneObject.SetActive(false);
        }

        var controllers = new DraggableParentController?[3];
        for (int i = 0; i < controllers.Length; i++)
        {
            var obj = new SceneObject("Drag" + i);
            controllers[i] = obj.AddComponent<DraggableParentController>();
            controllers[i]!._springJoint = obj.AddComponent<SpringJoint>();
        }

        // A wide, thin slab on a layer of its own, apart from the layer the touchable objects use.
        var surface = new SceneObject("DragSurface") { Layer = CookingFoodObjectInteractable.DragSurfaceLayer };
        surface.Transform.LocalScale = new Vector3(40f, 0.02f, 20f);
        surface.AddComponent<BoxCollider>();

        // The belt is wired twice: as the kitchen's conveyor and as an entry in its list of
        // interactables.
        _kitchen._cookingConveyorInteractable = _belt;
        _kitchen._cookingInteractableObjects = new CookingInteractableBase?[] { _belt };
        _kitchen._draggableParentControllers = controllers;
        _kitchen._cookingRecipeStations = new[]
        {
            new CookingStateShared.CookingRecipeStation
            {
                // Has to match the recipe selected below.
                _recipeType = CookingRecipeType.Burger,
                _stations = new[] { new CookingStateShared.CookingStation { _stationType = CookingStationType.FryingPan, _station = station } },
                _foodList = foodList,
            },
        };
        // Entered only once the fields above are wired. At 1/30 s a frame, the 60 frames last 2 s
        // and the 90 after the selection 3 s, well beyond the rig's 0.2 s camera moves.
        _kitchen.OnEnter(null);
        _rig.Frames(60);
        _kitchen.SelectRecipe(CookingRecipeType.Burger);
        _rig.Frames(90);

        var foodObject = new SceneObject("Food") { Layer = CookingInputHandler.InteractableLayer };
        foodObject.Transform.Position = new Vector3(0f, 1.5f, 0f);
        foodObject.Transform.LocalScale = new Vector3(0.15f);
        var food = foodObject.AddComponent<CookingFoodObjectInteractableParent>();
        food._collider = foodObject.AddComponent<BoxCollider>();
        food._rigidbody = foodObject.AddComponent<Rigidbody>();
        // Without gravity the food does not fall away from the point projected for the finger.
        food._rigidbody.UseGravity = false;
        var handler = new SceneObject("Handler").AddComponent<CookingStateFoodInteractable>();
        handler._interactableParent = food;
        food._cookingStateFoodInteractable = handler;
        food._cookingFryableItemInteractable = handler;
        _kitchen.CookingStateShared!.AddSpawnedFoodIngredient(food, false, -1);

        // Projected after the frames above, because a screen point holds only for the camera pose
        // it was taken from.
        Vector3 s = camera.WorldToScreenPoint(_belt._collider.Transform.Position);
        _onBelt = new Vector2(s.X, s.Y);
        Vector3 f = camera.WorldToScreenPoint(food.Transform.Position);
        _offBelt = new Vector2(f.X, f.Y);
        _rig.Runtime.Step();
        // This touch is not ended here, so every DragFrame continues the same drag.
        _input.OnTouchBegan(new TouchData(0, _offBelt));
        // Warms both paths up before anything is measured.
        for (int i = 0; i < 60; i++)
        {
            DragFrame();
            BeltFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    /// <summary>The belt flicked and stepped: coasting, limits, trays and the running sound.</summary>
    [Benchmark]
    public void BeltFrame()
    {
        _frame++;
        _belt.OnTouchBegin(new TouchData(5, _onBelt));
        // The sideways delta cycles through -1, 0 and 1 (frames 3, 4 and 5), so successive flicks
        // cancel out instead of pushing the belt to one end.
        _belt.OnTouchMoved(new DragData(5, _onBelt, _onBelt, new Vector2(_frame % 3 - 1, 0f)));
        _belt.OnTouchEnded(new TouchData(5, _onBelt), false);
        // The finger is already lifted when the belt is stepped, so this update sees a released
        // belt.
        _belt.OnUpdate(Frame);
    }

    /// <summary>A finger dragging a food over the belt and back: routed by the input handler and drained by the kitchen.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _frame++;
        // Ten frames over the belt, then ten off it: frames 20 to 29 are on, 30 to 39 off. The
        // parity term below shifts the finger by one pixel on odd frames, so its position changes
        // even between crossings.
        Vector2 at = _frame % 20 < 10 ? _onBelt : _offBelt;
        _input.OnTouchMoved(new DragData(0, at + new Vector2(_frame % 2, 0f), _offBelt, new Vector2(1f, 0f)));
        _kitchen.OnUpdate(Frame);
    }
}
