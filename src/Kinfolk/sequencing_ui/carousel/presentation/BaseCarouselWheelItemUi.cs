using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Carousel.Presentation;

/// <summary>
/// The screen UI of one carousel holder: it follows the holder on screen and shows exactly one of the owned
/// amount, the rewarded-video button, the rent timer, the coin button or the plus button, chosen from the
/// entry and the inventory.
/// </summary>
public partial class BaseCarouselWheelItemUi : Component
{
    /// <summary>Side of the plus display once its sign is hidden.</summary>
    public const float PlusInvisibleSize = 270f;

    /// <summary>Places the UI over the holder's anchor on screen; authored.</summary>
    public Corvane.Kinfolk.Game.Feeding.UiFollowWorldObject? _uiFollowWorldObject;

    /// <summary>Scaled every frame with the holder; authored.</summary>
    public RectTransform? _view;

    /// <summary>Scaled by the show and hide animations; authored.</summary>
    public RectTransform? _animationView;

    /// <summary>The owned-amount display; authored.</summary>
    public RectTransform? _amountUi;

    /// <summary>The rewarded-video button; authored.</summary>
    public WatchAdButtonUi? _adButton;

    /// <summary>The owned amount; authored.</summary>
    public UiText? _amountText;

    /// <summary>The rent-timer display; authored.</summary>
    public RectTransform? _timerUi;

    /// <summary>The coin-purchase display; authored.</summary>
    public RectTransform? _currencyUi;

    /// <summary>The plus display; authored.</summary>
    public RectTransform? _plusUi;

    /// <summary>The plus button; authored.</summary>
    public ButtonUi? _plusButtonUi;

    /// <summary>The plus sign; authored.</summary>
    public SceneObject? _plusSpriteObject;

    /// <summary>The coin button; authored.</summary>
    public CurrencyButtonUi? _currencyButtonUi;

    /// <summary>The show animation; authored.</summary>
    public TimelineDirector? _showTimelineDirector;

    /// <summary>The hide animation; authored.</summary>
    public TimelineDirector? _hideTimelineDirector;

    private BaseCarouselWheelItemHolder? _itemHolder;
    private BaseCarouselWheelUi.OnBaseCarouselWatchAdCallbackDelegate? _onCarouselRewardedCallback;
    private int _fallbackCurrencyPrice;
    private string? _currentGameStateName;
    private bool _shouldFollowItemHolder;
    private CarouselType _carouselType;
    private InventoryManager? _inventoryManager;
    private State _state;
    private BaseCarouselWheelItem? _entry;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardedVideoCompleted;

    /// <summary>The coin price offered when no video is available.</summary>
    public int FallbackCurrencyPrice
    {
        get => _fallbackCurrencyPrice;
        set => _fallbackCurrencyPrice = value;
    }

    /// <summary>The coin button.</summary>
    public CurrencyButtonUi? CurrencyButtonUi => _currencyButtonUi;

    /// <summary>Which display shows.</summary>
    public CarouselType Type => _carouselType;

    /// <summary>Whether the UI shows.</summary>
    public State CurrentState => _state;

    /// <summary>Whether the UI follows its holder on screen.</summary>
    public bool ShouldFollowItemHolder => _shouldFollowItemHolder;

    /// <summary>The holder this UI belongs to.</summary>
    public BaseCarouselWheelItemHolder? ItemHolder => _itemHolder;

    /// <summary>Keeps the inventory and hands the services to the rewarded-video and coin buttons.</summary>
    public void LinkManagers(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager)
    {
        _inventoryManager = inventoryManager;
        _adButton?.Init(gameVideoAdManager, stateMachineManager, inventoryManager, audioManager);
        _currencyButtonUi?.Init(inventoryManager, audioManager);
    }

    /// <summary>Starts the UI for a holder: it follows the holder's anchor and offers the coin button at the fallback price.</summary>
    public void Init(Camera? worldCamera, Camera? uiCamera, RectTransform? screenTransform, BaseCarouselWheelItemHolder itemHolder, BaseCarouselWheelUi.OnBaseCarouselWatchAdCallbackDelegate? onRewardedVideoCallback, int fallbackCurrencyPrice, string? currentGameStateName)
    {
        _currentGameStateName = currentGameStateName;
        _itemHolder = itemHolder;
        _onCarouselRewardedCallback = onRewardedVideoCallback;
        _fallbackCurrencyPrice = fallbackCurrencyPrice;
        _shouldFollowItemHolder = true;
        if (_view is not null)
        {
            _view.Transform.LocalScale = itemHolder.Transform.LocalScale;
        }

        _state = itemHolder.Item is { IsUiVisible: true } ? State.Hidden : State.Disabled;
        _carouselType = CarouselType.None;
        if (_uiFollowWorldObject is not null)
        {
            _uiFollowWorldObject.Init(worldCamera, uiCamera, screenTransform);
            _uiFollowWorldObject.SetFollowedObject(itemHolder.UiFollowerAnchor);
        }

        _currencyButtonUi?.Initialize(fallbackCurrencyPrice, itemHolder, null);
    }

