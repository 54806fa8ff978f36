using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Corvane.Kinfolk.Game.Carousel;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The vivarium's scene state: the player builds a terrarium of blocks on a grid from the tray, drops critters and
/// food into it and edits it with the spade and the bomb. Entry wires the touches, the world location, the pools, the
/// grid (restoring the last layout once the tutorial is done), the tools, the tray and the tutorial; every frame steps
/// the grid, the critters, the tutorial and the tray; leaving saves the layout and the house's meshes when the player
/// changed something, reports the visit and returns to the town.
/// </summary>
public sealed partial class VivariumState : KinfolkStateComponent, ITouchReceiver, IGestureReceiver
{
    /// <summary>The state's touch priority (the world touch controller is asked first, at 100).</summary>
    public const int TouchPriority = 110;

    /// <summary>The world touch controller's priority.</summary>
    public const int WorldTouchPriority = 100;

    /// <summary>Renderers of the scenery carrying this tag are not baked into the saved terrarium.</summary>
    public const string SkippedEnvironmentTag = "Generic1";

    /// <summary>Size of the placement ray's hit buffer.</summary>
    public const int HitBufferSize = 32;

    /// <summary>How far a placement ray reaches.</summary>
    public const float PlacementRayDistance = 100f;

    /// <summary>How far a touch's first ray reaches.</summary>
    public const float TouchRayDistance = 1000f;

    /// <summary>Size of the preset icons.</summary>
    public const int PresetIconSize = 256;

    /// <summary>Where objects that leave play are parked.</summary>
    public static readonly Vector3 ParkPosition = new(-1000f, 0f, -1000f);

    /// <summary>The scene's world touch controller; authored.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The root listing the scene's action objects; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera through which screen points become rays; authored.</summary>
    public Camera? _mainCamera;

    /// <summary>The critter AI; authored.</summary>
    public VivariumAiController? _aiController;

    /// <summary>The pools of blocks, critters and effects; authored.</summary>
    public VivariumPoolController? _poolController;

    /// <summary>The materials per block kind, hologram, critter and food; authored.</summary>
    public VivariumMaterialRegistry? _materialRegistry;

    /// <summary>The first-visit tutorial; authored.</summary>
    public VivariumTutorialController? _tutorialController;

    /// <summary>The tray and its wiring; authored.</summary>
    public VivariumUi? _ui;

    /// <summary>The tools beside the board (a spade and a bomb); authored.</summary>
    public List<VivariumToolKeyPair> _tools = new();

    /// <summary>The fixed scenery baked into the saved terrarium; authored.</summary>
    public List<MeshRenderer> _environmentMeshes = new();

    /// <summary>The moving anchor that carries a dragged food, critter or piece; authored.</summary>
    public MovableObject? _draggedObjectLocator;

    /// <summary>Offset from the finger's point on the tool plane to the dragged tool.</summary>
    public Vector3 _toolDragOffset = new(-0.21f, 0f, -0.21f);

    /// <summary>Layers on which a tap rotates a block and the spade finds critters and ground; authored.</summary>
    public int _removableLayer;

    /// <summary>Layers of the tools; authored.</summary>
    public int _toolsLayer;

    /// <summary>Layer of the food bucket; authored.</summary>
    public int _foodLayer;

    /// <summary>Layers the placement rays test (board, blocks, critters, food); authored.</summary>
    public int _placeableLayers;

    /// <summary>Layer of the bare board; authored.</summary>
    public int _boardLayer;

    /// <summary>Layer number given to pooled objects; authored.</summary>
    public int _draggableLayer;

    /// <summary>Played when a preset is laid out; authored, may be absent.</summary>
    public TimelineDirector? _placePresetTimeline;

    /// <summary>Parent of a placed preset's tray object; authored, may be absent.</summary>
    public Transform? _presetLocator;

    /// <summary>Sounds of a rotation, of picking up a tool and of laying out a preset; authored.</summary>
    public EventReference _rotateSfx, _toolPickSfx, _presetPlaceSfx;

    /// <summary>The grid's shape and water rules; authored.</summary>
    public VivariumGridSettings? _gridSettings;

    /// <summary>
    /// The board's template (pools, material registry, critter AI, the board's collider "Board" and the parents
    /// "Blocks" and "GroundLevel"), set up under <see cref="_boardParent"/> when the scene has no pools of its own; authored.
    /// </summary>
    public SceneObject? _boardTemplate;

    /// <summary>Where the board's template is set up; authored, the state's own object when absent.</summary>
    public Transform? _boardParent;

