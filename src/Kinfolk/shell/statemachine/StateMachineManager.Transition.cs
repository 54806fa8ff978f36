/*
 * Carries out the two halves of a state change on a layer. During the passes, ExitDestroy exits
 * the old state, keeps the instances the next state shares, destroys the rest and leaves the
 * missing templates in toLoadCache with the data in _toLoadStateData. After the passes,
 * CreateEnter takes both, instantiates the templates and lets EnterToNextState find and start the
 * state's component. Lists and maps come from StateMachinePools and must go back once, after their
 * last use.
 */
using Corvane.Packwright;

namespace Corvane.SceneStateMachine;

public sealed partial class StateMachineManager
{
    // Tears down the old state and lists what the new state still has to instantiate; the entry follows after all layers stepped.
    private void ExitDestroy(LayerState layerState)
    {
        // This is the layer's own list, not a copy; CreateEnter clears it once the entry is done.
        List<IAssetReference> keep = layerState._loadingScenes;
        var copied = StateMachinePools.TakeInstanceMap();
        foreach (var pair in layerState._loadedSceneInstances)
        {
            copied.Add(pair.Key, pair.Value);
        }

        // Emptied before the exit, so the layer lists no instances while OnExit runs, although the
        // objects still exist; the kept ones are put back below.
        layerState._loadedSceneInstances.Clear();
        StateData? data = layerState._stateData;
        layerState._stateData = null;
        // Taken now because ExitFromCurrentState sets _loadingState to null.
        State nextState = layerState._loadingState!;

        ExitFromCurrentState(layerState);

        layerState._toLoadStateData = null;
        // A list is still here when an earlier change finished its teardown but was not entered,
        // for example when a listener queued another state in the same step. Dropping it means the
        // skipped state is never entered.
        if (layerState.toLoadCache is not null)
        {
            StateMachinePools.Return(layerState.toLoadCache);
        }

        layerState.toLoadCache = StateMachinePools.TakeReferenceList();
        layerState._toLoadStateData = data;

        SceneStateLoadFlags flags = layerState._loadFlags;
        bool reload = (flags & SceneStateLoadFlags.ReloadExistingScenes) != 0;
        var toDestroy = StateMachinePools.TakeInstanceList();
        foreach (var pair in copied)
        {
            // Example without reload: the layer shows templates 1 and 2, and the next state lists
            // 2 and 3. Instance 2 stays, 1 is destroyed and 3 goes to toLoadCache. With reload, 1
            // and 2 are destroyed, and 2 and 3 are listed.
            if (!reload && ContainsRuntimeKey(keep, pair.Key))
            {
                layerState._loadedSceneInstances[pair.Key] = pair.Value;
            }
            else
            {
                toDestroy.Add(pair);
            }
        }

        var templates = nextState.TemplatesToLoad;
        for (int i = 0; i < templates.Count; i++)
        {
            if (reload || !layerState._loadedSceneInstances.ContainsKey(templates[i]))
            {
                layerState.toLoadCache.Add(templates[i]);
                // This hold is taken before the destroy loop, whose Unload works under the same
                // owner id.
                if ((flags & SceneStateLoadFlags.AddReferencesToNextState) != 0)
                {
                    try
                    {
                        RequireAssetManager().AddReference(templates[i], _assetOwnerId);
                    }
                    catch (Exception e) when (e is InvalidOperationException or System.IO.IOException or KeyNotFoundException)
                    {
                        // A template the library cannot hold is reported when it loads; the change goes on.
                        PlatformLog.Warning("Template " + templates[i].RuntimeKey + " of state " + nextState.Name + " could not be referenced: " + e.Message);
                    }
                }
            }
        }

        // Raised once per teardown, after the old state's exit and even when nothing is to be
        // destroyed.
        OnPreSceneDestroy?.Invoke();
        for (int i = 0; i < toDestroy.Count; i++)
        {
            DestroyInstance(toDestroy[i].Key, toDestroy[i].Value);
        }

        StateMachinePools.Return(toDestroy);
        StateMachinePools.Return(copied);
    }

