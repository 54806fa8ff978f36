/*
 * Chooses a station when the character is added and lets ScheduleActions queue one of three
 * outcomes: walk, enter transition and station action in the shown location; a booking and a
 * location switch for a station elsewhere; or the failure idle. OnUpdate checks the place again
 * and reschedules when it or the station's location has changed. The chosen station, its scene
 * action and the locator belong together, so a change of station has to renew all three. Init must
 * come first, because OnAddActionObject throws when there is neither a need nor a wish.
 */
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// Sends one character to a station that meets its need (or resolves its wish) and starts the station's action:
/// in the location shown it walks there and goes in; for a station elsewhere it books a place there and leaves
/// through the connecting doors. While it walks it plans again when its place is taken or the station moves.
/// </summary>
public sealed class ResolveNeedActionScript : BaseActionScript<ResolveNeedActionScript>
{
    internal const string NeedAndWishNullMessage = "Need and wish are both null!";

    private ObjectLocator? _locator;
    /// <summary>
    /// The station's location when actions were last scheduled; OnUpdate compares it with the
    /// present one to notice that the station has moved.
    /// </summary>
    private WorldLocation _cachedWorldLocation = WorldLocation.None;
    private PersistentActionState? _actionState;
    /// <summary>
    /// Set before RegisterActionObject gives its answer, so it can also name a station where no
    /// place was obtained.
    /// </summary>
    private PersistentActionState? _reservedActionState;
    private ActionWithPersistentState? _action;
    /// <summary>
    /// True once the station's own action has begun, not the walk or idle before it;
    /// OnRemoveActionObject then no longer cancels that action.
    /// </summary>
    private bool _actionStarted;
    private Need? _need;
    private Wish? _wish;

    /// <summary>The chosen station, or none.</summary>
    public PersistentActionState? ActionState => _actionState;

    /// <summary>The station elsewhere where the character booked a place, or none.</summary>
    public PersistentActionState? ReservedActionState => _reservedActionState;

    /// <summary>The place the character is sent to, or none.</summary>
    public ObjectLocator? Locator => _locator;

    /// <summary>The station's scene action, or none when its location is not shown.</summary>
    public ActionWithPersistentState? Action => _action;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Initialises the script for a need.</summary>
    public ResolveNeedActionScript Init(Need need, bool isTriggeredByUser)
    {
        Init(isTriggeredByUser);
        _need = need;
        _wish = null;
        _actionStarted = false;
        return this;
    }

    /// <summary>Initialises the script for a wish.</summary>
    public ResolveNeedActionScript Init(Wish wish, bool isTriggeredByUser)
    {
        Init(isTriggeredByUser);
        _wish = wish;
        // The need has to be cleared, because the choice of station looks at the need first and a
        // leftover one would win over the wish.
        _need = null;
        _actionStarted = false;
        return this;
    }

    /// <summary>
    /// Whether a station for the need (else the wish) can be used from the location shown: outside a character
    /// house only in the town or in the character's own location.
    /// </summary>
    public static bool CanResolve(ActionObject actionObject, Need? need, Wish? wish)
    {
        if (need is null && wish is null)
        {
            throw new InvalidOperationException(NeedAndWishNullMessage);
        }

        var world = WorldContext.Instance;
        if (world is null)
        {
            return false;
        }

        var shown = world.CurrentLocation;
        // A character without a record gives null here, which differs from the shown location, so
        // outside a character house or the town the answer is then false as well.
        if (!WorldLocationUtils.IsCharacterHouse(shown) && shown != WorldLocation.Neighbourhood
            && actionObject.Character?._character?._characterPersistency.Location != shown)
        {
            return false;
        }

        return GetValidFreePersistentActionState(need, wish, actionObject, out _, out _) is not null;
    }

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        if (_need is null && _wish is null)
        {
            throw new InvalidOperationException(NeedAndWishNullMessage);
        }

        var world = WorldContext.Instance;
        if (_need is { } need)
        {
            // For a need the world picks the station for this particular character; without a
            // character there is no station, and ScheduleActions ends in the failure idle.
            _actionState = actionObject.Character is { } tag ? world?.GetResolvingActionState(need, tag._id) : null;
        }
        else
        {
            _actionState = null;
            if (world is not null)
            {
                // Takes the first station listed for the wish without asking whether it has room;
                // ScheduleActions looks for another one when it is full.
                foreach (var state in world.GetPersistentActionStatesForWish(_wish!.Value))
                {
                    _actionState = state;
                    break;
                }
            }
        }