    /// <summary>The board's collider, whose bounds are the board area; authored or taken from the board's template.</summary>
    public BoxCollider? _boardCollider;

    /// <summary>Parents of the placed blocks and of the ground tiles; authored or taken from the board's template.</summary>
    public Transform? _blocksParent, _groundLevelParent;

    /// <summary>Tool templates, each set up at the place of the same index in <see cref="_toolSlots"/>; authored.</summary>
    public List<SceneObject> _toolTemplates = new();

    /// <summary>Where the tools lie beside the board; authored.</summary>
    public List<Transform> _toolSlots = new();

    /// <summary>The layer number given to the tools set up from templates; authored.</summary>
    public int _toolsLayerNumber;

    private VivariumGridController? _gridController;
    private bool _performedAnyAction;
    private VivariumToolController? _activeTool;
    private VivariumFoodController? _activeFood;
    private VivariumItemActionObjectTag? _draggedObjectHologram;
    private VivariumItemActionObjectTag? _draggedObject;
    private VivariumBlockItem? _targetBlock;
    private VivariumCritterItem? _targetCritter;
    private VivariumPresetItem? _targetPreset;
    private readonly List<VivariumItemController> _toolTargets = new(64);
    private VivariumIconGenerator? _iconGenerator;
    private readonly List<VivariumBlockData> _cachedOverlayBlocks = new(64);
    private TouchState _touchState;
    private PlacementState _placementState;
    private Vector3 _placementPosition;
    private VivariumDragHandler? _dragHandler;
    private Vector2 _screenDragOffset;
    private Plane _toolPlane;
    private bool _isPendingSpadeUse;
    private Ray _cachedRay;
    private readonly RaycastHit[] _hits = new RaycastHit[HitBufferSize];
    private readonly List<VivariumManager.MeshCombinatorData> _meshCombinatorData = new();
    private readonly VivariumAnalytics _analyticsData = new();
    private readonly List<VivariumCritterType> _analyticsSpeciesPlaced = new(4);
    private TimeSpan _timeSinceBiomeStart;
    private int _presetsCreatedCounter;
    private int _presetsCreatedTarget;
    private bool _previousMultitouchValue;
    private bool _entered;
    private readonly List<WorldContextRoot> _roots = new(1);
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action? _useSpade;
    private Action<VivariumItem?>? _onStartDragging;
    private Action<List<VivariumItemDescriptor>>? _onUnlocked;
    private Action? _tryClean;
    private readonly List<Vector3> _locators = new(VivariumManager.LocatorsPositionsAmount);

    /// <summary>What the current touch drags.</summary>
    public enum TouchState : byte
    {
        /// <summary>Nothing.</summary>
        None = 0,

        /// <summary>A block from the tray.</summary>
        DragBlock = 1,

        /// <summary>A critter from the tray or on the board.</summary>
        DragCritter = 2,

        /// <summary>A tool.</summary>
        DragTool = 3,

        /// <summary>Food from the bucket.</summary>
        DragFood = 4,

        /// <summary>A preset from the tray.</summary>
        DragPreset = 5,
    }

    /// <summary>Whether the dragged thing would land where it is.</summary>
    public enum PlacementState : byte
    {
        /// <summary>No move judged yet.</summary>
        ToBeDetermined = 0,

        /// <summary>Off the board, or a critter or food that may not land here.</summary>
        OutOfBoard = 1,

        /// <summary>Over the board but not allowed.</summary>
        Invalid = 2,

        /// <summary>Would land (or the tool would act).</summary>
        Valid = 3,
    }

    /// <summary>The camera through which screen points become rays.</summary>
    public Camera? MainCamera => _mainCamera;

    /// <summary>The tray's wiring.</summary>
    public VivariumUi? Ui => _ui;

    /// <summary>The grid of this visit; none before entry.</summary>
    public VivariumGridController? GridController => _gridController;

    /// <summary>The tutorial.</summary>
    public VivariumTutorialController? TutorialController => _tutorialController;

    /// <summary>The layers placement rays test.</summary>
    public int PlaceableLayers => _placeableLayers;

    /// <summary>The current visit's record, the last of the tracker's list.</summary>
    public VivariumBiomsData? CurrentBiomeFinishData =>
        _analyticsData.FinishData?.VivariumSessions is { Count: > 0 } sessions ? sessions[^1] : null;

    /// <summary>The visit's tracker.</summary>
    public VivariumAnalytics Analytics => _analyticsData;

