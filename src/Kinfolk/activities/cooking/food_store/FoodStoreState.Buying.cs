using Corvane.Kinfolk.Analytics.Events.Cart;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Speech;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Food;

public sealed partial class FoodStoreState
{
    /// <summary>"Store/CashRegister".</summary>
    public const string CashRegisterEvent = "Store/CashRegister";

    /// <summary>"Store/Drop".</summary>
    public const string DropEvent = "Store/Drop";

    /// <summary>"Store/Pickup".</summary>
    public const string PickupEvent = "Store/Pickup";

    /// <summary>"Store/Return".</summary>
    public const string ReturnEvent = "Store/Return";

    /// <summary>"Common/Equip".</summary>
    public const string EquipEvent = "Common/Equip";

    /// <summary>"Common/Buy".</summary>
    public const string BuyEvent = "Common/Buy";

    /// <summary>"Common/ExitLocation".</summary>
    public const string ExitLocationEvent = "Common/ExitLocation";

    /// <summary>"Common/Close".</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>"Common/Settings".</summary>
    public const string SettingsEvent = "Common/Settings";

    /// <summary>"Common/News".</summary>
    public const string NewsEvent = "Common/News";

    /// <summary>"Common/CinemaEnter".</summary>
    public const string CinemaEnterEvent = "Common/CinemaEnter";

    /// <summary>"Common/GameWall".</summary>
    public const string GameWallEvent = "Common/GameWall";

    /// <summary>"Common/HubMap".</summary>
    public const string HubMapEvent = "Common/HubMap";

    /// <summary>The cinema's entry point saved when it is opened from the store's button.</summary>
    public const string CinemaUiEntryPoint = "UI";

    /// <summary>"Common/Progression".</summary>
    public const string ProgressionEvent = "Common/Progression";

    /// <summary>The reason of food paid at the register.</summary>
    public const string CashRegisterReason = "food-store-cash-register";

    /// <summary>The reason of food paid when scanned on the belt.</summary>
    public const string ConveyorReason = "conveyor-bought";

    /// <summary>The reason of food paid on leaving.</summary>
    public const string ExitReason = "food-store-exit";

    /// <summary>The reason of a cake's coins.</summary>
    public const string CakeReason = "food-store-cake";

    /// <summary>The reason of the fridge's coins.</summary>
    public const string FridgeReason = "fridge-fallback-price";

    /// <summary>The analytics name of the store.</summary>
    public const string StoreName = "food-store";

    private const VideoAdPlacementId VideoAdPlacementIdForCake = VideoAdPlacementId.FoodStoreCake;

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (!_entered)
        {
            return base.OnEvent(stateEvent);
        }

