using System.Globalization;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Platform = Kinfolk.Platform;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The cooking activity's state: the recipe board, the choice of a recipe, the camera and the input moving between
/// the recipe's stations, the activity's events, the per-frame step of the whole kitchen (with its food discarding)
/// and, when the dish is served, the feeding screen with the dish.
/// </summary>
public sealed partial class CookingState : KinfolkStateComponent
{
    /// <summary>The activity's prop name.</summary>
    public const string CookingPropName = "CookingStation";

    /// <summary>Whole or cut foods the kitchen keeps at most, each.</summary>
    public const int DiscardHardLimit = 50;

    /// <summary>The seconds the camera holds before easing to the recipe board.</summary>
    public const float RecipeBoardHold = 0.5f;

    /// <summary>The seconds the hardware probe measures each phase.</summary>
    public const float ProbeSecondsPerPhase = 0.5f;

    /// <summary>The frames the hardware probe warms up before measuring a phase.</summary>
    public const int ProbeWarmupFrames = 6;

    private static readonly CookingStateShared.CookingRecipeStation s_emptyRecipe = new();

    /// <summary>The kitchen's touch router; authored.</summary>
    public CookingInputHandler? _inputHandler;

    /// <summary>The counter and belt objects that take touches whenever the kitchen or a station is shown; authored.</summary>
    public CookingInteractableBase?[] _cookingInteractableObjects = Array.Empty<CookingInteractableBase?>();

    /// <summary>The recipe board's cards; authored.</summary>
    public CookingInteractableBase?[] _recipeInteractableObjects = Array.Empty<CookingInteractableBase?>();

    /// <summary>The counter; authored.</summary>
    public CookingCounterInteractable? _cookingCounterInteractable;

    /// <summary>x minimum, x maximum, y minimum, y maximum of the viewport in which food is handled.</summary>
    public Vector4 _safeViewportForFoodInteraction = new(0.15f, 0.85f, 0f, 1f);

    /// <summary>How far a picked-up food is lifted.</summary>
    public Vector3 _foodLiftOffsets = new(0f, 0.3f, -0.2f);

    /// <summary>How far a picked-up accessory is lifted.</summary>
    public Vector3 _accessoryLiftOffsets = new(0f, 0.65f, -0.2f);

    /// <summary>Every recipe with its stations and condiments; authored.</summary>
    public CookingStateShared.CookingRecipeStation[] _cookingRecipeStations = Array.Empty<CookingStateShared.CookingRecipeStation>();

    /// <summary>The reference food of the whole-food volume limit; authored.</summary>
    public Renderer? _prefabPineappleMaxVolumeForDiscard;

    /// <summary>How many reference foods' volume the whole food may take.</summary>
    public float _pineappleVolumeMaxMultiplier = 17f;

    /// <summary>The recipe board's visuals; authored.</summary>
    public SceneObject? _recipeSelectionObject;

    /// <summary>The kitchen's camera; authored.</summary>
    public CookingCameraAnimator? _cookingCameraAnimator;

    /// <summary>The trash can; authored.</summary>
    public CookingTrashInteractable? _cookingTrashInteractable;

    /// <summary>The frying pan's flame knob, which lives for the whole visit; authored.</summary>
    public CookingFryingIntensityController? _cookingFryingIntensityController;

    /// <summary>The food painter, which also measures the device; authored, optional.</summary>
    public CookingPainter? _cookingPainter;

    /// <summary>The hand that shows the stations' hints; authored, optional.</summary>
    public Corvane.Kinfolk.Ui.TutorialHand? _tutorialHand;

    /// <summary>The conveyor belt; authored, optional.</summary>
    public CookingConveyorInteractable? _cookingConveyorInteractable;

    /// <summary>The drag controllers; authored.</summary>
    public DraggableParentController?[] _draggableParentControllers = Array.Empty<DraggableParentController?>();

    /// <summary>The puff where surplus food vanishes; authored, optional.</summary>
    public ParticleSystem? _psDiscardFoodItem;

