using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Game.Carousel.Presentation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>
/// The meal at the town's picnic table: every unlocked character sits at the table, a carousel of plates offers
/// the food the player owns (or may win by video or buy with coins), and the player drags a food to a character's
/// mouth or taps it to hand it to the next character in turn. The characters follow a dragged food with their eyes,
/// open their mouths when it comes close, eat it and react. A dish brought from cooking is offered on a plate of its
/// own first. From here the player goes to settings, the progression screen, cooking or back to the town.
/// </summary>
public sealed partial class FeedingState : KinfolkStateComponent
{
    /// <summary>How many characters the game knows; the per-character tables have one entry each.</summary>
    public const int CharacterCount = 6;

    /// <summary>Animation parameter cleared on leaving.</summary>
    public const int ClearedOnExitParameter = 4;

    /// <summary>Animation parameter of the gaze's x (float).</summary>
    public const int GazeXParameter = 5;

    /// <summary>Animation parameter of the open mouth (0 or 1).</summary>
    public const int MouthOpenParameter = 6;

    /// <summary>Animation parameter of the character's id.</summary>
    public const int CharacterIdParameter = 7;

    /// <summary>Animation parameter of the eaten food's reaction.</summary>
    public const int ReactionParameter = 8;

    /// <summary>Animation parameter of the feeding command.</summary>
    public const int CommandParameter = 9;

    /// <summary>Animation parameter cleared on entry.</summary>
    public const int ClearedOnEntryParameter = 10;

    /// <summary>Animation parameter of the gaze's y (float).</summary>
    public const int GazeYParameter = 11;

    /// <summary>Animation parameter of a partner's lock (Quill: Milo, Odalie: Ysolde).</summary>
    public const int PartnerLockedParameter = 12;

    /// <summary>Feeding command: start following the food.</summary>
    public const int StartGazeCommand = 1;

    /// <summary>Feeding command: stop following the food.</summary>
    public const int StopGazeCommand = 2;

    /// <summary>Feeding command: eat.</summary>
    public const int EatCommand = 3;

    /// <summary>Feeding command: sit down at the table.</summary>
    public const int SitDownCommand = 6;

    /// <summary>Feeding command: eat the carrot (Ysolde's own).</summary>
    public const int EatCarrotCommand = 8;

    /// <summary>The attribute of a layer-0 state in which gaze and mouth are left alone.</summary>
    public const int NoGazeAttributeMask = 16;

    /// <summary>Seconds Ysolde keeps her carrot in the hand.</summary>
    public const float CarrotLifetime = 4.5f;

    /// <summary>The inventory reason of the dish's servings.</summary>
    public const string CookingReason = "Cooking";

    /// <summary>The inventory reason of a coin purchase.</summary>
    public const string PurchaseReason = "Feeding food for video fallback";

    /// <summary>The name the dish's item UI reports.</summary>
    public const string DishUiStateName = "FeedingState";

    /// <summary>"Common/Progression".</summary>
    public const string ProgressionEvent = "Common/Progression";

    /// <summary>"Common/Select": the plus plates' redirects.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>"Common/Buy": a plate's coin button.</summary>
    public const string BuyEvent = "Common/Buy";

    /// <summary>"Common/Settings".</summary>
    public const string SettingsEvent = "Common/Settings";

    /// <summary>"Common/Close".</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The plus plate's data that leads to cooking.</summary>
    public const int CookingRedirect = 2;

    /// <summary>The activity prop name cooking is entered with.</summary>
    public const string CookingPropName = "CookingStation";

    /// <summary>Where the resolved-need icon floats over the head.</summary>
    public static readonly Vector3 ResolvedIconOffset = new(0.075f, 0.35f, 0.25f);

    /// <summary>The scale of the resolved-need icon.</summary>
    public const float ResolvedIconScale = 0.7f;

    /// <summary>The registry root of the picnic table's location; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera movement handed to the common touch controller; authored, optional.</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>The drag-and-tap controller handed to the common touch controller; authored.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The level bar; authored, optional.</summary>
    public ProgressionUi? _progressionUI;

    /// <summary>The seasonal decoration; authored, optional.</summary>
    public SceneSeasonalEventController? _seasonalEventController;

    /// <summary>Plays the level-up camera sequence before the progression screen; authored, optional.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    /// <summary>The shared corner buttons; authored, optional.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>Receives the characters' feeding animation events; authored.</summary>
    public FeedingAnimationEvents? _feedingAnimationEvents;