        var states = ManagerSystem.StateMachineManager;
        switch (stateEvent.EventType)
        {
            case CashRegisterEvent:
                PayAtCashRegister();
                return true;
            case DropEvent:
                if (stateEvent.EventData is FoodStoreDropData drop)
                {
                    DropItem(drop);
                }

                return true;
            case PickupEvent:
            case ReturnEvent:
            case EquipEvent:
                return true;
            case BuyEvent:
                OnBuy(stateEvent.EventData);
                return true;
            case ExitLocationEvent:
                OnExitLocation(stateEvent.EventData as EventInteractablePayload);
                return true;
            case CloseEvent:
            case BackButtonEvent:
                ExitShop();
                return true;
            case SettingsEvent:
                states?.QueueStateChange(SceneSM.Base.SettingsState, null, SceneStateLoadFlags.Default);
                return true;
            case ProgressionEvent:
                StateUtility.HandleProgressionEvent(states, _commonStateUiController, _cameraTimelineAnimator);
                return true;
            case CollectXpAction.CollectXpEvent:
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, _cameraMovementController?.Camera, _commonStateUiController);
                return true;
            case NewsEvent:
                SceneSMHelper.OpenNews(_commonStateUiController);
                return true;
            case CinemaEnterEvent:
                EnterCinema(states);
                return true;
            case GameWallEvent:
                states?.QueueStateChange(SceneSM.Base.GameWallState, null, SceneStateLoadFlags.Default);
                return true;
            case HubMapEvent:
                states?.QueueStateChange(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.GridButton), SceneStateLoadFlags.Default);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>
    /// The cinema's button: the saved entry point becomes "UI"; the cinema opens when the network is there, else the
    /// no-internet notice.
    /// </summary>
    private static void EnterCinema(StateMachineManager? states)
    {
        bool online = StateUtility.EnterCinemaFromHud(states);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, online ? "the cinema opens from the store" : "no network for the cinema");
        }
    }

    /// <summary>
    /// Puts a food into the cart: it goes on the shopping list, flies from its copy into the cart and adds its price
    /// to the register. A cake bought with coins is paid here (only when the coins cover it; otherwise nothing goes
    /// into the cart) and, like a video cake, is not charged again at checkout.
    /// </summary>
    public bool PutFoodInShoppingCart(FoodItem? food, Transform? originalItemTransform, bool isFree)
    {
        if (food is null)
        {
            return false;
        }

        bool isCake = ReferenceEquals(food, _cakeItem);
        if (isCake && !isFree && !TryTakeCoins(CakePrice, CakeReason, food.Id))
        {
            return false;
        }

        if (isCake)
        {
            AudioManager.Play3DEvent(_cakeUnlockSfx, originalItemTransform, true);
        }

        var list = isCake ? _prepaidFoods : _buyingFoods;
        list[food] = list.TryGetValue(food, out int count) ? count + 1 : 1;
        if (isCake)
        {
            _foodStoreItemBuying?.BuyFood(food, originalItemTransform, 0);
        }
        else
        {
            _foodStoreItemBuying?.BuyFood(food, originalItemTransform);
        }

        if (_foodStoreFridge is { } fridge && fridge.HasItem(food))
        {
            fridge.OnFridgeItemBought();
        }

        if (!isFree)
        {
            PlayCoinLabelVfx(food);
            AudioManager.Play3DEvent(_foodItemTapSfx, originalItemTransform, true);
        }

        int total = _foodStoreItemBuying?.CashRegisterPrice ?? 0;
        CartAdd.Create(food.Id, StoreName, isFree ? 0 : food.Price, total).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, food.Id + " goes into the cart (" + (isCake ? isFree ? "free" : "paid" : food.Price + " coins") + "; the register shows " + total + ")");
        }

        return true;
    }

    /// <summary>The current copy of the first shelf item selling the food (advancing it), else the cake's place for the cake, else none.</summary>
    public Transform? GetNextFoodItemTransform(FoodItem? food)
    {
        if (FindShelfItem(food) is { } item)
        {
            return item.GetNextItemTransform(true);
        }

        return ReferenceEquals(food, _cakeItem) ? _cakeTransform : null;
    }

    /// <summary>
    /// Pays one food: its price in coins through one exchange (food won by video costs none). A payment the coins do not
    /// cover grants nothing and is told; answers whether the food was granted.
    /// </summary>
    public bool BuyFoodItem(FoodItem food, int amount, string reason) => BuyFoodItem(food, amount, reason, food.AcquisitionType == Item.ItemAcquisitionType.VideoAd ? 0 : (long)amount * food.Price);

    /// <summary>Drops a food where it was let go: the register's belt, the cart, or nowhere (floor and basket).</summary>
    public void DropItem(FoodStoreDropData dropData)
    {
        var food = dropData._foodItem;
        switch (dropData._dropType)
        {
            case FoodStoreDropType.Conveyor when food is not null:
                _foodStoreConveyorBelt?.PutItemOnConveyorBelt(food, dropData._originalTransform);
                if (!dropData._isFromShoppingCart)
                {
                    _foodStoreItemBuying?.AddCashRegisterPrice(FoodStoreItemBuying.GetRegisterPrice(food));
                    if (_foodStoreFridge is { } fridge && fridge.HasItem(food))
                    {
                        fridge.OnFridgeItemBought();
                    }
                }
                else if (!TakeOffList(_buyingFoods, food) && TakeOffList(_prepaidFoods, food))
                {
                    // A paid cake rides the belt: the scan's payment is handed back as the cake itself.
                    _prepaidOnBelt.Add(food);
                }

                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.FoodStore, food.Id + " rides the conveyor belt" + (dropData._isFromShoppingCart ? " from the cart" : string.Empty));
                }

                break;
            case FoodStoreDropType.Cart:
                PutFoodInShoppingCart(food, dropData._originalTransform, false);
                break;
        }

        if (dropData._isFromShoppingCart)
        {
            _foodStoreItemBuying?.PutFoodOutOfShoppingCart();
        }
    }

    /// <summary>Pays the shopping list with the reason: every food once, the register lowered by what it showed for them.</summary>
    public void BuyFoodItems(string reason)
    {
        foreach (var entry in _buyingFoods)
        {
            BuyFoodItem(entry.Key, entry.Value, reason);
            _foodStoreItemBuying?.RemoveCashRegisterPrice(entry.Value * FoodStoreItemBuying.GetRegisterPrice(entry.Key));
        }

        foreach (var entry in _prepaidFoods)
        {
            BuyFoodItem(entry.Key, entry.Value, reason, 0);
        }

        bool any = _buyingFoods.Count > 0 || _prepaidFoods.Count > 0;
        _buyingFoods.Clear();
        _prepaidFoods.Clear();
        if (any)
        {
            AudioManager.Play3DEvent(_buyAllFoodSfx, _foodStoreConveyorBelt?.Transform, true);
        }
    }

    /// <summary>Leaves: at once with an empty cart and belt, else once the cart's food has reached the bag, touches blocked meanwhile.</summary>
    public void ExitShop()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        var belt = _foodStoreConveyorBelt;
        if ((_foodStoreItemBuying?.NumberOfItemsInCart() ?? 0) < 1 && (belt?.FoodOnTheWay ?? 0) == 0)
        {
            ChangeScene();
            return;
        }

        _touchBlockerObject?.SetActive(true);
        _foodStoreItemBuying?.EmptyShoppingCart();
        if (belt is null || belt.FoodOnTheWay == 0)
        {
            ChangeScene();
            return;
        }

        _changeScene ??= ChangeScene;
        belt._onLastItemBought -= _changeScene;
        belt._onLastItemBought += _changeScene;
    }

    /// <summary>Goes back to the state the store was opened from, or to the next due screen of the auto-open list.</summary>
    public void ChangeScene()
    {
        if (_foodStoreConveyorBelt is { } belt && _changeScene is not null)
        {
            belt._onLastItemBought -= _changeScene;
        }

        if (_stateData is { } data)
        {
            ManagerSystem.StateMachineManager?.QueueStateChange(data._returnState, null, SceneStateLoadFlags.Default);
        }
        else if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
        {
            group.AutoOpenNextState(false, true, false, true);
        }
        else
        {
            ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
        }
    }

    /// <summary>Opens the fridge for its coins, only when they are covered.</summary>
    public bool OpenFridgeForCoins()
    {
        if (_foodStoreFridge is not { } fridge || !TryTakeCoins(fridge.GetFridgeCoinPrice(), FridgeReason, "the fridge"))
        {
            return false;
        }

        fridge.OnRewardedVideoCompleted(true);
        return true;
    }

    /// <summary>A watched cake video starts five free cakes into the cart, one every 0.2 s.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward)
        {
            return;
        }

        _numberOfCakesCounter = 0;
        ScheduleCake();
    }

    private readonly List<FoodItem> _prepaidOnBelt = new(4);

    private void OnBuy(object? data)
    {
        switch (data)
        {
            case FoodItem food:
                PutFoodInShoppingCart(food, GetNextFoodItemTransform(food), false);
                break;
            case FoodStoreFridge fridge when ReferenceEquals(fridge, _foodStoreFridge):
                OpenFridgeForCoins();
                break;
            default:
                PlatformLog.Warning("FoodStoreState: \"Common/Buy\" with " + (data?.GetType().Name ?? "no data") + " buys nothing; only a food or the fridge's own button buys");
                break;
        }
    }

    private void PayAtCashRegister()
    {
        ManagerSystem.CharacterSpeechManager?.PlayCommentOnClosestCharacter(CartPosition, CommentTag.ShopFoodBuy, CharacterId.Count, 10f, false, true, true);
        BuyFoodItems(CashRegisterReason);
        _foodStoreItemBuying?.EmptyShoppingCart();
    }

    private void OnConveyorItemBought(FoodItem? food)
    {
        if (food is null)
        {
            return;
        }

        int prepaid = _prepaidOnBelt.IndexOf(food);
        if (prepaid >= 0)
        {
            _prepaidOnBelt.RemoveAt(prepaid);
            BuyFoodItem(food, 1, ConveyorReason, 0);
            return;
        }

        BuyFoodItem(food, 1, ConveyorReason);
    }

    // Food still riding when the store closes is not lost: what the scanner has not reached yet is paid now.
    private void SettleFoodOnTheBelt()
    {
        _unscanned.Clear();
        _foodStoreConveyorBelt?.TakeUnscannedFood(_unscanned);
        for (int i = 0; i < _unscanned.Count; i++)
        {
            OnConveyorItemBought(_unscanned[i]);
        }

        _unscanned.Clear();
        _prepaidOnBelt.Clear();
    }

    private bool BuyFoodItem(FoodItem food, int amount, string reason, long coins)
    {
        var inventory = ManagerSystem.InventoryManager;
        if (inventory is null || amount < 1)
        {
            return false;
        }

        if (coins > 0)
        {
            if (_coinItem is not { } coinItem || !inventory.ExchangeItem(food, amount, coinItem, coins, reason))
            {
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.FoodStore, "the food store cannot sell " + amount + " " + food.Id + " for " + coins + " coins: the payment is refused (" + reason + ")");
                }

                return false;
            }
        }
        else
        {
            inventory.AddItem(food, amount, reason);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, "the player buys " + amount + " " + food.Id + " for " + coins + " coins (" + reason + ")", coins);
        }

        return true;
    }

    private bool TryTakeCoins(int coins, string reason, string what)
    {
        var inventory = ManagerSystem.InventoryManager;
        if (inventory is null || _coinItem is not { } coinItem)
        {
            return false;
        }

        long balance = inventory.GetItemBalance(coinItem);
        if (balance < coins)
        {
            PlatformLog.Warning("FoodStoreState: " + what + " costs " + coins + " coins but only " + balance + " are held; nothing is bought");
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.FoodStore, "the food store cannot take " + coins + " coins for " + what + ": the player has " + balance);
            }

            return false;
        }

        inventory.RemoveItem(coinItem, coins, reason);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, "the player pays " + coins + " coins for " + what + " (" + reason + ")", coins);
        }

        return true;
    }

    private static bool TakeOffList(Dictionary<FoodItem, int> list, FoodItem food)
    {
        if (!list.TryGetValue(food, out int count))
        {
            return false;
        }

        if (count <= 1)
        {
            list.Remove(food);
        }
        else
        {
            list[food] = count - 1;
        }

        return true;
    }

    private FoodStoreShelfItem? FindShelfItem(FoodItem? food)
    {
        if (food is null)
        {
            return null;
        }

        for (int s = 0; s < _shelves.Length; s++)
        {
            if (_shelves[s] is not { } shelf)
            {
                continue;
            }

            var items = shelf._shelfItems;
            for (int i = 0; i < items.Length; i++)
            {
                if (items[i] is { } item && ReferenceEquals(item._item, food))
                {
                    return item;
                }
            }
        }

        return null;
    }

    private void PlayCoinLabelVfx(FoodItem food) => FindShelfItem(food)?._priceUi?.PlayAnimation();

    private void ScheduleCake()
    {
        _deliverCake ??= DeliverCake;
        _simpleTimer.OnComplete -= _deliverCake;
        _simpleTimer.OnComplete += _deliverCake;
        _simpleTimer.Start(CakeBuyInBetweenTimer);
    }

    private void DeliverCake()
    {
        _simpleTimer.OnComplete -= _deliverCake;
        PutFoodInShoppingCart(_cakeItem, GetNextFoodItemTransform(_cakeItem), true);
        _numberOfCakesCounter++;
        if (_numberOfCakesCounter < NumberOfCakesPerVideo)
        {
            ScheduleCake();
        }
    }

    private void OnExitLocation(EventInteractablePayload? payload)
    {
        if (payload?._actionObject is { } obj && obj.Character is not null)
        {
            var world = WorldContext.Instance;
            if (world?.GetAction<HideAction>() is { } hide && world._actionObjectController is { } controller)
            {
                // The character leaves through the doors and is kept out of sight behind them; the player stays in
                // the store.
                controller.StartSingleActionScript<HidePosition>(obj, hide, true)._position = _behindDoors;
            }

            world?.DeselectCharacter();
            if (payload._fromDrop)
            {
                return;
            }
        }

        ExitShop();
    }
}