    /// <summary>The kitchen's sounds; authored.</summary>
    public EventReference _sfxEnterState, _sfxExitState, _sfxStationEnter, _sfxStationExit, _sfxPickupOneShot;

    private readonly List<CookingFoodObjectInteractableParent> _localSpawnedFoodIngredients = new(64);
    private CookingStateShared.CookingRecipeStation _selectedRecipe = s_emptyRecipe;
    private CookingStateShared.CookingStation _queuedStation = CookingStateShared.EmptyStation;
    private Platform.App.SimulationMode _oldSimulationMode;
    private CookingStateShared? _sharedState;
    private AssetLoader? _foodAssetLoader;
    private bool _unloadFoodAssetLoader = true;
    private bool _exited;
    private CookingAnalytics? _analytics;
    private Action<CookingFoodObjectInteractableParent>? _onFoodSpawned;
    private Action<CookingFoodObjectInteractableParent>? _onFoodDespawned;
    private Action? _onRecipeBoardReached;
    private Random _reactionRandom = new(7);
    private DraggableParentControllerPool? _draggableParentControllerPool;
    private CookingPainter.ProbeReport? _lastProbeReport;
    private Action<CookingPainter.ProbeReport>? _onProbeDone;

    /// <summary>The visit's shared context, or none outside a visit.</summary>
    public CookingStateShared? CookingStateShared => _sharedState;

    /// <summary>The result of this visit's hardware probe, or none when none finished.</summary>
    public CookingPainter.ProbeReport? LastProbeReport => _lastProbeReport;

    /// <summary>The chosen recipe (the empty one before a choice).</summary>
    public CookingStateShared.CookingRecipeStation SelectedRecipe => _selectedRecipe;

    /// <summary>The station the camera heads for or is at.</summary>
    public CookingStateShared.CookingStation QueuedStation => _queuedStation;

    /// <summary>The visit's analytics.</summary>
    public CookingAnalytics? Analytics => _analytics;

    /// <summary>The clock of the visit's analytics; the game's foreground time unless a test gives another.</summary>
    public Func<TimeSpan>? AnalyticsClock { get; set; }

