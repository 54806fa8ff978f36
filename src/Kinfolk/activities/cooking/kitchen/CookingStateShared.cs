using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The context of one kitchen visit, handed to every kitchen object: the kitchen's main objects, the spawned food,
/// the active station and recipe, the food carried between stations, the hardware ratings and the dispatch of queued
/// touches. While a visit lasts it is also <see cref="Instance"/>.
/// </summary>
public sealed class CookingStateShared : ICookingHardwareRatings
{
    /// <summary>The kitchen overview, and no station.</summary>
    public static readonly CookingStation EmptyStation = new() { _stationType = CookingStationType.None };

    /// <summary>Reference counts of batter colour textures, kept across visits.</summary>
    public static readonly Dictionary<RenderTexture, int> RefCountedBatterTextures = new();

    private readonly List<CookingFoodObjectInteractableParent> _foodObjectsToDestroy = new(16);
    private int _uniqueFoodGroupID = -1;

    /// <summary>Makes the context of a visit; it becomes <see cref="Instance"/>.</summary>
    public CookingStateShared(AssetLoader? assetLoader, CookingInputHandler inputHandler, CookingCameraAnimator cameraAnimator, CookingTrashInteractable? trash,
        Transform? foodInstanceParent, EventReference pickupSfx, Vector4 safeViewportForFoodInteraction, Vector3 foodLiftOffsets, Vector3 accessoryLiftOffsets,
        CookingAnalytics? analytics, Camera? uiCamera, SecondaryTutorialManager? secondaryTutorialManager,
        CookingConveyorInteractable? conveyor = null, DraggableParentControllerPool? draggableParentControllerPool = null, CookingPainter? painter = null,
        TutorialHand? tutorialHand = null)
    {
        CookingPainter = painter;
        TutorialHand = tutorialHand;
        CookingConveyorInteractable = conveyor;
        DraggableParentControllerPool = draggableParentControllerPool;
        AssetLoader = assetLoader;
        InputHandler = inputHandler ?? throw new ArgumentNullException(nameof(inputHandler));
        CookingCameraAnimator = cameraAnimator ?? throw new ArgumentNullException(nameof(cameraAnimator));
        CookingTrashInteractable = trash;
        FoodInstanceParent = foodInstanceParent;
        PickupSfx = pickupSfx;
        SafeViewportForFoodInteraction = safeViewportForFoodInteraction;
        FoodLiftOffsets = foodLiftOffsets;
        AccessoryLiftOffsets = accessoryLiftOffsets;
        Analytics = analytics;
        UiCamera = uiCamera;
        SecondaryTutorialManager = secondaryTutorialManager;
        ActiveStation = EmptyStation;
        Instance = this;
        CookingPaintable.SharedContext = this;
    }

    /// <summary>Notified when the hardware ratings change.</summary>
    public delegate void OnHardwareRatingChangedDelegate(HardwareRating cpuRating, HardwareRating gpuRating);

    /// <summary>The context of the current visit, or none outside the kitchen.</summary>
    public static CookingStateShared? Instance { get; private set; }

    /// <summary>The food painter of the kitchen, or none.</summary>
    public CookingPainter? CookingPainter { get; }

    /// <summary>The hand that shows the stations' hints, or none.</summary>
    public TutorialHand? TutorialHand { get; }

    /// <summary>Loads the recipe's food.</summary>
    public AssetLoader? AssetLoader { get; }

    /// <summary>The kitchen's touch router.</summary>
    public CookingInputHandler InputHandler { get; }

    /// <summary>The kitchen's camera.</summary>
    public CookingCameraAnimator CookingCameraAnimator { get; }

    /// <summary>The trash can.</summary>
    public CookingTrashInteractable? CookingTrashInteractable { get; }

    /// <summary>The conveyor belt, or none.</summary>
    public CookingConveyorInteractable? CookingConveyorInteractable { get; }

    /// <summary>The drag controllers, or none.</summary>
    public DraggableParentControllerPool? DraggableParentControllerPool { get; }

    /// <summary>The conveyor's trays, from the highest local x to the lowest (kept by the conveyor).</summary>
    public List<CookingConveyorBeltTrayInteractable> AvailableFoodIngredients { get; } = new(16);

    /// <summary>The accessories of the initialised stations (dragged food passes through them).</summary>
    public List<CookingStationAccessoryController> StationAccessories { get; } = new(8);

    /// <summary>Where spawned food is placed.</summary>
    public Transform? FoodInstanceParent { get; }

    /// <summary>Played when food is picked up.</summary>
    public EventReference PickupSfx { get; }

    /// <summary>x minimum, x maximum, y minimum, y maximum of the safe viewport, viewport units.</summary>
    public Vector4 SafeViewportForFoodInteraction { get; }

    /// <summary>How far a picked-up food is lifted.</summary>
    public Vector3 FoodLiftOffsets { get; }

