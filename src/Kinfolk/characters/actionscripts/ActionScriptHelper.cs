using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// The steps the character action scripts share: leaving the action the character is in through its place's exit
/// transition, sending a character to another location along the connecting actions, the short idle after leaving a
/// house and the idle that ends a failed plan. Every step is queued on layer 0 under the calling script.
/// </summary>
public static class ActionScriptHelper
{
    /// <summary>Length of the idle that ends a failed plan.</summary>
    public const float FailIdleSeconds = 2f;

    /// <summary>Length of the idle after leaving a house for most scripts.</summary>
    public const float HouseExitIdleSeconds = 0.5f;

    private const string NoRuntimeActionMessage = "This should not happen. No runtime action found for {0}. Perhaps it's not derived from {1}";

    private static List<PersistentActionState>? s_pathCache;

    /// <summary>Queues the exit transition of the character's current action and moves its ground marker to where it starts.</summary>
    public static void ExitTransitionFromPrevious(BaseActionScript actionScript, ActionObject actionObject)
    {
        if (ActiveAction(actionObject) is { } previous
            && QueueExitTransition(previous, actionObject, actionScript, null) is { } locator
            && actionObject.Character?._indicator is { } indicator)
        {
            indicator.GoToValid(locator.StartPosition);
        }
    }

    /// <summary>Queues the exit transition of the character's current action.</summary>
    public static void ExitTransitionFromPreviousNoDrag(BaseActionScript actionScript, ActionObject actionObject)
    {
        if (ActiveAction(actionObject) is { } previous)
        {
            QueueExitTransition(previous, actionObject, actionScript, null);
        }
    }

    /// <summary>Appends to a list script the exit transition of a given previous action.</summary>
    public static void ExitTransitionFromPreviousNoDrag(BaseAction? prevAction, ActionObject actionObject, ListActionScript listActionScript)
    {
        if (prevAction is not null)
        {
            QueueExitTransition(prevAction, actionObject, null, listActionScript);
        }
    }

    /// <summary>Queues the actions that take the character from its saved location to the target location.</summary>
    public static void SwitchLocation(ActionObject actionObject, WorldLocation targetLocation, bool teleport, ActionObjectController actionObjectController, BaseActionScript actionScript)
    {
        var world = WorldContext.Instance;
        var persistency = actionObject.Character?._character?._characterPersistency;
        if (world is null || persistency is null)
        {
            return;
        }

        var start = persistency.Location;
        var shown = world.CurrentLocation;
        if (targetLocation == start || (WorldLocationUtils.IsTownHouse(shown) && targetLocation != shown))
        {
            return;
        }

        var path = s_pathCache ??= new List<PersistentActionState>(8);
        path.Clear();
        ActionUtils.FindPathToLocation(start, targetLocation, path);
        var last = path.Count > 0 ? path[path.Count - 1] : null;
        if (path.Count > 0 && start == shown)
        {
            var first = path[0].GetRuntimeAction();
            if (first is null || first == null)
            {
                throw new InvalidOperationException(string.Format(NoRuntimeActionMessage, path[0], "ActionWithPersistentState"));
            }

            if (!teleport && GetLocatorToAssign(first, actionObject, actionObject.Position, false) is { } locator && GotoAction() is { } walk)
            {
                var entry = locator.EntryPoint;
                actionObjectController.EnqueueActionInternal<GoToActionState>(actionScript, actionObject, walk).SetPositionRotation(entry.Position, entry.Rotation);
            }

            bool door = first is ExitThroughDoorAction;
            actionObjectController.EnqueueActionInternal<BaseActionLocationState>(actionScript, actionObject, first)._setLocation = !door;
            if (!door)
            {
                return;
            }
        }

        if (world.GetAction<SwitchLocationAction>() is { } switchLocation)
        {
            var state = actionObjectController.EnqueueActionInternal<SwitchLocationState>(actionScript, actionObject, switchLocation);
            state._location = targetLocation;
            state._previousLocation = last?.CurrentWorldLocation ?? WorldLocation.None;
        }
    }

    /// <summary>Queues an idle of the given length when the character's current action is a house (it is coming out of it).</summary>
    public static void IdleAfterExitTransitionIfNeeded(BaseActionScript actionScript, ActionObject actionObject, float seconds)
    {
        if (ActiveAction(actionObject) is HouseAction)
        {
            EnqueueIdle(actionScript, actionObject, seconds);
        }
    }

    /// <summary>Ends a failed plan: the exit transition from the current action (unless already queued), then a 2 s idle.</summary>
    public static void Fail(BaseActionScript actionScript, ActionObject actionObject, bool exitTransitionQueued = false)
    {
        if (!exitTransitionQueued)
        {
            ExitTransitionFromPrevious(actionScript, actionObject);
        }

        EnqueueIdle(actionScript, actionObject, FailIdleSeconds);
    }

    /// <summary>Queues an idle of the given length; nothing when the location has no idle action.</summary>
    public static void EnqueueIdle(BaseActionScript actionScript, ActionObject actionObject, float seconds)
    {
        if (actionScript.ActionObjectController is { } controller && WorldContext.Instance?.GetAction<IdleAction>() is { } idle)
        {
            controller.EnqueueActionInternal<IdleActionState>(actionScript, actionObject, idle)._duration = seconds;
        }
    }

    /// <summary>Queues a walk and returns its state for the target; none when the location has no walking action.</summary>
    public static GoToActionState? EnqueueGoTo(BaseActionScript actionScript, ActionObject actionObject)
    {
        if (actionScript.ActionObjectController is { } controller && GotoAction() is { } walk)
        {
            return controller.EnqueueActionInternal<GoToActionState>(actionScript, actionObject, walk);
        }

        return null;
    }

