using Corvane.Kinfolk.Analytics.Events.Feeding;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Carousel.Presentation;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Sdk;
using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>
/// The feeding screen's row of food plates: three visible plates, one holder per food, no wrap-around. It steps
/// once by itself shortly after entry, takes an eaten food from the inventory (its plate goes with the last
/// serving), and after a video or a coin purchase adds a plate of another video food. Prices, special plates and
/// which item UIs show follow the food's acquisition.
/// </summary>
public sealed class FoodCarousel : BaseCarouselWheel<FoodItem, FoodItemController>
{
    /// <summary>Visible plates.</summary>
    public const int NumOfVisibleItems = 3;

    /// <summary>Spacing of the extra slots.</summary>
    public const float ExtraLocatorsPositioningStep = 0.5f;

    /// <summary>The screen name the rewarded-video buttons report.</summary>
    public const string StateName = "FeedingSubscene";

    /// <summary>Coin price offered when no video is available.</summary>
    public const int FallbackPrice = 10;

    /// <summary>Reason of an eaten food in the inventory.</summary>
    public const string FeedingReason = "feeding";

    /// <summary>The touch handler of the food on these plates; authored.</summary>
    public FoodCarouselTouchHandler? _touchHandler;

    /// <summary>Seconds before the first automatic step.</summary>
    public float _initialMoveDelay = 0.5f;

    /// <summary>Seconds before a new video-food plate comes after a video or a purchase.</summary>
    public float _newAdFoodDelay = 0.3f;

    /// <summary>Parent of the extra slots; authored.</summary>
    public Transform? _extraSlotsRoot;

    /// <summary>The slot the extra slots line up from; authored.</summary>
    public Transform? _rightMostLocator;

    private SimpleTimer _initialMoveTimer;
    private SimpleTimer _newAdFoodAfterPurchaseTimer;
    private bool _initialMoveTimerEnabled;
    private bool _initialMoveCompleted;
    private bool _timersConnected;
    private bool _itemAlreadyGranted;
    private FoodItemManager? _foodItemManager;
    private InputManager? _inputManager;

    /// <summary>Whether the automatic first step has happened.</summary>
    public bool InitialMoveCompleted => _initialMoveCompleted;

    /// <summary>Whether a new video-food plate is on its way.</summary>
    public bool IsNewAdFoodPending => _newAdFoodAfterPurchaseTimer.IsPlaying();

    /// <summary>Keeps the services: the wheel's, the input manager for the touch handler and the food item manager.</summary>
    public void LinkManagers(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager, InputManager? inputManager, FoodItemManager? foodItemManager)
    {
        LinkManagers(gameVideoAdManager, stateMachineManager, inventoryManager, audioManager);
        _inputManager = inputManager;
        _foodItemManager = foodItemManager;
    }

    /// <summary>Starts the row with the feeding scene's arguments; the owning state decides on the second redirect.</summary>
    public void Init(StateAssetLoader? assetLoader, List<FoodItem?> foods, Camera? uiCamera, bool canShowRedirect2) =>
        Init(assetLoader, foods, uiCamera, _extraSlotsRoot, _rightMostLocator, ExtraLocatorsPositioningStep, canShowRedirect2);

    /// <summary>Starts the row with three visible plates, a holder per food and no wrap-around, the extra slots as given.</summary>
    public void Init(StateAssetLoader? assetLoader, List<FoodItem?> foods, Camera? uiCamera, Transform? extraLocatorsRoot, Transform? rightMostLocator, float step, bool canShowRedirect2) =>
        Init(NumOfVisibleItems, true, false, assetLoader, foods, null, uiCamera, StateName, true, extraLocatorsRoot, rightMostLocator, step, FallbackPrice, canShowRedirect2);