    /// <summary>How far a picked-up accessory is lifted.</summary>
    public Vector3 AccessoryLiftOffsets { get; }

    /// <summary>The visit's analytics.</summary>
    public CookingAnalytics? Analytics { get; }

    /// <summary>The interface camera.</summary>
    public Camera? UiCamera { get; }

    /// <summary>The secondary tutorials.</summary>
    public SecondaryTutorialManager? SecondaryTutorialManager { get; }

    /// <summary>The frying pan's touch target, once its station is set up.</summary>
    public CookingStationFryingPanInteractable? CookingFryingPanInteractable { get; set; }

    /// <summary>The batter balls pulled out of the bowl or a cup and not yet gone.</summary>
    public List<CookingFoodObjectInteractableParent> SpawnedBatterBalls { get; } = new(8);

    /// <summary>The mixing bowl's batter, once the bowl is set up.</summary>
    public CookingStationBatterSimulation? CookingStationBatterSimulation { get; set; }

    /// <summary>Every food object of the kitchen, in spawn order.</summary>
    public List<CookingFoodObjectInteractableParent> SpawnedFoodIngredients { get; } = new(64);

    /// <summary>A shared buffer for non-allocating ray casts.</summary>
    public RaycastHit[] RayCastHits { get; } = new RaycastHit[32];

    /// <summary>The station the player works at; <see cref="EmptyStation"/> on the overview.</summary>
    public CookingStation ActiveStation { get; private set; }

    /// <summary>The food carried to the neighbour station, or none.</summary>
    public CookingFoodObjectInteractableParent? _transitionFood;

    /// <summary>A station change an interactable asked for; performed in the state's next step.</summary>
    public UtilTypes.TransitionDirection _queuedTransitionDirection;

    /// <summary>The chosen recipe.</summary>
    public CookingRecipeStation? _selectedRecipe;

    /// <summary>Seconds since the last consumed touch.</summary>
    public float _timeSinceLastInteraction;

    /// <summary>The CPU rating.</summary>
    public HardwareRating CpuRating { get; private set; }

    /// <summary>The GPU rating.</summary>
    public HardwareRating GpuRating { get; private set; }

    /// <summary>A food was added.</summary>
    public event Action<CookingFoodObjectInteractableParent>? OnFoodIngredientSpawned;

    /// <summary>A food was removed.</summary>
    public event Action<CookingFoodObjectInteractableParent>? OnFoodIngredientDespawned;

    /// <summary>The camera finished a move to a station.</summary>
    public event Action? _onCameraMovedToStation;

    /// <summary>The ratings changed.</summary>
    public event OnHardwareRatingChangedDelegate? OnHardwareRatingChanged;