    /// <summary>The location's walking action, or none.</summary>
    public static GotoAction? GotoAction() => WorldContext.Instance?.GetAction<GotoAction>() ?? Characters.CharacterWalking.GotoAction;

    /// <summary>The character's active layer-0 action, or none.</summary>
    public static BaseAction? ActiveAction(ActionObject actionObject) =>
        (WorldContext.Instance?._actionObjectController ?? ActionObjectController.s_current) is { } controller && controller.TryGetActiveAction(0, actionObject, out var action) ? action : null;

    /// <summary>The transition the world plays between two body states, or none.</summary>
    public static TransitionConfig? GetTransitionConfig(CharacterAnimationState from, CharacterAnimationState to) =>
        WorldContext.Instance?._worldCommonData?._transitionsStateMachine?.GetTransitionConfig(from, to);

    /// <summary>The character's current body state (standing when it has no animation controller).</summary>
    public static CharacterAnimationState CurrentAnimationState(ActionObject actionObject) =>
        actionObject._animationController?._animationState ?? CharacterAnimationState.Stand;

    /// <summary>The body state the character takes in the action (standing for actions without one).</summary>
    public static CharacterAnimationState GetAnimationState(BaseAction action, ActionObject actionObject) => action switch
    {
        ActivityAction activity => activity.GetAnimationState(actionObject),
        NeighbourhoodAreaInteractableActionBase area => area.GetAnimationState(actionObject),
        _ => CharacterAnimationState.Stand,
    };

    /// <summary>Whether the character enters and leaves the action through locator transitions.</summary>
    public static bool SupportsLocatorTransitions(BaseAction action) => action is IInteractableAction { SupportsLocatorTransitions: true };

    /// <summary>
    /// The place the action gives the character near a point: the interactable's own choice, else the first free
    /// place of the action's group (or the one the character holds), else none.
    /// </summary>
    public static ObjectLocator? GetLocatorToAssign(BaseAction action, ActionObject actionObject, Vector3 point, bool fromDrop)
    {
        if (action is IInteractableAction interactable)
        {
            return interactable.GetLocatorToAssign(actionObject, point, fromDrop);
        }

        if (LocatorGroup(action) is not { } group)
        {
            return null;
        }

        for (int i = 0; i < group.GetLocatorCount(); i++)
        {
            var locator = group[i];
            if (ReferenceEquals(locator.ActionObject, actionObject))
            {
                return locator;
            }
        }

        for (int i = 0; i < group.GetLocatorCount(); i++)
        {
            if (group[i].IsEmpty)
            {
                return group[i];
            }
        }

        return null;
    }

    /// <summary>The action's place closest to the point, or none.</summary>
    public static ObjectLocator? GetClosestLocator(BaseAction action, ActionObject actionObject, Vector3 point) =>
        LocatorGroup(action)?.GetClosestLocator(actionObject, point);

    /// <summary>Whether the action has places of its own.</summary>
    public static bool HasPlaces(BaseAction action) => LocatorGroup(action) is not null;

    private static ObjectLocatorGroup? LocatorGroup(BaseAction action)
    {
        if (action is ActivityAction { _locatorGroup: { } own })
        {
            return own;
        }

        return action.SceneObject != null && action.SceneObject.TryGetComponent<ObjectLocatorGroup>(out var group) && group is not null && group.GetLocatorCount() > 0 ? group : null;
    }

    // The exit transition of the previous action, queued under the script or appended to the list; the locator it
    // leaves from, or none when nothing was queued.
    private static ObjectLocator? QueueExitTransition(BaseAction previous, ActionObject actionObject, BaseActionScript? script, ListActionScript? list)
    {
        bool takenOutByDrag = false;
        if (previous is DragAction drag && drag.TryGetActionState<TransitionActionState>(actionObject, out var dragState)
            && dragState!._handler is IInteractableAction && dragState._handler is BaseAction handled)
        {
            previous = handled;
            takenOutByDrag = true;
        }

        if (!SupportsLocatorTransitions(previous))
        {
            return null;
        }

        var handler = previous as ITransitionHandler;

        var locator = GetClosestLocator(previous, actionObject, actionObject.Position);
        var transition = WorldContext.Instance?.GetAction<LocatorTransitionAction>();
        if (locator?.Locator is null || transition is null)
        {
            return null;
        }

        TransitionActionState state;
        if (list is not null)
        {
            state = list.AddAction<TransitionActionState>(transition);
        }
        else if (script?.ActionObjectController is { } controller)
        {
            state = controller.EnqueueActionInternal<TransitionActionState>(script, actionObject, transition);
        }
        else
        {
            return null;
        }

        var from = takenOutByDrag ? GetAnimationState(previous, actionObject) : CurrentAnimationState(actionObject);
        var config = GetTransitionConfig(from, CharacterAnimationState.Stand);
        if (locator._frozenStartPosition is { } frozenStart)
        {
            state.Init(frozenStart, locator._frozenStartRotation ?? Quaternion.Identity, locator._frozenEndPosition ?? frozenStart, locator._frozenEndRotation ?? Quaternion.Identity, config, false, TransitionDirection.Out, handler);
        }
        else
        {
            state.Init(locator.Locator, locator.ExitPoint, config, locator._liveUpdate, TransitionDirection.Out, handler);
        }

        return locator;
    }
}
