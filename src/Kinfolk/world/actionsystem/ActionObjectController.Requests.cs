using System.Runtime.InteropServices;

namespace Corvane.Kinfolk.Game.World;

public sealed partial class ActionObjectController
{
    /// <summary>Starts the script for the object in the next pass, replacing whatever was pending for it.</summary>
    public void StartActionScript(ActionObject actionObject, BaseActionScript script)
    {
        int layer = script.Layer;
        ClearScheduledActions(layer, actionObject, null);
        Append(layer, actionObject, ActionScheduleInfoType.NextScriptImmediate, script, null, null);
    }

    /// <summary>Starts a pooled single-action script with the action for the object.</summary>
    public void StartSingleActionScript(ActionObject actionObject, BaseAction action, bool triggeredByUser)
    {
        var script = SingleActionScript.GetNewInstance().Init(actionObject, action, null, triggeredByUser);
        StartActionScript(actionObject, script);
    }

    /// <summary>Starts a pooled single-action script with a fresh state of type <typeparamref name="T"/>, returned for filling.</summary>
    public T StartSingleActionScript<T>(ActionObject actionObject, BaseAction action, bool triggeredByUser) where T : class, IActionState, new()
    {
        var state = BaseAction.GetInactiveStateFromPool<T>();
        var script = SingleActionScript.GetNewInstance().Init(actionObject, action, state, triggeredByUser);
        StartActionScript(actionObject, script);
        return state;
    }

    /// <summary>Takes the object from its script in the next pass.</summary>
    public void InterruptCurrentScript(ActionObject actionObject, int layer)
    {
        ClearScheduledActions(layer, actionObject, null);
        Append(layer, actionObject, ActionScheduleInfoType.InterruptCurrentScript, null, null, null);
    }

    /// <summary>A script asks to replace the object's current action; ignored while another script has an entry for the object.</summary>
    public void InterruptCurrentActionInternal(BaseActionScript script, ActionObject actionObject)
    {
        int layer = script.Layer;
        var schedule = _layers[layer]._schedule;
        int count = ScheduleHasEntryFor(_layers[layer], actionObject) ? schedule.Count : 0;
        for (int i = 0; i < count; i++)
        {
            var entry = schedule[i];
            if (ReferenceEquals(entry._actionObject, actionObject) && entry._script is not null && !ReferenceEquals(entry._script, script))
            {
                return;
            }
        }

        ClearScheduledActions(layer, actionObject, script);
        Append(layer, actionObject, ActionScheduleInfoType.InterruptCurrentAction, script, null, null);
    }

    /// <summary>A script starts an action on the object now (in the next consumption), clearing its other pending entries.</summary>
    public void StartActionInternal(BaseActionScript script, ActionObject actionObject, ActionWithParams action)
    {
        int layer = script.Layer;
        ClearScheduledActions(layer, actionObject, script);
        Append(layer, actionObject, ActionScheduleInfoType.NextActionImmediate, script, action._action, action._state);
    }

    /// <summary>As <see cref="StartActionInternal(BaseActionScript, ActionObject, ActionWithParams)"/> with a fresh state of type <typeparamref name="T"/>.</summary>
    public T StartActionInternal<T>(BaseActionScript script, ActionObject actionObject, BaseAction action) where T : class, IActionState, new()
    {
        int layer = script.Layer;
        ClearScheduledActions(layer, actionObject, script);
        var state = BaseAction.GetInactiveStateFromPool<T>();
        Append(layer, actionObject, ActionScheduleInfoType.NextActionImmediate, script, action, state);
        return state;
    }

    /// <summary>
    /// A script queues an action after the current one; right after the same script's interrupt for the same
    /// object the interrupt is replaced by an immediate start.
    /// </summary>
    public void EnqueueActionInternal(BaseActionScript script, ActionObject actionObject, ActionWithParams action)
    {
        var data = _layers[script.Layer];
        var schedule = data._schedule;
        if (schedule.Count > 0)
        {
            ref var last = ref CollectionsMarshal.AsSpan(schedule)[schedule.Count - 1];
            if (ReferenceEquals(last._script, script) && ReferenceEquals(last._actionObject, actionObject) && last._type == ActionScheduleInfoType.InterruptCurrentAction && !last.IsObsolete)
            {
                last._type = ActionScheduleInfoType.NextActionImmediate;
                last._action = action._action;
                last._state = action._state;
                last._iteration = _iteration;
                last._generation = data._scheduleGeneration++;
                return;
            }
        }

        Append(script.Layer, actionObject, ActionScheduleInfoType.NextAction, script, action._action, action._state);
    }