    /// <summary>The carrot, which Ysolde eats with her own animation; authored.</summary>
    public FoodItem? _carrotItem;

    /// <summary>The coin currency; authored.</summary>
    public Item? _coinItem;

    /// <summary>Put into Odalie's right hand; authored, optional.</summary>
    public SceneObject? _forkObject;

    /// <summary>Put into Milo's right hand; authored, optional.</summary>
    public SceneObject? _tabletObject;

    /// <summary>Template of the object that flies a food copy into a hand; authored.</summary>
    public FeedingCarouselItemAnimator? _feedingCarouselItemAnimatorPrefab;

    /// <summary>The plate carousel; authored.</summary>
    public FoodCarousel? _foodCarousel;

    /// <summary>Picks and drags food; authored.</summary>
    public FoodCarouselTouchHandler? _touchHandler;

    /// <summary>Radius around a head joint within which the food counts as at the mouth.</summary>
    public float _dropAreaRadius;

    /// <summary>Radius in gaze coordinates within which the mouth opens.</summary>
    public float _openMouthRadius;

    /// <summary>Factor on every character's capsule radius while feeding.</summary>
    public float _characterColliderMultiplier;

    /// <summary>Where the carousel places extra plates; authored.</summary>
    public Transform? _extraCarouselLocatorsRoot;

    /// <summary>The slot the extra plates line up from; authored.</summary>
    public Transform? _rightMostLocatorToPositionExtras;

    /// <summary>The plate under the dish; authored, optional.</summary>
    public SceneObject? _cookingFoodPlate;

    /// <summary>The holder that presents the dish; authored, optional.</summary>
    public BaseCarouselWheelItemHolder? _cookingFoodItemHolder;

    /// <summary>The catalogue item that stands for any cooked dish; authored.</summary>
    public FoodItem? _cookingAbomination;

    /// <summary>The count and buttons over the dish; authored, optional.</summary>
    public BaseCarouselWheelItemUi? _cookingWheelItemUi;

    /// <summary>The scene camera; authored.</summary>
    public Camera? _worldCamera;

    /// <summary>The screen canvas; authored, optional.</summary>
    public RectTransform? _screenTransform;

    /// <summary>Played when a dish is presented; authored, optional.</summary>
    public TimelineDirector? _cookingIntroTimelineDirector;

    /// <summary>The plating effects that can be shown on the dish; authored.</summary>
    public CookingStationPlating.PlatingVfx[] _platingVfx = Array.Empty<CookingStationPlating.PlatingVfx>();

    private readonly List<LoadedCharacter> _loadedCharacters = new(CharacterCount);
    private readonly List<WorldContextRoot> _roots = new(1);
    private readonly int[] _eatenFoodCounter = new int[CharacterCount];
    private readonly SceneObject?[] _eatenFood = new SceneObject?[CharacterCount];
    private readonly List<CharacterId> _eaters = new(CharacterCount);
    private bool[] _isGazing = Array.Empty<bool>();
    private Vector3[] _headJointPositions = Array.Empty<Vector3>();
    private int _clickFoodCharacterIndex;
    private FeedingStateData? _feedingStateData;
    private CommonStateTouchController? _commonStateTouchController;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action<FoodMovableObject>? _onDragStart;
    private Action<FoodMovableObject>? _onFoodClick;
    private Action<bool, FoodMovableObject>? _onDragEnd;
    private bool _entered;

    /// <summary>Sets the radii and the collider factor.</summary>
    public FeedingState()
    {
        _characterColliderMultiplier = 0.5f;
        _dropAreaRadius = 0.35f;
        _openMouthRadius = 0.5f;
    }

    /// <summary>The characters at the table, in the order they are served.</summary>
    public IReadOnlyList<LoadedCharacter> LoadedCharacters => _loadedCharacters;

    /// <summary>The state data of this visit, or none.</summary>
    public FeedingStateData? Data => _feedingStateData;

    /// <summary>How many foods the character has eaten this visit.</summary>
    public int EatenCount(CharacterId id) => _eatenFoodCounter[(int)id];

    /// <summary>The position in the loaded list of the character the next tapped food goes to.</summary>
    public int NextTapCharacterIndex => _clickFoodCharacterIndex;

