/*
 * Tears the layer down when the location is left and returns unused scripts to their pool.
 * ExitLocation works from running to pending: current actions, active scripts, then
 * DisposeScheduledActions for what never started. CleanupScripts and the emptying of the state
 * stores follow, because the callbacks before them may still need scripts and states. Outside the
 * exit, CleanupScripts relies on HasPendingEntry to spare scripts that still await their start.
 */
namespace Corvane.Kinfolk.Game.World;

public sealed partial class ActionObjectController
{
    /// <summary>
    /// Leaves the location: finishes every current action with <see cref="ActionFinishReason.ExitLocation"/>,
    /// finishes every script, cancels or disposes every pending entry, releases scripts, empties the state
    /// stores and deinitialises the behaviours.
    /// </summary>
    public void ExitLocation()
    {
        var data = _layers[0];
        var currentActions = data.CurrentActionByObject;
        // Walks slots by index and reads the count anew each turn, so the loop does not depend on
        // an enumerator while callbacks run; slots without an action are skipped.
        for (int slot = 0; slot < currentActions.SlotCount; slot++)
        {
            var current = currentActions.ValueAt(slot);
            if (current._action is null)
            {
                continue;
            }

            var actionObject = currentActions.ObjectAt(slot)!;
            if (current._script is not null)
            {
                current._script.ActiveObjects.Remove(actionObject);
                current._script.OnRemoveActionObject(actionObject);
            }

            // The reason is fixed here: unlike RemoveObject, the exit does not ask IsFinished, so
            // even a completed action ends with ExitLocation.
            CommitFinishAction(current, null, actionObject, ActionFinishReason.ExitLocation);
        }

        data.CurrentActionByObject.Clear();
        data.CurrentScriptByObject.Clear();

        for (int i = 0; i < data.ActiveScripts.Count; i++)
        {
            var script = data.ActiveScripts[i];
            // Emptied before OnFinish, so the script finishes without members. The Finished mark
            // set afterwards is what lets CleanupScripts release it.
            script.ActiveObjects.Clear();
            script.OnFinish();
            script._state = ActionScriptState.Finished;
        }

        data.ActiveScripts.Clear();
        data.UpdatingScripts.Clear();
        data.ActiveScriptSet.Clear();
        DisposeScheduledActions(data);
        CleanupScripts(data, exit: true);
        // Must follow the finish and cancel callbacks: a later GetObjectState call would put a
        // new, blank state into the emptied store.
        ActionObject.DisposeObjectState();
        BaseAction.CleanupAllState();
        ActionsByObjectDebug.Clear();

        foreach (var pair in _objectBehaviours)
        {
            pair.Value.Deinit();
            if (pair.Key._animationController is { } animationController)
            {
                animationController.Reset();
                _animationControllers.Remove(animationController);
            }
        }

        _objectBehaviours.Clear();
        _updateBehaviours.Clear();
        _activeObjectsModifications.Clear();
        data.ClearSwitches();
    }

    private static void DisposeScheduledActions(LayerData data)
    {
        var schedule = data._schedule;
        for (int i = 0; i < schedule.Count; i++)
        {
            var entry = schedule[i];
            // Obsolete entries get neither a disposal nor a cancel call; they simply vanish with
            // the list.
            if (entry.IsObsolete)
            {
                continue;
            }

            if (entry._state is not null && entry._action is not null)
            {
                entry._action.DisposeInactiveState(entry._actionObject, entry._state);
            }

            // Only the two entry types that bring in a next script cancel it; entries of other
            // types may carry a script without OnCancel being called.
            if (entry._script is not null && (entry._type == ActionScheduleInfoType.NextScriptImmediate || entry._type == ActionScheduleInfoType.NextScript))
            {
                entry._script.OnCancel(entry._actionObject);
            }
        }

        schedule.Clear();
        data._scheduleEntries.Clear();

        foreach (var pair in data.NextActionsByObject)
        {
            // Queued actions never became current, so their states go back as inactive ones; the
            // queue itself is then handed to the pool.
            foreach (var queued in pair.Value)
            {
                if (queued._state is not null && queued._action is not null)
                {
                    queued._action.DisposeInactiveState(pair.Key, queued._state);
                }
            }

            InternalPool.PushSchedule(pair.Value);
        }

        data.NextActionsByObject.Clear();

        foreach (var pair in data.NextScriptsByObject)
        {
            foreach (var queued in pair.Value)
            {
                queued._script?.OnCancel(pair.Key);
            }

            InternalPool.PushSchedule(pair.Value);
        }

        data.NextScriptsByObject.Clear();
    }

    /// <summary>
    /// Releases every known script that is Fresh or Finished. Outside the exit a Fresh script whose start is
    /// still pending (the pass ran out of iterations) is kept until that start is consumed or cancelled.
    /// </summary>
    private void CleanupScripts(LayerData data, bool exit)
    {
        // Skips the scan when the last one left no Fresh script behind and no script was
        // initialised since. If Inits was 40 then and is 41 now, the scan runs.
        if (!exit && data._knownScriptsSettled && data._scriptInitsAtCleanup == BaseActionScript.Inits && FrameCaches.Enabled)
        {
            return;
        }

        data._scriptInitsAtCleanup = BaseActionScript.Inits;
        bool freshKept = false;
        // Scripts are collected first and removed in a second loop, since KnownScripts must not
        // change while it is being enumerated.
        data.ScriptsToRelease.Clear();
        foreach (var script in data.KnownScripts)
        {
            if (script._state == ActionScriptState.Finished
                || (script._state == ActionScriptState.Fresh && (exit || !HasPendingEntry(data, script))))
            {
                data.ScriptsToRelease.Add(script);
            }
            else
            {
                freshKept |= script._state == ActionScriptState.Fresh;
            }
        }

        // A kept Fresh script forces another scan next time, because its pending entry can
        // disappear without Inits changing.
        data._knownScriptsSettled = !freshKept;

        for (int i = 0; i < data.ScriptsToRelease.Count; i++)
        {
            var script = data.ScriptsToRelease[i];
            // Forgotten before release, so KnownScripts does not still list a script that the pool
            // may hand out again.
            data.KnownScripts.Remove(script);
            ActionSystemPool.Release(script);
        }

        data.ScriptsToRelease.Clear();
    }

    private static bool HasPendingEntry(LayerData data, BaseActionScript script)
    {
        var schedule = data._schedule;
        for (int i = 0; i < schedule.Count; i++)
        {
            // Matches by reference and ignores obsolete entries, so a script whose only entry
            // became obsolete counts as no longer pending.
            if (!schedule[i].IsObsolete && ReferenceEquals(schedule[i]._script, script))
            {
                return true;
            }
        }

        return false;
    }
}
