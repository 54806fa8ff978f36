/*
 * Moves the layers' state changes forward once per frame. UpdateStateMachine runs passes in which
 * UpdateLayer takes a layer's queued request, starts its transition and advances it as far as this
 * frame allows. UpdateStateLoading warms shaders, waits for async loads and checks the new
 * templates before the old state is torn down. The new state's scenes are instantiated and entered
 * only after the passes, through CreateEnter. Progress lives in the LayerState fields, so a
 * transition can span frames; _loadingNextState stays true until it completes or is abandoned.
 */
using Corvane.Packwright;

namespace Corvane.SceneStateMachine;

public sealed partial class StateMachineManager
{
    /// <summary>
    /// The manager's per-frame step: polls the auto-open groups, steps every layer's transition (more
    /// passes while requests keep arriving), enters the states whose teardown finished, and sends the
    /// focus callbacks. While the modal layer shows a state, only that layer is processed.
    /// </summary>
    public void UpdateStateMachine()
    {
        // The code below falls back to layer 0, so a machine without layers has to stop here.
        if (_layerStates.Count == 0)
        {
            return;
        }

        // Sampled once for the whole step: if the modal layer closes during a pass, the other
        // layers are still skipped and resume on the next call.
        bool modalBlocked = IsModalBlocked();
        // The warm-up budget is shared by the layers and passes of one step, so it is reset here
        // and not in UpdateStateLoading.
        _shaderPrewarmTime = 0f;
        for (int i = 0; i < _autoOpenGroups.Count; i++)
        {
            // Polled before the passes, so a request queued here is picked up in this same step.
            _autoOpenGroups[i].TryToAutoOpenPendingStates();
        }

        bool transitionFinished = false;
        LayerState? focusedBefore = null;
        do
        {
            // Cleared before the layers step; QueueStateChange sets it again when it accepts a
            // request, for example from a callback, so the loop ends after the first pass that
            // accepted none.
            _updateStateChanges = false;
            LayerState topBefore = FindTopLayer();
            State previousTopState = topBefore._currentState;
            // Only the first pass sets this, so focus is compared with the layer that was on top
            // before anything changed in this step.
            focusedBefore ??= topBefore;

            LayerState newTop = _layerStates[0];
            State nextTopState = newTop._currentState;
            StateData? nextData = null;
            for (int i = 0; i < _layerStates.Count; i++)
            {
                if (modalBlocked && i != _modalLayerIndex)
                {
                    continue;
                }

                var layerState = _layerStates[i];
                // Read before UpdateLayer, because completing a transition clears the layer's data
                // and OnWaterfallStateChange still has to pass it on.
                StateData? pendingData = layerState.PendingStateData;
                if (UpdateLayer(layerState))
                {
                    transitionFinished = true;
                }

                if (!layerState.IsShowingDefault)
                {
                    // Layers run from bottom to top, so the last one showing a non-default state
                    // wins.
                    newTop = layerState;
                    nextTopState = layerState._currentState;
                    nextData = pendingData;
                }
            }

            _highestActiveLayerState = newTop;
            // States are compared, not layers, so a change within the same top layer is reported
            // too.
            if (!ReferenceEquals(previousTopState, nextTopState))
            {
                OnWaterfallStateChange?.Invoke(topBefore, newTop, previousTopState, nextTopState, nextData);
            }
        }
        while (_updateStateChanges);

        // Modal entries go alone, even when the modal layer was closed at the start of the step.
        // With modal index 2 opening now, pending entries on layers 0 and 1 keep their lists and
        // are entered in a later step.
        bool restrictEntries = modalBlocked
            || (_modalLayerIndex >= 0 && _modalLayerIndex < _layerStates.Count && _layerStates[_modalLayerIndex].HasPendingEntry);
        bool entered = false;
        for (int i = 0; i < _layerStates.Count; i++)
        {
            if (restrictEntries && i != _modalLayerIndex)
            {
                continue;
            }

            var layerState = _layerStates[i];
            if (!layerState.HasPendingEntry)
            {
                continue;
            }

            CreateEnter(layerState);
            entered = true;
            // An entered layer takes the top place only from a layer at or below its own index;
            // entering layer 0 under an active layer 2 changes nothing here.
            if (_highestActiveLayerState is null || _highestActiveLayerState.LayerIndex <= layerState.LayerIndex)
            {
                _highestActiveLayerState = layerState;
            }
        }

        // Runs after the entries, so the new state's component is already in place when it is told
        // about focus.
        if (transitionFinished || entered)
        {
            InvokeFocusCallbacks(focusedBefore, _highestActiveLayerState);
        }
    }