    /// <inheritdoc/>
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _feedingStateData = stateData as FeedingStateData;
        _loadedCharacters.Clear();
        if (ManagerSystem.CharacterManager is { } characters)
        {
            _loadedCharacters.AddRange(characters.GetAndEnableAllUnlockedCharacters());
        }

        _createBehaviour ??= OnCreateBehaviour;
        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        ManagerSystem.WorldManager?.EnterLocation(_roots, WorldLocation.Feeding, _createBehaviour);
        _isGazing = new bool[_loadedCharacters.Count];
        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_cameraMovementController, _dragAndTapTouchController, input, ManagerSystem.CameraManager, ManagerSystem.CharacterManager);
        }

        // The plate carousel is a scene of its own, loaded with this one.
        _foodCarousel ??= FindLoadedCarousel();
        _touchHandler ??= _foodCarousel?._touchHandler;
        _progressionUI?.Init(StateAssetLoader);
        if (_commonStateUiController is { } hud)
        {
            // The table has no news or hub map of its own: their buttons go at once.
            hud.HideNewsButton(true);
            hud.HideHubMapButton();
            hud.SetCinemaButtonVisibility(false, false);
        }

        InitializeFoodCarousel();
        RegisterEvents();
        SetupInitialCharacterActions();
        _seasonalEventController?.Init(StateAssetLoader, false);

        // Back in the town, the camera starts at the picnic table.
        NeighbourhoodState.OverrideCameraInitialPosition = NeighbourhoodCameraLocators.PicnicTable;
        Force4SkinWeights.Force();
        SetupCookingFood();
        _entered = true;
    }

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_entered)
        {
            return;
        }

        _foodCarousel?.OnUpdate(deltaTime);
        TrackFoodGazePosition();
    }

    /// <inheritdoc/>
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (_foodCarousel is { IsInitialized: true } carousel && carousel.OnEvent(stateEvent))
        {
            return true;
        }

        var states = ManagerSystem.StateMachineManager;
        switch (stateEvent.EventType)
        {
            case ProgressionEvent:
                if (_cameraTimelineAnimator is { } camera)
                {
                    camera.PlayProgressionUp(_ => states?.QueueStateChange(SceneSM.Base.ProgressionState, null, SceneStateLoadFlags.Default));
                }
                else
                {
                    states?.QueueStateChange(SceneSM.Base.ProgressionState, null, SceneStateLoadFlags.Default);
                }

                return true;
            case SelectEvent:
                if (stateEvent.EventData is int redirect && redirect == CookingRedirect)
                {
                    ManagerSystem.ActivityManager?.EnterActivity(CookingPropName, SceneSM.Base.CookingState, null);
                }
                else
                {
                    states?.QueueStateChange(SceneSM.Base.FoodStoreState, new Corvane.Kinfolk.Food.FoodStoreState.FoodStoreStateData { _returnState = SceneSM.Base.FeedingState }, SceneStateLoadFlags.Default);
                }

                return true;
            case BuyEvent:
                return stateEvent.EventData is BaseCarouselWheelItemHolder holder && PurchaseItemForCurrency(holder);
            case SettingsEvent:
                states?.QueueStateChange(SceneSM.Base.SettingsState, null, SceneStateLoadFlags.Default);
                return true;
            case CloseEvent:
            case BackButtonEvent:
                states?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc/>
    public override void OnExit()
    {
        base.OnExit();
        if (!_entered)
        {
            return;
        }

        _entered = false;
        Force4SkinWeights.Restore();
        ManagerSystem.WorldManager?.ExitLocation();
        ManagerSystem.GamePersistenceManager?.Save();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance is { } tag)
            {
                tag._floatingUi?.ResetCustomAnchors();
                tag._floatingUi?.EnableNeedsAndWishes();
                tag.Deinit();
            }
        }

        CleanUpExtraFoodItems();
        RemoveFeedingAnimationEventsFromCharacters();
        _commonStateTouchController?.Deinit();
        _commonStateTouchController = null;
        UnregisterEvents();
        _foodCarousel?.Exit();
        _foodCarousel?.Dispose();
        if (ManagerSystem.WorldManager?.Context is { } context)
        {
            _worldContextRoot?.Unregister(context);
        }

        TryToScheduleEatenFinishedComment();
        if (_forkObject is not null)
        {
            SceneObject.Destroy(_forkObject);
        }

        if (_tabletObject is not null)
        {
            SceneObject.Destroy(_tabletObject);
        }

        if (_feedingStateData is { } data)
        {
            // The cut pieces' meshes came with the dish and are the feeding's to free.
            for (int i = 0; data._meshes is not null && i < data._meshes.Count; i++)
            {
                data._meshes[i].Destroy();
            }

            data._meshes?.Clear();
            data._foodAssetLoader?.UnloadAllAndCancelAsyncLoads();
        }
    }

    // Every action object of the table answers pokes with its feeding action.
    private ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) => new PokeActionObjectBehaviour<FeedingAction>();

    private void InitializeFoodCarousel()
    {
        Array.Clear(_eatenFood);
        if (_foodCarousel is not { } carousel)
        {
            return;
        }

        var foods = new List<FoodItem?>();
        if (ManagerSystem.FoodItemManager is { } manager)
        {
            foods.AddRange(manager.GetInventoryFoodItems(false));
            if (ManagerSystem.GameVideoAdManager?.IsVideoPositionEnabled(VideoAdPlacementId.FoodPlate) == true && manager.GetAdFoodWithoutOwnedItems() is { } video)
            {
                foods.Insert(0, video);
            }
        }

        carousel.LinkManagers(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager, ManagerSystem.InputManager, ManagerSystem.FoodItemManager);
        carousel.Enter(StateAssetLoader, foods, null, _extraCarouselLocatorsRoot, _rightMostLocatorToPositionExtras, FoodCarousel.ExtraLocatorsPositioningStep, true, true);
        if (carousel.InitialMoveCompleted)
        {
            carousel.Move(UtilTypes.TransitionDirection.Right, 1);
            carousel.Move(UtilTypes.TransitionDirection.Left, 1);
        }
        else
        {
            carousel.InitialMove();
        }
    }

    private void RegisterEvents()
    {
        if (_touchHandler is not { } touches)
        {
            return;
        }

        _onDragStart ??= FoodDragStart;
        _onFoodClick ??= FoodClicked;
        _onDragEnd ??= FoodDragEnd;
        touches.OnDragStart += _onDragStart;
        touches.OnFoodClick += _onFoodClick;
        touches.OnDragEnd += _onDragEnd;
    }

    private void UnregisterEvents()
    {
        if (_touchHandler is not { } touches)
        {
            return;
        }

        touches.OnDragStart -= _onDragStart;
        touches.OnFoodClick -= _onFoodClick;
        touches.OnDragEnd -= _onDragEnd;
    }

    private void SetupInitialCharacterActions()
    {
        ResetAsmParameters();
        _headJointPositions = new Vector3[_loadedCharacters.Count];
        var characters = ManagerSystem.CharacterManager;
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            var loaded = _loadedCharacters[i];
            var id = loaded.Id;
            var player = PlayerOf(loaded);
            if (player is not null && _feedingAnimationEvents is not null)
            {
                AddNewEventObject(player, _feedingAnimationEvents);
            }

            if (ColliderOf(loaded) is { } collider)
            {
                collider.Radius *= _characterColliderMultiplier;
            }

            player?.SetIntParameter(CharacterIdParameter, (int)id);
            _feedingAnimationEvents?.SetAsmLink(id, player);
            if (ShouldSitDown(_feedingStateData, id))
            {
                player?.SetIntParameter(CommandParameter, SitDownCommand);
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Feeding, id + " sits down at the picnic table to be fed");
                }
            }

            switch (id)
            {
                case CharacterId.Milo when _tabletObject is not null:
                    _tabletObject.Transform.SetParent(loaded._characterInstance?._rightHandAddonJoint, false);
                    break;
                case CharacterId.Quill:
                    player?.SetBoolParameter(PartnerLockedParameter, characters?.IsCharacterLocked(CharacterId.Milo) ?? true);
                    break;
                case CharacterId.Odalie:
                    if (_forkObject is not null)
                    {
                        _forkObject.Transform.SetParent(loaded._characterInstance?._rightHandAddonJoint, false);
                    }

                    player?.SetBoolParameter(PartnerLockedParameter, characters?.IsCharacterLocked(CharacterId.Ysolde) ?? true);
                    break;
            }

            loaded._character?._characterPersistency.SetLocation(WorldLocation.Feeding);
        }
    }

    /// <summary>Whether the character plays the sit-down: only with state data and only when its own flag says it is not seated.</summary>
    public static bool ShouldSitDown(FeedingStateData? data, CharacterId id) => data is not null && !data.IsAlreadySitting(id);

    private void ResetAsmParameters()
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (PlayerOf(_loadedCharacters[i]) is { } player)
            {
                player.SetIntParameter(MouthOpenParameter, 0);
                player.SetIntParameter(CharacterIdParameter, 0);
                player.SetIntParameter(ReactionParameter, 0);
                player.SetIntParameter(CommandParameter, 0);
                player.SetIntParameter(ClearedOnEntryParameter, 0);
                player.SetIntParameter(GazeXParameter, 0);
                player.SetIntParameter(GazeYParameter, 0);
            }
        }
    }

    /// <summary>A new event-object array: the old entries first, the object last.</summary>
    public static void AddNewEventObject(AnimationStateMachinePlayer player, object eventObject)
    {
        var old = player._eventObjects;
        var grown = new object?[old.Length + 1];
        Array.Copy(old, grown, old.Length);
        grown[old.Length] = eventObject;
        player._eventObjects = grown;
    }

    /// <summary>A new event-object array without the object, the other entries in order.</summary>
    public static void RemoveEventObject(AnimationStateMachinePlayer player, object eventObject)
    {
        var old = player._eventObjects;
        int at = Array.IndexOf(old, eventObject);
        if (at < 0)
        {
            return;
        }

        var shrunk = new object?[old.Length - 1];
        Array.Copy(old, 0, shrunk, 0, at);
        Array.Copy(old, at + 1, shrunk, at, old.Length - at - 1);
        player._eventObjects = shrunk;
    }

    private void RemoveFeedingAnimationEventsFromCharacters()
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (PlayerOf(_loadedCharacters[i]) is { } player)
            {
                if (_feedingAnimationEvents is not null)
                {
                    RemoveEventObject(player, _feedingAnimationEvents);
                }

                player.SetIntParameter(ClearedOnExitParameter, 0);
            }

            if (ColliderOf(_loadedCharacters[i]) is { } collider && _characterColliderMultiplier != 0f)
            {
                collider.Radius /= _characterColliderMultiplier;
            }
        }
    }

    private void CleanUpExtraFoodItems()
    {
        for (int i = 0; i < _eatenFood.Length; i++)
        {
            if (_eatenFood[i] is { IsDestroyed: false } copy)
            {
                SceneObject.Destroy(copy);
            }

            _eatenFood[i] = null;
        }
    }

    // One of the characters who ate during the visit, chosen at random, says it has had enough.
    private void TryToScheduleEatenFinishedComment()
    {
        _eaters.Clear();
        for (int i = 0; i < CharacterCount; i++)
        {
            if (_eatenFoodCounter[i] > 0)
            {
                _eaters.Add((CharacterId)i);
            }

            _eatenFoodCounter[i] = 0;
        }

        if (_eaters.Count > 0)
        {
            var id = _eaters[Engine.Presentation.Range(0, _eaters.Count)];
            global::Corvane.Kinfolk.Characters.CharacterSpeechManager.Instance?.PlayComment(id, global::Corvane.Kinfolk.Speech.CommentTag.FoodFinish, false, true);
        }
    }

    private static FoodCarousel? FindLoadedCarousel()
    {
        if (ManagerSystem.StateMachineManager?.GetLayerState(0) is not { } layer)
        {
            return null;
        }

        foreach (var scene in layer.LoadedSceneInstances.Values)
        {
            if (scene.GetComponentInChildren<FoodCarousel>(includeInactive: true) is { } carousel)
            {
                return carousel;
            }
        }

        return null;
    }

    private static AnimationStateMachinePlayer? PlayerOf(LoadedCharacter character) =>
        character._characterInstance?._characterAnimationController?.Player;

    private static CapsuleCollider? ColliderOf(LoadedCharacter character) =>
        character._characterInstance?.SceneObject.GetComponentInChildren<CapsuleCollider>(includeInactive: true);

    private static Vector3 HeadPosition(LoadedCharacter character)
    {
        var tag = character._characterInstance;
        if (tag?._jointCache is { Cache: not null } cache && cache.TryGetJoint(JointType.Head) is { } head)
        {
            return head.Position;
        }

        return tag?.Transform.Position ?? Vector3.Zero;
    }
}
