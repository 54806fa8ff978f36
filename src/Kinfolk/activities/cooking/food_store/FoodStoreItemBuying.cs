using System.Globalization;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Food;

/// <summary>
/// The food store's shopping cart and cash register display: a copy of each bought food flies from its shelf into
/// the next cart slot while the shelf copy grows back, the cart keeps the landed food and a draggable object for its
/// top food, and the register shows the running price. It only animates and counts; the store charges.
/// </summary>
public class FoodStoreItemBuying : Component
{
    /// <summary>Seconds between two foods sent from the cart to the bag.</summary>
    public const float EmptyCartInterval = 0.15f;

    /// <summary>The register display; authored, optional.</summary>
    public UiText? _cashRegisterPriceText;

    /// <summary>The cart's slots, in the order they fill; authored.</summary>
    public Transform[] _shoppingCartLocators = Array.Empty<Transform>();

    /// <summary>The cart; authored.</summary>
    public Transform? _shoppingCartTransform;

    /// <summary>The curves and durations of the cart's animations; authored.</summary>
    public FoodStoreItemBuyingData? _buyingFoodStoreItemData;

    /// <summary>Played from the start when food lands in the cart; authored, optional.</summary>
    public TimelineDirector? _shoppingCartTimelineDirector;

    /// <summary>Played from the start when a price is added to the register; authored, optional.</summary>
    public TimelineDirector? _registerTimeline;

    /// <summary>The draggable object that stands for the cart's top food; authored.</summary>
    public FoodStoreFoodActionObjectTag? _cartFoodActionObject;

    /// <summary>Played when food lands in the cart.</summary>
    public EventReference _cartShakeSfx;

    /// <summary>Played when a price is added to the register.</summary>
    public EventReference _counterPurchaseSfx;

    private readonly List<BuyingFoodItemAnimationData> _buyingFoodItems = new(16);
    private readonly List<FoodItemAnimationData> _spawningFoodItems = new(16);
    private readonly List<FoodItemAnimationData> _animatedShoppingCartLocators = new(16);
    private readonly List<ShoppingCartFood> _foodInShoppingCart = new(16);
    private int _shoppingCartLocatorIndex;
    private StateAssetLoader? _assetLoader;
    private FoodStoreShelf?[] _shelves = Array.Empty<FoodStoreShelf?>();
    private FoodStoreConveyorBelt? _foodStoreConveyorBelt;
    private FoodStoreItemBuyingData? _defaults;

    /// <summary>The price the register shows.</summary>
    public int CashRegisterPrice { get; set; }

    /// <summary>The cart's world position.</summary>
    public Vector3 CartPosition => (_shoppingCartTransform ?? Transform).Position;

    /// <summary>Flights to the cart still under way.</summary>
    public int FlightsInProgress => _buyingFoodItems.Count;

    /// <summary>The foods lying in the cart, first landed first.</summary>
    public IReadOnlyList<ShoppingCartFood> FoodInShoppingCart => _foodInShoppingCart;

    /// <summary>The slot the next flight goes to.</summary>
    public int ShoppingCartLocatorIndex => _shoppingCartLocatorIndex;

    private FoodStoreItemBuyingData Data => _buyingFoodStoreItemData ?? (_defaults ??= new FoodStoreItemBuyingData());

    /// <summary>The price a food adds to the register: its price, or 0 for food won by video.</summary>
    public static int GetRegisterPrice(FoodItem? food) =>
        food is null || food.AcquisitionType == Item.ItemAcquisitionType.VideoAd ? 0 : food.Price;

    /// <summary>Keeps the loader, the shelves and the belt, and gives the cart's food object the loader.</summary>
    public void Init(StateAssetLoader? assetLoader, FoodStoreShelf?[]? shelves, FoodStoreConveyorBelt? foodStoreConveyorBelt)
    {
        _assetLoader = assetLoader;
        _shelves = shelves ?? Array.Empty<FoodStoreShelf?>();
        _foodStoreConveyorBelt = foodStoreConveyorBelt;
        _cartFoodActionObject?.Init(assetLoader);
        UpdateCashRegisterPrice();
    }

    /// <summary>Adds the food's register price and flies a copy of the source into the next cart slot.</summary>
    public void BuyFood(FoodItem? foodItem, Transform? buyingFoodItemTransform) => BuyFood(foodItem, buyingFoodItemTransform, GetRegisterPrice(foodItem));