    /// <summary>
    /// Opens the row for a visit: the wheel with the foods, the item UIs and arrows shown, the food prepared on its
    /// plates, touches taken, the timers reset; with no food owned the no-food event is posted.
    /// </summary>
    public void Enter(StateAssetLoader? assetLoader, List<FoodItem?> foodItems, Camera? uiCamera, Transform? extraLocatorsRoot, Transform? rightMostLocatorToPositionExtras, float step, bool enableInitialTimer, bool canShowRedirect2)
    {
        CarouselWheelUi?.SceneObject.SetActive(true);
        ResetStatisticsParameters();
        Init(assetLoader, foodItems, uiCamera, extraLocatorsRoot ?? _extraSlotsRoot, rightMostLocatorToPositionExtras ?? _rightMostLocator, step, canShowRedirect2);
        ShowItemUi(false);
        SetArrowsVisibility(ItemWheelItems.Count > NumOfVisibleItems, false);
        SetInteractability(true);
        InitFood();
        if (_touchHandler is not null && _inputManager is not null)
        {
            _touchHandler.Enter(_inputManager, Inventory);
        }

        _initialMoveTimerEnabled = enableInitialTimer;
        _initialMoveTimer.Stop();
        _newAdFoodAfterPurchaseTimer.Stop();
        if (!_timersConnected)
        {
            _timersConnected = true;
            _initialMoveTimer.OnComplete += OnInitialMoveTimerComplete;
            _newAdFoodAfterPurchaseTimer.OnComplete += AddNewAdFood;
        }

        PostNoFoodIfNoneOwned();
    }

    /// <summary>Closes the row: its interface hides and touches are no longer taken.</summary>
    public void Exit()
    {
        CarouselWheelUi?.SceneObject.SetActive(false);
        _touchHandler?.Exit();
        _initialMoveTimer.Stop();
        _newAdFoodAfterPurchaseTimer.Stop();
    }

    /// <summary>Starts the delay of the automatic first step, when it is wanted and has not happened.</summary>
    public void InitialMove()
    {
        if (_initialMoveTimerEnabled && !_initialMoveCompleted)
        {
            _initialMoveTimer.Start(_initialMoveDelay);
        }
    }

    /// <summary>The initial step's timer, the new-food timer, then the wheel.</summary>
    public override void OnUpdate(float time)
    {
        _initialMoveTimer.Update(time);
        _newAdFoodAfterPurchaseTimer.Update(time);
        base.OnUpdate(time);
    }

    /// <summary>
    /// One of the food is eaten: the inventory loses one; with none left its plate leaves the row (the arrows hide
    /// at three plates or fewer) and, when no food is owned any more, the no-food event is posted.
    /// </summary>
    public override void ConsumeItem(FoodItem item)
    {
        Inventory?.RemoveItem(item, 1, FeedingReason);
        var holder = FindItemHolder(item);
        if ((Inventory?.GetItemBalance(item) ?? 0) > 0)
        {
            holder?.UpdateAmount();
            return;
        }

        if (holder is not null)
        {
            int before = ItemWheelItems.Count;
            RemoveItem(holder);
            if (ItemWheelItems.Count <= NumOfVisibleItems)
            {
                SetArrowsVisibility(false, before <= NumOfVisibleItems);
            }
        }

        PostNoFoodIfNoneOwned();
    }

    /// <summary>A video's result: the wheel grants the food when rewarded, and a new video-food plate follows.</summary>
    public override void OnRewardedVideoComplete(bool shouldReceiveReward, BaseCarouselWheelItemHolder itemHolder)
    {
        base.OnRewardedVideoComplete(shouldReceiveReward, itemHolder);
        if (shouldReceiveReward)
        {
            _newAdFoodAfterPurchaseTimer.Start(_newAdFoodDelay);
        }
    }

    /// <summary>
    /// Buys the plate's food for its price in <paramref name="coins"/>: the coins are paid and the food granted in one
    /// exchange, which refuses a price the balance does not cover (nothing is taken, nothing granted); a bought food
    /// is shown as after a video and a new video-food plate follows. Answers whether the food was bought.
    /// </summary>
    public bool PurchaseFood(BaseCarouselWheelItemHolder itemHolder, Item coins, string reason)
    {
        if (Inventory is not { } inventory || itemHolder.Item is not { Reference: FoodItem food } entry)
        {
            return false;
        }

        if (!inventory.ExchangeItem(food, AmountOfItemsToAwardOnSuccessfulRewardedVideo, coins, GetItemPrice(entry), reason))
        {
            return false;
        }

        AwardFood(itemHolder);
        return true;
    }