    /// <summary>What the current touch drags.</summary>
    public TouchState CurrentTouchState => _touchState;

    /// <summary>Whether the dragged thing would land.</summary>
    public PlacementState CurrentPlacementState => _placementState;

    /// <summary>Where the dragged thing would land.</summary>
    public Vector3 PlacementPosition => _placementPosition;

    /// <summary>Whether the player changed the terrarium in this visit.</summary>
    public bool PerformedAnyAction => _performedAnyAction;

    /// <summary>The tool being dragged, or none.</summary>
    public VivariumToolController? ActiveTool => _activeTool;

    /// <summary>The food being dragged, or none.</summary>
    public VivariumFoodController? ActiveFood => _activeFood;

    /// <summary>The piece or critter being dragged, or none.</summary>
    public VivariumItemActionObjectTag? DraggedObject => _draggedObject;

    /// <summary>The critter drag handler of the visit.</summary>
    public VivariumDragHandler? DragHandler => _dragHandler;

    /// <summary>The critter positions chosen at the last save.</summary>
    public IReadOnlyList<Vector3> Locators => _locators;

    /// <summary>The per-material mesh groups built at the last save.</summary>
    public IReadOnlyList<VivariumManager.MeshCombinatorData> MeshCombinatorData => _meshCombinatorData;

    /// <summary>The first tool of the kind when it is a <typeparamref name="T"/>; none otherwise (later entries are not tried).</summary>
    public T? GetToolForType<T>(VivariumToolType type) where T : VivariumToolController
    {
        for (int i = 0; i < _tools.Count; i++)
        {
            if (_tools[i]._type == type)
            {
                return _tools[i]._controller as T;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        SetUpScenePieces();
        var input = ManagerSystem.InputManager;
        input?.SubscribeToInputEvents(this, TouchPriority);
        _dragHandler = new VivariumDragHandler(this);
        if (_dragAndTapTouchController is { } touches && input is not null)
        {
            touches.Init(input, true);
            touches.AddDragHandler(0, _dragHandler);
        }

        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        _createBehaviour ??= OnCreateBehaviour;
        ManagerSystem.WorldManager?.EnterLocation(_roots, Corvane.Kinfolk.Core.WorldLocation.Vivarium, _createBehaviour);
        if (ManagerSystem.ActivityManager is { } activities)
        {
            activities.OnEnterActivity(_analyticsData);
        }
        else
        {
            _analyticsData.StartTracking();
        }

        _analyticsData.FinishData!.VivariumSessions!.Add(new VivariumBiomsData());
        _analyticsSpeciesPlaced.Clear();
        _timeSinceBiomeStart = GameTime.InGameForegroundTime;
        _performedAnyAction = false;
        _touchState = TouchState.None;
        _placementState = PlacementState.ToBeDetermined;
        _draggedObjectLocator?.Init();
        _tutorialController?.Init(this);
        bool tutorialDone = _tutorialController?.IsTutorialCompleted ?? true;
        var loader = HasStateAssetLoader || CanLoadAssets ? StateAssetLoader : null;
        if (loader is not null)
        {
            _materialRegistry?.Init(loader);
        }

        _gridController = BuildGrid();
        if (_poolController is { } pool)
        {
            pool._gridController = _gridController;
            pool._aiController = _aiController;
            if (loader is not null)
            {
                pool.Init(loader, _blocksParent, _draggableLayer);
            }
        }

        if (_aiController is { } ai)
        {
            ai._gridController = _gridController;
            ai._poolController ??= _poolController;
            if (loader is not null)
            {
                ai.Init(loader);
            }
        }

        _gridController?.Init(tutorialDone);
        if (_gridController is { } grid)
        {
            var point = new Vector3(0f, 0f, 0.5f * grid.GridSize.Z * grid.CellSize);
            _toolPlane = new Plane(Vector3.UnitZ, -point.Z);
        }

        if (_aiController is { } navigation && _gridController is not null)
        {
            navigation.ResetNodes();
            navigation.StartNavigation();
        }

        for (int i = 0; i < _tools.Count; i++)
        {
            _tools[i]._controller?.Init();
        }

        _useSpade ??= UseSpade;
        var spade = GetToolForType<VivariumSpade>(VivariumToolType.Spade);
        if (spade is not null)
        {
            spade.OnUseSpade += _useSpade;
        }
        else
        {
            PlatformLog.Error("[Vivarium] The scene has no spade among its tools; the spade digs nothing.");
        }

        _iconGenerator = ManagerSystem.IconRenderManager is { } icons ? new VivariumIconGenerator(icons) : null;
        RequestPresetIcons(tutorialDone);
        _onStartDragging ??= OnStartDragging;
        _onUnlocked ??= OnUnlockedCallback;
        _tryClean ??= TryCleanCurrentTouchOperation;
        _ui?.Init(_iconGenerator, loader, _onStartDragging, _onUnlocked, _tryClean);
        if (_mainCamera is { } camera)
        {
            var offset = camera.WorldToScreenPoint(_toolDragOffset) - camera.WorldToScreenPoint(Vector3.Zero);
            _screenDragOffset = new Vector2(offset.X, offset.Y);
        }

        if (ManagerSystem.VivariumManager is { } pieces)
        {
            pieces.SpawnItems(VivariumManager.VivariumPlacementItemType.Preset);
            foreach (var descriptor in pieces._presetsDescriptors)
            {
                if (descriptor._item is VivariumPresetItem { HideInTray: false, Data: { } layout } && descriptor._instance is VivariumPresetController preset)
                {
                    preset.Create(layout);
                }
            }
        }
        if (!tutorialDone)
        {
            _tutorialController?.StartTutorial();
        }

        _previousMultitouchValue = TouchInput.MultiTouchEnabled;
        TouchInput.MultiTouchEnabled = false;
        _entered = true;
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.SetContext(global::Corvane.Kinfolk.DevMenu.VivariumDeveloperMenuPage.PageId, this);
        Tell(tutorialDone ? "the vivarium opens with its last build of " + (_gridController?.GetGridCellViewsCount() ?? 0) + " blocks" : "the vivarium opens for its first visit");
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_entered)
        {
            return;
        }

        _gridController?.OnUpdate(deltaTime);
        _aiController?.OnUpdate(deltaTime);
        _tutorialController?.OnUpdate(deltaTime);
        _ui?.OnUpdate(deltaTime);
        _draggedObjectLocator?.Step(deltaTime);
        _draggedObject?.SnappingObject?.OnUpdate(deltaTime);
        _draggedObjectHologram?.ItemController?.OnUpdate(deltaTime);
        _activeFood?.SnappingObject?.OnUpdate(deltaTime);
        for (int i = 0; i < _tools.Count; i++)
        {
            _tools[i]._controller?.Step(deltaTime);
        }
    }

    /// <inheritdoc />
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        if (_entered)
        {
            _gridController?.OnLateUpdate();
        }
    }