    /// <summary>
    /// The range test comes before the indexing, so -1, meaning no modal layer, gives false.
    /// </summary>
    private bool IsModalBlocked() =>
        _modalLayerIndex >= 0 && _modalLayerIndex < _layerStates.Count && !_layerStates[_modalLayerIndex].IsShowingDefault;

    /// <summary>
    /// Searches from the top down and stops before layer 0, which is the answer whether or not it
    /// shows its default.
    /// </summary>
    private LayerState FindTopLayer()
    {
        for (int i = _layerStates.Count - 1; i > 0; i--)
        {
            if (!_layerStates[i].IsShowingDefault)
            {
                return _layerStates[i];
            }
        }

        return _layerStates[0];
    }

    /// <summary>
    /// Starts and advances in one call: a request without async loads or shader warm-up can
    /// complete in the pass that picks it up. Returns true only when the transition completes.
    /// </summary>
    private bool UpdateLayer(LayerState layerState)
    {
        if (!layerState._loadingNextState)
        {
            var next = TryToSelectNextState(layerState);
            if (next is not null)
            {
                StartTransitionToNextState(next, layerState);
            }

            if (!layerState._loadingNextState)
            {
                return false;
            }
        }

        return UpdateStateLoading(layerState);
    }

    /// <summary>
    /// Only peeks at the request; StartTransitionToNextState empties the slot. The cast to uint is
    /// sound because -1, the mark of an empty slot, has been ruled out.
    /// </summary>
    private static State? TryToSelectNextState(LayerState layerState)
    {
        if (layerState._queuedStateChange == -1)
        {
            return null;
        }

        return layerState._layer.GetState((uint)layerState._queuedStateChange);
    }

    private void StartTransitionToNextState(State state, LayerState layerState)
    {
        layerState._loadingState = state;
        // Holds the start time while the transition runs; UpdateStateLoading turns it into the
        // elapsed time at the end.
        layerState._lastLoadingTime = Engine.Time.RealtimeSinceStartup;
        layerState._loadingNextState = true;
        layerState._queuedStateChange = -1;

        // The queued request becomes the transition's own; the queue slot is free for the next request.
        layerState._loadFlags = layerState._queuedLoadFlags;
        layerState._stateData = layerState._queuedStateData;
        layerState._queuedLoadFlags = SceneStateLoadFlags.Default;
        layerState._queuedStateData = null;

        // Raised after the request has left the queue slot, so a listener can queue a follow-up
        // here without it being overwritten.
        OnStateStartsLoading?.Invoke(layerState, state);

        if ((layerState._loadFlags & SceneStateLoadFlags.Async) != 0)
        {
            var collections = state.ShaderVariantCollectionsToPrewarm;
            for (int i = 0; i < collections.Count; i++)
            {
                var collection = RequireAssetManager().Load<ShaderVariantCollection>(collections[i], _assetOwnerId);
                if (collection is null)
                {
                    PlatformLog.Error("Shader variant collection " + collections[i].RuntimeKey + " of state " + state.Name + " could not be loaded");
                    // A collection that cannot be loaded is left out of the warm-up and does not
                    // hold up the transition.
                    continue;
                }

                layerState._prewarmingShaderVariantCollections[collections[i]] = collection;
            }
        }

        // With collections to warm, only async loads start now, alongside the warm-up;
        // UpdateStateLoading makes the Sync call when the warm-up is done.
        LoadNewScenes(state, layerState, layerState._prewarmingShaderVariantCollections.Count == 0 ? AllowedSceneLoadTypeFlags.All : AllowedSceneLoadTypeFlags.Async);
    }

    /// <summary>
    /// Sorts the next state's templates by how they are loaded: a load starts at once when both
    /// this call and the request allow async, otherwise the reference is only listed if the call
    /// allows sync.
    /// </summary>
    private void LoadNewScenes(State state, LayerState layerState, AllowedSceneLoadTypeFlags allowed)
    {
        layerState._loadingScenes.Clear();
        bool asyncStarted = false;
        var templates = state.TemplatesToLoad;
        for (int i = 0; i < templates.Count; i++)
        {
            var reference = templates[i];
            if ((allowed & AllowedSceneLoadTypeFlags.Async) != 0 && (layerState._loadFlags & SceneStateLoadFlags.Async) != 0)
            {
                layerState._asyncLoadingScenes[reference] = RequireAssetManager().LoadAsync<SceneObject>(reference, _assetOwnerId);
                asyncStarted = true;
            }
            else if ((allowed & AllowedSceneLoadTypeFlags.Sync) != 0)
            {
                // Nothing is loaded here. NewTemplatesLoad does the loading, and ExitDestroy reads
                // this list to decide which shown instances survive.
                layerState._loadingScenes.Add(reference);
            }
        }

        if (asyncStarted)
        {
            OnAsyncSceneLoadStarted?.Invoke();
        }
    }

