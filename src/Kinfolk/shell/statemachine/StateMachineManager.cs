using Corvane.Packwright;

namespace Corvane.SceneStateMachine;

/// <summary>
/// Runs the layered scene state machine. Code asks for a state with <see cref="QueueStateChange"/>;
/// once per frame the manager performs the queued changes layer by layer: it loads the new state's
/// templates (warming up its shader collections first when asked), exits and tears down the old
/// state, instantiates the new one, enters its controller, and tells the old and new top-most states
/// about the change of focus, raising a fixed series of notifications along the way.
/// One instance per run, on the game's main object; main thread only.
/// </summary>
public sealed partial class StateMachineManager : Component
{
    /// <summary>Seconds of shader warm-up allowed per frame, for all layers together.</summary>
    public const float ShaderPrewarmBudget = 0.334f;

    private readonly List<LayerState> _layerStates = new(4);
    private readonly List<IAutoOpenGroup> _autoOpenGroups = new(2);
    private readonly List<StateComponent> _availableStates = new(16);
    private LayerState? _highestActiveLayerState;
    private bool _updateStateChanges;
    private readonly List<IAssetReference> _shaderVariantCollectionsToRemoveCache = new(8);
    private readonly List<IAssetReference> _checkedTemplatesCache = new(8);
    private readonly IsAnyStateQueuedData _isAnyStateQueuedDataCache = new();
    private IAssetManager? _assetManager;
    private ulong _assetOwnerId;
    private float _shaderPrewarmTime;
    private bool _cacheStateData;
    private int _modalLayerIndex = -1;

    /// <summary>The manager of the run, set by <see cref="Initialize"/>; state components register with it.</summary>
    public static StateMachineManager? InternalInstance { get; private set; }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        InternalInstance = null;
    }

    /// <summary>A state starts loading on a layer.</summary>
    public event Action<LayerState, State>? OnStateStartsLoading;

    /// <summary>The old state of a layer has been exited.</summary>
    public event Action<LayerState, State>? OnAfterStateExit;

    /// <summary>The old state of a layer is about to be exited.</summary>
    public event Action<LayerState, State>? OnBeforeStateExit;

    /// <summary>A state is about to be entered.</summary>
    public event Action<LayerState, State>? OnBeforeStateEnter;

    /// <summary>A state has been entered.</summary>
    public event Action<LayerState, State>? OnAfterStateEnter;

    /// <summary>A transition finished loading: the layer, its new current state, and the seconds it took.</summary>
    public event Action<LayerState, State, double>? OnAfterStateLoadingComplete;

    /// <summary>The top-most shown state changed: previous top layer, new top layer, previous state, next state, next state's data.</summary>
    public event Action<LayerState, LayerState, State, State, StateData?>? OnWaterfallStateChange;

    /// <summary>At least one template started loading asynchronously.</summary>
    public event Action? OnAsyncSceneLoadStarted;

    /// <summary>The old state's instances are about to be destroyed.</summary>
    public event Action? OnPreSceneDestroy;

    /// <summary>A request was accepted; the argument is the full state id.</summary>
    public event Action<uint>? OnQueuedState;

    /// <summary>Lets listeners report queued work of their own when asked whether anything is queued.</summary>
    public event Action<IsAnyStateQueuedData>? OnIsAnyStateQueuedDelegate;

    /// <summary>Lets listeners report queued work of their own on one layer.</summary>
    public event Action<LayerState, IsAnyStateQueuedData>? OnIsAnyStateQueuedOnLayerDelegate;

    /// <summary>The asset manager the state templates load through; null before <see cref="Initialize"/>.</summary>
    public IAssetManager? AssetManager => _assetManager;

    /// <summary>The owner id under which the manager holds state templates.</summary>
    public ulong AssetOwnerId => _assetOwnerId;

    /// <summary>Whether the manager keeps the data each state was entered with.</summary>
    public bool CachesStateData => _cacheStateData;

    /// <summary>The state components alive in the scene, in registration order.</summary>
    public IReadOnlyList<StateComponent> AvailableStates => _availableStates;

    /// <summary>
    /// Makes one layer record per authored layer, each showing its default state, and takes an owner
    /// id of its own on the asset manager. Called once at start-up.
    /// </summary>
    public void Initialize(StateMachine stateMachine, IAssetManager assetManager, bool cacheStateData)
    {
        ArgumentNullException.ThrowIfNull(stateMachine);
        ArgumentNullException.ThrowIfNull(assetManager);
        InternalInstance = this;
        _layerStates.Clear();
        var layers = stateMachine.Layers;
        for (int i = 0; i < layers.Count; i++)
        {
            layers[i].InitializeRuntime(i);
            _layerStates.Add(new LayerState(layers[i]));
        }

        _highestActiveLayerState = _layerStates.Count > 0 ? _layerStates[0] : null;
        _assetManager = assetManager;
        _cacheStateData = cacheStateData;
        _assetOwnerId = assetManager.GetNewOwnerId();
        _modalLayerIndex = stateMachine.ModalOverlayLayerIndex;
    }

    /// <summary>Stops being the run's manager.</summary>
    public void Destroy()
    {
        if (ReferenceEquals(InternalInstance, this))
        {
            InternalInstance = null;
        }
    }

    /// <summary>Adds a state component to the available states; called by every state component when it is created.</summary>
    public void RegisterStateController(StateComponent component) => _availableStates.Add(component);

    /// <summary>Removes a state component from the available states; called when it is destroyed.</summary>
    public void UnRegisterStateController(StateComponent component) => _availableStates.Remove(component);

    /// <summary>Adds an auto-open group, polled at the start of every step.</summary>
    public void AddAutoOpenGroup(IAutoOpenGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        _autoOpenGroups.Add(group);
    }

    /// <summary>Tells every layer's current component, bottom layer first, that the application paused.</summary>
    public void OnPause()
    {
        for (int i = 0; i < _layerStates.Count; i++)
        {
            var component = _layerStates[i]._currentSceneComponent;
            if (component != null)
            {
                component.OnPause();
            }
        }
    }

    /// <summary>Tells every layer's current component, bottom layer first, that the application resumed.</summary>
    public void OnResume()
    {
        for (int i = 0; i < _layerStates.Count; i++)
        {
            var component = _layerStates[i]._currentSceneComponent;
            if (component != null)
            {
                component.OnResume();
            }
        }
    }

    /// <summary>Logs the managed heap figures; written on every exit and entry to follow memory across states.</summary>
    public void LogHeapSize()
    {
        float allocated = GC.GetTotalMemory(false) / 1024f / 1024f;
        float reserved = GC.GetGCMemoryInfo().TotalCommittedBytes / 1024f / 1024f;
        PlatformLog.Log(string.Format("Total Allocated Memory: {0} MB", allocated));
        PlatformLog.Log(string.Format("Total Reserved Memory: {0} MB", reserved));
    }

    /// <inheritdoc />
    protected override void OnFrame() => UpdateStateMachine();

    /// <inheritdoc />
    protected override void OnDestroy() => Destroy();
}
