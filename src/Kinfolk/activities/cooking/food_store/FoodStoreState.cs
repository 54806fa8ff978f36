using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Stores;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Corvane.Tweening;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Food;

/// <summary>
/// The food store: shelves and a fridge of food, a cake offer, a cart pushed by one of the characters, a cash
/// register and a conveyor belt into a shopping bag. Food tapped or dropped on the cart character flies into the cart
/// and is paid at the register (or on leaving); food dropped on the register rides the belt and is paid when scanned.
/// Every purchase reaches the inventory exactly once, paid in coins through one exchange that is refused when the
/// coins do not cover it. The store leaves to the state it was opened from.
/// </summary>
public sealed partial class FoodStoreState : KinfolkStateComponent
{
    /// <summary>Seconds between two cakes of one video.</summary>
    public const float CakeBuyInBetweenTimer = 0.2f;

    /// <summary>Cakes one video gives.</summary>
    public const int NumberOfCakesPerVideo = 5;

    /// <summary>Coins a cake costs instead of a video.</summary>
    public const int CakePrice = 5;

    /// <summary>Chance of the second camera view on a later visit.</summary>
    public const float SecondViewChance = 0.4f;

    /// <summary>Seconds after the store opens before the entrance doors close behind the player.</summary>
    public const float DoorCloseDelay = 0.5f;

    /// <summary>The camera's target on a first visit, and on most later ones.</summary>
    public static readonly Vector3 FirstVisitCameraTarget = new(2.4f, 3.87f, 11.83f);

    /// <summary>The camera's other target on a later visit.</summary>
    public static readonly Vector3 LaterVisitCameraTarget = new(-5.24f, 3.97f, 11.83f);

    /// <summary>Where a character's drop target sits on it.</summary>
    public static readonly Vector3 DropTargetOffset = new(0f, 0.5f, 0f);

    /// <summary>The store's action objects and actions; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera; authored, optional.</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>The camera's scripted moves; authored, optional.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    /// <summary>The common in-world HUD; authored, optional.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>Taps and drags in the store; authored.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The seasonal decoration; authored, optional.</summary>
    public SceneSeasonalEventController? _seasonalEventController;

    /// <summary>The cart and the register; authored.</summary>
    public FoodStoreItemBuying? _foodStoreItemBuying;

    /// <summary>The belt; authored.</summary>
    public FoodStoreConveyorBelt? _foodStoreConveyorBelt;

    /// <summary>The coins food is paid with; authored.</summary>
    public Item? _coinItem;

    /// <summary>Template of the drop target put on every character; authored.</summary>
    public AssetReference _foodStoreCharacterInteractablePrefab = new();

    /// <summary>Blocks every touch while the cart is emptied on leaving; authored, optional.</summary>
    public SceneObject? _touchBlockerObject;

    /// <summary>The entrance doors closing behind the player, played shortly after the store opens; authored, optional.</summary>
    public SequenceTweenAnimator? _doorCloseTweenAnimator;

    /// <summary>Every shelf of the store, the fridge among them; authored.</summary>
    public FoodStoreShelf?[] _shelves = Array.Empty<FoodStoreShelf?>();

    /// <summary>The fridge; authored, optional.</summary>
    public FoodStoreFridge? _foodStoreFridge;

    /// <summary>The cake offer's button; authored, optional.</summary>
    public WatchAdButtonUi? _watchAdForCake;

    /// <summary>The cake; authored.</summary>
    public FoodItem? _cakeItem;

    /// <summary>Where cakes fly into the cart from; authored.</summary>
    public Transform? _cakeTransform;

    /// <summary>Parent of the draggable food objects; authored.</summary>
    public Transform? _actionObjectParent;

    /// <summary>Template of the draggable food objects; authored.</summary>
    public AssetReference _foodActionObjectPrefab = new();

    /// <summary>The cart's handle, taken by the character who pushes the cart; authored, optional.</summary>
    public FoodStoreCartAction? _foodStoreCartAction;

    /// <summary>Factor on the characters' collider radius in the store.</summary>
    public float _characterColliderRadiusMultiplier = 1f;

    /// <summary>Factor on the characters' collider height in the store.</summary>
    public float _characterColliderHeightMultiplier = 1f;

    /// <summary>The exit doors; authored, optional.</summary>
    public EventInteractable? _doorInteractable;

    /// <summary>The bag carried out; its "DoorOpen" and "DoorClose" bookmarks move the doors; authored, optional.</summary>
    public TimelineDirector? _shoppingBagTimelineTimelineDirector;