    /// <summary>A change made in this visit is saved when the game goes to the background, so that a kill there loses nothing.</summary>
    public override void OnPause()
    {
        base.OnPause();
        if (_entered && _performedAnyAction)
        {
            SaveVivarium();
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Common/Close":
                Tell("the player leaves the vivarium");
                AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (!_entered)
        {
            base.OnExit();
            return;
        }

        _entered = false;
        global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance?.RemoveContext(global::Corvane.Kinfolk.DevMenu.VivariumDeveloperMenuPage.PageId);
        if (_performedAnyAction)
        {
            SaveVivarium();
        }

        ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);
        DestroyHologram();
        if (GetToolForType<VivariumSpade>(VivariumToolType.Spade) is { } spade && _useSpade is not null)
        {
            spade.OnUseSpade -= _useSpade;
        }

        _gridController?.Clear(true);
        _poolController?.DeInit();
        _materialRegistry?.Dispose();
        _ui?.DeInit();
        TouchInput.MultiTouchEnabled = _previousMultitouchValue;
        if (CurrentBiomeFinishData is { } visit)
        {
            visit.NumberCritterSpeciesPlaced = _analyticsSpeciesPlaced.Count;
            visit.TimeSpent = (long)(GameTime.InGameForegroundTime - _timeSinceBiomeStart).TotalMilliseconds;
            visit.VivariumBiom = 0;
        }

        ManagerSystem.ActivityManager?.HandleExitActivity("minigame");
        var manager = ManagerSystem.VivariumManager;
        if (manager is not null)
        {
            // The preset icons' renders go back to the icon renderer with the visit's generator; whatever else the
            // cache holds is freed here.
            _iconGenerator?.Dispose();
            foreach (var icon in manager._cachedIcons.Values)
            {
                icon.Release();
            }

            manager._cachedIcons.Clear();
            foreach (var descriptor in manager._presetsDescriptors)
            {
                (descriptor._instance as VivariumPresetController)?.Dispose();
            }

            manager.DespawnAllItems();
            manager.CleanupAllLoadedItems();
        }

        ManagerSystem.WorldManager?.ExitLocation();
        Tell("the vivarium closes");
        base.OnExit();
    }