    /// <summary>Shows an entry (none shows nothing) with the owned amount.</summary>
    public virtual void SetItem(BaseCarouselWheelItem? entry, long amountOfOwnedItems)
    {
        _entry = entry;
        if (entry is { IsUiVisible: true })
        {
            _state = State.Visible;
        }
        else
        {
            _state = State.Disabled;
            _carouselType = CarouselType.None;
        }

        UpdateAmount(amountOfOwnedItems);
    }

    /// <summary>Chooses the display from the entry, the rent and the amount, and shows the amount.</summary>
    public void UpdateAmount(long amount)
    {
        if (_state == State.Disabled)
        {
            _carouselType = CarouselType.None;
        }
        else if (_entry is { ItemType: CarouselWheelItemType.Redirect1 or CarouselWheelItemType.Redirect2 })
        {
            _carouselType = CarouselType.Plus;
        }
        else if (_entry?.Reference is { } item)
        {
            if (item.CanBeRented && _inventoryManager is not null && _inventoryManager.IsItemRented(item))
            {
                _carouselType = CarouselType.RentTimer;
            }
            else if (amount >= 1)
            {
                _carouselType = CarouselType.Available;
            }
            else if (item.AcquisitionType == Item.ItemAcquisitionType.Currency)
            {
                _carouselType = CarouselType.Currency;
            }
            else if (item.AcquisitionType == Item.ItemAcquisitionType.VideoAd)
            {
                _carouselType = CarouselType.AdButton;
            }
        }

        if (_amountText is not null)
        {
            TextBuilder.Instance.FormatAndFlushNumberToText(_amountText, amount, string.Empty);
        }

        UpdateVisibilityByType();
    }

    /// <summary>Stores the state; shown or hidden, the rewarded-video button is interactable exactly when shown.</summary>
    public void SetState(State state)
    {
        _state = state;
        if (state is State.Visible or State.Hidden && _adButton is not null)
        {
            _adButton.Interactable = state == State.Visible;
        }

        UpdateVisibilityByType();
    }

    /// <summary>Plays the show animation (or shows at once); a disabled UI stays disabled.</summary>
    public void AnimateShow(bool isInstant)
    {
        _hideTimelineDirector?.Player.Stop();
        if (isInstant)
        {
            if (_animationView is not null)
            {
                _animationView.Transform.LocalScale = Vector3.One;
            }
        }
        else
        {
            _showTimelineDirector?.Player.PlayFromStart();
        }

        if (_state != State.Disabled)
        {
            SetState(State.Visible);
        }
    }

    /// <summary>Plays the hide animation (or hides at once); a disabled UI stays disabled.</summary>
    public void AnimateHide(bool isInstant)
    {
        _showTimelineDirector?.Player.Stop();
        if (isInstant)
        {
            if (_animationView is not null)
            {
                _animationView.Transform.LocalScale = Vector3.Zero;
            }
        }
        else
        {
            _hideTimelineDirector?.Player.PlayFromStart();
        }

        if (_state != State.Disabled)
        {
            SetState(State.Hidden);
        }
    }