    /// <summary>Adds the given register price and flies a copy of the source into the next cart slot.</summary>
    public void BuyFood(FoodItem? foodItem, Transform? buyingFoodItemTransform, int registerPrice)
    {
        AddCashRegisterPrice(registerPrice);
        if (buyingFoodItemTransform is not { } source || _shoppingCartLocators.Length == 0)
        {
            return;
        }

        CheckAndFinishSpawningFoodItem(source);
        var slot = _shoppingCartLocators[_shoppingCartLocatorIndex];
        var copy = InstantiateFood(foodItem, source);
        if (copy is not null)
        {
            float distance = Vector3.Distance(source.Position, slot.Position);
            float time = (Data._flySpeedMultiplier > 0f ? distance / Data._flySpeedMultiplier : 0f) + Data._fixedFlyTime;
            _buyingFoodItems.Add(new BuyingFoodItemAnimationData
            {
                _foodItem = foodItem,
                _foodItemTransform = copy.Transform,
                _targetTransform = slot,
                _startingPosition = source.Position,
                _scale = source.LocalScale,
                _rotation = source.Rotation,
                _timer = time,
                _totalTime = time,
                _destroyOnEnd = _shoppingCartLocatorIndex == _shoppingCartLocators.Length - 1,
            });
        }

        _spawningFoodItems.Add(new FoodItemAnimationData
        {
            _transform = source,
            _startingPosition = source.Position,
            _scale = source.LocalScale,
            _eulerAngles = EulerAngles.FromQuaternion(source.LocalRotation),
            _timer = Data._spawnDuration,
        });
        if (_shoppingCartLocatorIndex < _shoppingCartLocators.Length - 1)
        {
            _shoppingCartLocatorIndex++;
        }
    }

    /// <summary>Adds to the register price; 0 changes nothing.</summary>
    public void AddCashRegisterPrice(int price)
    {
        if (price == 0)
        {
            return;
        }

        CashRegisterPrice += price;
        AudioManager.Play3DEvent(_counterPurchaseSfx, _cashRegisterPriceText?.Transform ?? Transform, true);
        UpdateCashRegisterPrice();
        if (_registerTimeline is { } timeline)
        {
            timeline.Player.PlayFromStart();
        }
    }

    /// <summary>Takes from the register price, never below 0; 0 changes nothing.</summary>
    public void RemoveCashRegisterPrice(int price)
    {
        if (price == 0)
        {
            return;
        }

        CashRegisterPrice = Math.Max(0, CashRegisterPrice - price);
        UpdateCashRegisterPrice();
    }

    /// <summary>Shows 0 on the register.</summary>
    public void ResetCashRegisterPrice()
    {
        CashRegisterPrice = 0;
        UpdateCashRegisterPrice();
    }

