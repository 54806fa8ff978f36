using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The kitchen at its frying pan with sixty foods: thirty lying still and thirty flying along long flights (their
/// places looked up every frame), under the count and volume limits; and, on their own, a finger dragging across the
/// pan through the kitchen's input handler with its events drained.
/// </summary>
[MemoryDiagnoser]
public class KitchenBenchmarks
{
    private const float Frame = KitchenRig.Frame;
    private KitchenRig _rig = null!;
    private CookingState _kitchen = null!;
    private CookingInputHandler _input = null!;
    private CookingStationInteractable _area = null!;
    private Vector2 _point;
    private float _wiggle = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new KitchenRig();
        var camera = _rig.Camera;
        _input = _rig.Input;
        _kitchen = _rig.Kitchen;
        var stations = new CookingStateShared.CookingStation[2];
        for (int i = 0; i < stations.Length; i++)
        {
            var station = new SceneObject("Station" + i).AddComponent<CookingStationBase>();
            station.Transform.Position = new Vector3(i * 1.5f, 0.3f, 0f);
            var areaObject = new SceneObject("Area" + i) { Layer = CookingInputHandler.InteractableLayer };
            areaObject.Transform.Position = station.Transform.Position;
            var area = areaObject.AddComponent<CookingStationInteractable>();
            area._collider = areaObject.AddComponent<BoxCollider>();
            area._stationType = i == 0 ? CookingStationType.FryingPan : CookingStationType.Plating;
            station._stationInteractable = area;
            stations[i] = new CookingStateShared.CookingStation { _stationType = area._stationType, _station = station };
            if (i == 0)
            {
                _area = area;
            }
        }

        _kitchen._cookingRecipeStations = new[] { new CookingStateShared.CookingRecipeStation { _recipeType = CookingRecipeType.Burger, _stations = stations } };
        _kitchen.OnEnter(null);
        _kitchen.MaxVolumeForDiscard = float.MaxValue;
        _rig.Frames(60);
        _kitchen.SelectRecipe(CookingRecipeType.Burger);
        _rig.Frames(60);

        var target = new SceneObject("Far").Transform;
        target.Position = new Vector3(3f, 1f, 0f);
        for (int i = 0; i < 60; i++)
        {
            var obj = new SceneObject("Food" + i);
            obj.Transform.Position = new Vector3(0.02f * i, 0.5f, 0f);
            var food = obj.AddComponent<CookingFoodObjectInteractableParent>();
            food._renderer = obj.AddComponent<MeshRenderer>();
            _kitchen.CookingStateShared!.AddSpawnedFoodIngredient(food, false, -1);
            if (i % 2 == 0)
            {
                food.MoveTo(target, Vector3.Zero, Quaternion.Identity, null, null, 1e6f, 0f, false, null);
            }
        }

        _point = new Vector2(camera.WorldToScreenPoint(_area.Transform.Position).X, camera.WorldToScreenPoint(_area.Transform.Position).Y);
        _rig.Runtime.Step();
        _input.OnTouchBegan(new TouchData(0, _point));
        _rig.Frames(10);
        for (int i = 0; i < 10; i++)
        {
            TouchFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    /// <summary>One frame step and late step of the kitchen.</summary>
    [Benchmark]
    public void KitchenFrame()
    {
        _kitchen.OnUpdate(Frame);
        _kitchen.OnLateUpdate(Frame);
    }

    /// <summary>A finger moving on the pan: queued by the input handler and drained by the kitchen's frame step.</summary>
    [Benchmark]
    public void TouchFrame()
    {
        _wiggle = -_wiggle;
        _input.OnTouchMoved(new DragData(0, _point + new Vector2(_wiggle, 0f), _point, new Vector2(_wiggle, 0f)));
        _kitchen.OnUpdate(Frame);
    }
}
