/*
 * Runs the paper-plane game for its players, from taking a place at the bench to handing back the
 * last plane. OnStart seats the folder or sends a player to a catching spot, OnUpdate decides by
 * _planeState and two deadlines what comes next, and animation events take, hold and release the
 * planes. A throw writes the plane into the chosen catcher's own state, and that catcher's
 * OnUpdate then watches it come near. The two catcher lists are shared by the players and decide
 * who waits and who throws, so a change of state must keep them in step. OnFinished undoes what
 * OnStart registered and queues a plane still in the player's state for the pool.
 */
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class PlayWithPaperPlanesAction
{
    /// <summary>The distance within which a waiting catcher catches a plane flown at it.</summary>
    public const float CatchReach = 1f;

    /// <summary>The seconds of a caught plane's blend into the hand.</summary>
    public const float GoToHandSeconds = 0.6f;

    /// <summary>The playing characters.</summary>
    public readonly List<ActionObject> _activeCharacter = new(6);

    /// <summary>Characters walking to a catching spot (and those that arrived while enough catchers waited).</summary>
    public readonly List<ActionObject> _waitingToCatchCharacters = new(6);

    /// <summary>Characters waiting for a plane.</summary>
    public readonly List<ActionObject> _catchAnticipatingCharacters = new(6);

    /// <summary>One flag ends every character's play (the bench was picked up); a start clears it.</summary>
    public bool _interrupt;

    /// <summary>At least one character plays.</summary>
    public bool _isActive;

    /// <summary>
    /// Made once in OnStart and shared by the players, so that OnFinished unregisters the same
    /// delegate that was registered; the character comes in as the argument.
    /// </summary>
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <inheritdoc />
    public override uint ActivityState => SceneSM.Base.PaperPlaneModeSelectionState;

    /// <summary>The paper-plane activity is entered under the prop name "PaperPlane".</summary>
    public override string ActivityPropName => "PaperPlane";

    /// <inheritdoc />
    public override IReadOnlyList<ActionObject> Players => _activeCharacter;

    /// <inheritdoc />
    protected override string PlayWords => "plays with the paper planes";

    /// <inheritdoc />
    protected override string StopWords => "stops playing with the paper planes";

    /// <summary>Finished when interrupted, by the base rule, or while the bench is dragged.</summary>
    public override bool IsFinished(ActionObject actionObject) => _interrupt || base.IsFinished(actionObject) || IsPropDragged;

    /// <summary>The folder on place 0 sits at the bench; the others stand.</summary>
    public CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        TryGetActionState<PaperPlanesActionState>(actionObject, out var state) && state!._assignedIndex == 0 ? CharacterAnimationState.SitGround : CharacterAnimationState.Stand;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _activeCharacter.Add(actionObject);
        _interrupt = false;
        _isActive = true;
        int i = ReservePlace(actionObject);
        var state = GetActionState<PaperPlanesActionState>(actionObject);
        // The remaining time wins over the planned one: planned 40 with 12 remaining ends the play
        // 12 seconds from now. Without a persistent state or a planned duration it is 30 seconds.
        float duration = PersistentActionState?.GetActionDuration(actionObject, out float? remaining) is { } planned ? remaining ?? planned : 30f;
        var now = GameTime.InGameTime;
        state._endTime = now + TimeSpan.FromSeconds(duration);
        // The first repeat in OnUpdate can come after 2 seconds; later ones set their own, longer
        // gap.
        state._actionTime = now + TimeSpan.FromSeconds(2);
        state._data = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>();
        state._assignedIndex = i;
        var animation = actionObject._animationController;
        if (animation is not null && _context is not null)
        {
            animation.PushContext(_context, 0);
        }

        animation?.SetSelection1(actionObject.Character is { } c ? (int)c._id : 0);
        animation?.ResetTrigger2();
        // Null without a locator group or with an index outside it. The character then starts from
        // where it stands, and the snap to the place further down is skipped.
        var place = _locatorGroup is { } group && i >= 0 && i < group.GetLocatorCount() ? group[i] : null;
        Vector3 start = place?.StartPosition ?? actionObject.Position;
        if (i == 0)
        {
            animation?.SetTrigger1(1);
            SetPosture(actionObject, CharacterAnimationState.SitGround);
        }
        else
        {
            SetPosture(actionObject, CharacterAnimationState.Stand);
            // A draw of 0.3 or less keeps the player at its place, where it starts with the same
            // trigger that OnUpdate repeats for throwers.
            if (Engine.Current.Simulation.Value() > 0.3f)
            {
                Vector3 spot = NavmeshUtils.GetRandomPointOnNavmesh(NavmeshUtils.WalkableAreaMask, start, 3f, 4f);
                // A spot practically equal to the start means there is nowhere to walk. That, or a
                // missing agent, falls back to playing on the place, so GoTo is entered only with
                // an agent that OnUpdate can step.
                if (Vector3.DistanceSquared(spot, start) < 1e-10f || state._data?._agent is not { } agent)
                {
                    animation?.SetTrigger1(4);
                }
                else
                {
                    animation?.SetTrigger1(5);
                    state._planeState = CharacterPlayWithPaperPlanesState.GoTo;
                    agent.Reset();
                    agent._speed = animation?.GetRunSpeed(actionObject.Character?._id ?? default, agent._speed) ?? agent._speed;
                    agent.SetTargetPosition(spot);
                    // Points from the spot back to the start, so the walker ends up facing the
                    // place it left: start (0,0,0) and spot (3,0,0) give (-3,0,0).
                    Vector3 back = start - spot;
                    agent.SetTargetRotation(back.LengthSquared() > 1e-10f ? RotationMath.LookRotation(back) : null);
                    agent.StartNavigation();
                    // Listed from the moment it sets out, so that it already counts as a catcher
                    // when others arrive or finish a throw.
                    _waitingToCatchCharacters.Add(actionObject);
                }
            }
            else
            {
                animation?.SetTrigger1(4);
            }
        }

        if (animation is not null)
        {
            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        // A walker is not snapped to the place, because its agent has already been started towards
        // the spot.
        if (place is not null && state._planeState != CharacterPlayWithPaperPlanesState.GoTo)
        {
            actionObject.SetPositionRotation(place.StartPosition, place.StartRotation);
        }

        // Kept in the character's state and read again in every OnUpdate.
        state._benchDragged = IsPropDragged;
        if (actionObject.Character is { } tag)
        {
            // Hidden for the length of the play; OnFinished shows it again.
            SetActivityFloatingUi(tag._id, false);
        }

        TellPlay(actionObject, true);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<PaperPlanesActionState>(actionObject);
        var animation = actionObject._animationController;
        var now = GameTime.InGameTime;
        var random = Engine.Current.Simulation;
        // The agent is stepped from here and only in GoTo, so leaving that state also ends the
        // walk.
        if (state._planeState == CharacterPlayWithPaperPlanesState.GoTo && state._data?._agent is { } agent)
        {
            agent.OnUpdate(deltaTime);
            if (agent.HasArrived)
            {
                // Integer half of the players against the catchers, this walker included. With 5
                // players the half is 2: as the third catcher it starts throwing, as the first or
                // second it waits for a plane.
                if (_activeCharacter.Count / 2 < _catchAnticipatingCharacters.Count + _waitingToCatchCharacters.Count)
                {
                    state._planeState = CharacterPlayWithPaperPlanesState.Throw;
                    state._actionTime = now + TimeSpan.FromSeconds(random.Range(3, 5));
                    animation?.SetTrigger1(4);
                }
                else
                {
                    WaitToCatch(actionObject, state, 4);
                    // It moves from one list to the other, so that it is not counted twice.
                    _waitingToCatchCharacters.Remove(actionObject);
                }
            }
        }

        state._benchDragged = IsPropDragged;
        if (state._benchDragged)
        {
            // Queues the listed planes and empties the list on each update while the bench is
            // dragged; the queue ignores a plane it already holds.
            ReturnAllPlanesToPool();
        }

        // Both cases below return, so a character that waits or catches does not reach the
        // end-time check; its play runs out only once it is in another state.
        switch (state._planeState)
        {
            case CharacterPlayWithPaperPlanesState.Catch:
                // Nothing to decide here: the "catch" event or the plane's end-of-catch callback
                // moves the state on to FollowAddonJoint.
                return;
            case CharacterPlayWithPaperPlanesState.WaitToCatch:
                // The plane was put here by the thrower in ThrowHeldPlane, while it is still in
                // the air.
                if (state._plane is { } coming)
                {
                    // Pushed ahead on every update while a plane is coming, so the wait cannot
                    // time out under a plane in flight.
                    state._actionTime = now + TimeSpan.FromSeconds(3);
                    if (Vector3.Distance(coming.Transform.Position, actionObject.Position) <= CatchReach)
                    {
                        state._planeState = CharacterPlayWithPaperPlanesState.Catch;
                        animation?.SetTrigger1(2);
                        coming.GoToHand(GoToHandSeconds);
                        // Off the list at once, so it no longer counts as a waiting catcher and no
                        // thrower picks it.
                        _catchAnticipatingCharacters.Remove(actionObject);
                        Tell(actionObject, " catches a paper plane");
                    }
                }
                else if (now > state._actionTime)
                {
                    // No plane came in time, so the catcher turns thrower and gives up its place
                    // in the list.
                    animation?.SetTrigger1(4);
                    state._actionTime = now + TimeSpan.FromSeconds(random.Range(3, 5));
                    state._planeState = CharacterPlayWithPaperPlanesState.Throw;
                    _catchAnticipatingCharacters.Remove(actionObject);
                }

                return;
        }

        if (now > state._endTime)
        {
            // Both deadlines go out of reach so that the trigger is set once rather than on every
            // update; with MaxValue neither comparison with the present time can pass.
            state._endTime = TimeSpan.MaxValue;
            state._actionTime = TimeSpan.MaxValue;
            animation?.SetTrigger2(1);
        }
        else if (now > state._actionTime)
        {
            // The folder repeats every 3 seconds with a trigger of its own; the others draw a new
            // gap each time, which keeps them from acting in step.
            if (state._assignedIndex == 0)
            {
                state._actionTime = now + TimeSpan.FromSeconds(3);
                animation?.SetTrigger2(2);
            }
            else
            {
                state._actionTime = now + TimeSpan.FromSeconds(random.Range(3, 5));
                animation?.SetTrigger1(4);
            }
        }
    }

    /// <summary>
    /// Used on arrival with 4 seconds and after a throw with 3. It does not touch
    /// _waitingToCatchCharacters, so a caller coming from a walk must remove the character there
    /// itself.
    /// </summary>
    private void WaitToCatch(ActionObject actionObject, PaperPlanesActionState state, int seconds)
    {
        state._planeState = CharacterPlayWithPaperPlanesState.WaitToCatch;
        // Listed once only: Remove takes out a single entry, and a second one would leave a
        // character that no longer waits among the catchers.
        if (!_catchAnticipatingCharacters.Contains(actionObject))
        {
            _catchAnticipatingCharacters.Add(actionObject);
        }

        actionObject._animationController?.SetTrigger1(3);
        state._actionTime = GameTime.InGameTime + TimeSpan.FromSeconds(seconds);
    }

    /// <inheritdoc />
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        var state = GetActionState<PaperPlanesActionState>(actionObject);
        // The plane is not parented to the hand but copies the joint's pose on every late update.
        // In other states, or without a joint, this code leaves its pose alone.
        if (state._planeState == CharacterPlayWithPaperPlanesState.FollowAddonJoint && state._plane is { } held
            && actionObject._animationController?._rHandAddonJoint is { } hand)
        {
            held.Transform.Position = hand.Position;
            held.Transform.Rotation = hand.Rotation;
        }

        // Called for every player, yet the planes move once a frame, because TryUpdatePlanes
        // returns when the frame number has not changed.
        TryUpdatePlanes(deltaTime);
    }

    /// <summary>
    /// Folding, taking a plane, catching and throwing. A failure is reported as it would have crashed the game
    /// ("Failed inside paper-plane OnAnimationEvent …") and the event is dropped.
    /// </summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        string? reason = HandleAnimationEvent(actionObject, token);
        if (reason is not null)
        {
            // The exception is built and reported but not thrown, so play goes on. Each reason
            // begins with the bracket that closes the one opened in this message.
            CvLog.Report.NotifyException(new NullReferenceException(
                "Failed inside paper-plane OnAnimationEvent (token: " + token + ", actionObject: " + (actionObject is null ? "NULL" : actionObject.SceneObject.Name) + reason));
        }
    }

    // The event's effect; the reason of a failure, or none.
    private string? HandleAnimationEvent(ActionObject? actionObject, string token)
    {
        // Other tokens leave before the state is looked up, so an event that means nothing here is
        // not reported as a failure, even without a character.
        if (token is not ("folding" or "endFolding" or "instantiatePlane" or "catch" or "throw" or "throwSitting" or "endThrow"))
        {
            return null;
        }

        if (actionObject is null || !TryGetActionState<PaperPlanesActionState>(actionObject, out var found) || found is not { } state)
        {
            return "). Reason: state == null";
        }

        switch (token)
        {
            case "folding":
                state._planeState = CharacterPlayWithPaperPlanesState.Folding;
                break;
            case "endFolding":
                state._planeState = CharacterPlayWithPaperPlanesState.None;
                break;
            case "instantiatePlane":
                // A plane already held is kept, so a repeated event does not take a second one and
                // lose track of the first.
                if (state._plane is null)
                {
                    state._plane = TakePlane();
                    if (state._plane is null)
                    {
                        return "). Reason: newPlane == null";
                    }
                }

                state._planeState = CharacterPlayWithPaperPlanesState.FollowAddonJoint;
                break;
            case "catch":
                state._planeState = CharacterPlayWithPaperPlanesState.FollowAddonJoint;
                break;
            case "throw":
            case "throwSitting":
                return ThrowHeldPlane(actionObject, state);
            case "endThrow":
                // The integer half again: with 4 players the thrower waits while at most 2
                // catchers are counted. A lone player waits too, as 1 / 2 is 0 and no one is
                // counted, and throws again when the wait runs out.
                if (_activeCharacter.Count / 2 >= _catchAnticipatingCharacters.Count + _waitingToCatchCharacters.Count)
                {
                    WaitToCatch(actionObject, state, 3);
                }

                break;
        }

        return null;
    }

    // The last pooled plane made ready, else a new copy of the template under the bench.
    private PaperPlaneProp? TakePlane()
    {
        // Taken from the end, so no entries shift. Entries whose prop or scene object is gone are
        // dropped until a usable one is found.
        while (_planePool.Count > 0)
        {
            var pooled = _planePool[^1];
            _planePool.RemoveAt(_planePool.Count - 1);
            if (pooled != null && pooled.SceneObject != null)
            {
                pooled.Reset();
                return pooled;
            }
        }

        // Without a template, or when the copy lacks the component, the result is null and the
        // caller reports it as a missing plane.
        if (_plane is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(_plane, Transform, true);
        // Activated explicitly, so the copy shows even when the template is kept inactive.
        copy.SetActive(true);
        var plane = copy.GetComponent<PaperPlaneProp>();
        plane?.Reset();
        return plane;
    }

    // The held plane flies at the first catcher waiting for none, else freely ahead of the thrower.
    private string? ThrowHeldPlane(ActionObject thrower, PaperPlanesActionState state)
    {
        // Set before the check, so the character counts as throwing even when it turns out to hold
        // no plane.
        state._planeState = CharacterPlayWithPaperPlanesState.Throw;
        if (state._plane is not { } plane)
        {
            return "). Reason: state._plane == null";
        }

        Fly(plane);
        ActionObject? catcher = null;
        PaperPlanesActionState? catcherState = null;
        // The list is in the order in which the waits began, so the longest waiting free catcher
        // is served. The thrower cannot pick itself, as its own state still holds the plane during
        // the search.
        for (int c = 0; c < _catchAnticipatingCharacters.Count && catcher is null; c++)
        {
            var candidate = _catchAnticipatingCharacters[c];
            if (candidate != null && TryGetActionState<PaperPlanesActionState>(candidate, out var s) && s!._plane is null)
            {
                catcher = candidate;
                catcherState = s;
            }
        }

        if (catcher is not null && catcherState is not null)
        {
            _catchFinished ??= ReparentToCatcherOrReturnToPool;
            var target = catcher._animationController?._rHandAddonJoint ?? catcher.Transform;
            plane.ThrowToCharacter(_catchFinished, catcher, target);
            // This reserves the catcher. With A and B waiting, the first plane goes to A, the next
            // to B, and a third flies freely until one of them is free again.
            catcherState._plane = plane;
            Tell(thrower, " throws a paper plane to " + catcher.StoryName);
        }
        else
        {
            _returnToPool ??= ReturnPlaneToPool;
            plane.Throw(_returnToPool, thrower.Transform.Forward, Engine.Current.Simulation);
            Tell(thrower, " throws a paper plane");
        }

        // Cleared only after the search and the hand-over, so from here on the thrower's end of
        // play no longer sends this plane to the pool.
        state._plane = null;
        return null;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        // Fetched before the base call, so that the clean-up below needs no lookup after the
        // action has ended.
        var state = GetActionState<PaperPlanesActionState>(actionObject);
        base.OnFinished(next, actionObject, reason);
        // Off all three lists, as their counts decide who catches and a listed leaver could still
        // be thrown a plane.
        _activeCharacter.Remove(actionObject);
        _waitingToCatchCharacters.Remove(actionObject);
        _catchAnticipatingCharacters.Remove(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }

            if (_context is not null)
            {
                animation.PopContextDelayed(_context, 0);
            }
        }

        if (state._plane is { } held)
        {
            // Covers a plane in the hand and one still flying towards this catcher. It is only
            // queued here; the next plane update hides and pools it, and OnLateFrame runs that
            // update without needing a player.
            ReturnPlaneToPool(held, null);
            state._plane = null;
        }

        if (_activeCharacter.Count == 0)
        {
            // Only the last player to leave clears this, and Interrupt does nothing from then on.
            _isActive = false;
        }

        if (actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, true);
        }

        TellPlay(actionObject, false);
    }

    /// <summary>
    /// The sentence is joined only when someone listens.
    /// </summary>
    private static void Tell(ActionObject actionObject, string words)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + words);
        }
    }
}
