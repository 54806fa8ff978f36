/*
 * Switches one object from action to action and keeps the layer's maps in step when objects come
 * and go. CommitStartAction records the new entry, fixes the planned end time and activates the
 * entry's state, and only then calls the action and its script. CommitFinishAction calls both in
 * the same order and gives the states back last. AddObject prepares an object's queues and lets
 * its behaviour choose a first script, while RemoveObject finishes a running action through
 * CommitFinishAction before dropping the map entries. The analytics record written on the object
 * at start is what the finish reads.
 */
using Corvane.Kinfolk.Analytics.Events.Actions;
using Corvane.Kinfolk.Sdk;
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Game.World;

public sealed partial class ActionObjectController
{
    internal const string NoWorldContextMessage = "Warning: Avoided ActionObjectController.CommitStartAction crash: 'WorldContext.Instance' is null";
    internal const string NoObjectMessage = "Warning ActionObjectController.CommitStartAction: 'actionObject' is null";
    internal const string NoTransformMessage = "Warning ActionObjectController.CommitStartAction: 'actionObject.transform' is null";
    internal const string NoScriptMessage = "Warning: Avoided ActionObjectController.CommitStartAction crash: 'nextAction._script' is null";
    internal const string NoActionMessage = "Warning: Avoided ActionObjectController.CommitStartAction crash: 'nextAction._action' is null";
    internal const string NoActionTransformMessage = "Warning: Avoided ActionObjectController.CommitStartAction crash: 'nextAction._action.transform' is null";

