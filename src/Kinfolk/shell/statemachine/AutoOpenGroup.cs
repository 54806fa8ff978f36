namespace Corvane.SceneStateMachine;

/// <summary>
/// A prioritised list of states that open on their own when their condition holds. A finished
/// state asks the group for the next due entries instead of naming its successor; per layer the
/// first due entry in list order is queued.
/// </summary>
public sealed class AutoOpenGroup : IAutoOpenGroup
{
    private readonly StateMachineManager _stateMachineManager;
    private readonly Dictionary<uint, (AutoOpenState Entry, StateIdAndData Target)> _autoOpenCandidates = new();
    private readonly List<(AutoOpenState Entry, StateIdAndData Target)> _waitingToOpenList = new();
    private readonly List<AutoOpenState> _autoOpenList = new();

    /// <summary>An empty group whose requests go to the given manager.</summary>
    public AutoOpenGroup(StateMachineManager stateMachineManager)
    {
        _stateMachineManager = stateMachineManager ?? throw new ArgumentNullException(nameof(stateMachineManager));
    }

    /// <summary>The entries in priority order.</summary>
    public IReadOnlyList<AutoOpenState> Entries => _autoOpenList;

    /// <summary>Appends an entry of a fixed state; the permission for others on top is the same for every state.</summary>
    public void AddAutoOpenState(uint stateID, Func<bool> canOpen, Func<bool> canOpenMultipleTimes, bool allowsAutoOpeningOthersOnTop, StateData? stateData)
    {
        Func<uint, bool> allows = allowsAutoOpeningOthersOnTop ? static _ => true : static _ => false;
        _autoOpenList.Add(new AutoOpenState(stateID, stateData, canOpen, canOpenMultipleTimes, allows));
    }

    /// <summary>Appends an entry whose state a selection function chooses, with a per-state permission for others on top.</summary>
    public void AddAutoOpenState(Func<StateIdAndData> stateSelection, Func<bool> canOpen, Func<bool> canOpenMultipleTimes, Func<uint, bool> allowsAutoOpeningOthersOnTop) =>
        _autoOpenList.Add(new AutoOpenState(stateSelection, canOpen, canOpenMultipleTimes, allowsAutoOpeningOthersOnTop));

    /// <summary>
    /// Queues, for each layer in index order, the first due entry for that layer, unless an entry
    /// queued earlier in this call (from the second one on) refuses it on top. A one-shot entry
    /// leaves the list once the manager accepted its request. <paramref name="ignoreOpenedStates"/> has no effect.
    /// </summary>
    public void AutoOpenNextState(bool overridePrevious, bool reloadExistingScenes, bool ignoreOpenedStates, bool skipIfCurrentState)
    {
        _autoOpenCandidates.Clear();
        for (int i = 0; i < _autoOpenList.Count; i++)
        {
            var entry = _autoOpenList[i];
            if (!entry.CanOpen())
            {
                continue;
            }

            // The selection runs for every due entry, even when its layer already has a candidate.
            var target = entry.GetStateConstantAndData();
            _autoOpenCandidates.TryAdd(Layer.StateConstantToLayerIndex(target.StateId), (entry, target));
        }

        _waitingToOpenList.Clear();
        var flags = SceneStateLoadFlags.AddReferencesToNextState;
        if (overridePrevious)
        {
            flags |= SceneStateLoadFlags.OverrideQueuedStateChange;
        }

        if (reloadExistingScenes)
        {
            flags |= SceneStateLoadFlags.ReloadExistingScenes;
        }

        int layerCount = _stateMachineManager.GetLayerCount();
        for (int layer = 0; layer < layerCount; layer++)
        {
            if (!_autoOpenCandidates.TryGetValue((uint)layer, out var candidate))
            {
                continue;
            }

            uint stateId = candidate.Target.StateId;
            if (skipIfCurrentState && _stateMachineManager.GetLayerState(layer).IsCurrentState(stateId))
            {
                continue;
            }

            // The first queued entry is never asked; only those from the second one on may refuse.
            bool refused = false;
            for (int w = 1; w < _waitingToOpenList.Count; w++)
            {
                if (!_waitingToOpenList[w].Entry.AllowAutoOpeningOthersOnTop(stateId))
                {
                    refused = true;
                    break;
                }
            }

            if (refused)
            {
                continue;
            }

            _waitingToOpenList.Add(candidate);
            bool accepted = _stateMachineManager.QueueStateChange(stateId, candidate.Target.StateData, flags);
            if (accepted && !candidate.Entry.CanOpenMultipleTimes())
            {
                _autoOpenList.Remove(candidate.Entry);
            }
        }
    }

    /// <summary>
    /// Queues the first due entry whose layer has nothing queued and does not already show it,
    /// provided every layer shows its default or a state that allows auto-opening, and no layer has
    /// a queued state that forbids it.
    /// </summary>
    public void TryToAutoOpenPendingStates()
    {
        int layerCount = _stateMachineManager.GetLayerCount();
        for (int layer = 0; layer < layerCount; layer++)
        {
            var layerState = _stateMachineManager.GetLayerState(layer);
            if (!layerState.IsShowingDefault && !layerState.CurrentState.AllowsAutoOpening)
            {
                return;
            }

            int queued = layerState.QueuedStateChange;
            if (queued != -1)
            {
                var queuedState = layerState.Layer.GetState((uint)queued);
                if (queuedState is null || !queuedState.AllowsAutoOpening)
                {
                    return;
                }
            }
        }

        for (int i = 0; i < _autoOpenList.Count; i++)
        {
            var entry = _autoOpenList[i];
            if (!entry.CanOpen())
            {
                continue;
            }

            var target = entry.GetStateConstantAndData();
            int layer = (int)Layer.StateConstantToLayerIndex(target.StateId);
            if (_stateMachineManager.IsAnyStateQueuedOnLayer(layer) || _stateMachineManager.GetLayerState(layer).IsCurrentState(target.StateId))
            {
                continue;
            }

            const SceneStateLoadFlags flags = SceneStateLoadFlags.ReloadExistingScenes | SceneStateLoadFlags.OverrideQueuedStateChange | SceneStateLoadFlags.AddReferencesToNextState;
            bool accepted = _stateMachineManager.QueueStateChange(target.StateId, target.StateData, flags);
            if (accepted && !entry.CanOpenMultipleTimes())
            {
                _autoOpenList.RemoveAt(i);
            }

            return;
        }
    }
}