    /// <summary>
    /// A food bought with coins: the plate shows it as the wheel does after a video, then a new video-food plate
    /// follows. The purchase has already put it into the inventory.
    /// </summary>
    public void AwardFood(BaseCarouselWheelItemHolder itemHolder)
    {
        _itemAlreadyGranted = true;
        try
        {
            AwardItem(itemHolder);
        }
        finally
        {
            _itemAlreadyGranted = false;
        }

        _newAdFoodAfterPurchaseTimer.Start(_newAdFoodDelay);
    }

    /// <inheritdoc/>
    public override void AddRewardedItem(BaseCarouselWheelItemHolder holder)
    {
        if (!_itemAlreadyGranted)
        {
            base.AddRewardedItem(holder);
        }
    }

    /// <summary>The food's own price; the fallback price without an item.</summary>
    public override int GetItemPrice(BaseCarouselWheelItem item) => item?.Reference is { } reference ? reference.Price : FallbackPrice;

    /// <summary>A food bought with coins or won by video that is not usable yet stands on a special plate.</summary>
    public override bool IsItemForPurchase(Item? item) =>
        item is not null
        && item.AcquisitionType is Item.ItemAcquisitionType.Currency or Item.ItemAcquisitionType.VideoAd
        && Inventory?.IsItemUsable(item) != true;

    /// <summary>The item UI shows for a food not usable yet, a food owned, or a video food.</summary>
    public override bool ShouldUiBeVisible(FoodItemController? itemController, FoodItem? item)
    {
        if (item is null)
        {
            return false;
        }

        return Inventory?.IsItemUsable(item) != true
            || (Inventory?.GetItemBalance(item) ?? 0) > 0
            || item.AcquisitionType == Item.ItemAcquisitionType.VideoAd;
    }

    /// <summary>After the wheel's own step a fresh plate goes on the holder.</summary>
    public override void ReSpawnPlate(BaseCarouselWheelItemHolder holder)
    {
        base.ReSpawnPlate(holder);
        if (IsInitialized)
        {
            holder.SetPlate(InstantiatePlate(_platePrefab));
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        _initialMoveTimer.Stop();
        _initialMoveTimer.OnComplete -= OnInitialMoveTimerComplete;
        _newAdFoodAfterPurchaseTimer.OnComplete -= AddNewAdFood;
    }

    // Every food object takes its plate pose and shows its effects, except on a plate offered for a video.
    private void InitFood()
    {
        var instances = ItemInstances;
        for (int i = 0; i < instances.Count; i++)
        {
            if (instances[i] is { IsAlive: true } food)
            {
                food.ApplyPlateTransform();
                food.SetVfxVisibility(true);
            }
        }

        var holders = ItemHolders;
        for (int i = 0; i < holders.Count; i++)
        {
            var holder = holders[i];
            holder.ItemHolder?.SceneObject.GetComponent<FoodMovableObject>()?.Init();
            if (holder.ItemUi?.Type == BaseCarouselWheelItemUi.CarouselType.AdButton && holder.Item?.WheelItemGameObject?.GetComponent<FoodItemController>() is { } food)
            {
                food.SetVfxVisibility(false);
            }
        }
    }

    private void OnInitialMoveTimerComplete()
    {
        _initialMoveCompleted = true;
        Move(UtilTypes.TransitionDirection.Left, 1);
    }

    // Another video food the player has none of comes in at the left visible slot.
    private void AddNewAdFood()
    {
        if (_foodItemManager?.GetAdFoodWithoutOwnedItems() is not { } food)
        {
            return;
        }

        int index = GetHolderItemIndex(LeftVisibleSideHolder);
        InsertItem(food, index < 0 ? 0 : index);
        InitFood();
        if (ItemWheelItems.Count > NumOfVisibleItems)
        {
            SetArrowsVisibility(true, false);
        }
    }

    private void PostNoFoodIfNoneOwned()
    {
        if (Inventory?.IsAnyItemOfTypeUnlocked(ItemType.Food) != true)
        {
            FeedingNoFood.Create().Post();
        }
    }
}
