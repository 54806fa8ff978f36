using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Owns the town world: builds the world registry, the action scheduler, the moment coordinator and the lifecycle
/// handler at start-up, enters and leaves locations, and steps the world each frame while a location is current.
/// </summary>
public sealed partial class WorldManager
{
    private static readonly TimeSpan NeedAttentionDelayOnEnter = TimeSpan.FromSeconds(5);

    private ActionDebugDraw? _actionDebugDraw;
    private CharacterManager _characterManager = new();
    private PropItemManager _propItemManager = new();
    private ActionObjectController? _actionObjectController;
    private MomentCoordinator? _momentCoordinator;
    private HoldableManager? _holdableManager;
    private WorldCommonData? _commonData;

    /// <summary>Whether Init ran.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The world registry made by Init.</summary>
    public WorldContext? Context { get; private set; }

    /// <summary>The characters the world enters, saves and restores.</summary>
    public CharacterManager CharacterManager => _characterManager;

    /// <summary>The props the world spawns, saves and restores.</summary>
    public PropItemManager PropItemManager => _propItemManager;

    /// <summary>The scheduler made by Init.</summary>
    public ActionObjectController? ActionObjectController => _actionObjectController;

    /// <summary>The coordinator made by Init.</summary>
    public MomentCoordinator? MomentCoordinator => _momentCoordinator;

    /// <summary>The debug overlay of running actions (never drawn by the world itself).</summary>
    public ActionDebugDraw? ActionDebugDraw => _actionDebugDraw;

    /// <summary>
    /// Builds the world. Managers not given, or given as a type the world does not take (reduced set-ups), are replaced by the
    /// world's own empty ones, which location states then fill.
    /// </summary>
    public void Init(object? worldCommonDataTemplate, object? actionConfig, object? characterManager, object? propItemManager, object? holdableManager, object? assetManager, object? iconRenderManager, object? progressionManager, object? narratorManager, object? skinManager, object? inventoryManager, object? greenhouseManager, object? gamePersistenceManager, object? seasonalEventManager, object? furnitureReskinManager)
    {
        _characterManager = characterManager as CharacterManager ?? new CharacterManager();
        _propItemManager = propItemManager as PropItemManager ?? new PropItemManager();
        var holdables = holdableManager as HoldableManager ?? new HoldableManager();
        var config = actionConfig as ActionConfig;
        // The saved game keeps the world state ("el"); a world state given directly serves reduced set-ups.
        var worldState = gamePersistenceManager as WorldState ?? (gamePersistenceManager as Persistence.GamePersistenceManager)?.DiskSavedUserData._worldState;

        var context = new WorldContext(_characterManager, _propItemManager, holdables, inventoryManager as Items.InventoryManager, config, worldState);
        WorldContext.Instance = context;
        Context = context;
        context.PreviousLocation = Core.WorldLocation.None;
        context.CurrentLocation = Core.WorldLocation.None;
        context._seasonalEventManager = seasonalEventManager as ISeasonalEventSource;
        context._greenhouseManager = greenhouseManager as global::Corvane.Kinfolk.Activities.GreenhouseManager;

        WorldPersistency.Initialize(_characterManager);

        _commonData = MakeCommonData(worldCommonDataTemplate as WorldCommonData ?? LoadCommonDataTemplate(worldCommonDataTemplate as AssetReference, assetManager as AssetManager));
        _holdableManager = holdables;

        _actionObjectController = new ActionObjectController();
        _actionObjectController.Init(_commonData._noopActions, config);
        _momentCoordinator = new MomentCoordinator();
        _momentCoordinator.Init(_actionObjectController);
        _actionDebugDraw = new ActionDebugDraw { _skipNoop = true, _timeout = 0.5f };

        context._actionObjectController = _actionObjectController;
        context._momentCoordinator = _momentCoordinator;
        context._worldCommonData = _commonData;
        context._lifecycleHandler = new LifecycleHandler();
        _commonData._contextRoot?.Register(context);
        Initialized = true;
    }

    /// <summary>Per-frame step: the coordinator, the scheduler, then the registered callbacks; nothing between locations.</summary>
    public void OnUpdate(float deltaTime)
    {
        var context = Context;
        if (context is null || context.CurrentLocation == Core.WorldLocation.None)
        {
            return;
        }

        _momentCoordinator!.OnUpdate(deltaTime);
        _actionObjectController!.OnUpdate(deltaTime);
        context._lifecycleHandler?.TriggerOnUpdateActions();
    }

    /// <summary>Late step: the scheduler's late step, then the late callbacks; nothing between locations.</summary>
    public void OnLateUpdate(float deltaTime)
    {
        var context = Context;
        if (context is null || context.CurrentLocation == Core.WorldLocation.None)
        {
            return;
        }

        _actionObjectController!.OnLateUpdate(deltaTime);
        context._lifecycleHandler?.TriggerOnLateUpdateActions();
    }

    // The authored template of the shared world objects, loaded once for the whole run; a reference that names
    // nothing loadable is reported and the world goes on with the defaults.
    private static WorldCommonData? LoadCommonDataTemplate(AssetReference? reference, AssetManager? assetManager)
    {
        if (reference is not { RuntimeKeyIsValid: true } || assetManager is null)
        {
            return null;
        }

        SceneObject? template = null;
        try
        {
            template = assetManager.Load<SceneObject>(reference, assetManager.GetNewOwnerId());
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException or System.IO.IOException)
        {
            PlatformLog.Warning("WorldManager: the world's common data " + reference + " did not load (" + e.Message + "); the defaults are used.");
            return null;
        }

        var data = template?.GetComponent<WorldCommonData>();
        if (data is null)
        {
            PlatformLog.Warning("WorldManager: " + reference + " holds no world common data; the defaults are used.");
        }

        return data;
    }

    private static WorldCommonData MakeCommonData(WorldCommonData? template)
    {
        if (template is not null)
        {
            return SceneObject.Instantiate(template.SceneObject).GetComponent<WorldCommonData>()!;
        }

        // Without an authored template the world still needs a no-op action per layer.
        var common = new SceneObject("WorldCommonData").AddComponent<WorldCommonData>();
        var noop = common.SceneObject.AddComponent<NoopAction>();
        noop._actionId._id = -1;
        common._noopActions = new[] { noop };
        return common;
    }
}
