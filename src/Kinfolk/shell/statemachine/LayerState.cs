using System.Threading.Tasks;
using Corvane.Packwright;

namespace Corvane.SceneStateMachine;

/// <summary>
/// The runtime record of one layer, owned by the state machine manager for the whole run: what is
/// shown, what is loading, what is queued, and the instances of the current state's templates.
/// </summary>
public sealed class LayerState
{
    internal State _previousState;
    internal State _currentState;
    internal State? _loadingState;
    internal StateComponent? _currentSceneComponent;
    internal readonly List<IAssetReference> _loadingScenes = new(8);
    internal readonly Dictionary<IAssetReference, ShaderVariantCollection> _prewarmingShaderVariantCollections = new(8);
    internal readonly Dictionary<IAssetReference, Task<SceneObject?>> _asyncLoadingScenes = new(8);
    internal readonly Dictionary<IAssetReference, SceneObject> _loadedSceneInstances = new(8);
    internal bool _loadingNextState;
    internal SceneStateLoadFlags _loadFlags = SceneStateLoadFlags.Default;
    internal StateData? _stateData;
    internal double _lastLoadingTime;
    internal int _queuedStateChange = -1;
    internal readonly Layer _layer;
    internal StateData? _previousUsedStateData;
    internal StateData? _usedStateData;
    internal List<IAssetReference>? toLoadCache;
    internal StateData? _toLoadStateData;

    // The queued request keeps flags and data of its own, apart from the transition under way,
    // so a request accepted mid-transition neither changes that transition nor loses its own options.
    internal SceneStateLoadFlags _queuedLoadFlags = SceneStateLoadFlags.Default;
    internal StateData? _queuedStateData;

    internal LayerState(Layer layer)
    {
        _layer = layer;
        var defaultState = layer.GetState(0)!;
        _currentState = defaultState;
        _previousState = defaultState;
    }

    /// <summary>The layer's name.</summary>
    public string Name => _layer.Name;

    /// <summary>The name of the state shown on the layer.</summary>
    public string CurrentStateName => _currentState.Name;

    /// <summary>The component of the current state, or null.</summary>
    public StateComponent? CurrentSceneComponent => _currentSceneComponent;

    /// <summary>The layer's index.</summary>
    public int LayerIndex => _layer.LayerIndex;

    /// <summary>The real time since start-up when a transition started; its duration in seconds once it finished.</summary>
    public double LastLoadingTime => _lastLoadingTime;

    /// <summary>The layer's state number 0: nothing shown.</summary>
    public State DefaultState => _layer.DefaultState!;

    /// <summary>The state that was current before the current one.</summary>
    public State PreviousState => _previousState;

    /// <summary>The state shown on the layer.</summary>
    public State CurrentState => _currentState;

    /// <summary>The state being loaded, or null.</summary>
    public State? NextState => _loadingState;

    /// <summary>The data the current state was entered with (kept only when the manager caches state data).</summary>
    public StateData? StateData => _usedStateData;

    /// <summary>The data the previous state was entered with (same condition).</summary>
    public StateData? PreviousStateData => _previousUsedStateData;

    /// <summary>The authored layer.</summary>
    public Layer Layer => _layer;

    /// <summary>Whether a transition is under way.</summary>
    public bool IsLoading => _loadingNextState;

    /// <summary>The queued 24-bit state number, -1 when nothing is queued.</summary>
    public int QueuedStateChange => _queuedStateChange;

    /// <summary>The flags of the transition under way; <see cref="SceneStateLoadFlags.Default"/> when idle.</summary>
    public SceneStateLoadFlags LoadFlags => _loadFlags;

    /// <summary>The template instances of the current state, by template reference.</summary>
    public IReadOnlyDictionary<IAssetReference, SceneObject> LoadedSceneInstances => _loadedSceneInstances;

    internal bool IsIdle => !_loadingNextState && _queuedStateChange == -1;

    internal bool HasPendingEntry => toLoadCache is not null;

    internal bool IsShowingDefault => ReferenceEquals(_currentState, _layer.DefaultState);

    // The data that the next entry on this layer will receive: the running transition's, else the queued request's.
    internal StateData? PendingStateData => _loadingNextState ? _stateData : _queuedStateData;

    /// <summary>Whether the full id names a state of this layer.</summary>
    public bool IsStateOnLayer(uint stateId) => Layer.StateConstantToLayerIndex(stateId) == (uint)LayerIndex;

    /// <summary>Whether the full id names the state shown on this layer.</summary>
    public bool IsCurrentState(uint stateId) => IsStateOnLayer(stateId) && _currentState.Id == State.StateConstantToId(stateId);

    /// <summary>Whether the full id names the state shown before the current one.</summary>
    public bool IsPreviousState(uint stateId) => IsStateOnLayer(stateId) && _previousState.Id == State.StateConstantToId(stateId);

    /// <summary>Whether the full id names the state now loading on this layer.</summary>
    public bool IsLoadingState(uint stateId) =>
        _loadingNextState && _loadingState is not null && IsStateOnLayer(stateId) && _loadingState.Id == State.StateConstantToId(stateId);

    /// <inheritdoc />
    public override string ToString() => Name;
}