    /// <summary>
    /// Compares runtime keys, so two different reference objects for the same asset count as equal.
    /// </summary>
    private static bool ContainsRuntimeKey(List<IAssetReference> references, IAssetReference reference)
    {
        for (int i = 0; i < references.Count; i++)
        {
            if (references[i].RuntimeKey == reference.RuntimeKey)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Ends the current state and makes _loadingState the current one. Both teardown paths call it
    /// while the old instances still exist, so OnExit can use them.
    /// </summary>
    private void ExitFromCurrentState(LayerState layerState)
    {
        var component = layerState._currentSceneComponent;
        // A default state, or one shown without a controller, has no component; the exit calls are
        // skipped but the switch below still happens.
        if (component != null)
        {
            State current = layerState._currentState;
            OnBeforeStateExit?.Invoke(layerState, current);
            component.OnExit();
            component.Enabled = false;
            OnAfterStateExit?.Invoke(layerState, current);
            if (Corvane.Kinfolk.Game.GameStory.IsHeard)
            {
                Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.StateLeft, "left " + current.Name + " (" + layerState.Name + " layer)");
            }
            // Cleared last, so OnExit and the exit listeners can still reach the manager through
            // the component.
            component.SceneStateMachineManager = null;
        }

        // The order matters: the old state must be saved before _currentState is overwritten.
        layerState._previousState = layerState._currentState;
        layerState._currentState = layerState._loadingState!;
        layerState._currentSceneComponent = null;
        layerState._loadingState = null;
        LogHeapSize();
    }

    /// <summary>
    /// Needs a pending entry, since toLoadCache is used without a null test. A request queued from
    /// OnEnter waits for the next step, because the passes are already over.
    /// </summary>
    private void CreateEnter(LayerState layerState)
    {
        // The entry is taken before it runs: an error thrown while entering is raised once, never retried each frame.
        var toLoad = layerState.toLoadCache!;
        layerState.toLoadCache = null;
        StateData? data = layerState._toLoadStateData;
        layerState._toLoadStateData = null;
        try
        {
            for (int i = 0; i < toLoad.Count; i++)
            {
                var reference = toLoad[i];
                SceneObject? template;
                try
                {
                    template = RequireAssetManager().Load<SceneObject>(reference, _assetOwnerId);
                }
                catch (Exception e)
                {
                    // A failing load must not leave the layer without a current state for the rest of the run.
                    PlatformLog.Error("Template " + reference.RuntimeKey + " of state " + layerState._currentState.Name + " failed to load: " + e.Message);
                    // The remaining templates are still instantiated and the state is still
                    // entered.
                    continue;
                }

                if (template is null)
                {
                    // Instantiating nothing would throw out of the step and leave the layer half entered.
                    PlatformLog.Error("Template " + reference.RuntimeKey + " of state " + layerState._currentState.Name + " could not be loaded");
                    continue;
                }

                layerState._loadedSceneInstances[reference] = SceneObject.Instantiate(template);
            }

            // Comes after the instantiation because the state's component is looked up among the
            // available states, and it may belong to one of the new scenes.
            EnterToNextState(layerState, data);
        }
        finally
        {
            // Runs even if OnEnter throws, so the keep list does not linger and the pooled list
            // goes back.
            layerState._loadingScenes.Clear();
            StateMachinePools.Return(toLoad);
        }
    }

    private void EnterToNextState(LayerState layerState, StateData? data)
    {
        State state = layerState._currentState;
        string wanted = state.SceneStateControllerTypeName;
        StateComponent? found = null;
        SceneObject? root = null;
        for (int i = 0; i < _availableStates.Count; i++)
        {
            var candidate = _availableStates[i];
            // The exact type name has to match, so a subclass is not accepted; the first match in
            // list order wins.
            if (candidate.GetType().FullName == wanted)
            {
                found = candidate;
                root = HierarchyRoot(candidate.SceneObject);
                break;
            }
        }

        if (found is not null)
        {
            layerState._currentSceneComponent = found;

            // One template can carry several state components; only the state's own stays enabled.
            for (int i = 0; i < _availableStates.Count; i++)
            {
                var other = _availableStates[i];
                // Only components under the same root are switched off; states of other scenes,
                // such as those on other layers, are untouched.
                if (other.GetType().FullName != wanted && ReferenceEquals(HierarchyRoot(other.SceneObject), root))
                {
                    other.Enabled = false;
                }
            }
        }

        if (found is null)
        {
            // The transition's data was already taken by the teardown; the slot may belong to a newer request now.
            PlatformLog.Error("State " + state.Name + " on layer " + layerState.Name + " has no state component of type '" + wanted + "'; it is shown without a controller");
            // _currentSceneComponent stays null, so this state gets no enter, exit or focus calls.
            return;
        }

        // Set before OnEnter, so the state can already queue changes from there.
        found.SceneStateMachineManager = this;
        if (_cacheStateData)
        {
            // Keeps the data of the last two entries; the older value must move first or it would
            // be lost.
            layerState._previousUsedStateData = layerState._usedStateData;
            layerState._usedStateData = data;
        }

        OnBeforeStateEnter?.Invoke(layerState, state);
        found.Enabled = true;
        found.OnEnter(data);
        OnAfterStateEnter?.Invoke(layerState, state);
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.StateEntered, "entered " + state.Name + " (" + layerState.Name + " layer)");
        }

        LogHeapSize();
    }

    /// <summary>
    /// Climbs to the topmost parent; an object without a parent is its own root.
    /// </summary>
    private static SceneObject HierarchyRoot(SceneObject sceneObject)
    {
        Transform transform = sceneObject.Transform;
        while (transform.Parent is not null)
        {
            transform = transform.Parent;
        }

        return transform.SceneObject;
    }

    /// <summary>
    /// The layer losing the top place is told only when the top layer differs, but the top layer is
    /// told true each time. If layer 0 changes under an unchanged layer 2, layer 2's component gets
    /// OnFocusChanged(true) again.
    /// </summary>
    private static void InvokeFocusCallbacks(LayerState? before, LayerState? after)
    {
        if (!ReferenceEquals(before, after) && before is not null && before._currentSceneComponent != null)
        {
            before._currentSceneComponent.OnFocusChanged(false);
        }

        if (after is not null && after._currentSceneComponent != null)
        {
            after._currentSceneComponent.OnFocusChanged(true);
        }
    }
}