    /// <summary>The per-frame step: the UI follows its holder and takes the holder's scale.</summary>
    public void OnUpdate(float scale)
    {
        if (_shouldFollowItemHolder)
        {
            _uiFollowWorldObject?.UpdateUiPosition();
        }

        if (_view is not null)
        {
            _view.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    /// <summary>Registers the rewarded-video button while it is the shown display.</summary>
    public virtual void UpdateEvent()
    {
        if (_carouselType == CarouselType.AdButton && _state == State.Visible)
        {
            TryRegisterEvent();
        }
    }

    /// <summary>Registers the rewarded-video button for the food plate placement, with the coin fallback at the UI's price.</summary>
    public void TryRegisterEvent()
    {
        if (_adButton is null || _adButton.IsRegistered)
        {
            return;
        }

        _onRewardedVideoCompleted ??= OnRewardedVideoCompleted;
        _adButton.Register(_currentGameStateName, VideoAdPlacementId.FoodPlate, _onRewardedVideoCompleted, null, true, _fallbackCurrencyPrice, _itemHolder);
    }

    /// <summary>Unregisters the rewarded-video button when it is registered.</summary>
    public void TryUnregisterEvent()
    {
        if (_adButton is { IsRegistered: true })
        {
            _adButton.Unregister();
        }
    }

    /// <summary>Hands a rewarded-video result to the wheel, then lights the food's effect.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (_itemHolder is null)
        {
            return;
        }

        _onCarouselRewardedCallback?.Invoke(shouldReceiveReward, _itemHolder);
        _itemHolder.Item?.WheelItemGameObject?.GetComponent<FoodItemController>()?.SetVfxVisibility(true);
    }

    /// <summary>Hides the plus sign and gives the plus display its plain size.</summary>
    public void SetPlusInvisible()
    {
        _plusSpriteObject?.SetActive(false);
        if (_plusUi is not null)
        {
            _plusUi.Size = new Vector2(PlusInvisibleSize, PlusInvisibleSize);
        }
    }

    /// <summary>The plus button's event data.</summary>
    public void SetPlusButtonData(object? data) => _plusButtonUi?.SetData(data);

    /// <summary>Wobbles the buttons that are shown.</summary>
    public void Wobble()
    {
        if (_adButton is not null && _adButton.SceneObject.ActiveInHierarchy)
        {
            _adButton.Wobble();
        }

        if (_currencyButtonUi is not null && _currencyButtonUi.SceneObject.ActiveInHierarchy)
        {
            _currencyButtonUi.Wobble();
        }
    }

    /// <summary>Wobbles the rewarded-video button.</summary>
    public void WobbleAdButton() => _adButton?.Wobble();

    /// <summary>Wobbles the coin button.</summary>
    public void WobbleCurrencyButton() => _currencyButtonUi?.Wobble();

    /// <summary>The rewarded-video button acts as if tapped.</summary>
    public void WatchAd() => _adButton?.TryToManuallyTriggerButtonOrFallback();

    /// <summary>Sets the rewarded-video button's interactability.</summary>
    public void SetAdButtonInteractability(bool interactable)
    {
        if (_adButton is not null)
        {
            _adButton.Interactable = interactable;
        }
    }

    /// <summary>Sets the rewarded-video button's placement.</summary>
    public void SetAdButtonPlacementId(VideoAdPlacementId placement) => _adButton?.SetVideoAdPlacementId(placement);

    /// <summary>The follower's additional world offset.</summary>
    public void UpdateAdditionalWorldOffset(Vector3 offset)
    {
        if (_uiFollowWorldObject is not null)
        {
            _uiFollowWorldObject._additionalOffset = offset;
        }
    }

    /// <summary>Whether the UI follows its holder on screen.</summary>
    public void SetShouldFollowItemHolder(bool follow) => _shouldFollowItemHolder = follow;

    /// <summary>Unregisters the rewarded-video button.</summary>
    public void DeInit() => TryUnregisterEvent();

    /// <inheritdoc/>
    protected override void OnDestroy() => TryUnregisterEvent();

    private void UpdateVisibilityByType()
    {
        if (_state == State.Disabled)
        {
            _carouselType = CarouselType.None;
        }

        _amountUi?.SceneObject.SetActive(false);
        _adButton?.SceneObject.SetActive(false);
        _timerUi?.SceneObject.SetActive(false);
        _currencyUi?.SceneObject.SetActive(false);
        _plusUi?.SceneObject.SetActive(false);
        switch (_carouselType)
        {
            case CarouselType.None:
                break;
            case CarouselType.AdButton:
                _adButton?.SceneObject.SetActive(true);
                break;
            case CarouselType.Available:
                _amountUi?.SceneObject.SetActive(true);
                break;
            case CarouselType.RentTimer:
                _timerUi?.SceneObject.SetActive(true);
                break;
            case CarouselType.Currency:
                _currencyUi?.SceneObject.SetActive(true);
                break;
            case CarouselType.Plus:
                _plusUi?.SceneObject.SetActive(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_carouselType), _carouselType, "An item UI shows one of the carousel's display types.");
        }
    }
}
