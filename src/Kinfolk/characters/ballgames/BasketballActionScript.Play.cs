/*
 * Runs the basketball game as a small state machine per player. OnUpdate advances the timers and
 * then the players; StepPlayer looks at a player's current state and either runs its pending
 * action through ExecuteNextState, tests it in WaitForConditions or lets the player go for the
 * ball in TryIntercept. ExecuteNextState draws an action when none is pending and hands it to a
 * Set method, which stores the next pair of state and action. One player at a time is _ballOwner,
 * and owning differs from holding: _ownerHasBall is cleared on a change of owner. The size of
 * _order selects the scenario, and with it where players stand and how they fetch the ball.
 */
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Speech;
using System.Runtime.CompilerServices;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

public sealed partial class BasketballActionScript
{
    /// <inheritdoc />
    private protected override BasketballCharacterController CreateController(ActionObject actionObject) => new(actionObject, _ballScript, this, this, _activity);

    // A joiner takes the first free spot and watches once fewer than three are left.
    private protected override void OnPlayerJoining(ActionObject actionObject, CharacterData data)
    {
        // Init makes the first StepPlayer place the joiner if needed and then draw its first
        // action.
        data._currentState = CharacterState.Init;
        data._nextState = ActionState.None;
        if (_availableLocators.Count > 0)
        {
            data._occupiedLocator = _availableLocators[0];
            _availableLocators.RemoveAt(0);
            // Counted after the spot is taken: of six free spots, the first three joiners leave 5,
            // 4 and 3 and play, while the fourth leaves 2 and watches.
            data._isSpectator = _availableLocators.Count < 3;
        }
        else
        {
            // No spot is left, so the position is only a filler; OnPlayerLeft checks a spot
            // against the activity's list before it frees it.
            data._occupiedLocator = Vector3.Zero;
            data._isSpectator = true;
        }
    }

    /// <inheritdoc />
    private protected override string JoinNote(CharacterData data) => data._isSpectator ? " (watching)" : string.Empty;

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        // The ball is started before the owner is chosen, because the choice below measures from
        // BallPosition.
        StartBall();

        ActionObject? owner;
        if (_activeScenario == Scenario.ThreeActiveChars)
        {
            owner = ActiveObjects.Count >= 2 ? ActiveObjects[1] : null;
            // The second active object owns the ball only if it is one of the players; otherwise
            // the closest character does, watchers included.
            if (owner is not null && !_characters.ContainsKey(owner))
            {
                owner = GetClosestCharacter(BallPosition, skipSpectators: false);
            }
        }
        else
        {
            owner = GetClosestCharacter(BallPosition, skipSpectators: false);
        }

        SetBallOwner(owner);