        // The scene action must be known before UpdateLocator runs, which does nothing without it.
        _action = _actionState?.GetRuntimeAction();
        UpdateLocator(actionObject);
        ScheduleActions(actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (ActiveObjects.Count == 0)
        {
            return;
        }

        // The script serves one character, so only the first active object is looked at.
        var actionObject = ActiveObjects[0];
        // An action that a walk may not interrupt puts off the new plan. A move of the station is
        // not lost meanwhile: the cached location still holds the old value, so a later update
        // sees the difference.
        if (ActionScriptHelper.ActiveAction(actionObject) is { } current && !current.CanBeInterruptedByGoTo(actionObject))
        {
            return;
        }

        bool moved = _actionState is not null && _actionState.CurrentWorldLocation != _cachedWorldLocation;
        // Without a locator the character is travelling or has failed, and only a move of the
        // station gives a reason to plan again.
        if (_locator is null && !moved)
        {
            return;
        }

        var old = _locator;
        UpdateLocator(actionObject);
        // UpdateLocator keeps the same object while the place is still usable, so a different
        // reference means the place was taken. A null result counts as a change too and makes
        // ScheduleActions look for another station.
        if (!ReferenceEquals(old, _locator) || moved)
        {
            ScheduleActions(actionObject);
        }
    }

    /// <inheritdoc />
    public override void OnActionStarted(BaseAction action, ActionObject actionObject)
    {
        base.OnActionStarted(action, actionObject);
        // The walk, idle and transition queued by this script also start actions, so only the
        // station's own action may set the flag.
        if (ReferenceEquals(action, _action))
        {
            _actionStarted = true;
        }
    }

    /// <inheritdoc />
    public override void OnRemoveActionObject(ActionObject actionObject)
    {
        base.OnRemoveActionObject(actionObject);
        // Cancels the station action only for the character that holds the locator, and only if
        // that action never began.
        if (_locator is not null && ReferenceEquals(_locator.ActionObject, actionObject) && !_actionStarted)
        {
            _action?.OnCancel(actionObject);
        }

        // A booking stays only once the character has arrived where the station lies.
        if (_reservedActionState is { } booked && actionObject.Character?._character?._characterPersistency.Location != booked.CurrentWorldLocation)
        {
            booked.UnregisterActionObject(actionObject);
        }

        _locator = null;
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        base.OnCancel(actionObject);
        _action?.OnCancel(actionObject);
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _locator = null;
        _cachedWorldLocation = WorldLocation.None;
        _actionState = null;
        _reservedActionState = null;
        _action = null;
        _actionStarted = false;
        _need = null;
        _wish = null;
    }

    /// <inheritdoc />
    public override string ToString() => "ResolveNeedActionScript(" + (_need?.ToString() ?? _wish?.ToString()) + ")";

    // The first listed station for the need (else the wish) that can be reached from the location shown and has room.
    private static PersistentActionState? GetValidFreePersistentActionState(Need? need, Wish? wish, ActionObject actionObject, out int locatorIndex, out int sharedLocatorGroupIndex)
    {
        locatorIndex = -1;
        sharedLocatorGroupIndex = -1;
        var world = WorldContext.Instance;
        if (actionObject.Character is not { } tag || world is null)
        {
            return null;
        }

        var shown = world.CurrentLocation;
        // The wish is read without a check because CanResolve and OnAddActionObject have already
        // thrown when both are null.
        var candidates = need is { } n ? world.GetPersistentActionStatesForNeed(n) : world.GetPersistentActionStatesForWish(wish!.Value);
        foreach (var state in candidates)
        {
            // Only a need is subject to this test: a station kept for its owner is passed over,
            // while a wish considers the whole list.
            if (need is { } kept && world.IsKeptForOwner(state, kept, tag._id))
            {
                continue;
            }

            // The shown location needs no path; for another one it is enough that a first
            // connector towards it exists. Room is asked for only after this holds.
            bool reachable = state.CurrentWorldLocation == shown || ActionUtils.FindFirstConnectorOnPathToLocation(shown, state.CurrentWorldLocation) is not null;
            if (reachable && state.GetFirstFreeOrOccupiedLocatorIndexForWishOrNeed(tag, out locatorIndex, out sharedLocatorGroupIndex))
            {
                return state;
            }
        }

        // A failed try in the loop has overwritten both out values, so they are put back to -1 for
        // the caller.
        locatorIndex = -1;
        sharedLocatorGroupIndex = -1;
        return null;
    }

