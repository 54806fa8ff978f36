/*
 * Runs the frame of a controller that moves objects between actions and scripts. Requests are
 * never applied at once: they wait as schedule entries, ConsumeSchedule turns those into at most
 * one pending switch per object, and CommitSwitches ends the old action and starts the new one. A
 * single iteration does this once, letting scripts and behaviours answer with more entries in
 * between, and UpdateActionSystem repeats it while work remains. The schedule, the switches and
 * the current-script map live in the layer data that the methods share, so the order of the steps
 * matters.
 */
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

public sealed partial class ActionObjectController
{
    /// <summary>
    /// Tiny but not zero, so a settling update is a real step that barely advances the animation.
    /// </summary>
    private const float SettleDeltaTime = 0.000001f;

    /// <summary>The frame step: settles switched animation contexts, runs the pass, the animation controllers, the behaviours, then pending removals.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (CharacterAnimationController.AnyContextSwitched)
        {
            SettleSwitchedContexts();
        }

        // Runs before the animation controllers, so contexts switched by actions in this pass are
        // updated in the same frame.
        UpdateActionSystem(deltaTime);

        for (int i = 0; i < _animationControllers.Count; i++)
        {
            var controller = _animationControllers[i];
            if (controller._update)
            {
                // Cleared before the update rather than after it, so a switch made while OnUpdate
                // runs is not wiped and can be settled next frame.
                controller.ClearContextSwitched();
                controller.OnUpdate(deltaTime);
            }
        }

        for (int i = 0; i < _updateBehaviours.Count; i++)
        {
            _updateBehaviours[i].OnUpdate(deltaTime);
        }