    /// <summary>Queues a bare action after the current one.</summary>
    public void EnqueueActionInternal(BaseActionScript script, ActionObject actionObject, BaseAction action) =>
        EnqueueActionInternal(script, actionObject, new ActionWithParams(action, null));

    /// <summary>Queues an action with a fresh state of type <typeparamref name="T"/>, returned for filling.</summary>
    public T EnqueueActionInternal<T>(BaseActionScript script, ActionObject actionObject, BaseAction action) where T : class, IActionState, new()
    {
        var state = BaseAction.GetInactiveStateFromPool<T>();
        EnqueueActionInternal(script, actionObject, new ActionWithParams(action, state));
        return state;
    }

    private void Append(int layer, ActionObject actionObject, ActionScheduleInfoType type, BaseActionScript? script, BaseAction? action, IActionState? state)
    {
        var data = _layers[layer];
        var info = new ActionScheduleInfo
        {
            _actionObject = actionObject,
            _type = type,
            _script = script,
            _action = action,
            _state = state,
            _iteration = _iteration,
            _generation = data._scheduleGeneration++,
        };
        info.CaptureStackTrace();
        data._schedule.Add(info);
        ref int entries = ref CollectionsMarshal.GetValueRefOrAddDefault(data._scheduleEntries, actionObject, out _);
        entries++;
        if (script is not null)
        {
            data.KnownScripts.Add(script);
            data._knownScriptsSettled = false;
        }
    }

    /// <summary>
    /// Makes every pending entry of the object obsolete, cancelling pending script starts (except those of
    /// <paramref name="scriptToLeave"/>) and returning the states of pending actions, and empties its queues.
    /// </summary>
    private void ClearScheduledActions(int layer, ActionObject actionObject, BaseActionScript? scriptToLeave)
    {
        var data = _layers[layer];
        var schedule = data._schedule;
        int count = ScheduleHasEntryFor(data, actionObject) ? schedule.Count : 0;
        for (int i = 0; i < count; i++)
        {
            var entry = schedule[i];
            if (!ReferenceEquals(entry._actionObject, actionObject) || entry.IsObsolete)
            {
                continue;
            }

            // Made obsolete before any callback runs: a callback may append and move the list's storage.
            ref var slot = ref CollectionsMarshal.AsSpan(schedule)[i];
            slot._generation = 0;
            slot._state = null;

            if (entry._script is not null && !ReferenceEquals(entry._script, scriptToLeave)
                && (entry._type == ActionScheduleInfoType.NextScript || entry._type == ActionScheduleInfoType.NextScriptImmediate))
            {
                entry._script.OnCancel(actionObject);
            }
            else if (entry._state is not null && entry._action is not null)
            {
                entry._action.DisposeInactiveState(actionObject, entry._state);
            }
        }

        if (data.NextActionsByObject.TryGetValue(actionObject, out var nextActions))
        {
            while (nextActions.TryDequeue(out var queued))
            {
                if (queued._state is not null && queued._action is not null)
                {
                    queued._action.DisposeInactiveState(actionObject, queued._state);
                }
            }
        }

        if (data.NextScriptsByObject.TryGetValue(actionObject, out var nextScripts))
        {
            while (nextScripts.TryDequeue(out var queued))
            {
                if (queued._script is not null && !ReferenceEquals(queued._script, scriptToLeave))
                {
                    queued._script.OnCancel(actionObject);
                }
            }
        }
    }

    private static bool ScheduleHasEntryFor(LayerData data, ActionObject actionObject) =>
        data._scheduleEntries.TryGetValue(actionObject, out int entries) && entries > 0;
}
