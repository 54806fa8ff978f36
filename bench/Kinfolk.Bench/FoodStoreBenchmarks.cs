using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The food store's checkout mid-way: three foods flying into the cart while their shelf copies grow back and a
/// slot bounces, and three foods riding the conveyor belt (with the belt scrolling) while one more drops into the
/// bag. The flights and rides are long enough that every measured frame is a steady one.
/// </summary>
[MemoryDiagnoser]
public class FoodStoreBenchmarks
{
    private const float Frame = 1f / 30f;
    private HeadlessRuntime _runtime = null!;
    private FoodStoreItemBuying _cart = null!;
    private FoodStoreConveyorBelt _belt = null!;
    private Corvane.Kinfolk.Stores.FoodStoreCartAction _cartAction = null!;
    private Corvane.Kinfolk.Game.World.ActionObject _pusher = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: Frame);
        var loader = new StateAssetLoader(new OneTemplateAssets(new SceneObject("FoodModel")));
        _cart = new SceneObject("Cart").AddComponent<FoodStoreItemBuying>();
        _belt = new SceneObject("Belt").AddComponent<FoodStoreConveyorBelt>();
        var slots = new Transform[4];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = new SceneObject("Slot" + i).Transform;
            slots[i].Position = new Vector3(0.2f * i, 0.8f, 0f);
        }

        _cart._shoppingCartLocators = slots;
        _cart._buyingFoodStoreItemData = new FoodStoreItemBuyingData { _flySpeedMultiplier = 1e-6f, _spawnDuration = 1e6f, _shoppingCartLocatorDuration = 1e6f };
        _belt._foodStoreItemBuying = _cart;
        _belt._animationDuration = 1e6f;
        _belt._beltStartTransform = new SceneObject("Start").Transform;
        _belt._beltEndTransform = new SceneObject("End").Transform;
        _belt._shoppingBagTransform = new SceneObject("Bag").Transform;
        _belt._directToShoppingBagAnimationDuration = 1e6f;
        _cart.Init(loader, null, _belt);
        _belt.Init(loader);

        var food = new FoodItem { _id = "food_pear", _price = 5, _prefab = new AssetReference("Food/Pear") };
        var shelf = new SceneObject("ShelfCopy").Transform;
        shelf.Position = new Vector3(2f, 1f, 0f);
        for (int i = 0; i < 3; i++)
        {
            _cart.BuyFood(food, shelf);
            _belt.PutItemOnConveyorBelt(food, shelf);
        }

        _belt.PutItemsInShoppingBag(food, shelf, 0f);
        for (int i = 0; i < 10; i++)
        {
            CheckoutFrame();
        }

        _cartAction = new SceneObject("CartHandle").AddComponent<Corvane.Kinfolk.Stores.FoodStoreCartAction>();
        _cartAction._cartTransform = _cart.Transform;
        _cartAction._cameraTransform = new SceneObject("Camera").Transform;
        _cartAction._cameraTransform.Position = new Vector3(1e6f, 6f, -8f);
        _cartAction._cartCharacterPosition = new SceneObject("Handle").Transform;
        _cartAction._cartCharacterPosition.SetParent(_cart.Transform, false);
        _pusher = new SceneObject("Pusher").AddComponent<Corvane.Kinfolk.Game.World.ActionObject>();
        for (int i = 0; i < 10; i++)
        {
            CartRollingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of the cart (flights, copies growing back, bounces) and of the belt (rides, surface, bag).</summary>
    [Benchmark]
    public void CheckoutFrame()
    {
        _cart.Step(Frame);
        _belt.Step(Frame);
    }

    /// <summary>One frame of the cart rolling after a camera far down the aisle, its pusher at the handle.</summary>
    [Benchmark]
    public void CartRollingFrame() => _cartAction.OnUpdate(Frame, _pusher);
}