    /// <summary>Played on entry.</summary>
    public EventReference _enterSceneSfx;

    /// <summary>Played when a food is bought into the cart.</summary>
    public EventReference _foodItemTapSfx;

    /// <summary>Played when the cart is paid.</summary>
    public EventReference _buyAllFoodSfx;

    /// <summary>Played when a cake goes into the cart.</summary>
    public EventReference _cakeUnlockSfx;

    /// <summary>The store's floor the characters walk on; authored, optional.</summary>
    public NavMeshData? _navMesh;

    /// <summary>Where the characters stand when the store opens, one per character in order; authored.</summary>
    public Transform?[] _characterLocators = Array.Empty<Transform?>();

    /// <summary>Where a character sent out through the doors goes.</summary>
    public Vector3 _behindDoors = new(10f, 0.2f, 0f);

    private readonly Dictionary<FoodItem, int> _buyingFoods = new();
    private readonly Dictionary<FoodItem, int> _prepaidFoods = new();
    private readonly List<FoodStoreCharacterInteractable> _foodStoreCharacterInteractables = new(6);
    private readonly List<LoadedCharacter> _loadedCharacters = new(6);
    private readonly List<WorldContextRoot> _roots = new(1);
    private readonly List<FoodItem> _unscanned = new(8);
    private FoodStoreStateData? _stateData;
    private CommonStateTouchController? _commonStateTouchController;
    private SimpleTimer _simpleTimer;
    private int _numberOfCakesCounter;
    private int _doorOpenCounter;
    private CharacterId _foodStoreCartCharacterId;
    private MomentsCharacterSharedState _characterSharedState = new();
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action<FoodItem?>? _onConveyorItemBought;
    private Action? _changeScene;
    private Action? _deliverCake;
    private Action<TimelineBookmark>? _onBookmark;
    private Action<ActionObject>? _openDoors;
    private Action<ActionObject>? _closeDoors;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onCakeVideoCompleted;
    private bool _entered;
    private bool _leaving;

    /// <summary>Draws the camera's view on a later visit; seeded so a headless run is repeatable.</summary>
    public Random CameraRandom { get; set; } = new(11);

    /// <summary>The shopping list: food in the cart not paid yet.</summary>
    public IReadOnlyDictionary<FoodItem, int> ShoppingList => _buyingFoods;

    /// <summary>The character who pushes the cart.</summary>
    public CharacterId CartCharacterId => _foodStoreCartCharacterId;

    /// <summary>The characters in the store.</summary>
    public IReadOnlyList<LoadedCharacter> LoadedCharacters => _loadedCharacters;

    /// <summary>The drop targets on the characters.</summary>
    public IReadOnlyList<FoodStoreCharacterInteractable> CharacterDropTargets => _foodStoreCharacterInteractables;

    /// <summary>Requests to open the doors minus requests to close them.</summary>
    public int DoorOpenCounter => _doorOpenCounter;

    /// <summary>Cakes delivered for the current video.</summary>
    public int CakesDelivered => _numberOfCakesCounter;

    /// <summary>Whether the player is on the way out (the cart emptied into the bag, touches blocked).</summary>
    public bool IsLeaving => _leaving;

    /// <summary>The state data of this visit, or none.</summary>
    public FoodStoreStateData? Data => _stateData;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _leaving = false;
        _cameraMovementController?.SetTarget(ChooseCameraTarget());
        _stateData = stateData as FoodStoreStateData;
        _characterSharedState = new MomentsCharacterSharedState();
        _buyingFoods.Clear();
        _prepaidFoods.Clear();
        _foodStoreItemBuying?.Init(StateAssetLoader, _shelves, _foodStoreConveyorBelt);
        if (_foodStoreConveyorBelt is { } belt)
        {
            belt.Init(StateAssetLoader);
            _onConveyorItemBought ??= OnConveyorItemBought;
            belt._onItemBought -= _onConveyorItemBought;
            belt._onItemBought += _onConveyorItemBought;
        }

        _foodStoreCartAction?.Init(ManagerSystem.StateMachineManager);

        _foodStoreCartCharacterId = WorldContext.Instance?.SelectedCharacterId ?? CharacterId.Rufo;
        _loadedCharacters.Clear();
        if (ManagerSystem.CharacterManager is { } characters)
        {
            _loadedCharacters.AddRange(characters.GetAndEnableAllUnlockedCharacters());
        }

        if (!HasCharacter(_foodStoreCartCharacterId))
        {
            _foodStoreCartCharacterId = CharacterId.Rufo;
        }

