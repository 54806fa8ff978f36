using Corvane.Kinfolk.Game.Carousel.Presentation;
using Corvane.Kinfolk.Sdk;
using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>
/// A row of 3D items on plates along authored slots: it steps the whole row by whole slots with staggered
/// transitions, keeps a small UI above each plate (owned amount, rewarded-video or coin button, plus redirect),
/// inserts and removes items with sliding animations and grants a plate's item when its reward is taken.
/// <typeparamref name="T"/> is the item type, <typeparamref name="K"/> the component on an item's object.
/// Its owner links the services, calls <c>Init</c>, advances it with <see cref="OnUpdate"/>, hands it the
/// state's events and disposes it when the scene is left.
/// </summary>
public abstract partial class BaseCarouselWheel<T, K> : Component
    where T : Item
    where K : Component
{
    /// <summary>The first visible slot.</summary>
    public const int FirstVisibleItemIndex = 1;

    /// <summary>The slot whose holder, like slot 0's, never keeps a registered rewarded-video button.</summary>
    public const int UnregisteredAdSlot = 4;

    /// <summary>Reason of an award in the inventory.</summary>
    public const string VideoRewardReason = "video-reward";

    /// <summary>Reason of a consumption in the inventory.</summary>
    public const string ConsumeReason = "carousel-consume";

    /// <summary>Name format of the extra slots.</summary>
    public const string ExtraLocatorNameFormat = "extraLocator({0})";

    /// <summary>Event of the left arrow.</summary>
    public const string LeftEvent = "Common/Left";

    /// <summary>Event of the right arrow.</summary>
    public const string RightEvent = "Common/Right";

    /// <summary>The plate template placed under every holder; authored.</summary>
    public AssetReference _platePrefab = new();

    /// <summary>The decoration shared by all holders, on the last holder that shows a rewarded-video button; authored.</summary>
    public SceneObject? _extraWatchAdGameObject;

    /// <summary>The wheel's UI; authored.</summary>
    public BaseCarouselWheelUi? _carouselWheelUi;

    /// <summary>Seconds the wheel counts as moving after a move starts; authored.</summary>
    public float _transitionDuration;

    /// <summary>Seconds of stagger between neighbouring plates in a move; authored.</summary>
    public float _delayBetweenItemsWhenMoving;

    /// <summary>Handed to every holder for its slot-to-slot transition; authored.</summary>
    public AnimationCurve? _transitionCurve;

    /// <summary>How many of the item a rewarded video or an award grants; authored.</summary>
    public int _amountOfItemsToAwardOnSuccessfulRewardedVideo;

    /// <summary>The slots: the visible ones and their two hidden neighbours, extended at run time; authored.</summary>
    public List<Transform> _itemLocators = new();

    /// <summary>Parent of every holder; authored.</summary>
    public Transform? _holderSpawnTarget;

    /// <summary>The holder template; authored.</summary>
    public BaseCarouselWheelItemHolder? _holderPrefab;

    /// <summary>Puts a first redirect entry at index 1 when the entries are built; authored.</summary>
    public bool _insertPlusButtonAtStart;

    /// <summary>Turns the wheel into redirect entries when no usable item is left; authored.</summary>
    public bool _convertEmptyToPlusButton;

    /// <summary>The object shown on the first redirect plate; authored.</summary>
    public SceneObject? _redirect1Object;

    /// <summary>The object shown on the second redirect plate; authored.</summary>
    public SceneObject? _redirect2Object;

    private int _numOfVisibleItems;
    private bool _wrapAround;
    private int? _numOfItemHoldersIfSet;
    private int _middleOfVisibleItems;
    private int _lastVisibleItemIndex;
    private List<BaseCarouselWheelItemHolder>? _itemHolders;
    private bool _canShowRedirect2 = true;
    private int _positionOffset_Internal;
    private List<BaseCarouselWheelItem>? _itemWheelItems;
    private List<K?>? _itemInstances;
    private SimpleTimer _animationTimer;
    private Transform? _carouselTransform;
    private bool _isUiInteractable = true;
    private bool _initialized;
    private int _swipeCount;
    private int _fallbackCurrencyPrice;
    private List<string> _uniqueItemsSeen = new();
    private StateAssetLoader? _assetLoader;
    private InventoryManager? _inventoryManager;
    private GameVideoAdManager? _gameVideoAdManager;
    private StateMachineManager? _stateMachineManager;
    private AudioManager? _audioManager;
    private bool _isItemUiVisible;
    private bool _areArrowsVisible;
    private Transform? _extraLocatorsRoot;
    private float _extrasStep;
    private BaseCarouselWheelUi.OnBaseCarouselWatchAdCallbackDelegate? _onRewardedVideoComplete;

    /// <summary>Raised after every rewarded-video result: whether rewarded, the item and the amount an award grants.</summary>
    public event Action<bool, Item?, int>? OnRewardedVideoCompleteCallback;

    /// <summary>Raised when a move, removal or insertion starts.</summary>
    public event Action? OnMoveStart;

    /// <summary>Raised when the move animation completes or is cut short.</summary>
    public event Action? OnMoveComplete;

    /// <summary>Raised before a move asked for by an arrow.</summary>
    public event Action? OnUiTriggeredMoveStart;

    /// <summary>Raised after an item was awarded.</summary>
    public event Action<Item?>? OnItemAwarded;

    /// <summary>The first visible slot.</summary>
    public int GetFirstVisibleItemIndex => FirstVisibleItemIndex;

    /// <summary>The last visible slot.</summary>
    public int GetLastVisibleItemIndex => _lastVisibleItemIndex;

    /// <summary>The holder count: the set count, else one per entry.</summary>
    public int NumOfItemHolders => _numOfItemHoldersIfSet ?? (_itemWheelItems?.Count ?? 0);

    /// <summary>The index of the entry at slot 1, minus 1.</summary>
    public int PositionOffset
    {
        get => _positionOffset_Internal;
        set
        {
            _positionOffset_Internal = value;
            WrapPositionOffset();
        }
    }

    /// <summary>Whether the move animation runs.</summary>
    public bool IsAnimationPlaying => _animationTimer.IsPlaying();

    /// <summary>Whether the wheel is not moving.</summary>
    public bool IsIdle => !IsAnimationPlaying;

    /// <summary>The entries in row order.</summary>
    public IReadOnlyList<BaseCarouselWheelItem> ItemWheelItems => (IReadOnlyList<BaseCarouselWheelItem>?)_itemWheelItems ?? Array.Empty<BaseCarouselWheelItem>();

    /// <summary>The item objects, parallel to the entries.</summary>
    public IReadOnlyList<K?> ItemInstances => (IReadOnlyList<K?>?)_itemInstances ?? Array.Empty<K?>();

    /// <summary>The holders in creation order.</summary>
    public IReadOnlyList<BaseCarouselWheelItemHolder> ItemHolders => (IReadOnlyList<BaseCarouselWheelItemHolder>?)_itemHolders ?? Array.Empty<BaseCarouselWheelItemHolder>();

    /// <summary>The holder at slot 1.</summary>
    public BaseCarouselWheelItemHolder? LeftVisibleSideHolder => GetHolderWithTargetIndex(FirstVisibleItemIndex);

    /// <summary>The holder at the centre slot.</summary>
    public BaseCarouselWheelItemHolder? CenterVisibleHolder => GetHolderWithTargetIndex(_middleOfVisibleItems);

    /// <summary>The holder at the last visible slot.</summary>
    public BaseCarouselWheelItemHolder? RightVisibleSideHolder => GetHolderWithTargetIndex(_lastVisibleItemIndex);

    /// <summary>Whether the item UIs were last shown.</summary>
    public bool IsItemUiVisible => _isItemUiVisible;

    /// <summary>Whether the arrows were last made visible.</summary>
    public bool AreArrowsVisible => _areArrowsVisible;

    /// <summary>Whether the arrows may show: more entries than visible slots.</summary>
    public virtual bool CanArrowsBeVisible => (_itemWheelItems?.Count ?? 0) > _numOfVisibleItems;

    /// <summary>How many of the item a rewarded video or an award grants.</summary>
    public int AmountOfItemsToAwardOnSuccessfulRewardedVideo => _amountOfItemsToAwardOnSuccessfulRewardedVideo;

    /// <summary>Moves made since the last statistics reset.</summary>
    public int SwipeCount => _swipeCount;

    /// <summary>Distinct item ids that stood on a visible slot since the last statistics reset.</summary>
    public int UniqueItemsSeen => _uniqueItemsSeen.Count;

    /// <summary>Whether the first start-up ran.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>The wheel's UI.</summary>
    public BaseCarouselWheelUi? CarouselWheelUi => _carouselWheelUi;

    /// <summary>The inventory linked with the services.</summary>
    protected InventoryManager? Inventory => _inventoryManager;

    /// <summary>Keeps the services; must precede <c>Init</c>.</summary>
    public void LinkManagers(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager)
    {
        _gameVideoAdManager = gameVideoAdManager;
        _stateMachineManager = stateMachineManager;
        _inventoryManager = inventoryManager;
        _audioManager = audioManager;
    }

    /// <summary>Whether an entry's item UI is shown at all; <paramref name="item"/> is none for an item without object.</summary>
    public abstract bool ShouldUiBeVisible(K? item, T? itemRef);

    /// <summary>The coin price of an entry.</summary>
    public virtual int GetItemPrice(BaseCarouselWheelItem item) => _fallbackCurrencyPrice;

    /// <summary>Whether an item is on offer; marks its holder special.</summary>
    public virtual bool IsItemForPurchase(Item? item) => false;

    /// <summary>Runs after an entry is put on a holder.</summary>
    public virtual void ReSpawnPlate(BaseCarouselWheelItemHolder holder)
    {
    }

    /// <summary>Advances the move animation, every holder and the wheel UI.</summary>
    public virtual void OnUpdate(float time)
    {
        _animationTimer.Update(time);
        if (_itemHolders is { } holders)
        {
            for (int i = 0; i < holders.Count; i++)
            {
                holders[i].OnUpdate();
            }
        }

        _carouselWheelUi?.OnUpdate();
    }

    /// <summary>Handles the arrows' events; any other event is left alone.</summary>
    public bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case LeftEvent:
                OnUiTriggeredMoveStart?.Invoke();
                Move(UtilTypes.TransitionDirection.Left, 1);
                return true;
            case RightEvent:
                OnUiTriggeredMoveStart?.Invoke();
                Move(UtilTypes.TransitionDirection.Right, 1);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Destroys the item UIs, the item objects and the holders; the entries and slots stay.</summary>
    public virtual void Dispose()
    {
        _carouselWheelUi?.Destroy();
        if (_itemInstances is null)
        {
            return;
        }

        for (int i = 0; i < _itemInstances.Count; i++)
        {
            if (_itemInstances[i] is { } instance && instance.IsAlive)
            {
                SceneObject.Destroy(instance.SceneObject);
            }
        }

        if (_itemHolders is { } holders)
        {
            for (int i = 0; i < holders.Count; i++)
            {
                if (holders[i] is { IsAlive: true } holder)
                {
                    SceneObject.Destroy(holder.SceneObject);
                }
            }

            holders.Clear();
        }

        _itemInstances.Clear();
    }

    /// <inheritdoc/>
    protected override void OnCreate() => _carouselTransform = Transform;

    /// <summary>A new empty list of seen ids and no moves.</summary>
    public void ResetStatisticsParameters()
    {
        _uniqueItemsSeen = new List<string>();
        _swipeCount = 0;
    }
}