    /// <summary>Draws the characters' reactions to the dish; seeded so a headless run is repeatable.</summary>
    public Random ReactionRandom
    {
        get => _reactionRandom;
        set => _reactionRandom = value ?? new Random(7);
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _exited = false;
        _unloadFoodAssetLoader = true;
        _selectedRecipe = s_emptyRecipe;
        _queuedStation = CookingStateShared.EmptyStation;
        _analytics = AnalyticsClock is { } clock ? new CookingAnalytics(clock) : new CookingAnalytics();
        ManagerSystem.ActivityManager?.OnEnterActivity(_analytics);
        _foodAssetLoader = ManagerSystem.AssetManager is { } assets ? new AssetLoader(assets) : null;
        CookingInputHandler input = _inputHandler ?? throw new InvalidOperationException("The kitchen has no input handler.");
        if (ManagerSystem.InputManager is { } inputManager)
        {
            input.Enter(inputManager);
        }

        CookingCameraAnimator camera = _cookingCameraAnimator ?? throw new InvalidOperationException("The kitchen has no camera animator.");
        var controllers = new List<DraggableParentController>(_draggableParentControllers.Length);
        for (int i = 0; i < _draggableParentControllers.Length; i++)
        {
            if (_draggableParentControllers[i] is { } controller)
            {
                controller.SceneObject.SetActive(false);
                controllers.Add(controller);
            }
        }

        _draggableParentControllerPool = new DraggableParentControllerPool(controllers);
        _sharedState = new CookingStateShared(_foodAssetLoader, input, camera, _cookingTrashInteractable, Transform, _sfxPickupOneShot,
            _safeViewportForFoodInteraction, _foodLiftOffsets, _accessoryLiftOffsets, _analytics, ManagerSystem.UiManager?.UiCamera, ManagerSystem.SecondaryTutorialManager,
            _cookingConveyorInteractable, _draggableParentControllerPool, _cookingPainter, _tutorialHand);
        _draggableParentControllerPool.Initialize(_sharedState);
        camera.Init(_sharedState);
        _onRecipeBoardReached ??= OnRecipeBoardReached;
        camera.MoveToRecipe(RecipeBoardHold, _onRecipeBoardReached);
        _cookingConveyorInteractable?.Init(_sharedState);
        _cookingCounterInteractable?.Init(_sharedState);
        _cookingTrashInteractable?.Init(_sharedState);
        _cookingFryingIntensityController?.Init(_sharedState);
        _cookingPainter?.Init(_sharedState);
        if (GameStory.IsHeard && _cookingPainter is { } painter)
        {
            int format = painter.EncodedRTTextureFormat;
            GameStory.Tell(StoryEvent.Cooking, format < 0 ? "The kitchen paints no food: the device has no paint texture format"
                : "The kitchen paints food in the " + ((Platform.Compute.RenderTextureFormat)format).ToString() + " format");
        }
        if (Platform.Core.Engine.HasCurrent)
        {
            _oldSimulationMode = Platform.Core.Engine.Current.Settings.PhysicsSimulationMode;
            Platform.Core.Engine.Current.Settings.PhysicsSimulationMode = Platform.App.SimulationMode.FixedStep;
        }

        for (int r = 0; r < _cookingRecipeStations.Length; r++)
        {
            var recipe = _cookingRecipeStations[r];
            for (int s = 0; s < recipe._stations.Length; s++)
            {
                recipe._stations[s]._station?.SceneObject.SetActive(false);
            }

            for (int c = 0; c < recipe._condiments.Length; c++)
            {
                recipe._condiments[c]?.SetActive(false);
            }
        }

        _cookingTrashInteractable?.SceneObject.SetActive(false);
        SortDiscardPriorityList();
        Vector3 size = _prefabPineappleMaxVolumeForDiscard?.LocalBounds.Size ?? Vector3.Zero;
        _maxVolumeForDiscard = size.X * size.Y * size.Z * _pineappleVolumeMaxMultiplier;
        NeighbourhoodState.OverrideCameraInitialPosition = NeighbourhoodCameraLocators.Cooking;
        WorldContext.Instance?.DeselectCharacter();
        AudioManager.PlayEvent(_sfxEnterState, true);
        RunPerfTestsIfNecessary();
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _inputHandler?.Exit();
        _cookingPainter?.Deinit();
        if (Platform.Core.Engine.HasCurrent)
        {
            Platform.Core.Engine.Current.Settings.PhysicsSimulationMode = _oldSimulationMode;
        }

        var stations = FindRecipe(_selectedRecipe._recipeType)?._stations;
        for (int i = 0; stations is not null && i < stations.Length; i++)
        {
            stations[i]._station?.DeInit();
        }

        _cookingConveyorInteractable?.Deinit();
        if (_cookingFryingIntensityController is { IsInited: true } knob)
        {
            knob.Deinit();
        }

        _draggableParentControllerPool?.Deinitialize();
        CleanupDynamicResources();
        if (_unloadFoodAssetLoader)
        {
            _foodAssetLoader?.UnloadAllAndCancelAsyncLoads();
        }

        AudioManager.PlayEvent(_sfxExitState, true);
        _sharedState?.OnExit();
        _exited = true;
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case CookingRecipeInteractable.SelectRecipeEvent:
                if (stateEvent.EventData is CookingRecipeType recipe)
                {
                    SelectRecipe(recipe);
                }

                return true;
            case CookingStationInteractable.SelectStationEvent:
                if (stateEvent.EventData is CookingStationType station)
                {
                    SelectStation(station);
                }

                return true;
            case "Cooking/TrashCan":
                if (stateEvent.EventData is CookingFoodObjectInteractableParent food)
                {
                    _cookingTrashInteractable?.PutFoodItemInTrash(food, 0f, true);
                }

                return true;
            case "Cooking/Complete":
                GoToFeeding(stateEvent.EventData as SceneObject);
                return true;
            case "Common/Left":
                MoveStationLeftRight(UtilTypes.TransitionDirection.Left);
                return true;
            case "Common/Right":
                MoveStationLeftRight(UtilTypes.TransitionDirection.Right);
                return true;
            case "Common/Close":
            case "Common/BackButton":
                ShowExitConfirmation();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Chooses a recipe: its stations are prepared, the cards put away and the camera goes into the kitchen to the first station.</summary>
    public void SelectRecipe(CookingRecipeType recipe)
    {
        if (_sharedState is not { } shared || _cookingCameraAnimator is not { } camera)
        {
            return;
        }

        _selectedRecipe = FindRecipe(recipe) ?? s_emptyRecipe;
        shared._selectedRecipe = _selectedRecipe;
        PrepareCookingStations();
        DisableRecipeInputs();
        _cookingConveyorInteractable?.SpawnFood(_selectedRecipe._foodList, ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        _cookingConveyorInteractable?.SpawnPermanentEmptyTrays();
        CookingStateShared.CookingRecipeStation chosen = _selectedRecipe;
        camera.MoveToKitchen(() =>
        {
            float x = chosen._stations.Length > 0 && chosen._stations[0]._station is { } first ? first.Transform.Position.X : camera.CurrentPosition.X;
            camera.MoveFromRecipeToKitchen(() =>
            {
                _cookingConveyorInteractable?.MoveIntoView();
                EnableStationInputsAndFoodDragging();
                SelectStation(chosen._stations.Length > 0 ? chosen._stations[0]._stationType : CookingStationType.None);
            }, x);
        }, false);
        AudioManager.PlayEvent(_selectedRecipe._sfxSelectRecipe, true);
        _analytics?.SelectRecipe(recipe);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The kitchen cooks the " + recipe.ToString() + " recipe with " + _selectedRecipe._stations.Length.ToString(CultureInfo.InvariantCulture) + " stations");
        }
    }

    /// <summary>Goes to a station (or the overview for none); ignored for the current one and while the camera moves.</summary>
    public void SelectStation(CookingStationType station)
    {
        if (_sharedState is not { } shared || _cookingCameraAnimator is not { } camera)
        {
            return;
        }

        if (station == shared.ActiveStation._stationType || camera.IsAnimating)
        {
            return;
        }

        CookingStateShared.CookingStation left = shared.ActiveStation;
        if (left._stationType != CookingStationType.None)
        {
            left._station?.Exit();
            shared.OnSubsceneExit();
        }

        CookingStateShared.CookingStation target = GetStation(station);
        _queuedStation = target;
        if (station != CookingStationType.None && target._station is { } framed)
        {
            DisableStationInputsAndFoodDragging();
            camera.MoveToStation(framed, () =>
            {
                SetStationInputsEnabled(true);
                SetAccessoryInputsEnabled(true);
                SetCounterAndBeltInputsEnabled(true);
                shared.SetActiveStation(target);
                framed.Enter();
                SortDiscardPriorityList();
                _analytics?.MovedToStation(station);
                TellStation(station);
            });
            AudioManager.PlayEvent(_sfxStationEnter, true);
            return;
        }

        _queuedStation = CookingStateShared.EmptyStation;
        camera.MoveToKitchen(() =>
        {
            shared.SetActiveStation(CookingStateShared.EmptyStation);
            EnableStationInputsAndFoodDragging();
            SortDiscardPriorityList();
            _analytics?.MovedToStation(CookingStationType.None);
            TellStation(CookingStationType.None);
        }, false);
        var stations = _selectedRecipe._stations;
        for (int i = 0; i < stations.Length; i++)
        {
            if (stations[i] != left)
            {
                stations[i]._station?.MoveToStartingPosition(camera.TransitionDuration);
            }
        }

        AudioManager.PlayEvent(_sfxStationExit, true);
    }

    /// <summary>Goes to the recipe's station on the given side; none beyond the ends or on the overview.</summary>
    public void MoveStationLeftRight(UtilTypes.TransitionDirection direction)
    {
        if (direction == UtilTypes.TransitionDirection.None)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "TransitionDirection is {0}, invalid.", direction));
        }

        if (_sharedState is not { } shared || !shared.TryGetStationToTheSideOfCurrent(direction, out CookingStateShared.CookingStation? neighbour) || neighbour is null)
        {
            return;
        }

        SelectStation(neighbour._stationType);
        if (shared._transitionFood is { } carried)
        {
            carried.InputData._isOnLeftEdge = false;
            carried.InputData._isOnRightEdge = false;
        }
    }

    /// <summary>Serves the dish: the feeding screen is queued with it and the activity ends.</summary>
    public void GoToFeeding(SceneObject? cookingFoodItem)
    {
        CookingStationPlating? plating = CookingStateShared?.PlatingStation;
        var data = new FeedingState.FeedingStateData
        {
            _cookingFoodItem = cookingFoodItem,
            _meshes = CollectCutMeshesOnPlate(_sharedState?.SpawnedFoodIngredients),
            _foodAssetLoader = _foodAssetLoader,
            _cookingFoodReactions = GetFoodReactions(),
            _platingPlayingVfx = plating is null ? null : (bool[])plating.PlatingPlayingVfx.Clone(),
        };
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The kitchen hands the table a dish with " + data._meshes.Count.ToString(CultureInfo.InvariantCulture) + " cut pieces and "
                + CountPlaying(data._platingPlayingVfx).ToString(CultureInfo.InvariantCulture) + " plating effects");
        }

        Array.Fill(data._isCharacterAlreadySitting, true);
        _unloadFoodAssetLoader = false;
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.FeedingState, data, SceneStateLoadFlags.Default);
        ExitActivity();
    }

    /// <summary>The meshes of the spawned foods that were made by a cut and lie on the plate; the feeding owns them after.</summary>
    public static List<Mesh> CollectCutMeshesOnPlate(IReadOnlyList<CookingFoodObjectInteractableParent>? spawned)
    {
        var meshes = new List<Mesh>();
        for (int i = 0; spawned is not null && i < spawned.Count; i++)
        {
            if (spawned[i]._cookingCuttableItemInteractable is CookingCuttableItemInteractable { CuttableItem: { WasCut: true, IsOnPlate: true } item }
                && item._cutMeshFilter?.SharedMesh is { } mesh && !meshes.Contains(mesh))
            {
                meshes.Add(mesh);
            }
        }

        return meshes;
    }

    private static int CountPlaying(bool[]? playing)
    {
        int count = 0;
        for (int i = 1; playing is not null && i < playing.Length; i++)
        {
            count += playing[i] ? 1 : 0;
        }

        return count;
    }

    /// <summary>The characters' six reactions to the dish served on the plate (none while the kitchen has no plate).</summary>
    public FoodItem.FoodReactionType[] GetFoodReactions() =>
        GetFoodReactions(CookingStateShared?.PlatingStation?.FoodOnPlate ?? (IReadOnlyList<CookingFoodObjectInteractableParent>)Array.Empty<CookingFoodObjectInteractableParent>(), _reactionRandom);

    /// <summary>
    /// Six reactions, one per seat, each drawn from the special reactions of the plate's food (fire, sugar rush,
    /// disgust) or, without any, from its plain ones (good, bad); six <see cref="FoodItem.FoodReactionType.None"/>
    /// when the plate gives neither.
    /// </summary>
    public static FoodItem.FoodReactionType[] GetFoodReactions(IReadOnlyList<CookingFoodObjectInteractableParent> foodOnPlate, Random random)
    {
        ArgumentNullException.ThrowIfNull(foodOnPlate);
        ArgumentNullException.ThrowIfNull(random);
        var special = new List<FoodItem.FoodReactionType>(3);
        var plain = new List<FoodItem.FoodReactionType>(2);
        for (int i = 0; i < foodOnPlate.Count; i++)
        {
            FoodItem.FoodReactionType reaction = foodOnPlate[i].FoodReactionType;
            List<FoodItem.FoodReactionType>? into = reaction switch
            {
                FoodItem.FoodReactionType.Flame or FoodItem.FoodReactionType.SugarRush or FoodItem.FoodReactionType.Disgusted => special,
                FoodItem.FoodReactionType.Good or FoodItem.FoodReactionType.Bad => plain,
                _ => null,
            };
            if (into is not null && !into.Contains(reaction))
            {
                into.Add(reaction);
            }
        }

        List<FoodItem.FoodReactionType> candidates = special.Count > 0 ? special : plain;
        var reactions = new FoodItem.FoodReactionType[6];
        for (int i = 0; i < reactions.Length; i++)
        {
            reactions[i] = candidates.Count > 0 ? candidates[random.Next(candidates.Count)] : FoodItem.FoodReactionType.None;
        }

        return reactions;
    }

    /// <summary>Ends the activity: its analytics are posted, the minutes played rewarded and the next due screen opened.</summary>
    public static void ExitActivity() => ManagerSystem.ActivityManager?.ExitActivity();

    /// <summary>The first station of that type in the chosen recipe, else the empty station.</summary>
    public CookingStateShared.CookingStation GetStation(CookingStationType stationType)
    {
        var stations = FindRecipe(_selectedRecipe._recipeType)?._stations;
        for (int i = 0; stations is not null && i < stations.Length; i++)
        {
            if (stations[i]._stationType == stationType)
            {
                return stations[i];
            }
        }

        return CookingStateShared.EmptyStation;
    }

    /// <summary>Shows the trash, the recipe's condiments and its stations, each initialised with the visit.</summary>
    public void PrepareCookingStations()
    {
        _cookingTrashInteractable?.SceneObject.SetActive(true);
        if (FindRecipe(_selectedRecipe._recipeType) is not { } recipe || _sharedState is not { } shared)
        {
            return;
        }

        for (int i = 0; i < recipe._condiments.Length; i++)
        {
            recipe._condiments[i]?.SetActive(true);
        }

        for (int i = 0; i < recipe._stations.Length; i++)
        {
            if (recipe._stations[i]._station is not { } station)
            {
                continue;
            }

            station.SceneObject.SetActive(true);
            station.Init(shared, HasStateAssetLoader ? StateAssetLoader : null);
            station.SetupWatchAd(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        }
    }

    /// <summary>The recipe cards take touches.</summary>
    public void EnableRecipeInputs()
    {
        for (int i = 0; i < _recipeInteractableObjects.Length; i++)
        {
            Register(_recipeInteractableObjects[i]);
        }
    }

    /// <summary>The recipe cards take no touches.</summary>
    public void DisableRecipeInputs()
    {
        for (int i = 0; i < _recipeInteractableObjects.Length; i++)
        {
            Unregister(_recipeInteractableObjects[i]);
        }
    }

    /// <summary>The counter, the stations and the food take touches; food spawned from now on too.</summary>
    public void EnableStationInputsAndFoodDragging()
    {
        _recipeSelectionObject?.SetActive(false);
        SetCounterAndBeltInputsEnabled(true);
        SetStationInputsEnabled(true);
        SetAccessoryInputsEnabled(true);
        if (_sharedState is not { } shared)
        {
            return;
        }

        _onFoodSpawned ??= OnFoodIngredientSpawned;
        _onFoodDespawned ??= OnFoodIngredientDespawned;
        shared.OnFoodIngredientSpawned -= _onFoodSpawned;
        shared.OnFoodIngredientDespawned -= _onFoodDespawned;
        shared.OnFoodIngredientSpawned += _onFoodSpawned;
        shared.OnFoodIngredientDespawned += _onFoodDespawned;
        var foods = shared.SpawnedFoodIngredients;
        for (int i = 0; i < foods.Count; i++)
        {
            OnFoodIngredientSpawned(foods[i]);
        }
    }

    /// <summary>The counter, the stations and the food take no touches (the carried food keeps its finger).</summary>
    public void DisableStationInputsAndFoodDragging()
    {
        SetCounterAndBeltInputsEnabled(false);
        SetStationInputsEnabled(false);
        SetAccessoryInputsEnabled(false);
        if (_sharedState is not { } shared)
        {
            return;
        }

        if (_onFoodSpawned is not null)
        {
            shared.OnFoodIngredientSpawned -= _onFoodSpawned;
        }

        if (_onFoodDespawned is not null)
        {
            shared.OnFoodIngredientDespawned -= _onFoodDespawned;
        }

        for (int i = 0; i < _localSpawnedFoodIngredients.Count; i++)
        {
            if (_localSpawnedFoodIngredients[i] != shared._transitionFood)
            {
                Unregister(_localSpawnedFoodIngredients[i]);
            }
        }

        _localSpawnedFoodIngredients.Clear();
    }

    /// <summary>Registers or unregisters the counter and belt objects.</summary>
    public void SetCounterAndBeltInputsEnabled(bool enabled)
    {
        for (int i = 0; i < _cookingInteractableObjects.Length; i++)
        {
            if (enabled)
            {
                Register(_cookingInteractableObjects[i]);
            }
            else
            {
                Unregister(_cookingInteractableObjects[i]);
            }
        }

        var trays = _sharedState?.AvailableFoodIngredients;
        for (int i = 0; trays is not null && i < trays.Count; i++)
        {
            if (enabled)
            {
                Register(trays[i]);
            }
            else
            {
                Unregister(trays[i]);
            }
        }
    }

    /// <summary>Registers or unregisters the chosen recipe's station areas.</summary>
    public void SetStationInputsEnabled(bool enabled)
    {
        var stations = _selectedRecipe._stations;
        for (int i = 0; i < stations.Length; i++)
        {
            CookingInteractableBase? area = stations[i]._station?.StationInteractable;
            if (enabled)
            {
                Register(area);
            }
            else
            {
                Unregister(area);
            }
        }
    }

    /// <summary>Registers or unregisters the registered station accessories.</summary>
    public void SetAccessoryInputsEnabled(bool enabled)
    {
        var accessories = _sharedState?.StationAccessories;
        for (int i = 0; accessories is not null && i < accessories.Count; i++)
        {
            if (enabled)
            {
                Register(accessories[i]);
            }
            else
            {
                Unregister(accessories[i]);
            }
        }
    }

    /// <summary>Reads the saved ratings, or measures the device when either was never measured.</summary>
    public void RunPerfTestsIfNecessary()
    {
        DiskSavedCookingGameData? saved = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._cookingGameDiskData;
        if (saved is null)
        {
            return;
        }

        if (saved._cpuQuality < 1 || saved._gpuQuality < 1)
        {
            StartProbe(15, 5, 60);
        }
        else
        {
            SetQualityToSharedState();
        }
    }

    /// <summary>
    /// Starts the hardware probe with the given budgets: half a second a phase after six warm-up frames. Its report
    /// is kept, written to the saved cooking record as rating + 1 and handed to the shared context.
    /// </summary>
    public void StartProbe(int meshesPerBatch, int batchesPerFrame, int maxPaintDispatchesPerFrame)
    {
        _lastProbeReport = null;
        if (_cookingPainter is not { } painter)
        {
            PlatformLog.Log(string.Format(CultureInfo.InvariantCulture, "CookingState: the kitchen has no food painter to probe the device with ({0} meshes a batch, {1} batches and {2} paint dispatches a frame); its ratings stay unmeasured.",
                meshesPerBatch, batchesPerFrame, maxPaintDispatchesPerFrame));
            return;
        }

        _onProbeDone ??= OnProbeDone;
        painter.StartProbe(ProbeSecondsPerPhase, ProbeWarmupFrames, _onProbeDone, meshesPerBatch, batchesPerFrame, maxPaintDispatchesPerFrame);
    }

    private void OnProbeDone(CookingPainter.ProbeReport report)
    {
        _lastProbeReport = report;
        if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData._cookingGameDiskData is { } saved)
        {
            saved._cpuQuality = (int)report._cpuRating + 1;
            saved._gpuQuality = (int)report._gpuRating + 1;
        }

        SetQualityToSharedState();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The kitchen rates the device " + report._cpuRating.ToString() + " for its processor and " + report._gpuRating.ToString() + " for its graphics");
        }
    }

    /// <summary>Hands the saved ratings (stored as rating + 1) to the shared context.</summary>
    public void SetQualityToSharedState()
    {
        DiskSavedCookingGameData? saved = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._cookingGameDiskData;
        if (saved is null || _sharedState is not { } shared)
        {
            return;
        }

        shared.SetQuality(ToRating(saved._cpuQuality), ToRating(saved._gpuQuality));
    }

    /// <summary>A saved rating (rating + 1, 0 never measured) as a rating.</summary>
    public static HardwareRating ToRating(int saved) => (HardwareRating)Math.Clamp(saved - 1, (int)HardwareRating.Low, (int)HardwareRating.High);

    /// <summary>Frees what the visit made at run time (cut pieces' meshes and materials; none are made yet).</summary>
    public void CleanupDynamicResources() => _localSpawnedFoodIngredients.Clear();

    private CookingStateShared.CookingRecipeStation? FindRecipe(CookingRecipeType recipe)
    {
        for (int i = 0; i < _cookingRecipeStations.Length; i++)
        {
            if (_cookingRecipeStations[i]._recipeType == recipe)
            {
                return _cookingRecipeStations[i];
            }
        }

        return null;
    }

    private void OnFoodIngredientSpawned(CookingFoodObjectInteractableParent food)
    {
        if (_sharedState is not { } shared || _localSpawnedFoodIngredients.Contains(food))
        {
            return;
        }

        if (food != shared._transitionFood && food.InputId < 0)
        {
            shared.InputHandler.RegisterCookingInteractable(food, 1);
        }

        food.SetInputType(CookingFoodObjectInteractableInputType.CookingState);
        _localSpawnedFoodIngredients.Add(food);
    }

    private void OnFoodIngredientDespawned(CookingFoodObjectInteractableParent food)
    {
        Unregister(food);
        _localSpawnedFoodIngredients.Remove(food);
    }

    private void Register(CookingInteractableBase? interactable)
    {
        if (interactable is not null && interactable.InputId < 0 && interactable._collider is not null && _sharedState is { } shared)
        {
            shared.InputHandler.RegisterCookingInteractable(interactable, 1);
        }
    }

    private void Unregister(CookingInteractableBase? interactable)
    {
        if (interactable is not null && interactable.InputId >= 0 && interactable._collider is not null && _sharedState is { } shared)
        {
            shared.InputHandler.UnregisterCookingInteractable(interactable);
        }
    }

    private void ShowExitConfirmation()
    {
        var data = new ExitGamePopupStateData { _pauseGame = false };
        data._onExitConfirmAnimFinished = () =>
        {
            if (IsDestroyed || _exited)
            {
                return;
            }

            ExitActivity();
            ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.DefaultState, null, SceneStateLoadFlags.Default);
        };
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, data, SceneStateLoadFlags.Default);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The kitchen asks whether to leave");
        }
    }

    private void OnRecipeBoardReached()
    {
        EnableRecipeInputs();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The kitchen shows the recipe board");
        }
    }

    private static void TellStation(CookingStationType station)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, station == CookingStationType.None ? "The kitchen camera is at the overview" : "The kitchen camera is at the " + station.ToString() + " station");
        }
    }
}