    /// <summary>Puts the statics back as a fresh process has them (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Instance = null;
        RefCountedBatterTextures.Clear();
        CookingStationMixingItemInteractable.ColorRandom = new Random(5);
        CookingStationBatterBall.Random = new Random(3);
        Array.Clear(CookingFoodObjectInteractableParent.FoodInputData.RaycastResults);
        DraggableParentController.DragIndicatorEnabled = true;
    }

    /// <summary>Ends the visit's context.</summary>
    public void OnExit()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        if (CookingPaintable.SharedContext == this)
        {
            CookingPaintable.SharedContext = null;
        }
    }

    /// <summary>Makes <paramref name="station"/> the active one.</summary>
    public void SetActiveStation(CookingStation station) => ActiveStation = station ?? EmptyStation;

    /// <summary>Stores the ratings and tells the subscribers.</summary>
    public void SetQuality(HardwareRating cpuRating, HardwareRating gpuRating)
    {
        CpuRating = cpuRating;
        GpuRating = gpuRating;
        OnHardwareRatingChanged?.Invoke(cpuRating, gpuRating);
    }

    /// <summary>Raises the camera-moved-to-station notification.</summary>
    public void RaiseCameraMovedToStation() => _onCameraMovedToStation?.Invoke();

    /// <summary>Hides the hints' hand when it shows.</summary>
    public void HideTutorialHand()
    {
        if (TutorialHand is { } hand && hand.SceneObject.ActiveSelf)
        {
            hand.ClickEnd();
            hand.SceneObject.SetActive(false);
        }
    }

    /// <summary>Where the hints' hand shows a point of the kitchen: its place in the kitchen camera's view, in the UI camera's space.</summary>
    public Vector3 KitchenToUi(Vector3 world)
    {
        if (CookingCameraAnimator.WorldCamera is not { } kitchen || UiCamera is not { } ui)
        {
            return world;
        }

        Vector3 viewport = kitchen.WorldToViewportPoint(world);
        float depth = TutorialHand is { } hand ? ui.WorldToViewportPoint(hand.Transform.Position).Z : ui.NearClipPlane;
        return ui.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, depth));
    }

    /// <summary>Hands the interactable its next queued touch; false when there was none.</summary>
    public bool TryConsumeInputEvent(CookingInteractableBase interactable)
    {
        CookingInputHandler.Event next = InputHandler.UpdateTouchHandler(interactable);
        if (next.IsEmpty())
        {
            return false;
        }

        _timeSinceLastInteraction = 0f;
        switch (next._state)
        {
            case CookingInputHandler.TouchState.Began:
                interactable.OnTouchBegin(next._data);
                break;
            case CookingInputHandler.TouchState.Moved:
                interactable.OnTouchMoved(next._dragData ?? throw new InvalidOperationException("A moved touch without its drag."));
                break;
            case CookingInputHandler.TouchState.Stationary:
                interactable.OnTouchStationary(next._data);
                break;
            case CookingInputHandler.TouchState.Ended:
                interactable.OnTouchEnded(next._data, false);
                break;
            case CookingInputHandler.TouchState.Click:
                interactable.OnTouchEnded(next._data, true);
                break;
            case CookingInputHandler.TouchState.Canceled:
                interactable.OnTouchCanceled(next._data);
                break;
        }

        return true;
    }

    /// <summary>Adds a food (a new group when <paramref name="groupID"/> is -1), gives it the active station's handler and announces it.</summary>
    public void AddSpawnedFoodIngredient(CookingFoodObjectInteractableParent food, bool fromCut, int groupID)
    {
        ArgumentNullException.ThrowIfNull(food);
        if (groupID == -1)
        {
            groupID = GetNextGroupID();
        }

        food.Init(this, fromCut, groupID);
        food.SetInputType(ActiveStation._stationType);
        SpawnedFoodIngredients.Add(food);
        OnFoodIngredientSpawned?.Invoke(food);
    }

    /// <summary>The next unused food group id.</summary>
    public int GetNextGroupID() => ++_uniqueFoodGroupID;

    /// <summary>Removes a food at once: announced, de-initialised and unregistered.</summary>
    public void RemoveSpawnedFoodIngredient(CookingFoodObjectInteractableParent food)
    {
        if (food is null || !SpawnedFoodIngredients.Remove(food))
        {
            return;
        }

        OnFoodIngredientDespawned?.Invoke(food);
        food.Deinit();
        if (food.InputId >= 0)
        {
            InputHandler.UnregisterCookingInteractable(food);
        }
    }

    /// <summary>Hides a food at once and destroys it at the end of the frame.</summary>
    public void DestroySpawnedFoodIngredient(CookingFoodObjectInteractableParent food)
    {
        if (food is null || _foodObjectsToDestroy.Contains(food))
        {
            return;
        }

        food.SceneObject.SetActive(false);
        _foodObjectsToDestroy.Add(food);
    }

    /// <summary>Destroys the food whose destruction was deferred (once a frame, at the end of the state's step).</summary>
    public void DestroyPendingFoodObjects()
    {
        for (int i = _foodObjectsToDestroy.Count - 1; i >= 0; i--)
        {
            CookingFoodObjectInteractableParent food = _foodObjectsToDestroy[i];
            SpawnedBatterBalls.Remove(food);
            if (SpawnedFoodIngredients.Remove(food))
            {
                OnFoodIngredientDespawned?.Invoke(food);
            }

            if (food.InputId >= 0)
            {
                InputHandler.UnregisterCookingInteractable(food);
            }

            food.Deinit();
            SceneObject.Destroy(food.SceneObject);
        }

        _foodObjectsToDestroy.Clear();
    }

    /// <summary>Whether <paramref name="food"/> travels with the dragged food's group: food arranged on the plate never does.</summary>
    public bool IsFoodInTransitionFoodGroup(CookingFoodObjectInteractableParent draggedFood, CookingFoodObjectInteractableParent food) =>
        food != draggedFood && food.GroupID == draggedFood.GroupID
        && (PlatingStation is not { } plating || !plating.IsInsidePlatingArea(food.Transform.Position));

    /// <summary>The selected recipe's plate, or none.</summary>
    public CookingStationPlating? PlatingStation
    {
        get
        {
            if (_selectedRecipe?._stations is { } stations)
            {
                foreach (CookingStation station in stations)
                {
                    if (station?._station is CookingStationPlating plating)
                    {
                        return plating;
                    }
                }
            }

            return null;
        }
    }

    /// <summary>Hands a running touch to another interactable; a food is marked as being dragged by it.</summary>
    public void CopyInputToAnotherObject(CookingInteractableBase interactable, int fingerId, Vector2 touchPosition)
    {
        InputHandler.SetHandlerActive(interactable.InputId, fingerId, true);
        if (interactable is CookingFoodObjectInteractableParent food)
        {
            food.InputData._isInteracting = true;
            food.InputData._fingerId = fingerId;
            food.InputData._lastTouchPosition = touchPosition;
        }
    }

    /// <summary>Tells every tray and food that the station view is being left.</summary>
    public void OnSubsceneExit()
    {
        for (int i = 0; i < AvailableFoodIngredients.Count; i++)
        {
            AvailableFoodIngredients[i].OnSubsceneExit();
        }

        for (int i = 0; i < SpawnedFoodIngredients.Count; i++)
        {
            SpawnedFoodIngredients[i].OnSubsceneExit();
        }

        for (int i = 0; i < StationAccessories.Count; i++)
        {
            StationAccessories[i].OnSubsceneExit();
        }

        for (int i = 0; i < SpawnedBatterBalls.Count; i++)
        {
            SpawnedBatterBalls[i].OnSubsceneExit();
        }
    }

    /// <summary>Initialises a station's accessory with this visit and adds it to <see cref="StationAccessories"/>.</summary>
    public void RegisterCookingStationAccessory(CookingStationAccessoryController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.Init(this);
        StationAccessories.Add(controller);
    }

    /// <summary>Lets an accessory go: de-initialised and removed.</summary>
    public void UnregisterCookingStationAccessory(CookingStationAccessoryController controller)
    {
        if (controller is not null && StationAccessories.Remove(controller))
        {
            controller.Deinit();
        }
    }

    /// <summary>The recipe's station on the given side of the active one; none beyond the ends or on the overview.</summary>
    public bool TryGetStationToTheSideOfCurrent(UtilTypes.TransitionDirection direction, out CookingStation? station)
    {
        station = null;
        if (ActiveStation._stationType == CookingStationType.None || _selectedRecipe?._stations is not { } stations)
        {
            return false;
        }

        int index = Math.Max(0, Array.IndexOf(stations, ActiveStation));
        index += direction == UtilTypes.TransitionDirection.Left ? -1 : 1;
        if (index < 0 || index >= stations.Length)
        {
            return false;
        }

        station = stations[index];
        return true;
    }

    /// <summary>Whether the touch lies in the safe viewport of the kitchen camera; <paramref name="viewport"/> is its viewport point.</summary>
    public bool IsTouchInSafeViewport(TouchData touchData, out Vector3 viewport)
    {
        viewport = CookingCameraAnimator.WorldCamera is { } camera
            ? camera.ScreenToViewportPoint(new Vector3(touchData.ScreenPosition, 0f))
            : new Vector3(touchData.ScreenPosition.X / Math.Max(1, Screen.Width), touchData.ScreenPosition.Y / Math.Max(1, Screen.Height), 0f);
        Vector4 safe = SafeViewportForFoodInteraction;
        return viewport.X >= safe.X && viewport.X < safe.Y && viewport.Y >= safe.Z && viewport.Y < safe.W;
    }

    /// <summary>Adds a reference to a batter texture.</summary>
    public static void AddBatterTextureRef(RenderTexture? texture)
    {
        if (texture is null)
        {
            return;
        }

        RefCountedBatterTextures[texture] = RefCountedBatterTextures.TryGetValue(texture, out int count) ? count + 1 : 1;
    }

    /// <summary>Releases a reference; the last one releases the texture. A texture never added raises.</summary>
    public static void RemoveBatterTextureRef(RenderTexture? texture)
    {
        if (texture is null)
        {
            return;
        }

        int count = RefCountedBatterTextures[texture] - 1;
        if (count > 0)
        {
            RefCountedBatterTextures[texture] = count;
            return;
        }

        RefCountedBatterTextures.Remove(texture);
        if (texture.IsCreated)
        {
            texture.Release();
        }

        texture.Dispose();
    }

    /// <summary>A station of a recipe.</summary>
    [Serializable]
    public sealed class CookingStation
    {
        /// <summary>The station's type.</summary>
        public CookingStationType _stationType;

        /// <summary>The station; none for <see cref="EmptyStation"/>.</summary>
        public CookingStationBase? _station;
    }

    /// <summary>A recipe with its stations (left to right), condiments and selection sound.</summary>
    [Serializable]
    public sealed class CookingRecipeStation
    {
        /// <summary>The recipe.</summary>
        public CookingRecipeType _recipeType;

        /// <summary>Its stations, left to right.</summary>
        public CookingStation[] _stations = Array.Empty<CookingStation>();

        /// <summary>Objects shown while the recipe is cooked.</summary>
        public SceneObject?[] _condiments = Array.Empty<SceneObject?>();

        /// <summary>Played when the recipe is chosen.</summary>
        public EventReference _sfxSelectRecipe;

        /// <summary>The food the conveyor brings, one tray each.</summary>
        public CookingConveyorBeltFoodPlaceholder?[] _foodList = Array.Empty<CookingConveyorBeltFoodPlaceholder?>();
    }
}