        _createBehaviour ??= OnCreateBehaviour;
        StoreLocation.Enter(_roots, _worldContextRoot, _navMesh, WorldLocation.FoodStore, _createBehaviour);
        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_cameraMovementController, _dragAndTapTouchController, input, ManagerSystem.CameraManager, ManagerSystem.CharacterManager);
        }

        _commonStateUiController?.Init(StateAssetLoader, _commonStateTouchController, ManagerSystem.CharacterManager?._unlockedCharacters, _cameraMovementController, _dragAndTapTouchController, null, animateIn: false);

        _seasonalEventController?.Init(StateAssetLoader, false);
        var season = ManagerSystem.SeasonalEventManager?.ActiveEvent ?? SeasonalEventType.None;
        for (int i = 0; i < _shelves.Length; i++)
        {
            _shelves[i]?.LoadSeasonalOffers(season, StateAssetLoader);
        }

        for (int i = 0; i < _shelves.Length; i++)
        {
            _shelves[i]?.CreateActionObjectsOnFoodItems(StateAssetLoader, _foodActionObjectPrefab, _actionObjectParent);
        }

        PlaceCharacters();
        PlaceDropTargets();
        _foodStoreFridge?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        ScaleCharacterColliders(_characterColliderHeightMultiplier, _characterColliderRadiusMultiplier);
        if (_watchAdForCake is { } cake)
        {
            _onCakeVideoCompleted ??= OnRewardedVideoCompleted;
            cake.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
            cake.Register(VideoAdPlacementIdForCake, _onCakeVideoCompleted, null, false, CakePrice, _cakeItem);
        }

        StateUtility.HandlePostEnterTransition(_commonStateUiController, _cameraTimelineAnimator);
        AudioManager.PlayEvent(_enterSceneSfx, true);
        _doorCloseTweenAnimator?.PlayWithDelay(DoorCloseDelay);
        HookDoors();
        ManagerSystem.CharacterSpeechManager?.PlayCommentOnClosestCharacter(CartPosition, Speech.CommentTag.ShopFoodEnter, CharacterId.Count, 10f, false, true, true);
        _entered = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, "the food store opens with " + _foodStoreCartCharacterId + " pushing the cart");
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_entered)
        {
            return;
        }

        _simpleTimer.Update(deltaTime);
        _commonStateTouchController?.OnUpdate(deltaTime);
    }

    /// <inheritdoc />
    public override void OnPause()
    {
        base.OnPause();
        _foodStoreConveyorBelt?.Pause();
    }

    /// <inheritdoc />
    public override void OnResume()
    {
        base.OnResume();
        _foodStoreConveyorBelt?.Resume();
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (!_entered)
        {
            return;
        }

        _entered = false;
        CollectAllEnabledCharactersXp();
        BuyFoodItems("food-store-exit");
        SettleFoodOnTheBelt();
        _commonStateUiController?.Deinit();
        _commonStateTouchController?.Deinit();
        _commonStateTouchController = null;
        for (int i = 0; i < _foodStoreCharacterInteractables.Count; i++)
        {
            SceneObject.Destroy(_foodStoreCharacterInteractables[i].SceneObject);
        }

        _foodStoreCharacterInteractables.Clear();
        for (int i = 0; i < _shelves.Length; i++)
        {
            _shelves[i]?.UnregisterActionObjects();
        }

        ManagerSystem.CharacterManager?.GetAndEnableAllUnlockedCharacters();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            _loadedCharacters[i]._characterInstance?._floatingUi?.EnableNeedsAndWishes();
        }

        ScaleCharacterColliders(1f / NonZero(_characterColliderHeightMultiplier), 1f / NonZero(_characterColliderRadiusMultiplier));
        _watchAdForCake?.Unregister();
        UnhookDoors();
        if (_foodStoreConveyorBelt is { } belt && _onConveyorItemBought is not null)
        {
            belt._onItemBought -= _onConveyorItemBought;
            if (_changeScene is not null)
            {
                belt._onLastItemBought -= _changeScene;
            }
        }

        StoreLocation.Leave(_worldContextRoot, _navMesh);

        ManagerSystem.GamePersistenceManager?.Save();
        _simpleTimer = default;
        _touchBlockerObject?.SetActive(false);
    }

    private static float NonZero(float value) => value == 0f ? 1f : value;

    private Vector3 CartPosition => _foodStoreItemBuying?.CartPosition ?? Transform.Position;

    private Vector3 ChooseCameraTarget()
    {
        var visits = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._worldState.EnteredLocations;
        bool visited = visits is not null && visits.ContainsKey(WorldLocation.FoodStore);
        return visited && CameraRandom.NextSingle() < SecondViewChance ? LaterVisitCameraTarget : FirstVisitCameraTarget;
    }

    private bool HasCharacter(CharacterId id)
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }

    private ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is { } tag)
        {
            if (tag._id == _foodStoreCartCharacterId && _foodStoreCartAction is { } cart)
            {
                _characterSharedState.UsedActions.Add(cart);
                return new CharacterMomentsActionObjectBehaviour(cart, _characterSharedState);
            }

            return new CharacterMomentsActionObjectBehaviour(null, _characterSharedState);
        }

        return CommonStateUtils.OnCreateBehaviour(actionObject);
    }

    private void PlaceCharacters()
    {
        for (int i = 0; i < _loadedCharacters.Count && i < _characterLocators.Length; i++)
        {
            // The cart's pusher already stands at the cart's handle.
            bool pushesCart = _foodStoreCartAction is not null && _loadedCharacters[i].Id == _foodStoreCartCharacterId;
            if (!pushesCart && _characterLocators[i] is { } spot && _loadedCharacters[i]._characterInstance?.ActionObject is { } character)
            {
                character.SetPositionRotation(spot.Position, spot.Rotation);
            }
        }
    }

    private void PlaceDropTargets()
    {
        _foodStoreCharacterInteractables.Clear();
        var template = _foodStoreCharacterInteractablePrefab is { RuntimeKeyIsValid: true } reference ? StateAssetLoader.Load<SceneObject>(reference) : null;
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            var character = _loadedCharacters[i];
            if (character._characterInstance is not { } tag)
            {
                continue;
            }

            var target = template is not null ? SceneObject.Instantiate(template, tag.Transform) : new SceneObject("FoodStoreCharacterInteractable");
            if (template is null)
            {
                target.Transform.SetParent(tag.Transform, false);
            }

            target.Transform.LocalPosition = DropTargetOffset;
            var interactable = target.GetComponent<FoodStoreCharacterInteractable>() ?? target.AddComponent<FoodStoreCharacterInteractable>();
            interactable._basketEquipped = false;
            interactable.SetCharacter(tag);
            _foodStoreCharacterInteractables.Add(interactable);
            tag._floatingUi?.DisableNeedsAndWishes(true);
        }
    }

    private void ScaleCharacterColliders(float height, float radius)
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance?.SceneObject.GetComponentInChildren<CapsuleCollider>(includeInactive: true) is { } collider)
            {
                collider.Height *= height;
                collider.Radius *= radius;
            }
        }
    }

    private void HookDoors()
    {
        _doorOpenCounter = 0;
        if (_doorInteractable is { } doors)
        {
            _openDoors ??= _ => OpenDoors();
            _closeDoors ??= _ => CloseDoors();
            doors.OnHoverInAction += _openDoors;
            doors.OnHoverOutAction += _closeDoors;
        }

        if (_shoppingBagTimelineTimelineDirector is { } bag)
        {
            _onBookmark ??= OnBagBookmark;
            bag.Player.BookmarkReached += _onBookmark;
        }
    }

    private void UnhookDoors()
    {
        if (_doorInteractable is { } doors)
        {
            doors.OnHoverInAction -= _openDoors;
            doors.OnHoverOutAction -= _closeDoors;
        }

        if (_shoppingBagTimelineTimelineDirector is { } bag && _onBookmark is not null)
        {
            bag.Player.BookmarkReached -= _onBookmark;
        }
    }

    private void OnBagBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.name == "DoorOpen")
        {
            OpenDoors();
        }
        else if (bookmark.name == "DoorClose")
        {
            CloseDoors();
        }
    }

    /// <summary>One more request to open the doors: they wobble open while any request stands.</summary>
    public void OpenDoors()
    {
        _doorOpenCounter++;
        if (_doorOpenCounter > 0 && _doorInteractable?._interactableReadonlyData is { } data)
        {
            data._hoverOutWobble?.Stop();
            data._hoverInWobble?.Play();
        }
    }

    /// <summary>One request to open the doors withdrawn: they wobble shut once none stands.</summary>
    public void CloseDoors()
    {
        _doorOpenCounter--;
        if (_doorOpenCounter <= 0 && _doorInteractable?._interactableReadonlyData is { } data)
        {
            data._hoverInWobble?.Stop();
            data._hoverOutWobble?.Play();
        }
    }
}