    /// <summary>
    /// Returns false both while the transition has to wait for a later step and when it was
    /// abandoned; _loadingNextState tells the two apart.
    /// </summary>
    private bool UpdateStateLoading(LayerState layerState)
    {
        var prewarming = layerState._prewarmingShaderVariantCollections;
        if (prewarming.Count > 0)
        {
            _shaderVariantCollectionsToRemoveCache.Clear();
            foreach (var pair in prewarming)
            {
                // The time is tested before each call, so the last call may overrun the budget.
                // Once it is used up, the remaining collections are passed over until the next
                // step.
                while (_shaderPrewarmTime < ShaderPrewarmBudget)
                {
                    double start = Engine.Time.RealtimeSinceStartup;
                    bool done = pair.Value.WarmUpProgressively(2);
                    _shaderPrewarmTime += (float)(Engine.Time.RealtimeSinceStartup - start);
                    if (done)
                    {
                        // Keys are gathered and removed after the loop, so the map is not changed
                        // while it is being enumerated.
                        _shaderVariantCollectionsToRemoveCache.Add(pair.Key);
                        break;
                    }
                }
            }

            for (int i = 0; i < _shaderVariantCollectionsToRemoveCache.Count; i++)
            {
                prewarming.Remove(_shaderVariantCollectionsToRemoveCache[i]);
            }

            _shaderVariantCollectionsToRemoveCache.Clear();
            if (prewarming.Count > 0)
            {
                return false;
            }

            // Reached once per transition: the map is empty from now on, so later calls skip this
            // whole block.
            LoadNewScenes(layerState._loadingState!, layerState, AllowedSceneLoadTypeFlags.Sync);
            // With the budget spent, the teardown and loading wait for the next step instead of
            // adding to this frame.
            if (_shaderPrewarmTime >= ShaderPrewarmBudget)
            {
                return false;
            }
        }

        // The default state means the layer closes, so there is no template check and no entry
        // afterwards.
        if (ReferenceEquals(layerState._loadingState, layerState.DefaultState))
        {
            CloseToDefaultState(layerState);
        }
        else if ((layerState._loadFlags & SceneStateLoadFlags.Async) != 0)
        {
            foreach (var pair in layerState._asyncLoadingScenes)
            {
                // One unfinished load is enough to wait; the old state stays shown and running
                // meanwhile. Completion says nothing about success, which NewTemplatesLoad tests
                // next.
                if (!pair.Value.IsCompleted)
                {
                    return false;
                }
            }

            if (!NewTemplatesLoad(layerState))
            {
                AbandonTransition(layerState);
                return false;
            }

            ExitDestroy(layerState);
            layerState._asyncLoadingScenes.Clear();
        }
        else
        {
            if (!NewTemplatesLoad(layerState))
            {
                AbandonTransition(layerState);
                return false;
            }

            ExitDestroy(layerState);
        }

        layerState._loadingNextState = false;
        layerState._loadFlags = SceneStateLoadFlags.Default;
        layerState._stateData = null;
        layerState._lastLoadingTime = Engine.Time.RealtimeSinceStartup - layerState._lastLoadingTime;
        // The old state is gone and _currentState is already the new one, but a non-default state
        // has not been entered yet: its OnEnter runs after the passes.
        OnAfterStateLoadingComplete?.Invoke(layerState, layerState._currentState, layerState._lastLoadingTime);
        return true;
    }