    private string What => _need?.ToString() ?? _wish?.ToString() ?? string.Empty;

    private bool IsShown(PersistentActionState state) => state.CurrentWorldLocation == (WorldContext.Instance?.CurrentLocation ?? WorldLocation.None);

    private void UpdateLocator(ActionObject actionObject)
    {
        // Returns without touching the locator, so one assigned earlier stays in place when the
        // station is not shown.
        if (_action is null || _actionState is null || !IsShown(_actionState))
        {
            return;
        }

        // A locator that is free or held by this character is kept; a new one is asked for only
        // when there is none or someone else holds it. That stability is what lets OnUpdate
        // compare references.
        if (_locator is null || (_locator.ActionObject is { } holder && !ReferenceEquals(holder, actionObject)))
        {
            _locator = ActionScriptHelper.GetLocatorToAssign(_action, actionObject, actionObject.Position, false);
        }
    }

    /// <summary>
    /// Checks only that a locator is present, not who holds it, so UpdateLocator has to run before
    /// this is asked.
    /// </summary>
    private bool IsRunnable(ActionObject actionObject) =>
        _actionState is not null && IsShown(_actionState) && _action is not null && _locator is not null && _action.CanInteractWith(actionObject);

    private bool HasRoom(PersistentActionState state, CharacterActionObjectTag tag, out int locatorIndex, out int sharedIndex) =>
        state.GetFirstFreeOrOccupiedLocatorIndexForWishOrNeed(tag, out locatorIndex, out sharedIndex);

    /// <summary>
    /// Interrupts the current action and plans from scratch, so it may be called repeatedly. Both
    /// callers refresh the locator first, and the method leaves the character with a station
    /// action, a journey or a failure idle queued, unless the controller or the character is
    /// missing.
    /// </summary>
    private void ScheduleActions(ActionObject actionObject)
    {
        var controller = ActionObjectController;
        if (controller is null)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        // The earlier booking is given up before a station is chosen, so the character does not
        // hold a place at one station while it uses or books another.
        if (_reservedActionState is { } booked)
        {
            booked.UnregisterActionObject(actionObject);
            _reservedActionState = null;
        }

        // No exit transition has been queued yet, so this failure does not pass
        // exitTransitionQueued, unlike the one at the end.
        if (_actionState is null)
        {
            ActionScriptHelper.Fail(this, actionObject);
            return;
        }

        if (actionObject.Character is not { } tag)
        {
            return;
        }

        _cachedWorldLocation = _actionState.CurrentWorldLocation;
        // Queued before the outcome is known, because walking to the station and leaving the
        // location both start with it.
        ActionScriptHelper.ExitTransitionFromPreviousNoDrag(this, actionObject);
        ActionScriptHelper.IdleAfterExitTransitionIfNeeded(this, actionObject, Engine.Current.Simulation.Range(1f, 2f));

        // Goes round again only when a replacement station is already runnable, so the second pass
        // is expected to enter the first branch and return. All other ways out lead to the travel
        // step below.
        while (true)
        {
            if (IsRunnable(actionObject))
            {
                WalkToEnterLocator(controller, actionObject);
                EnterTransition(controller, actionObject);
                controller.EnqueueActionInternal(this, actionObject, _action!);
                WorldContext.Instance?._momentCoordinator?.ClearScheduledAction(tag._id);
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + " goes to " + _action!.SceneObject.Name + " for " + What);
                }

                return;
            }

            // The station has room but cannot be run, for instance because it lies in a location
            // that is not shown; it is kept and the travel step decides.
            if (HasRoom(_actionState, tag, out _, out _))
            {
                UpdateLocator(actionObject);
                break;
            }

            var other = GetValidFreePersistentActionState(_need, _wish, actionObject, out _, out _);
            if (other is null)
            {
                break;
            }