    /// <summary>
    /// Starts the switched-to action on the object. A missing object, script or action is reported and the
    /// start goes no further: the object is left without a current action and the switch's state returns to
    /// its pool, so the maps stay consistent. Returns whether the action started.
    /// </summary>
    private bool CommitStartAction(LayerData data, ActionObject actionObject, ActionWithScript next, BaseAction? previous)
    {
        var world = WorldContext.Instance;
        if (world is null)
        {
            // Unlike the checks below, a missing world does not stop the start: the look-up
            // further down yields no persistent state and the duration stays
            // DefaultActionDuration.
            Report(NoWorldContextMessage);
        }

        // Kept in a flag because each check reports on its own before the single decision below;
        // an entry lacking both script and action gives two reports.
        bool objectGone = actionObject is null || actionObject.IsDestroyed;
        if (objectGone)
        {
            Report(NoObjectMessage);
        }

        if (next._script is null)
        {
            Report(NoScriptMessage);
        }

        if (next._action is null)
        {
            Report(NoActionMessage);
        }
        else if (next._action.IsDestroyed)
        {
            Report(NoActionTransformMessage);
        }

        if (objectGone || next._script is null || next._action is null || next._action.IsDestroyed)
        {
            // The pattern tests the reference, not the overloaded equality, so a destroyed object
            // still gets in here and its map entry is removed.
            if (actionObject is not null)
            {
                data.CurrentActionByObject.Remove(actionObject);
                if (next._state is not null && next._action is not null)
                {
                    next._action.DisposeInactiveState(actionObject, next._state);
                }
            }

            return false;
        }

        var action = next._action;
        var script = next._script;
        // Recorded before any callback below runs, so the map already names the new action while
        // OnStart executes.
        data.CurrentActionByObject[actionObject!] = next;

        // The duration has three sources, the later winning: the default, the persistent state's
        // duration, then the remaining time if one is given. With a returned duration of 12 and a
        // remaining time of 5, the action is planned for 5 seconds.
        float duration = DefaultActionDuration;
        var persistentState = world?.GetPersistentActionState(action.GetActionId());
        if (persistentState is not null)
        {
            duration = persistentState.GetActionDuration(actionObject!, out float? remaining);
            if (remaining is { } left)
            {
                duration = left;
            }
        }

        // One reading serves both times, so end minus start is the duration.
        // IsCurrentActionFinished compares strictly: started at 100 s for 5 s, the action counts
        // as finished only once the time is beyond 105 s.
        TimeSpan now = GameTime.InGameTime;
        actionObject!._actionEndTime = now + TimeSpan.FromSeconds(duration);
        actionObject._actionStartTime = now;

        if (next._state is not null)
        {
            // Must precede OnStart, which may already look for its active state.
            action.SetStateToActive(next._state, actionObject);
        }

        if (_shouldSetActionLocations)
        {
            action.SetActionObjectLocation(actionObject);
        }

        action.OnStart(previous, actionObject);
        script.OnActionStarted(action, actionObject);

        if (script._isTriggeredByUser)
        {
            OnTriggeredByUser?.Invoke(actionObject, action);
            // Checked first because StoryName and the joined sentence build text, which is wasted
            // when nobody listens.
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.StartedByTouch, actionObject.StoryName + " starts " + action.SceneObject.Name + " at the player's touch");
            }
        }

        // Taken by reference: the record is a struct, and writing to a copy would leave the
        // object's own record unchanged.
        ref var analytics = ref actionObject._analyticsData;
        analytics._lastActionStartedTime = GameTime.InGameForegroundTime;
        // The callbacks above may have destroyed the object, so its position is read only while it
        // exists.
        analytics._lastActionStartPosition = actionObject.IsDestroyed ? Vector3.Zero : actionObject.Position;
        analytics._lastActionTriggeredByUser = script._isTriggeredByUser;
        analytics._interactedWith = script.GetInteractedWithObject(actionObject);
        // The record is filled for every start, but an event is posted only for the player's. It
        // comes last because PostActionStart reads the interacted-with text and start position
        // from the record.
        if (script._isTriggeredByUser && ActionsActionStart.IsActive)
        {
            PostActionStart(action, actionObject);
        }

        return true;
    }

    private static void PostActionStart(BaseAction action, ActionObject actionObject)
    {
        var description = new ActionDescriptionData
        {
            OtherObject = actionObject._analyticsData._interactedWith,
            ActionCoordinates = ActionCoordinatesMapData.From(actionObject._analyticsData._lastActionStartPosition),
            EndActionCoordinates = EndActionCoordinatesMapData.From(action.IsDestroyed ? Vector3.Zero : action.Transform.Position),
            ScreenName = AnalyticsHelper.s_currentBaseStateName,
        };
        // Without app timing the play time is 0; the cast drops fractions of a millisecond.
        long playTime = (long)(AnalyticsHelper.AppTiming?.FirstStartRunningDuration.TotalMilliseconds ?? 0);
        ActionsActionStart.Create(playTime, actionObject._name, action.GetAnalyticsName(), ActionInitiatorEnum.User, description).Post();
    }

    /// <summary>Ends the object's current action: the action, then its script, then its states go back to their pools.</summary>
    private static void CommitFinishAction(ActionWithScript current, BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var action = current._action;
        if (action is null)
        {
            return;
        }

        // The states are disposed of only after both callbacks, which may still read them.
        action.OnFinished(next, actionObject, reason);
        current._script?.OnActionFinished(action, actionObject, reason);
        action.DisposeAllActiveStates(actionObject);

        // Asks the record made at start rather than the script, which may be absent from the
        // entry.
        if (actionObject._analyticsData._lastActionTriggeredByUser && ActionsActionFinish.IsActive)
        {
            ref var analytics = ref actionObject._analyticsData;
            var description = new ActionDescriptionData
            {
                OtherObject = analytics._interactedWith,
                ActionCoordinates = ActionCoordinatesMapData.From(analytics._lastActionStartPosition),
                EndActionCoordinates = EndActionCoordinatesMapData.From(actionObject.IsDestroyed ? Vector3.Zero : actionObject.Position),
                ScreenName = AnalyticsHelper.s_currentBaseStateName,
            };
            // Cleared once the description has taken the text, so it does not linger in the record
            // after the finish.
            analytics._interactedWith = null;
            if (actionObject._name.Length == 0 && !actionObject.IsDestroyed)
            {
                actionObject._name = actionObject.SceneObject.Name;
            }

            // Measured on the foreground clock, the one _lastActionStartedTime was taken from;
            // _actionStartTime runs on InGameTime and would not fit this subtraction.
            long sinceStart = (long)(GameTime.InGameForegroundTime - analytics._lastActionStartedTime).TotalMilliseconds;
            ActionsActionFinish.Create(sinceStart, actionObject._name, action.GetAnalyticsName(), (long)reason, ActionInitiatorEnum.User, description).Post();
        }
    }

    /// <summary>
    /// The exception is created only to carry the message and is not thrown, so the caller
    /// continues after the report.
    /// </summary>
    private static void Report(string message) => CvLog.Report.NotifyException(new InvalidOperationException(message));

    private void AddObject(LayerData data, ActionObject actionObject)
    {
        // A null script marks the object as registered but idle. Queues that already exist are
        // kept below, together with what they hold.
        data.CurrentScriptByObject[actionObject] = null;
        if (!data.NextActionsByObject.ContainsKey(actionObject))
        {
            data.NextActionsByObject.Add(actionObject, InternalPool.PopSchedule());
        }

        if (!data.NextScriptsByObject.ContainsKey(actionObject))
        {
            data.NextScriptsByObject.Add(actionObject, InternalPool.PopSchedule());
        }

        // Comes last so that both queues exist before the behaviour schedules anything; it is not
        // asked when the schedule already has an entry for the object.
        if (!ScheduleHasEntryFor(data, actionObject) && _objectBehaviours.TryGetValue(actionObject, out var behaviour))
        {
            behaviour.ScheduleActionScript(null, 0);
        }
    }

    private void RemoveObject(ActionObject actionObject, ActionFinishReason reason)
    {
        if (actionObject.IsDestroyed)
        {
            return;
        }

        var data = _layers[0];
        if (data.CurrentActionByObject.TryGetValue(actionObject, out var current) && current._action is not null)
        {
            if (current._script is not null)
            {
                // The object leaves the script before the action finishes, so OnRemoveActionObject
                // runs ahead of OnFinished and OnActionFinished.
                current._script.ActiveObjects.Remove(actionObject);
                current._script.OnRemoveActionObject(actionObject);
            }

            // An action that has already reached its end is reported as Success whatever the
            // caller passed: removal with Interrupted still gives Success if IsFinished answers
            // true.
            var finishReason = current._action.IsFinished(actionObject) ? ActionFinishReason.Success : reason;
            CommitFinishAction(current, null, actionObject, finishReason);
        }

        // The object may also belong to a script that has not yet started an action for it.
        if (data.CurrentScriptByObject.TryGetValue(actionObject, out var script) && script is not null && script.ActiveObjects.Remove(actionObject))
        {
            // Remove succeeds only while the object is still a member, so a script already told
            // above is not told again.
            script.OnRemoveActionObject(actionObject);
        }

        // Runs while the object's queues are still in the maps; only afterwards are they taken out
        // and handed to the pool.
        ClearScheduledActions(0, actionObject, null);
        if (data.NextActionsByObject.Remove(actionObject, out var nextActions))
        {
            InternalPool.PushSchedule(nextActions);
        }

        if (data.NextScriptsByObject.Remove(actionObject, out var nextScripts))
        {
            InternalPool.PushSchedule(nextScripts);
        }

        data.CurrentActionByObject.Remove(actionObject);
        data.CurrentScriptByObject.Remove(actionObject);
        data.RemoveSwitch(actionObject);
        ActionsByObjectDebug.Remove(actionObject);
        if (_objectBehaviours.Remove(actionObject, out var behaviour))
        {
            // By now the layer's maps no longer hold the object, so Deinit runs on an object
            // without a current action or script here.
            behaviour.Deinit();
            _updateBehaviours.Remove(behaviour);
        }

        if (actionObject._animationController is { } animationController)
        {
            _animationControllers.Remove(animationController);
        }
    }
}