    /// <summary>An action object of the vivarium's pieces gets the vivarium's behaviour; any other the plain one.</summary>
    public ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        ArgumentNullException.ThrowIfNull(actionObject);
        if (actionObject.GetActionObjectReadonlyData<VivariumItemActionObjectTag>() is not null)
        {
            return new Corvane.Kinfolk.Game.Behaviours.VivariumActionObjectBehaviour(this, CanSnap, CanPickUpItem, OnPickUp, OnOutOfBoardCallback, OnPoke);
        }

        return new Corvane.Kinfolk.Game.Behaviours.KinfolkActionObjectBehaviour();
    }

    /// <summary>
    /// A watched video unlocked a cell's pieces: a cell of blocks unlocks every premium block, any other each of its
    /// pieces; the tray then reloads. The unlocks last until the midnight reset.
    /// </summary>
    public void OnUnlockedCallback(List<VivariumItemDescriptor> descriptors)
    {
        ArgumentNullException.ThrowIfNull(descriptors);
        if (ManagerSystem.VivariumManager is not { } manager || descriptors.Count == 0)
        {
            return;
        }

        if (descriptors[0]._item is VivariumBlockItem { ItemType: Corvane.Kinfolk.Persistence.ItemType.VivariumBlock })
        {
            manager.UnlockAllBlocks();
        }
        else
        {
            for (int i = 0; i < descriptors.Count; i++)
            {
                if (descriptors[i]._item is { } item)
                {
                    manager.UnlockItem(item);
                }
            }
        }

        Tell("a video unlocks " + (descriptors[0]._item?.Id ?? "a cell") + " until midnight");
        _ui?.ReloadBlocksTray();
    }

    /// <summary>A preset icon arrived; once all have and the tutorial runs, the tutorial's ambient colour switches on.</summary>
    public void OnTextureCreateCallback()
    {
        _presetsCreatedCounter++;
        if (_presetsCreatedCounter == _presetsCreatedTarget && _tutorialController is { IsTutorialCompleted: false } tutorial)
        {
            tutorial.SetAmbientColorObjectState(true);
        }
    }

    /// <summary>Removes every critter at once (developer menu).</summary>
    public void DevMenuRemoveAllCritters()
    {
        while (_aiController is { ActiveCritters.Count: > 0 } ai)
        {
            ai.RemoveCritter(ai.ActiveCritters[0], true, false);
        }

        Tell("the developer menu removes every critter; " + (_aiController?.ActiveCritters.Count ?? 0) + " on the board");
    }

    /// <summary>Fills every cell of the board with a plain cube (developer menu).</summary>
    public void DevMenuFillBoard()
    {
        if (_gridController is not { } grid)
        {
            PlatformLog.Warning("[Vivarium] The vivarium has no grid; the board is not filled.");
            return;
        }

        grid.DevMenuFillBoard();
        Tell("the developer menu fills the board with " + grid.GetGridCellViewsCount() + " blocks");
    }

    /// <summary>
    /// Drops <paramref name="amount"/> critters of random kinds on random columns (developer menu): a column is drawn
    /// until one is bare or its top block carries critters, at most eleven times, the last draw standing.
    /// </summary>
    public void DevMenuSpawnCritters(int amount)
    {
        if (_gridController is not { } grid || _aiController is not { } ai || ManagerSystem.VivariumManager is not { } manager)
        {
            return;
        }

        var random = ai.Random;
        int spawned = 0;
        for (int n = 0; n < amount; n++)
        {
            Vector3Int cell = default;
            for (int draw = 0; draw < 11; draw++)
            {
                int x = random.Range(0, grid.GridSize.X);
                int z = random.Range(0, grid.GridSize.Z);
                int h = grid.GetCurrentGridHeightAtGridCoords(x, z);
                cell = new Vector3Int(x, Math.Max(h, 0), z);
                var block = grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(cell));
                bool good = (block is null && h < 1) || (h > 0 && block is { } b && VivariumHelpers.CanPlaceCritterOnBlock(b._blockId));
                if (good)
                {
                    break;
                }
            }

            int index = grid.GetGridIndexForGridCoords(cell);
            if (ai.TryGetFoodAtGridIndex(index) is { } food)
            {
                ai.RemoveFood(food, false);
            }

            var type = (VivariumCritterType)random.Range(0, 4);
            if (manager.GetCritterItem(type) is not { } item)
            {
                PlatformLog.Warning("[Vivarium] There is no critter item of the kind " + type + "; that critter is not spawned.");
                continue;
            }

            var critter = ai.CreateCritter(item, grid.GetWorldPositionForGridCoords(cell));
            critter.SetCollision(true);
            critter.Place();
            spawned++;
        }

        Tell("the developer menu spawns " + spawned + " of " + amount + " critters; " + ai.ActiveCritters.Count + " on the board");
    }

    /// <inheritdoc/>
    protected override void OnDestroyCallback()
    {
        _iconGenerator = null;
        base.OnDestroyCallback();
    }

    private VivariumGridController? BuildGrid()
    {
        if (_poolController is not { } pool || _aiController is not { } ai)
        {
            PlatformLog.Error("[Vivarium] The scene has no pools or critter AI; the vivarium has no grid.");
            return null;
        }

        if (_gridSettings is not { } settings)
        {
            PlatformLog.Error("[Vivarium] The scene has no grid settings; the vivarium has no grid.");
            return null;
        }

        // The board's area is its collider's in x and z; up it reaches from the ground to the grid's top, so that a
        // point on the ground (the checks use y 0) lies inside however thin the collider is.
        var bounds = _boardCollider?.Bounds ?? new Bounds(Vector3.Zero, Vector3.One);
        float top = settings._gridSize.Y * settings._cellSize;
        var min = bounds.Min with { Y = MathF.Min(bounds.Min.Y, 0f) };
        var max = bounds.Max with { Y = MathF.Max(bounds.Max.Y, top) };
        bounds = Bounds.FromMinMax(min, max);
        var grid = settings.CreateGrid(pool, ai, bounds.Center, bounds.Extents, Engine.Current.Paths.PersistentDataPath);
        grid.BlocksParent = _blocksParent;
        grid.GroundLevelParent = _groundLevelParent;
        return grid;
    }

    // The board and the tools come as templates of their own; they are set up once, as if they were part of the scene.
    private void SetUpScenePieces()
    {
        if (_poolController is null && _boardTemplate is { } boardTemplate)
        {
            var board = SceneObject.Instantiate(boardTemplate, _boardParent ?? Transform);
            board.Name = boardTemplate.Name;
            _poolController = board.GetComponent<VivariumPoolController>();
            _aiController ??= board.GetComponent<VivariumAiController>();
            _materialRegistry ??= board.GetComponent<VivariumMaterialRegistry>();
            _boardCollider ??= board.Transform.Find("Board")?.SceneObject.GetComponent<BoxCollider>();
            _blocksParent ??= board.Transform.Find("Blocks");
            _groundLevelParent ??= board.Transform.Find("GroundLevel");
        }

        for (int i = 0; i < _toolTemplates.Count && i < _toolSlots.Count; i++)
        {
            if (_toolTemplates[i] is not { } template || _toolSlots[i] is not { } slot || slot.ChildCount > 0)
            {
                continue;
            }

            var tool = SceneObject.Instantiate(template, slot);
            tool.Name = template.Name;
            SetLayer(tool.Transform, _toolsLayerNumber);
            if (tool.GetComponent<VivariumToolController>() is { } controller)
            {
                _tools.Add(new VivariumToolKeyPair { _type = controller.Type, _controller = controller });
                _tutorialController?.AdoptTool(controller);
            }
        }
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i), layer);
        }
    }

    private void RequestPresetIcons(bool tutorialDone)
    {
        _presetsCreatedCounter = 0;
        _presetsCreatedTarget = 0;
        if (ManagerSystem.VivariumManager is not { } manager || _iconGenerator is not { } generator)
        {
            return;
        }

        foreach (var descriptor in manager._presetsDescriptors)
        {
            if (descriptor._item is not { HideInTray: false } item)
            {
                continue;
            }

            _presetsCreatedTarget++;
            generator.CreateTexture(item, PresetIconSize, texture => OnPresetIcon(manager, item, texture), true);
        }
    }

    // A preset's icon is kept under its item, so the tray's cells show it without rendering it again.
    private void OnPresetIcon(VivariumManager manager, VivariumItem item, RenderTexture texture)
    {
        manager._cachedIcons[item] = texture;
        OnTextureCreateCallback();
    }

    private static void Tell(string line)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Vivarium, "Vivarium: " + line);
        }
    }
}