            _actionState = other;
            _action = other.GetRuntimeAction();
            // Must be emptied first: UpdateLocator keeps a locator that is free or held by this
            // character, which here would still belong to the former station.
            _locator = null;
            UpdateLocator(actionObject);
            // A replacement in another location has no locator and ends the loop here; it stays
            // the chosen station, so the travel step can book it.
            if (!IsRunnable(actionObject))
            {
                break;
            }
        }

        PersistentActionState? travelTo;
        int locatorIndex;
        int sharedIndex;
        // Asks again because the loop threw the indices away and may have changed the station; the
        // booking below needs the indices of the station finally taken.
        if (HasRoom(_actionState, tag, out locatorIndex, out sharedIndex))
        {
            travelTo = _actionState;
        }
        else
        {
            travelTo = GetValidFreePersistentActionState(_need, _wish, actionObject, out locatorIndex, out sharedIndex);
        }

        // A shown station that got this far could not be run, so there is nothing to travel to and
        // the plan fails.
        if (travelTo is not null && !IsShown(travelTo))
        {
            var shown = WorldContext.Instance?.CurrentLocation ?? WorldLocation.None;
            // No journey is started from a town house: the code goes on to the failure instead.
            if (!WorldLocationUtils.IsTownHouse(shown))
            {
                _reservedActionState = travelTo;
                // Registered before the location switch is queued, so a place that was obtained is
                // already held during the journey.
                if (!travelTo.RegisterActionObject(actionObject, locatorIndex, sharedIndex))
                {
                    CvLog.Warn("ResolveNeedActionScript: " + actionObject.StoryName + " could not book place " + locatorIndex + " (group " + sharedIndex + ") of the station "
                        + travelTo.GetActionId() + " in " + travelTo.CurrentWorldLocation + " for " + What + "; it sets off without a booked place");
                }

                ActionScriptHelper.SwitchLocation(actionObject, travelTo.CurrentWorldLocation, false, controller, this);
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + " sets off for " + travelTo.CurrentWorldLocation + " for " + What);
                }

                return;
            }

            var character = tag._character;
            var saved = character?._characterPersistency.NeedState;
            // Stops the saved resolving state only when it concerns the very need or wish of this
            // script; one that serves something else is left alone.
            if (character is not null && saved is not null && saved._state == DiskSavedNeedState.State.Resolving
                && ((_wish is { } w && saved._wish == w) || (_need is { } n && saved._need == n)))
            {
                character.TryStopResolving();
            }
        }

        // The exit transition is already queued above: the failure adds only its idle, so the exit plays once.
        ActionScriptHelper.Fail(this, actionObject, exitTransitionQueued: true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + " finds no place for " + What + " and waits");
        }
    }

    private void WalkToEnterLocator(ActionObjectController controller, ActionObject actionObject)
    {
        // IsRunnable has just returned true, so the locator and the action are both set here and
        // in EnterTransition.
        var locator = _locator!;
        // When no walk is queued, the transition and the station action still follow.
        if (ActionScriptHelper.EnqueueGoTo(this, actionObject) is { } walk)
        {
            walk._skipOffscreen = true;
            walk.SetPositionRotation(locator.StartPosition, locator.StartRotation);
        }

        // The marker at the destination appears only for orders given by the player.
        if (_isTriggeredByUser && actionObject.Character?._indicator is { } indicator)
        {
            indicator.GoToValid(locator.StartPosition);
        }
    }

    private void EnterTransition(ActionObjectController controller, ActionObject actionObject)
    {
        var action = _action!;
        var locator = _locator!;
        // Without locator transitions, a locator or the transition action, nothing is queued and
        // the walk leads straight into the station action.
        if (!ActionScriptHelper.SupportsLocatorTransitions(action) || locator.Locator is null
            || WorldContext.Instance?.GetAction<LocatorTransitionAction>() is not { } transition)
        {
            return;
        }

        // The place is reserved before the transition that moves the character into it is queued.
        locator.Reserve(actionObject, ReservationType.Hard);
        var state = controller.EnqueueActionInternal<TransitionActionState>(this, actionObject, transition);
        // The transition leads from standing to the pose the station action wants. The cast below
        // passes null as handler when the action does not implement the interface.
        var config = ActionScriptHelper.GetTransitionConfig(CharacterAnimationState.Stand, ActionScriptHelper.GetAnimationState(action, actionObject));
        state.Init(locator.EntryPoint, locator.Locator, config, locator._liveUpdate, TransitionDirection.In, action as ITransitionHandler);
    }
}
