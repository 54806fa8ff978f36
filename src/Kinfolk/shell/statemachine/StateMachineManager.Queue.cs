using Corvane.Packwright;

namespace Corvane.SceneStateMachine;

public sealed partial class StateMachineManager
{
    /// <summary>
    /// Asks for a state change. A layer holds one queued request: a later one replaces it only when
    /// it carries <see cref="SceneStateLoadFlags.OverrideQueuedStateChange"/> and the queued one is not
    /// <see cref="SceneStateLoadFlags.Atomic"/>. An id naming no state of an existing layer is refused
    /// and logged. Returns whether the request was accepted.
    /// </summary>
    public bool QueueStateChange(uint stateID, StateData? stateData = null, SceneStateLoadFlags loadFlags = SceneStateLoadFlags.Default)
    {
        uint layerIndex = Layer.StateConstantToLayerIndex(stateID);
        uint number = State.StateConstantToId(stateID);
        if (layerIndex >= (uint)_layerStates.Count)
        {
            PlatformLog.Error("Cannot queue state " + stateID + ": layer " + layerIndex + " does not exist in SceneSM");
            return false;
        }

        var layerState = _layerStates[(int)layerIndex];

        // A number the layer does not hold could never start and would hold the layer's queue slot for the whole run.
        if (layerState._layer.GetState(number) is null)
        {
            PlatformLog.Error("Cannot queue state " + stateID + ": layer " + layerState.Name + " has no state " + number);
            return false;
        }

        if (layerState._queuedStateChange != -1)
        {
            if ((loadFlags & SceneStateLoadFlags.OverrideQueuedStateChange) == 0
                || (layerState._queuedLoadFlags & SceneStateLoadFlags.Atomic) != 0)
            {
                return false;
            }
        }

        OnQueuedState?.Invoke(stateID);
        layerState._queuedStateChange = (int)number;
        layerState._queuedLoadFlags = loadFlags;
        layerState._queuedStateData = stateData;
        _updateStateChanges = true;
        return true;
    }

    /// <summary>Number of layers.</summary>
    public int GetLayerCount() => _layerStates.Count;

    /// <summary>The record of a layer.</summary>
    public LayerState GetLayerState(int index) => _layerStates[index];

    /// <summary>The state shown on a layer.</summary>
    public State GetCurrentState(int layerIndex) => _layerStates[layerIndex]._currentState;

    /// <summary>The state shown on a layer before the current one.</summary>
    public State GetPreviousState(int layerIndex) => _layerStates[layerIndex]._previousState;

    /// <summary>The top-most layer that shows a state (layer 0 when none does).</summary>
    public LayerState? GetHighestActiveLayerState() => _highestActiveLayerState;

    /// <summary>The record of the id's layer and the state of the id's number; a number the layer lacks raises a key-not-found error.</summary>
    public (LayerState LayerState, State State) GetLayerAndState(uint stateId)
    {
        var layerState = _layerStates[(int)Layer.StateConstantToLayerIndex(stateId)];
        var state = layerState._layer.States[State.StateConstantToId(stateId)];
        return (layerState, state);
    }

    /// <summary>Whether the id names the state shown on its layer.</summary>
    public bool IsStateActive(uint stateId) => GetLayerAndState(stateId).LayerState.IsCurrentState(stateId);

    /// <summary>Whether the id names the state shown on its layer before the current one.</summary>
    public bool IsStatePreviousActiveState(uint stateId) => GetLayerAndState(stateId).LayerState.IsPreviousState(stateId);

    /// <summary>Whether the id's layer has exactly that number queued.</summary>
    public bool IsStateQueued(uint stateID)
    {
        var layerState = _layerStates[(int)Layer.StateConstantToLayerIndex(stateID)];
        return layerState._queuedStateChange == (int)State.StateConstantToId(stateID);
    }

    /// <summary>Whether some layer has a queued request.</summary>
    public bool IsAnyStateCurrentlyQueued()
    {
        for (int i = 0; i < _layerStates.Count; i++)
        {
            if (_layerStates[i]._queuedStateChange != -1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether some layer has a queued request, or a listener reports queued work of its own.</summary>
    public bool IsAnyStateQueued()
    {
        if (IsAnyStateCurrentlyQueued())
        {
            return true;
        }

        _isAnyStateQueuedDataCache.Reset();
        OnIsAnyStateQueuedDelegate?.Invoke(_isAnyStateQueuedDataCache);
        return _isAnyStateQueuedDataCache.IsAnyStateQueued;
    }

    /// <summary>Whether a layer has a queued request, or a listener reports queued work for it.</summary>
    public bool IsAnyStateQueuedOnLayer(int layerIndex)
    {
        var layerState = _layerStates[layerIndex];
        if (layerState._queuedStateChange != -1)
        {
            return true;
        }

        _isAnyStateQueuedDataCache.Reset();
        OnIsAnyStateQueuedOnLayerDelegate?.Invoke(layerState, _isAnyStateQueuedDataCache);
        return _isAnyStateQueuedDataCache.IsAnyStateQueued;
    }

    /// <summary>Whether some layer has a transition under way.</summary>
    public bool IsLoading()
    {
        for (int i = 0; i < _layerStates.Count; i++)
        {
            if (_layerStates[i]._loadingNextState)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the index names a layer that shows a state other than its default.</summary>
    public bool IsLayerActive(int layerIndex) =>
        layerIndex >= 0 && layerIndex < _layerStates.Count && !_layerStates[layerIndex].IsShowingDefault;

    /// <summary>Adds one hold through the manager's owner id on each template of a state, so it stays open until entered.</summary>
    public void AddReferencesToState(uint stateId)
    {
        var assetManager = RequireAssetManager();
        IReadOnlyList<IAssetReference> templates = GetLayerAndState(stateId).State.TemplatesToLoad;
        for (int i = 0; i < templates.Count; i++)
        {
            assetManager.AddReference(templates[i], _assetOwnerId);
        }
    }

    private IAssetManager RequireAssetManager() =>
        _assetManager ?? throw new InvalidOperationException("The state machine manager has not been initialised.");
}