    /// <summary>Shows the price on the register as a plain integer.</summary>
    public void UpdateCashRegisterPrice()
    {
        if (_cashRegisterPriceText is { } text)
        {
            text.Text = CashRegisterPrice.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A shelf copy still growing back gets its final pose at once.</summary>
    public void CheckAndFinishSpawningFoodItem(Transform? foodItemTransform)
    {
        for (int i = _spawningFoodItems.Count - 1; i >= 0; i--)
        {
            var spawn = _spawningFoodItems[i];
            if (ReferenceEquals(spawn._transform, foodItemTransform))
            {
                PoseSpawn(spawn, 1f);
                _spawningFoodItems.RemoveAt(i);
            }
        }
    }

    /// <summary>The cart's top food was dragged away: its copy goes, and the cart's object stands for the food below.</summary>
    public void PutFoodOutOfShoppingCart()
    {
        if (_foodInShoppingCart.Count == 0)
        {
            _cartFoodActionObject?.ShowFood(false);
            return;
        }

        int top = _foodInShoppingCart.Count - 1;
        SceneObject.Destroy(_foodInShoppingCart[top]._object);
        _foodInShoppingCart.RemoveAt(top);
        if (_shoppingCartLocatorIndex > 0)
        {
            _shoppingCartLocatorIndex--;
            if (_shoppingCartLocatorIndex > 0 && _foodInShoppingCart.Count > 0 && _cartFoodActionObject is { } cartObject)
            {
                var below = _foodInShoppingCart[_foodInShoppingCart.Count - 1];
                cartObject.SetItem(below._foodItem, below._object.Transform, _shoppingCartLocators[_shoppingCartLocatorIndex].Position, GetFoodItemScale(below._foodItem));
                return;
            }
        }

        _cartFoodActionObject?.ShowFood(false);
    }

    /// <summary>Sends every food of the cart to the shopping bag, 0.15 s apart in landing order, and empties the cart.</summary>
    public void EmptyShoppingCart()
    {
        for (int i = 0; i < _foodInShoppingCart.Count; i++)
        {
            var food = _foodInShoppingCart[i];
            _foodStoreConveyorBelt?.PutItemsInShoppingBag(food._foodItem, food._object.Transform, i * EmptyCartInterval);
            SceneObject.Destroy(food._object);
        }

        _foodInShoppingCart.Clear();
        _shoppingCartLocatorIndex = 0;
        _cartFoodActionObject?.ShowFood(false);
    }

    /// <summary>How many foods lie in the cart.</summary>
    public int NumberOfItemsInCart() => _foodInShoppingCart.Count;

    /// <summary>The local scale of the current copy of the first shelf item selling the food, else one.</summary>
    public Vector3 GetFoodItemScale(FoodItem? foodItem)
    {
        for (int s = 0; s < _shelves.Length; s++)
        {
            if (_shelves[s] is not { } shelf)
            {
                continue;
            }

            var items = shelf._shelfItems;
            for (int i = 0; i < items.Length; i++)
            {
                if (items[i] is { } item && ReferenceEquals(item._item, foodItem) && item.GetNextItemTransform(false) is { } copy)
                {
                    return copy.LocalScale;
                }
            }
        }

        return Vector3.One;
    }

    /// <summary>One frame: flights, then shelf copies growing back, then slot bounces.</summary>
    public void Step(float deltaTime)
    {
        StepFlights(deltaTime);
        StepSpawns(deltaTime);
        StepBounces(deltaTime);
    }

    /// <inheritdoc />
    protected override void OnFrame() => Step(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);

    private SceneObject? InstantiateFood(FoodItem? foodItem, Transform source)
    {
        if (foodItem?._prefab is not { RuntimeKeyIsValid: true } reference || _assetLoader?.Load<SceneObject>(reference) is not { } template)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(template, Transform);
        copy.Transform.Position = source.Position;
        copy.Transform.LocalScale = source.LocalScale;
        copy.Transform.Rotation = source.Rotation;
        copy.SetActive(true);
        return copy;
    }

    private void StepFlights(float deltaTime)
    {
        var data = Data;
        for (int i = _buyingFoodItems.Count - 1; i >= 0; i--)
        {
            var flight = _buyingFoodItems[i];
            flight._timer -= deltaTime;
            _buyingFoodItems[i] = flight;
            PoseFlight(flight, data);
            if (flight._timer > 0f)
            {
                continue;
            }

            var copy = flight._foodItemTransform;
            if (flight._destroyOnEnd)
            {
                SceneObject.Destroy(copy.SceneObject);
            }
            else
            {
                Land(flight, copy);
            }

            _buyingFoodItems.RemoveAt(i);
            if (_shoppingCartTimelineDirector is { } timeline)
            {
                timeline.Player.PlayFromStart();
            }

            AudioManager.Play3DEvent(_cartShakeSfx, _shoppingCartTransform ?? Transform, true);
        }
    }

    private void Land(in BuyingFoodItemAnimationData flight, Transform copy)
    {
        var slot = flight._targetTransform;
        copy.SetParent(slot, worldPositionStays: true);
        _foodInShoppingCart.Add(new ShoppingCartFood(copy.SceneObject, flight._foodItem));
        if (_cartFoodActionObject is { } cartObject && !cartObject.IsFoodShown())
        {
            var start = _shoppingCartLocators[_shoppingCartLocatorIndex].Position;
            cartObject.SetItem(flight._foodItem, copy, start, GetFoodItemScale(flight._foodItem));
            cartObject.SceneObject.SetActive(true);
        }

        _animatedShoppingCartLocators.Add(new FoodItemAnimationData
        {
            _transform = slot,
            _startingPosition = slot.Position,
            _scale = slot.LocalScale,
            _eulerAngles = EulerAngles.FromQuaternion(slot.LocalRotation),
            _timer = Data._shoppingCartLocatorDuration,
        });
    }

    private static void PoseFlight(in BuyingFoodItemAnimationData flight, FoodStoreItemBuyingData data)
    {
        float p = 1f - (flight._totalTime > 0f ? Math.Clamp(flight._timer / flight._totalTime, 0f, 1f) : 0f);
        var copy = flight._foodItemTransform;
        float xz = FoodStoreItemBuyingData.Evaluate(data._flyScaleXZCurve, p, 1f);
        float y = FoodStoreItemBuyingData.Evaluate(data._flyScaleYCurve, p, 1f);
        copy.LocalScale = new Vector3(xz * flight._scale.X, y * flight._scale.Y, xz * flight._scale.Z);
        var slot = flight._targetTransform;
        var turned = EulerAngles.NlerpUnclamped(flight._rotation, slot.Rotation, FoodStoreItemBuyingData.Evaluate(data._flyRotationCurve, p, p));
        var euler = EulerAngles.FromQuaternion(turned);
        euler.Z += FoodStoreItemBuyingData.Evaluate(data._flyAdditiveRotationZCurve, p, 0f);
        copy.Rotation = EulerAngles.ToQuaternion(euler);
        float e = FoodStoreItemBuyingData.Evaluate(data._flyPositionXZCurve, p, p);
        float f = FoodStoreItemBuyingData.Evaluate(data._flyPositionYCurve, p, p);
        float g = FoodStoreItemBuyingData.Evaluate(data._flyPositionYOffsetCurve, p, 0f);
        var s = slot.Position;
        var start = flight._startingPosition;
        copy.Position = new Vector3((s.X * e) + (start.X * (1f - e)), g + (s.Y * f) + (start.Y * (1f - f)), (s.Z * e) + (start.Z * (1f - e)));
    }

    private void StepSpawns(float deltaTime)
    {
        float duration = Data._spawnDuration;
        for (int i = _spawningFoodItems.Count - 1; i >= 0; i--)
        {
            var spawn = _spawningFoodItems[i];
            spawn._timer -= deltaTime;
            _spawningFoodItems[i] = spawn;
            PoseSpawn(spawn, 1f - (duration > 0f ? Math.Clamp(spawn._timer / duration, 0f, 1f) : 0f));
            if (spawn._timer <= 0f)
            {
                _spawningFoodItems.RemoveAt(i);
            }
        }
    }

    private void PoseSpawn(in FoodItemAnimationData spawn, float p)
    {
        var data = Data;
        float xz = FoodStoreItemBuyingData.Evaluate(data._spawnScaleXZCurve, p, 1f);
        float y = FoodStoreItemBuyingData.Evaluate(data._spawnScaleYCurve, p, 1f);
        spawn._transform.LocalScale = new Vector3(xz * spawn._scale.X, y * spawn._scale.Y, xz * spawn._scale.Z);
        var euler = spawn._eulerAngles;
        euler.Z += FoodStoreItemBuyingData.Evaluate(data._spawnRotationZCurve, p, 0f);
        spawn._transform.LocalRotation = EulerAngles.ToQuaternion(euler);
    }

    private void StepBounces(float deltaTime)
    {
        var data = Data;
        float duration = data._shoppingCartLocatorDuration;
        for (int i = _animatedShoppingCartLocators.Count - 1; i >= 0; i--)
        {
            var bounce = _animatedShoppingCartLocators[i];
            bounce._timer -= deltaTime;
            _animatedShoppingCartLocators[i] = bounce;
            float p = 1f - (duration > 0f ? Math.Clamp(bounce._timer / duration, 0f, 1f) : 0f);
            var slot = bounce._transform;
            float xz = FoodStoreItemBuyingData.Evaluate(data._shoppingCartLocatorXZScaleCurve, p, 1f);
            float y = FoodStoreItemBuyingData.Evaluate(data._shoppingCartLocatorYScaleCurve, p, 1f);
            slot.LocalScale = new Vector3(xz * bounce._scale.X, y * bounce._scale.Y, xz * bounce._scale.Z);
            var euler = bounce._eulerAngles;
            euler.Z += FoodStoreItemBuyingData.Evaluate(data._shoppingCartLocatorZRotationCurve, p, 0f);
            slot.LocalRotation = EulerAngles.ToQuaternion(euler);
            var position = slot.Position;
            slot.Position = new Vector3(position.X, bounce._startingPosition.Y + FoodStoreItemBuyingData.Evaluate(data._shoppingCartLocatorYPositionCurve, p, 0f), position.Z);
            if (bounce._timer <= 0f)
            {
                _animatedShoppingCartLocators.RemoveAt(i);
            }
        }
    }
}