        // Takes removals only, so they need not wait for the next pass; additions stay in the list
        // until then. Walking backwards keeps the lower indices valid after RemoveAt.
        for (int i = _activeObjectsModifications.Count - 1; i >= 0; i--)
        {
            // RemoveObject may lead to callbacks that shrink the list, so the index is checked
            // again before use.
            if (i >= _activeObjectsModifications.Count)
            {
                continue;
            }

            var modification = _activeObjectsModifications[i];
            if (modification._type == ActionObjectModificationType.RemoveObject)
            {
                // Taken out before RemoveObject runs, so nothing called from there finds the same
                // request still pending.
                _activeObjectsModifications.RemoveAt(i);
                RemoveObject(modification._object, ActionFinishReason.Interrupted);
            }
        }
    }

    // A controller whose context was switched since its last regular update takes a tiny step, so the new context holds before the pass.
    private void SettleSwitchedContexts()
    {
        for (int i = 0; i < _animationControllers.Count; i++)
        {
            var controller = _animationControllers[i];
            if (controller._update && controller.ContextSwitched)
            {
                // The switched flag stays set here; the regular loop in OnUpdate clears it.
                controller.OnUpdate(SettleDeltaTime);
            }
        }
    }

    /// <summary>The late frame step: every current action, then every animation controller that updates.</summary>
    public void OnLateUpdate(float deltaTime)
    {
        var late = new LateUpdateStep(deltaTime);
        WalkSlots(_layers[0].CurrentActionByObject, ActionFrameSteps.LateUpdate, ref late);

        for (int i = 0; i < _animationControllers.Count; i++)
        {
            if (_animationControllers[i]._update)
            {
                _animationControllers[i].OnLateUpdate(deltaTime);
            }
        }
    }

    /// <summary>The scheduling pass: at most 16 single iterations.</summary>
    public void UpdateActionSystem(float deltaTime)
    {
        // The pass works on layer 0, which is why the entries it appends itself also name layer 0.
        var data = _layers[0];
        data._debugSchedule.Clear();
        // Requests pending since the last pass are applied before the update walk, so that walk
        // already sees the actions they start.
        if (_activeObjectsModifications.Count > 0 || data._schedule.Count > 0)
        {
            UpdateActionSystemSingleIteration(data, deltaTime);
        }

        var currentActions = data.CurrentActionByObject;
        var update = new UpdateStep(deltaTime);
        WalkSlots(currentActions, ActionFrameSteps.Update, ref update);

        for (int i = 0; i < data.UpdatingScripts.Count; i++)
        {
            data.UpdatingScripts[i].OnUpdate();
        }

        // Repeats until nothing is pending or the bound is reached; the bound stops callbacks that
        // keep scheduling from holding the frame. The iteration above the update walk is not
        // counted in it.
        for (int repeat = 0; repeat < MaxRepeatIterations; repeat++)
        {
            // Work is seeded with whether entries are already waiting, so scripts or actions that
            // scheduled something during their update get an iteration even if no action has
            // finished.
            var finished = new FinishedCheckStep(this, data, data._schedule.Count > 0);
            WalkSlots(currentActions, ActionFrameSteps.FinishedCheck, ref finished);
            if (_activeObjectsModifications.Count == 0 && !finished.Work)
            {
                break;
            }

            UpdateActionSystemSingleIteration(data, deltaTime);
        }

        CleanupScripts(data, exit: false);
        // Append stamps entries with this number, so requests made between passes carry 0 and
        // those made in the first iteration carry 1.
        _iteration = 0;
    }

    // Runs the step for each slot whose action has it, in slot order. With the frame caches on it visits only the
    // slots listed for the step while the current actions stand; once a call changes them it goes on from the next
    // slot over every slot, as the plain walk does.
    private static void WalkSlots<TStep>(CurrentActionSlots current, ActionFrameSteps step, ref TStep run)
        where TStep : struct, ISlotStep
    {
        int next = 0;
        if (FrameCaches.Enabled)
        {
            // Starts past the end, so the plain loop below does nothing if the listed slots are
            // walked to the end undisturbed.
            next = current.SlotCount;
            int changes = current.Changes;
            var slots = current.SlotsWith(step);
            for (int i = 0; i < slots.Length; i++)
            {
                int slot = slots[i];
                run.Run(current, slot);
                // The slot list is stale once the current actions change. With slots 1, 3 and 6
                // listed out of 8, a change made while running slot 3 sets next to 4, and the
                // plain loop then tests slots 4 to 7 one by one.
                if (current.Changes != changes)
                {
                    next = slot + 1;
                    break;
                }
            }
        }

        // SlotCount is read again on each turn, so slots added by a step during this loop are
        // visited too.
        for (int slot = next; slot < current.SlotCount; slot++)
        {
            if (current.HasFrameStep(slot, step))
            {
                run.Run(current, slot);
            }
        }
    }

    /// <summary>
    /// Steps are structs passed by reference through a generic constraint, so a walk needs no
    /// delegate or boxing and a step can carry a result back to its caller.
    /// </summary>
    private interface ISlotStep
    {
        void Run(CurrentActionSlots current, int slot);
    }

    /// <summary>
    /// The action and object are taken as non-null because the walk runs a step only for slots that
    /// have it.
    /// </summary>
    private readonly struct UpdateStep(float deltaTime) : ISlotStep
    {
        public void Run(CurrentActionSlots current, int slot) => current.ValueAt(slot)._action!.OnUpdate(deltaTime, current.ObjectAt(slot)!);
    }

    private readonly struct LateUpdateStep(float deltaTime) : ISlotStep
    {
        public void Run(CurrentActionSlots current, int slot) => current.ValueAt(slot)._action!.OnLateUpdate(current.ObjectAt(slot)!, deltaTime);
    }

    // Whether any slot's action has finished, or the schedule had work to begin with.
    private struct FinishedCheckStep(ActionObjectController controller, LayerData data, bool work) : ISlotStep
    {
        /// <summary>
        /// Read by the caller after the walk, so the struct must be mutable and passed by ref.
        /// </summary>
        public bool Work = work;

        /// <summary>
        /// The compound assignment does not short-circuit: CheckFinished runs even when Work is
        /// already true, which matters because it also schedules the ending of each finished
        /// action.
        /// </summary>
        public void Run(CurrentActionSlots current, int slot) => Work |= controller.CheckFinished(data, slot);
    }

    // Whether the slot's action has finished; a finished one is scheduled to end unless its object has an entry already.
    private bool CheckFinished(LayerData data, int slot)
    {
        var currentActions = data.CurrentActionByObject;
        var actionObject = currentActions.ObjectAt(slot)!;
        var current = currentActions.ValueAt(slot);
        if (!current._action!.IsFinished(actionObject))
        {
            return false;
        }

        // An entry already pending decides what follows, so no second one is added. The result is
        // still true, because that entry needs an iteration to be consumed.
        if (!ScheduleHasEntryFor(data, actionObject))
        {
            Append(0, actionObject, ActionScheduleInfoType.FinishCurrentAction, current._script, null, null);
        }

        return true;
    }

    /// <summary>
    /// Applies object additions and removals, then resolves the schedule in two bounded passes: the
    /// first finds scripts for objects without one, the second finds actions for scripts without
    /// one. Only then are the switches committed and the scripts left without objects finished.
    /// Callbacks run throughout, so most loops here tolerate growing lists.
    /// </summary>
    private void UpdateActionSystemSingleIteration(LayerData data, float deltaTime)
    {
        _iteration++;

        // Modifications made by callbacks during this step wait for the next iteration.
        int modifications = _activeObjectsModifications.Count;
        for (int i = 0; i < modifications; i++)
        {
            var modification = _activeObjectsModifications[i];
            if (modification._type == ActionObjectModificationType.AddObject)
            {
                AddObject(data, modification._object);
            }
            else
            {
                RemoveObject(modification._object, ActionFinishReason.Interrupted);
            }
        }

        // Drops just the handled front part. If 2 requests were there at the start and a callback
        // added a third, the third moves to index 0 and waits.
        _activeObjectsModifications.RemoveRange(0, modifications);

        // Each run applies the entries, then asks the behaviour of every switched object left
        // without a script for a new one. Its answer is a new entry, which the next run consumes;
        // an empty schedule ends the pass early.
        for (int run = 0; run < MaxPassARuns; run++)
        {
            ConsumeSchedule(data);
            CopySwitchKeys(data);
            for (int i = 0; i < data.ObjectScratch.Count; i++)
            {
                var actionObject = data.ObjectScratch[i];
                if (data.CurrentScriptByObject.TryGetValue(actionObject, out var script) && script is not null)
                {
                    continue;
                }

                // With an entry already pending, the object's future is decided, so asking its
                // behaviour could only compete with that.
                if (ScheduleHasEntryFor(data, actionObject) || !_objectBehaviours.TryGetValue(actionObject, out var behaviour))
                {
                    continue;
                }

                // Still the old action: nothing has been committed yet, so the behaviour can
                // choose a script according to what the object is leaving.
                data.CurrentActionByObject.TryGetValue(actionObject, out var current);
                behaviour.ScheduleActionScript(current._action, 0);
            }

            if (data._schedule.Count == 0)
            {
                break;
            }
        }

        // Comes after the first pass, so a script has received its objects through
        // OnAddActionObject before OnStart. Scripts that later steps of this iteration add stay
        // Fresh until this walk runs again.
        for (int i = 0; i < data.ActiveScripts.Count; i++)
        {
            var script = data.ActiveScripts[i];
            if (script._state == ActionScriptState.Fresh)
            {
                script.OnStart();
                script._state = ActionScriptState.Active;
            }
        }

        // Applies what the OnStart calls scheduled, so a script that already chose an action there
        // is not asked for one below.
        ConsumeSchedule(data);

        for (int run = 0; run < MaxPassBRuns; run++)
        {
            CopySwitches(data);
            for (int i = 0; i < data.SwitchScratch.Count; i++)
            {
                var (actionObject, change) = data.SwitchScratch[i];
                // A switch with a script but no action means that the script must choose: after
                // its start, after an interrupt, or when the action queue ran dry. Its answer
                // arrives as a schedule entry.
                if (change._script is not null && change._action is null && !ScheduleHasEntryFor(data, actionObject))
                {
                    change._script.OnActionObjectRunOutOfActions(actionObject);
                }
            }

            // Decided before consumption, which empties the list and adds switches. If a script
            // answering for object A also schedules something for B, which has no switch yet, B
            // may end up without an action, so another run must ask its script. An entry for A
            // alone needs no further run.
            bool again = false;
            var schedule = data._schedule;
            for (int i = 0; i < schedule.Count; i++)
            {
                if (schedule[i].IsObsolete || !data.CurrentIterationSwitches.ContainsKey(schedule[i]._actionObject))
                {
                    again = true;
                    break;
                }
            }

            ConsumeSchedule(data);
            if (!again)
            {
                break;
            }
        }

        CommitSwitches(data, deltaTime);

        // Finished scripts leave in one compaction after the walk, not one shift of the list each.
        var active = data.ActiveScripts;
        int finished = 0;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var script = active[i];
            // A script lives as long as it holds objects. Waiting until after the commit lets an
            // object leave and another join within one iteration without ending the script.
            if (script is not null && script.ActiveObjects.Count == 0)
            {
                script.OnFinish();
                script._state = ActionScriptState.Finished;
                data._knownScriptsSettled = false;
                active[i] = null!;
                // Leaving the set lets StartNextScriptInternal list the same instance again if it
                // is started later.
                data.ActiveScriptSet.Remove(script);
                finished++;
            }
        }

        if (finished > 0)
        {
            int kept = 0;
            // Moves survivors down in order: A, null, C becomes A, C with kept at 2, and the tail
            // is cut.
            for (int i = 0; i < active.Count; i++)
            {
                if (active[i] is { } script)
                {
                    active[kept++] = script;
                }
            }

            active.RemoveRange(kept, active.Count - kept);
            // Must follow the removals from ActiveScriptSet, since that set decides which updating
            // scripts stay.
            KeepActiveUpdatingScripts(data);
        }

        // Switches belong to one iteration; the next one starts with none and builds its own from
        // the schedule.
        data.ClearSwitches();
    }

    private static void KeepActiveUpdatingScripts(LayerData data)
    {
        var updating = data.UpdatingScripts;
        int kept = 0;
        for (int i = 0; i < updating.Count; i++)
        {
            if (data.ActiveScriptSet.Contains(updating[i]))
            {
                updating[kept++] = updating[i];
            }
        }

        updating.RemoveRange(kept, updating.Count - kept);
    }

    private void CommitSwitches(LayerData data, float deltaTime)
    {
        // Most frames switch nothing: the scratch is copied again by whoever reads it next.
        if (data.CurrentIterationSwitches.Count == 0 && FrameCaches.Enabled)
        {
            return;
        }

        CopySwitches(data);
        for (int i = 0; i < data.SwitchScratch.Count; i++)
        {
            var (actionObject, next) = data.SwitchScratch[i];
            var action = next._action;
            if (action != null && MayStart(data, actionObject, action, next._script))
            {
                BaseAction? previous = null;
                if (data.CurrentActionByObject.TryGetValue(actionObject, out var current) && current._action is not null)
                {
                    previous = current._action;
                    // Asked at the moment of replacement, so an action that happens to be done
                    // when something interrupts it still ends with Success.
                    var reason = current._action.IsFinished(actionObject) ? ActionFinishReason.Success : ActionFinishReason.Interrupted;
                    CommitFinishAction(current, action, actionObject, reason);
                }

                if (CommitStartAction(data, actionObject, next, previous))
                {
                    // A newly started action gets its first update right here instead of waiting
                    // for an update walk.
                    action.OnUpdate(deltaTime, actionObject);
                }
            }
            else
            {
                // A switch whose action never starts: its state goes back to its pool.
                if (next._state is not null && next._action is not null)
                {
                    next._action.DisposeInactiveState(actionObject, next._state);
                }

                // ConsumeSchedule treats both types alike: the object leaves its script and gets
                // the next queued one, or none. The entry also keeps the repeat loop going, so the
                // object is dealt with in the same pass if the bound allows.
                Append(0, actionObject, action is null ? ActionScheduleInfoType.FinishCurrentScript : ActionScheduleInfoType.InterruptCurrentScript, null, null, null);
            }
        }
    }

    // Whether the switched-to action takes the object, asked with the switch's script as the object's active one:
    // a script's first action is checked before anything of that script has run.
    private static bool MayStart(LayerData data, ActionObject actionObject, BaseAction action, BaseActionScript? script)
    {
        using var starting = new StartingScript(data, script, actionObject);
        return action.CanInteractWith(actionObject);
    }

    // A scratch copied since the switches last changed is kept: the passes copy them up to four times an iteration.
    private static void CopySwitches(LayerData data)
    {
        if (data.SwitchScratchVersion == data.SwitchesVersion && FrameCaches.Enabled)
        {
            return;
        }

        data.SwitchScratch.Clear();
        foreach (var pair in data.CurrentIterationSwitches)
        {
            data.SwitchScratch.Add(pair);
        }

        data.SwitchScratchVersion = data.SwitchesVersion;
    }

    /// <summary>
    /// Keeps a version of its own, apart from that of CopySwitches, because the two scratch lists
    /// are filled at different moments.
    /// </summary>
    private static void CopySwitchKeys(LayerData data)
    {
        if (data.ObjectScratchVersion == data.SwitchesVersion && FrameCaches.Enabled)
        {
            return;
        }

        data.ObjectScratch.Clear();
        foreach (var pair in data.CurrentIterationSwitches)
        {
            data.ObjectScratch.Add(pair.Key);
        }

        data.ObjectScratchVersion = data.SwitchesVersion;
    }

    /// <summary>
    /// Applies the entries in order, so for one object a later entry can replace the switch made by
    /// an earlier one. Script membership changes here at once, while actions change only in
    /// CommitSwitches.
    /// </summary>
    private void ConsumeSchedule(LayerData data)
    {
        var schedule = data._schedule;
        // Count is read again on each turn, so entries that callbacks append during the walk are
        // consumed by it too and are not lost in the clearing at the end.
        for (int i = 0; i < schedule.Count; i++)
        {
            var entry = schedule[i];
            data._debugSchedule.Add(entry);
            // ClearScheduledActions marks entries obsolete instead of removing them, which keeps
            // indices stable; they are skipped here but still recorded for debugging.
            if (entry.IsObsolete || (int)entry._type > 7)
            {
                continue;
            }

            var actionObject = entry._actionObject;
            data.CurrentScriptByObject.TryGetValue(actionObject, out var currentScript);
            switch (entry._type)
            {
                case ActionScheduleInfoType.InterruptCurrentAction:
                    // A request from a script that no longer holds the object is ignored.
                    // Otherwise the entry carries no action, so the switch sends the question back
                    // to the script in the second pass.
                    if (ReferenceEquals(currentScript, entry._script))
                    {
                        SwitchTo(data, entry);
                    }

                    break;

                case ActionScheduleInfoType.InterruptCurrentScript:
                case ActionScheduleInfoType.FinishCurrentScript:
                    FinishCurrentScriptInternal(data, actionObject);
                    if (data.NextScriptsByObject.TryGetValue(actionObject, out var scripts) && scripts.TryDequeue(out var nextScript))
                    {
                        StartNextScriptInternal(data, actionObject, nextScript._script!);
                        SwitchTo(data, nextScript);
                    }
                    else
                    {
                        // Changes only the local copy. The resulting switch has neither script nor
                        // action, which leaves the object for its behaviour to place.
                        entry._script = null;
                        SwitchTo(data, entry);
                    }

                    break;

                case ActionScheduleInfoType.FinishCurrentAction:
                    // Queued actions go first. With the queue empty, the switch keeps the script
                    // but has no action, so the script is asked for one.
                    if (data.NextActionsByObject.TryGetValue(actionObject, out var actions) && actions.TryDequeue(out var nextAction))
                    {
                        SwitchTo(data, nextAction);
                    }
                    else
                    {
                        SwitchTo(data, entry);
                    }

                    break;

                case ActionScheduleInfoType.NextAction:
                    // The object has already given up its action in this iteration, so there is
                    // nothing to wait behind. For example, a finish entry followed by a NextAction
                    // from the same script starts that action directly; without the finish entry
                    // it would be queued.
                    if (data.CurrentIterationSwitches.TryGetValue(actionObject, out var existing) && existing._action is null)
                    {
                        if (ReferenceEquals(currentScript, entry._script))
                        {
                            SwitchTo(data, entry);
                        }
                        else
                        {
                            DropEntry(entry);
                        }
                    }
                    else if (data.NextActionsByObject.TryGetValue(actionObject, out var queue))
                    {
                        queue.Enqueue(entry);
                    }
                    else
                    {
                        DropEntry(entry);
                    }

                    break;

                case ActionScheduleInfoType.NextScript:
                    // Another script has already claimed the object in this iteration, so this one
                    // waits behind it rather than replacing it.
                    if (data.CurrentIterationSwitches.TryGetValue(actionObject, out var switched) && switched._script is not null && !ReferenceEquals(switched._script, entry._script))
                    {
                        if (data.NextScriptsByObject.TryGetValue(actionObject, out var scriptQueue))
                        {
                            scriptQueue.Enqueue(entry);
                        }

                        break;
                    }

                    // A script that already holds the object is not removed and added again; only
                    // the switch is made.
                    if (!ReferenceEquals(currentScript, entry._script) && entry._script is not null)
                    {
                        FinishCurrentScriptInternal(data, actionObject);
                        StartNextScriptInternal(data, actionObject, entry._script);
                    }

                    SwitchTo(data, entry);
                    break;

                case ActionScheduleInfoType.NextActionImmediate:
                    // Only the script holding the object may start an action on it; a late request
                    // from a former script is dropped and its state returned.
                    if (ReferenceEquals(currentScript, entry._script))
                    {
                        SwitchTo(data, entry);
                    }
                    else
                    {
                        DropEntry(entry);
                    }

                    break;

                case ActionScheduleInfoType.NextScriptImmediate:
                    if (!data.CurrentScriptByObject.ContainsKey(actionObject))
                    {
                        // Not added (or already removed): the start can never take effect.
                        entry._script?.OnCancel(actionObject);
                        break;
                    }

                    if (!ReferenceEquals(currentScript, entry._script) && entry._script is not null)
                    {
                        FinishCurrentScriptInternal(data, actionObject);
                        StartNextScriptInternal(data, actionObject, entry._script);
                    }

                    // StartActionScript passes no action, so this switch holds only the script,
                    // and the second pass asks it for its first action unless it has scheduled one
                    // itself.
                    SwitchTo(data, entry);
                    break;
            }
        }

        schedule.Clear();
        // Cleared together with the list, because ScheduleHasEntryFor reads only these counts; a
        // leftover count would make an object look pending and keep it from being asked for work.
        data._scheduleEntries.Clear();
    }

    /// <summary>A dropped entry's state never becomes active, so it goes back to its pool.</summary>
    private static void DropEntry(in ActionScheduleInfo entry)
    {
        if (entry._state is not null && entry._action is not null)
        {
            entry._action.DisposeInactiveState(entry._actionObject, entry._state);
        }
    }

    private static void SwitchTo(LayerData data, in ActionScheduleInfo entry)
    {
        var next = new ActionWithScript(entry);
        // The reference check matters when both switches share one state: returning it to the pool
        // would take it from the switch about to start.
        if (data.CurrentIterationSwitches.TryGetValue(entry._actionObject, out var replaced)
            && replaced._state is not null && replaced._action is not null && !ReferenceEquals(replaced._state, next._state))
        {
            // The replaced switch will never start: its state returns to its pool.
            replaced._action.DisposeInactiveState(entry._actionObject, replaced._state);
        }

        data.SetSwitch(entry._actionObject, next);
    }

    /// <summary>
    /// Only detaches the object. A script left empty is finished at the end of the iteration, so it
    /// may still gain an object before then.
    /// </summary>
    private static void FinishCurrentScriptInternal(LayerData data, ActionObject actionObject)
    {
        if (data.CurrentScriptByObject.TryGetValue(actionObject, out var script) && script is not null)
        {
            script.ActiveObjects.Remove(actionObject);
            script.OnRemoveActionObject(actionObject);
            // The key stays with a null value: that marks an object which is present but has no
            // script, whereas a missing key makes NextScriptImmediate cancel the start.
            data.CurrentScriptByObject[actionObject] = null;
        }
    }

    private static void StartNextScriptInternal(LayerData data, ActionObject actionObject, BaseActionScript script)
    {
        // One script may hold several objects. The first makes Add return true and lists the
        // script; a second only joins ActiveObjects, so the script is not started or updated
        // twice.
        if (data.ActiveScriptSet.Add(script))
        {
            data.ActiveScripts.Add(script);
            if (script.HasOwnUpdate)
            {
                data.UpdatingScripts.Add(script);
            }
        }

        script.ActiveObjects.Add(actionObject);
        // Set before the callback, so an action the script starts from OnAddActionObject passes
        // the current-script check when its entry is consumed.
        data.CurrentScriptByObject[actionObject] = script;
        using var starting = new StartingScript(data, script, actionObject);
        script.OnAddActionObject(actionObject);
    }
}