        // The players take their first steps in the frame's update, not here as well.
        _spectatorRandomActionTriggerTimer.Start(SpectatorSeconds, true);
    }

    /// <inheritdoc />
    public override void OnUpdate()
    {
        base.OnUpdate();
        float dt = FrameDelta;
        // The timers run before the players step, so what they change on running out already holds
        // for this update's steps.
        _spectatorRandomActionTriggerTimer.Update(dt);
        _inactivityTimer.Update(dt);
        _ballOwnershipLockTimer.Update(dt);
        UpdateCharacters(dt);
        if (!ReleaseBallWhenNobodyPlays())
        {
            UpdateActivityBubbles();
        }
    }

    /// <inheritdoc />
    private protected override void StepPlayer(ActionObject o, BasketballCharacterController controller, CharacterData data, bool actionFinished, bool coolingDown)
    {
        // Decides one player's step. Init and Interrupt run the pending action at once,
        // WaitForActionEnd holds it until the controller has finished, and WaitForConditionsMet
        // keeps testing it.
        switch (data._currentState)
        {
            case CharacterState.Init:
                if (data._mode == BallGamePlayer.JoinMode.Teleport)
                {
                    // Placed before the first action, since idling, passing and throwing measure
                    // from the player's position.
                    Teleport(o, data);
                }

                ExecuteNextState(o, controller);
                break;
            case CharacterState.Interrupt:
                // The running action is not waited for. A pending action still runs first, so code
                // that wants a fresh draw has to set it to None before interrupting.
                ExecuteNextState(o, controller);
                break;
            case CharacterState.WaitForActionEnd:
                if (actionFinished)
                {
                    ExecuteNextState(o, controller);
                }
                else if (!IsBallOwner(o) && !_isBallOwnershipLockActive && !coolingDown)
                {
                    // Only a player that is not the owner may break off its action for the ball,
                    // and not while ownership is locked or its own cooldown runs.
                    TryIntercept(o, controller);
                }

                break;
            case CharacterState.WaitForConditionsMet:
                WaitForConditions(o, controller, data);
                break;
            case CharacterState.Exiting:
                // A leaving player gets no more orders from here.
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(data._currentState), data._currentState, null);
        }

        // The limit is squared, about 3.87 from the ball. The flag is set once and not taken back
        // here when the player moves away.
        if (!data._startedActivePhase && _ballObject is not null && Vector3.DistanceSquared(o.Position, _ballObject.Position) < 15f)
        {
            data._startedActivePhase = true;
        }
    }

    private void TryIntercept(ActionObject o, BasketballCharacterController controller)
    {
        // The pass receiver comes first and is judged by CanCatch. This also serves a receiver
        // that already faced the passer and so was never told to wait for a catch.
        if (ReferenceEquals(o, _passTarget) && controller.CanCatch())
        {
            // The owner still has the pass ahead of it: taking the ball now would cut the pass
            // short.
            if (_ballOwner is not null && (!_characterData.TryGetValue(_ballOwner, out var ownerData) || ownerData._nextState == ActionState.Pass))
            {
                return;
            }

            if (_ballOwner is not null)
            {
                SetCharacterCurrentState(_ballOwner, CharacterState.Interrupt);
            }

            SetCatch(o, controller);
            // The pass has arrived; a target left in place would let this player claim the ball
            // again as its receiver.
            _passTarget = null;
            return;
        }

        // While nobody owns the ball, as right after a throw or a pass, this branch leaves it
        // alone.
        if (_ballOwner is not null && _ballScript is not null && controller.IsBallWithinAwarenessRadius())
        {
            // The height picks the animation: a ball at 0.15 is picked up, one at 0.9 is caught.
            if (_ballScript.Transform.Position.Y <= 0.2f)
            {
                // SetPickup leaves ownership to its caller, whereas SetCatch sets it itself.
                SetBallOwner(o);
                SetPickup(o, controller);
            }
            else
            {
                SetCatch(o, controller);
            }
        }
    }

    /// <summary>
    /// Tests the pending action on each update until its condition holds. The action stays stored
    /// meanwhile; the Set method that starts it stores the following one.
    /// </summary>
    private void WaitForConditions(ActionObject o, BasketballCharacterController controller, CharacterData data)
    {
        switch (data._nextState)
        {
            case ActionState.Pickup:
                if (controller.CanPickUp())
                {
                    SetPickup(o, controller);
                }
                else if (_ballScript is not null && IsInsideArea(_ballScript.Transform.Position))
                {
                    // The ball has moved since the last update, so the running chase is aimed at
                    // its new place.
                    controller.RetargetMove(GetBallPickupPosition(), GetBallLookDirection(o));
                }
                else
                {
                    // The ball is outside the area: the player halts but goes on waiting, and
                    // chases again once the ball is back inside.
                    controller.Stop();
                }

                break;
            case ActionState.Catch:
                // A receiver may be waiting before the passer has turned far enough; _passIsActive
                // keeps it from catching until SetPass has run.
                if (_passIsActive && !_isBallOwnershipLockActive && controller.CanCatch())
                {
                    SetCatch(o, controller);
                }

                break;
            case ActionState.Throw:
                if (CanThrowBall())
                {
                    SetThrow(o, controller);
                }

                break;
            case ActionState.Pass:
                if (CanPassBall())
                {
                    SetPass(o, controller);
                }

                break;
            default:
                // Pickup, Catch, Throw and Pass are the actions stored together with
                // WaitForConditionsMet. A new action that waits this way needs its own case here.
                throw new NotImplementedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not implemented case with next state: {0}", data._nextState));
        }
    }

    // Its locals are all assigned before they are read, so the frame is not cleared on every call.
    [SkipLocalsInit]
    private void ExecuteNextState(ActionObject o, BasketballCharacterController controller)
    {
        if (!_characterData.TryGetValue(o, out var data))
        {
            return;
        }

        if (data._nextState == ActionState.None)
        {
            var drawn = DrawNextAction(o);
            // The pattern covers all three ball actions before the owner test applies: a player
            // that does not own the ball idles instead of throwing, passing or juggling.
            if (drawn is ActionState.Throw or ActionState.Pass or ActionState.Juggle && !IsBallOwner(o))
            {
                drawn = ActionState.Idle;
            }

            data._nextState = drawn;
        }

        var next = data._nextState;
        // Cleared before the switch because the Set methods store the following action; clearing
        // it afterwards would erase that. A branch that gives no order leaves None, so the next
        // run draws again.
        data._nextState = ActionState.None;
        switch (next)
        {
            case ActionState.Idle:
                SetMoveToIdle(o, controller);
                break;
            case ActionState.Cheer:
                SetCheer(o, controller);
                break;
            case ActionState.SelectNextBallOwner:
                {
                    // A lone player fetches its own shot.
                    var owner = _order.Count == 1 ? o : GetNextBallOwner();
                    if (owner is null || !_characters.TryGetValue(owner, out var ownerController))
                    {
                        break;
                    }

                    if (!ReferenceEquals(owner, o))
                    {
                        // The thrower is sent idling only if somebody else fetches the ball;
                        // otherwise its own fetch order follows below.
                        SetMoveToIdle(o, controller);
                    }

                    // Has to come before the fetch order: SetBallOwner may send a former owner
                    // idling, and GetBallPickupPosition answers a random court point while there
                    // is no owner.
                    SetBallOwner(owner);
                    if (_activeScenario == Scenario.ThreeActiveChars)
                    {
                        // With three or more, the new owner chases the ball where it is; with
                        // fewer, it walks to where the ball should land.
                        SetMoveToPickup(owner, ownerController);
                    }
                    else
                    {
                        SetMoveToPredictedBallLandPosition(owner, ownerController);
                    }

                    break;
                }

            case ActionState.Pickup:
                // A ball already in reach needs no walk.
                if (controller.CanPickUp())
                {
                    SetPickup(o, controller);
                }
                else
                {
                    SetMoveToPickup(o, controller);
                }

                break;
            case ActionState.Catch:
                SetMoveToCatch(o, controller);
                break;
            case ActionState.Throw:
                InitiateThrow();
                break;
            case ActionState.Pass:
                _passTarget = GetRandomNonBallOwnerCharacterInPlayableArea();
                if (_passTarget is null)
                {
                    // Nobody can receive the ball, so the draw for a pass becomes a shot.
                    InitiateThrow();
                }
                else if (CanPassBall())
                {
                    InitiatePass();
                }
                else if (_ballOwner is not null && _characters.TryGetValue(_passTarget, out var targetController) && _characters.TryGetValue(_ballOwner, out var ownerController))
                {
                    // One step gives orders to two players: the receiver turns to the ball and the
                    // owner to the receiver. The pass itself leaves from WaitForConditions once
                    // both face each other.
                    SetMoveToCatch(_passTarget, targetController);
                    SetMoveToPass(_ballOwner, ownerController);
                }

                break;
            case ActionState.Juggle:
                if (_ballOwner is not null && _characters.TryGetValue(_ballOwner, out var juggler))
                {
                    // The throw test doubles as the test for a good juggling position: far enough
                    // from the hoop and facing it. If it fails, the walk ends in Juggle again and
                    // the test is repeated.
                    if (CanThrowBall())
                    {
                        SetJuggle(_ballOwner, juggler);
                    }
                    else
                    {
                        SetMoveToJuggle(_ballOwner, juggler);
                    }
                }

                break;
            default:
                throw new NotImplementedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not implemented case with next state: {0}", next));
        }
    }

    /// <summary>
    /// Acts on the ball's owner, whichever player's step led here. It shoots at once if position
    /// and facing allow, or else walks first and shoots from WaitForConditions.
    /// </summary>
    private void InitiateThrow()
    {
        if (_ballOwner is null || !_characters.TryGetValue(_ballOwner, out var controller))
        {
            return;
        }

        if (CanThrowBall())
        {
            SetThrow(_ballOwner, controller);
        }
        else
        {
            SetMoveToThrow(_ballOwner, controller);
        }
    }

    private void InitiatePass()
    {
        if (_ballOwner is null || !_characters.TryGetValue(_ballOwner, out var controller))
        {
            return;
        }

        if (_passTarget is null || !_characters.ContainsKey(_passTarget))
        {
            // A target that is no longer among the players cannot receive, so the owner shoots
            // instead.
            InitiateThrow();
            return;
        }

        SetPass(_ballOwner, controller);
    }

    /// <inheritdoc />
    /// <remarks>The roles: the owner holding the ball, the owner without it, anybody else.</remarks>
    public override void InitializeProbabilities(ActionObject actionObject)
    {
        // Starts a new candidate list for this player, so the weights follow its role at the
        // moment of the draw.
        _chooser.BeginCandidates();
        if (HasBall(actionObject))
        {
            _chooser.AddCandidate(ActionState.Throw, GetThrowChance());
            _chooser.AddCandidate(ActionState.Juggle, GetJuggleChance());
            if (_order.Count > 1)
            {
                // The weights need not add up to 1: with four players a throw has 0.45, juggling
                // 0.025 and a pass 0.2 * 4 = 0.8, together 1.275.
                _chooser.AddCandidate(ActionState.Pass, GetPassChance());
            }
        }
        else if (IsBallOwner(actionObject))
        {
            // The only candidate, so an owner without the ball goes to fetch it.
            _chooser.AddCandidate(ActionState.Pickup, 1f);
        }
        else
        {
            _chooser.AddCandidate(ActionState.Idle, 0.8f);
            _chooser.AddCandidate(ActionState.Cheer, 0.2f);
        }
    }

    /// <summary>Weight of a shot.</summary>
    public float GetThrowChance() => ProbabilitiesOverride ? _debugThrowChance : 0.45f;

    /// <summary>Weight of juggling: 0.125 alone, 0.15 with two, 0.025 with more.</summary>
    public float GetJuggleChance() => ProbabilitiesOverride ? _debugJuggleChance : _order.Count switch
    {
        1 => 0.125f,
        2 => 0.15f,
        _ => 0.025f,
    };

    /// <summary>Weight of a pass: 0 alone, else 0.2 per player.</summary>
    public float GetPassChance() => ProbabilitiesOverride ? _debugPassChance : _order.Count < 2 ? 0f : 0.2f * _order.Count;

    /// <inheritdoc />
    private protected override void SetBallOwner(ActionObject? newOwner)
    {
        // The id is kept only when the ball is given up to nobody, as in a throw or pass. Naming
        // the next owner while the ball flies leaves it alone, so OnScore still credits the
        // shooter.
        if (newOwner is null && _ballOwner?.Character is { } tag)
        {
            _lastBallOwnerCharacterId = tag._id;
        }

        // The former owner is stood down while the fields still name it, since its idle order asks
        // HasBall. This happens even if the new owner is the same player, so callers give their
        // own orders after this call.
        if (_ballOwner is not null && _characters.TryGetValue(_ballOwner, out var controller))
        {
            StartIdleForceActionRestart(_ballOwner, controller);
        }

        _ballOwner = newOwner;
        _ownerHasBall = false;
    }

    private ActionObject? GetRandomNonBallOwnerCharacterInPlayableArea()
    {
        // The draw sets the index from which the next suitable player is taken. With four players
        // and r = 3 the search returns from index 2 on; if only index 1 is suitable, the loop ends
        // and that player comes back as first.
        int r = Random.Range(0, _order.Count);
        ActionObject? first = null;
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            if (IsBallOwner(o) || !IsInsideArea(o.Position) || !_characterData.TryGetValue(o, out var d) || d._isSpectator)
            {
                continue;
            }

            first ??= o;
            if (i >= r - 1)
            {
                return o;
            }
        }

        return first;
    }

    /// <inheritdoc />
    private protected override void UpdateScenario() => TryUpdateScenario();

    /// <inheritdoc />
    private protected override void InterruptPlayer(ActionObject o) => SetCharacterCurrentState(o, CharacterState.Interrupt);

    /// <summary>
    /// Returns true if the scenario changed, which tells OnPlayerLeft that the other players have
    /// already been interrupted.
    /// </summary>
    private bool TryUpdateScenario()
    {
        var scenario = _order.Count > 2 ? Scenario.ThreeActiveChars : Scenario.FreePlay;
        if (scenario == _activeScenario)
        {
            return false;
        }

        _activeScenario = scenario;
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            // The owner is spared so that its play with the ball goes on. Players still in Init
            // are left alone too, since an interrupt would skip their teleport.
            if (!IsBallOwner(o) && _characterData.TryGetValue(o, out var d) && d._currentState != CharacterState.Init)
            {
                SetCharacterCurrentState(o, CharacterState.Interrupt);
            }
        }

        return true;
    }

    // A celebrating player is on its way out: nothing turns it back into a player.
    private void SetCharacterCurrentState(ActionObject o, CharacterState state)
    {
        if (_characterData.TryGetValue(o, out var d) && d._currentState != CharacterState.Exiting)
        {
            d._currentState = state;
            // An accepted state counts as activity even if it equals the old one, so the
            // inactivity timer starts over.
            _inactivityTimer.Start(InactivitySeconds);
        }
    }

    private void SetCharacterNextState(ActionObject o, ActionState next)
    {
        if (_characterData.TryGetValue(o, out var d))
        {
            d._nextState = next;
        }
    }

    private void SetState(ActionObject o, CharacterState state, ActionState next)
    {
        SetCharacterCurrentState(o, state);
        SetCharacterNextState(o, next);
    }

    /// <summary>
    /// Lets at most one watcher cheer or clap each time the timer runs out.
    /// </summary>
    private void OnSpectatorTimer()
    {
        // With six players, a coin toss passes over the first watcher, so that one further down
        // the order gets a turn.
        bool skipFirst = _order.Count == 6 && Random.Range(0, 2) == 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            if (!_characterData.TryGetValue(o, out var d) || !d._isSpectator)
            {
                continue;
            }

            if (skipFirst)
            {
                skipFirst = false;
                continue;
            }

            // A watcher busy with something else is not cut short; the next one is tried.
            if (!_characters.TryGetValue(o, out var controller) || !controller.IsIdlingInMove())
            {
                continue;
            }

            if (Random.Range(0, 2) == 0)
            {
                SetCheer(o, controller);
            }
            else
            {
                SetClap(o, controller);
            }

            break;
        }
    }

    /// <inheritdoc />
    private protected override void OnScore(Collider trigger)
    {
        // Only the ring counts, and a shot once: the ball that drops through and bounces back up has not scored again.
        if (_ballScript is null || !_isShotOpen || _hoopCenter is null || !ReferenceEquals(trigger.Transform, _hoopCenter))
        {
            return;
        }

        // Only a ball coming down goes through the ring; one touching it on the way up has not scored.
        var v = _ballScript.Velocity;
        // Returning here leaves the shot open, so a ball that touches the ring while rising can
        // still score on its way down.
        if (v.Y > 0f)
        {
            return;
        }

        _isShotOpen = false;

        // Straight down through the ring.
        _ballScript.Velocity = new Vector3(0f, v.Y, 0f);
        _ballScript.AngularVelocity = Vector3.Zero;
        if (GameStory.IsHeard)
        {
            // The scorer is the last player to have given the ball up; _ballOwner may already name
            // the one fetching it.
            GameStory.Tell(StoryEvent.BallPlay, _lastBallOwnerCharacterId + " scores a basket");
        }

        var speech = CharacterSpeechManager.Instance;
        speech?.PlayComment(_lastBallOwnerCharacterId, CommentTag.BasketballScore, false, false);
        // A second player near the ball, within 10 and not the scorer, comments as well.
        if (_ballObject is not null && ClosestOtherWithin(_ballObject.Position, 10f, _lastBallOwnerCharacterId) is { } other && other.Character is { } tag)
        {
            speech?.PlayComment(tag._id, CommentTag.BasketballScoreOtherCharacter, false, false);
        }
    }

    private ActionObject? ClosestOtherWithin(Vector3 point, float radius, CharacterId except)
    {
        ActionObject? best = null;
        // Starting from the squared radius lets one comparison serve both the limit and the
        // search: with radius 10 a player must be at 100 or less, and one at distance 6 lowers
        // that to 36. On a tie the later player wins.
        float bestDistance = radius * radius;
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            if (o.Character is not { } tag || tag._id == except)
            {
                continue;
            }

            float d = Vector3.DistanceSquared(o.Position, point);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = o;
            }
        }

        return best;
    }

    /// <inheritdoc />
    private protected override void OnBallRespawn(NeighbourhoodInteractionType type)
    {
        if (type != NeighbourhoodInteractionType.Basketball || _ballScript is null || _ballOwner is null || !_characters.TryGetValue(_ballOwner, out var controller))
        {
            return;
        }

        // Sends the owner after the ball from its new place. Its state and pending action stay as
        // they are, so what it was waiting for still applies.
        controller.ChaseBall(GetBallPickupPosition(), GetBallLookDirection(_ballOwner));
    }

    /// <inheritdoc />
    private protected override void OnPlayerLeft(ActionObject actionObject, CharacterData data)
    {
        // Frees the spot only if it is one of the activity's own, which keeps the filler position
        // of a joiner without a spot from being handed out.
        if (_activity is not null && _activity._spots.Contains(data._occupiedLocator))
        {
            _availableLocators.Add(data._occupiedLocator);
        }

        if (ReferenceEquals(actionObject, _ballOwner))
        {
            // Written directly instead of through SetBallOwner, which could give the leaving
            // player an idle order and would record it as the last owner.
            _ballOwner = null;
            _ownerHasBall = false;
            if (_ballScript is not null && GetClosestCharacter(BallPosition, false) is { } owner)
            {
                _ballOwner = owner;
                // Makes the new owner act on its next step instead of finishing what it was doing.
                SetCharacterCurrentState(owner, CharacterState.Interrupt);
            }
        }

        if (ReferenceEquals(actionObject, _passTarget))
        {
            _passTarget = null;
            if (_ballOwner is not null && _characterData.TryGetValue(_ballOwner, out var ownerData) && ownerData._nextState == ActionState.Pass)
            {
                // CanPassBall cannot hold without a target, so the owner would wait on. Clearing
                // the action before the interrupt makes it draw a new one.
                ownerData._nextState = ActionState.None;
                SetCharacterCurrentState(_ballOwner, CharacterState.Interrupt);
            }
        }

        // A watcher moves up only when a player, not another watcher, has left and the scenario
        // stays the same: from four to three the first watcher in order starts to play, from three
        // to two nobody is promoted.
        if (!TryUpdateScenario() && !data._isSpectator)
        {
            for (int i = 0; i < _order.Count; i++)
            {
                if (_characterData.TryGetValue(_order[i], out var d) && d._isSpectator)
                {
                    d._isSpectator = false;
                    SetCharacterCurrentState(_order[i], CharacterState.Interrupt);
                    break;
                }
            }
        }

    }

    // A player waiting for its pending action's conditions stands afresh and keeps waiting.
    private protected override bool WaitsForConditions(BasketballCharacterController controller, CharacterData data)
    {
        if (data._currentState != CharacterState.WaitForConditionsMet)
        {
            return false;
        }

        // Only the controller gets an order; state and pending action stay, so WaitForConditions
        // goes on testing them.
        controller.IdleForceFresh();
        return true;
    }

    /// <inheritdoc />
    private protected override void StopTimers()
    {
        _spectatorRandomActionTriggerTimer.Stop();
        base.StopTimers();
    }

    /// <inheritdoc />
    private protected override void OnGameFinished()
    {
        if (_ballObject is not null)
        {
            ActionObjectController?.InterruptCurrentScript(_ballObject, 0);
        }
    }

    /// <inheritdoc />
    private protected override void ResetGame()
    {
        // Without a hoop SetThrow and OnScore return early, so no shot leaves or counts until one
        // is set again.
        _hoopCenter = null;
        _passIsActive = false;
        _isShotOpen = false;
        _activeScenario = Scenario.FreePlay;
    }
}