    /// <summary>
    /// Loads every template the next state will instantiate before anything of the current state is torn
    /// down, so a template that cannot be loaded (unreadable, naming an unknown type, missing) stops the
    /// change while the layer still shows its state. The failure is reported once here.
    /// </summary>
    private bool NewTemplatesLoad(LayerState layerState)
    {
        State next = layerState._loadingState!;
        bool reload = (layerState._loadFlags & SceneStateLoadFlags.ReloadExistingScenes) != 0;
        var templates = next.TemplatesToLoad;
        _checkedTemplatesCache.Clear();
        for (int i = 0; i < templates.Count; i++)
        {
            var reference = templates[i];
            // Matches the rule by which ExitDestroy keeps an instance, so the two must change
            // together. A reload replaces each instance and therefore checks every template.
            if (!reload && layerState._loadedSceneInstances.ContainsKey(reference) && ContainsRuntimeKey(layerState._loadingScenes, reference))
            {
                // Kept from the current state: nothing to load.
                continue;
            }

            string? problem = null;
            SceneObject? template = null;
            try
            {
                template = RequireAssetManager().Load<SceneObject>(reference, _assetOwnerId);
            }
            catch (Exception e)
            {
                // Kept as text, so an exception and a null result share the one error report
                // below.
                problem = e.Message;
            }

            if (template is null)
            {
                PlatformLog.Error("State " + next.Name + " on layer " + layerState.Name + " cannot be entered: template " + reference.RuntimeKey + " "
                    + (problem is null ? "could not be loaded" : "failed to load: " + problem.TrimEnd('.')) + "; the layer stays on " + layerState._currentState.Name + ".");
                ReleaseCheckedTemplates();
                return false;
            }

            // Added only after a successful load, so a failure releases the earlier templates and
            // not the failing one.
            _checkedTemplatesCache.Add(reference);
        }

        _checkedTemplatesCache.Clear();
        return true;
    }

    private void ReleaseCheckedTemplates()
    {
        // Only what no layer shows: a template held for an instance keeps its hold.
        for (int i = 0; i < _checkedTemplatesCache.Count; i++)
        {
            var reference = _checkedTemplatesCache[i];
            bool shown = false;
            for (int l = 0; l < _layerStates.Count && !shown; l++)
            {
                shown = _layerStates[l]._loadedSceneInstances.ContainsKey(reference);
            }

            if (!shown)
            {
                // Caught per template, so one failing release does not stop the others.
                try
                {
                    RequireAssetManager().Unload(reference, _assetOwnerId);
                }
                catch (Exception e)
                {
                    PlatformLog.Warning("Template " + reference.RuntimeKey + " could not be released: " + e.Message);
                }
            }
        }

        _checkedTemplatesCache.Clear();
    }

    /// <summary>
    /// Leaves _currentState, its component and its instances alone, so the layer carries on as
    /// before. OnAfterStateLoadingComplete is not raised for a dropped change.
    /// </summary>
    private static void AbandonTransition(LayerState layerState)
    {
        // The change is dropped, not retried: the request's queue slot was freed when it started.
        layerState._asyncLoadingScenes.Clear();
        layerState._loadingScenes.Clear();
        layerState._loadingState = null;
        layerState._loadingNextState = false;
        layerState._loadFlags = SceneStateLoadFlags.Default;
        layerState._stateData = null;
    }

    private void CloseToDefaultState(LayerState layerState)
    {
        // The instances move to a pooled copy so that the layer's map can be emptied before the
        // exit callbacks while the objects stay alive until those have run.
        var copied = StateMachinePools.TakeInstanceMap();
        foreach (var pair in layerState._loadedSceneInstances)
        {
            copied.Add(pair.Key, pair.Value);
        }

        layerState._loadedSceneInstances.Clear();
        // Must be read before ExitFromCurrentState, which sets _loadingState to null.
        State defaultState = layerState._loadingState!;
        ExitFromCurrentState(layerState);
        foreach (var pair in copied)
        {
            DestroyInstance(pair.Key, pair.Value);
        }

        StateMachinePools.Return(copied);
        layerState._currentSceneComponent = null;
        layerState._currentState = defaultState;
    }

    /// <summary>
    /// Removes the instance first and then gives up the template's hold under the manager's owner
    /// id, so the template is not released while its instance still exists.
    /// </summary>
    private void DestroyInstance(IAssetReference reference, SceneObject instance)
    {
        SceneObject.DestroyImmediate(instance);
        RequireAssetManager().Unload(reference, _assetOwnerId);
    }

    /// <summary>Which of the two loading ways a call of the scene loading may use.</summary>
    private enum AllowedSceneLoadTypeFlags
    {
        None = 0,
        Sync = 1,
        Async = 2,
        /// <summary>
        /// Sync and Async combined: 3 &amp; 2 and 3 &amp; 1 are both non-zero, so the request's own
        /// Async flag decides.
        /// </summary>
        All = 3,
    }
}
