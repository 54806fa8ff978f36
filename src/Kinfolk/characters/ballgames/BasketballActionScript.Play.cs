using System;
using System.Numerics;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Speech;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Physics;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

public sealed partial class BasketballActionScript
{
    private static RandomSource Random => Engine.Current.Simulation;

    private static float FrameDelta => Engine.Current.Time.DeltaTime;

    private bool ProbabilitiesOverride => WorldContext.Instance?._aiWorldContext.DebugEnableProbabilitiesOverride ?? false;

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        if (ReferenceEquals(actionObject, _ballObject) || actionObject.Character is null || _characters.ContainsKey(actionObject))
        {
            return;
        }

        var persistent = _activity?.PersistentActionState;
        persistent?.RegisterActionObject(actionObject, -1, -1);
        float playTime = PlayTime(persistent, actionObject);

        var data = _spareData.TryPop(out var record) ? record : new CharacterData();
        data._celebrationTime = GameTime.InGameTime + TimeSpan.FromSeconds(playTime);
        data._currentState = CharacterState.Init;
        data._nextState = ActionState.None;
        data._mode = _isTriggeredByUser ? Mode.Teleport : Mode.GoTo;
        data._startedActivePhase = false;

        if (_availableLocators.Count > 0)
        {
            data._occupiedLocator = _availableLocators[0];
            _availableLocators.RemoveAt(0);
            data._isSpectator = _availableLocators.Count < 3;
        }
        else
        {
            data._occupiedLocator = Vector3.Zero;
            data._isSpectator = true;
        }

        // Controllers and records of players who left are reused, so joining allocates nothing once warm.
        var controller = _spareControllers.TryPop(out var spare) ? spare : new BasketballCharacterController(actionObject, _ballScript, this, this, _activity);
        controller.Rebind(actionObject, _ballScript, _activity);
        _characters[actionObject] = controller;
        _characterData[actionObject] = data;
        _order.Add(actionObject);
        TryUpdateScenario();
        controller.SetLookAtBall(true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Game, actionObject.StoryName + " plays basketball" + (data._isSpectator ? " (watching)" : string.Empty));
        }

        if (!IsBasketballActionLockedByVideo)
        {
            SetActivityFloatingUi(actionObject.Character._id, false);
        }
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        if (_ballObject is not null && ActionObjectController is { } controller)
        {
            controller.StartActionScript(_ballObject, this);
            if (_activity?._ballAction is { } ballAction)
            {
                controller.EnqueueActionInternal(this, _ballObject, ballAction);
            }
        }

        ActionObject? owner;
        if (_activeScenario == Scenario.ThreeActiveChars)
        {
            owner = ActiveObjects.Count >= 2 ? ActiveObjects[1] : null;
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
        _spectatorRandomActionTriggerTimer.Update(dt);
        _inactivityTimer.Update(dt);
        _ballOwnershipLockTimer.Update(dt);
        UpdateCharacters(dt);
        if (_order.Count == 0)
        {
            _ballScript?.Detach(false);
            if (_ballObject is not null)
            {
                ActionObjectController?.InterruptCurrentScript(_ballObject, 0);
            }

            return;
        }

        // The world's selection is read here rather than subscribed to, so games coming and going build no delegates.
        var selected = WorldContext.Instance?.SelectedCharacterId;
        if (selected != _lastSelectedCharacterId)
        {
            _lastSelectedCharacterId = selected;
            OnSelectedCharacterChanged(selected);
        }

        if (WorldContext.AreActivitiesEnabled && _monitoredCharacterId is { } id && !_wasMonitoredCharacterInBounds
            && FindPlayer(id) is { } monitored && IsInsideCourt(monitored.Position))
        {
            _wasMonitoredCharacterInBounds = true;
            _monitoredCharacterId = null;
            SetActivityFloatingUi(id, false);
        }
    }

    private void UpdateCharacters(float dt)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            if (_characters.TryGetValue(o, out var controller))
            {
                UpdateSingleCharacter(o, controller, dt);
            }
        }
    }

    private void UpdateSingleCharacter(ActionObject o, BasketballCharacterController controller, float dt)
    {
        if (!_characterData.TryGetValue(o, out var data))
        {
            return;
        }

        // A player whose action ran out stands until this update chooses again: its stand counts as finished.
        bool actionFinished = data._actionRanOut || IsCurrentActionFinished(o);
        data._actionRanOut = false;
        controller.OnUpdate(dt);
        bool endless = WorldContext.Instance?._aiWorldContext.DebugInfiniteInteractionDuration ?? false;
        if (!endless && GameTime.InGameTime >= data._celebrationTime && data._currentState != CharacterState.Exiting && !AnyPlayerWishes())
        {
            StartCelebrateAndExit(o, controller);
            return;
        }

        bool coolingDown = false;
        if (ReferenceEquals(o, _firstTouchCooldownObject))
        {
            _firstTouchCooldownTimer += dt;
            if (_firstTouchCooldownTimer >= FirstTouchCooldownSeconds)
            {
                _firstTouchCooldownObject = null;
                _firstTouchCooldownTimer = 0f;
            }
            else
            {
                coolingDown = true;
            }
        }

        switch (data._currentState)
        {
            case CharacterState.Init:
                if (data._mode == Mode.Teleport)
                {
                    Teleport(o, data);
                }

                ExecuteNextState(o, controller);
                break;
            case CharacterState.Interrupt:
                ExecuteNextState(o, controller);
                break;
            case CharacterState.WaitForActionEnd:
                if (actionFinished)
                {
                    ExecuteNextState(o, controller);
                }
                else if (!IsBallOwner(o) && !_isBallOwnershipLockActive && !coolingDown)
                {
                    TryIntercept(o, controller);
                }

                break;
            case CharacterState.WaitForConditionsMet:
                WaitForConditions(o, controller, data);
                break;
            case CharacterState.Exiting:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(data._currentState), data._currentState, null);
        }

        if (!data._startedActivePhase && _ballObject is not null && Vector3.DistanceSquared(o.Position, _ballObject.Position) < 15f)
        {
            data._startedActivePhase = true;
        }
    }

    private void TryIntercept(ActionObject o, BasketballCharacterController controller)
    {
        if (ReferenceEquals(o, _passTarget) && controller.CanCatch())
        {
            if (_ballOwner is not null && (!_characterData.TryGetValue(_ballOwner, out var ownerData) || ownerData._nextState == ActionState.Pass))
            {
                return;
            }

            if (_ballOwner is not null)
            {
                SetCharacterCurrentState(_ballOwner, CharacterState.Interrupt);
            }

            SetCatch(o, controller);
            _passTarget = null;
            return;
        }

        if (_ballOwner is not null && _ballScript is not null && controller.IsBallWithinAwarenessRadius())
        {
            if (_ballScript.Transform.Position.Y <= 0.2f)
            {
                SetBallOwner(o);
                SetPickup(o, controller);
            }
            else
            {
                SetCatch(o, controller);
            }
        }
    }

    private void WaitForConditions(ActionObject o, BasketballCharacterController controller, CharacterData data)
    {
        switch (data._nextState)
        {
            case ActionState.Pickup:
                if (controller.CanPickUp())
                {
                    SetPickup(o, controller);
                }
                else if (_ballScript is not null && IsInsideCourt(_ballScript.Transform.Position))
                {
                    controller.RetargetMove(GetBallPickupPosition(), GetBallLookDirection(o));
                }
                else
                {
                    controller.Stop();
                }

                break;
            case ActionState.Catch:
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
                throw new NotImplementedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not implemented case with next state: {0}", data._nextState));
        }
    }

    private void ExecuteNextState(ActionObject o, BasketballCharacterController controller)
    {
        if (!_characterData.TryGetValue(o, out var data))
        {
            return;
        }

        if (data._nextState == ActionState.None)
        {
            var drawn = GetNextState(o);
            if (drawn is ActionState.Throw or ActionState.Pass or ActionState.Juggle && !IsBallOwner(o))
            {
                drawn = ActionState.Idle;
            }

            data._nextState = drawn;
        }

        var next = data._nextState;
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
                    var owner = _order.Count == 1 ? o : GetNextBallOwner();
                    if (owner is null || !_characters.TryGetValue(owner, out var ownerController))
                    {
                        break;
                    }

                    if (!ReferenceEquals(owner, o))
                    {
                        SetMoveToIdle(o, controller);
                    }

                    SetBallOwner(owner);
                    if (_activeScenario == Scenario.ThreeActiveChars)
                    {
                        SetMoveToPickup(owner, ownerController);
                    }
                    else
                    {
                        SetMoveToPredictedBallLandPosition(owner, ownerController);
                    }

                    break;
                }

            case ActionState.Pickup:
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
                    InitiateThrow();
                }
                else if (CanPassBall())
                {
                    InitiatePass();
                }
                else if (_ballOwner is not null && _characters.TryGetValue(_passTarget, out var targetController) && _characters.TryGetValue(_ballOwner, out var ownerController))
                {
                    SetMoveToCatch(_passTarget, targetController);
                    SetMoveToPass(_ballOwner, ownerController);
                }

                break;
            case ActionState.Juggle:
                if (_ballOwner is not null && _characters.TryGetValue(_ballOwner, out var juggler))
                {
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
            InitiateThrow();
            return;
        }

        SetPass(_ballOwner, controller);
    }

    /// <summary>Fills the candidates of the player's role (owner holding the ball, owner without it, anybody else).</summary>
    public void InitializeProbabilities(ActionObject actionObject)
    {
        _chooser.BeginCandidates();
        if (HasBall(actionObject))
        {
            _chooser.AddCandidate(ActionState.Throw, GetThrowChance());
            _chooser.AddCandidate(ActionState.Juggle, GetJuggleChance());
            if (_order.Count > 1)
            {
                _chooser.AddCandidate(ActionState.Pass, GetPassChance());
            }
        }
        else if (IsBallOwner(actionObject))
        {
            _chooser.AddCandidate(ActionState.Pickup, 1f);
        }
        else
        {
            _chooser.AddCandidate(ActionState.Idle, 0.8f);
            _chooser.AddCandidate(ActionState.Cheer, 0.2f);
        }
    }

    /// <summary>Draws the player's next action: candidates, damping (unless overridden), draw, memory.</summary>
    public ActionState GetNextState(ActionObject actionObject)
    {
        InitializeProbabilities(actionObject);
        if (!ProbabilitiesOverride)
        {
            _chooser.Damp();
        }

        var drawn = _chooser.GetRandomActionState(Random, ActionState.Idle);
        _chooser.UpdateMemory(drawn);
        return drawn;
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

    // The remaining wish or need time replaces the drawn duration when there is one.
    internal static float PlayTime(PersistentActionState? persistent, ActionObject actionObject)
    {
        if (persistent is null)
        {
            return 0f;
        }

        float duration = persistent.GetActionDuration(actionObject, out float? remaining);
        return remaining ?? duration;
    }

    private bool AnyPlayerWishes()
    {
        for (int i = 0; i < _order.Count; i++)
        {
            if (_order[i].Character?._character?.Wish == Wish.Basketball)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsCurrentActionFinished(ActionObject o)
    {
        var action = o.CurrentAction;
        return action is null || action.IsFinished(o);
    }

    private Vector3 BallPosition => _ballScript?.Transform.Position ?? _ballObject?.Position ?? Vector3.Zero;

    private bool IsInsideCourt(Vector3 p)
    {
        if (_activity is null)
        {
            return false;
        }

        var b = _activity.AreaBounds;
        return p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z;
    }

    private ActionObject? FindPlayer(CharacterId id)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            if (_order[i].Character is { } tag && tag._id == id)
            {
                return _order[i];
            }
        }

        return null;
    }

    private ActionObject? GetClosestCharacter(Vector3 point, bool skipSpectators)
    {
        ActionObject? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            if (skipSpectators && _characterData.TryGetValue(o, out var d) && d._isSpectator)
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(o.Position, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = o;
            }
        }

        return best;
    }

    private void SetBallOwner(ActionObject? newOwner)
    {
        if (newOwner is null && _ballOwner?.Character is { } tag)
        {
            _lastBallOwnerCharacterId = tag._id;
        }

        if (_ballOwner is not null && _characters.TryGetValue(_ballOwner, out var controller))
        {
            StartIdleForceActionRestart(_ballOwner, controller);
        }

        _ballOwner = newOwner;
        _ownerHasBall = false;
    }

    private ActionObject? GetNextBallOwner()
    {
        if (_ballScript is null)
        {
            return null;
        }

        Vector3 point = _ballScript.IsGrounded ? _ballScript.Transform.Position : _ballScript.GetPhysicsBasedNextGroundPosition();
        return GetClosestCharacter(point, _activeScenario == Scenario.ThreeActiveChars);
    }

    private ActionObject? GetRandomNonBallOwnerCharacterInPlayableArea()
    {
        int r = Random.Range(0, _order.Count);
        ActionObject? first = null;
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            if (IsBallOwner(o) || !IsInsideCourt(o.Position) || !_characterData.TryGetValue(o, out var d) || d._isSpectator)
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

    private void OnSpectatorTimer()
    {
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

    private void OnInactivityTimer()
    {
        if (_order.Count == 0)
        {
            return;
        }

        if (_ballOwner is null)
        {
            var owner = GetNextBallOwner();
            if (owner is null)
            {
                return;
            }

            SetBallOwner(owner);
        }

        SetCharacterCurrentState(_ballOwner!, CharacterState.Interrupt);
    }

    private void OnLockTimer() => _isBallOwnershipLockActive = false;

    private void OnScore(Collider trigger)
    {
        // Only the ring counts, and a shot once: the ball that drops through and bounces back up has not scored again.
        if (_ballScript is null || !_isShotOpen || _hoopCenter is null || !ReferenceEquals(trigger.Transform, _hoopCenter))
        {
            return;
        }

        // Only a ball coming down goes through the ring; one touching it on the way up has not scored.
        var v = _ballScript.velocity;
        if (v.Y > 0f)
        {
            return;
        }

        _isShotOpen = false;

        // Straight down through the ring.
        _ballScript.velocity = new Vector3(0f, v.Y, 0f);
        _ballScript.AngularVelocity = Vector3.Zero;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BallPlay, _lastBallOwnerCharacterId + " scores a basket");
        }

        var speech = CharacterSpeechManager.Instance;
        speech?.PlayComment(_lastBallOwnerCharacterId, CommentTag.BasketballScore, false, false);
        if (_ballObject is not null && ClosestOtherWithin(_ballObject.Position, 10f, _lastBallOwnerCharacterId) is { } other && other.Character is { } tag)
        {
            speech?.PlayComment(tag._id, CommentTag.BasketballScoreOtherCharacter, false, false);
        }
    }

    private ActionObject? ClosestOtherWithin(Vector3 point, float radius, CharacterId except)
    {
        ActionObject? best = null;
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

    private void OnBallRespawn(NeighbourhoodInteractionType type)
    {
        if (type != NeighbourhoodInteractionType.Basketball || _ballScript is null || _ballOwner is null || !_characters.TryGetValue(_ballOwner, out var controller))
        {
            return;
        }

        controller.ChaseBall(GetBallPickupPosition(), GetBallLookDirection(_ballOwner));
    }

    /// <inheritdoc />
    public override void OnRemoveActionObject(ActionObject actionObject)
    {
        base.OnRemoveActionObject(actionObject);
        if (ReferenceEquals(actionObject, _ballObject) || !_characterData.TryGetValue(actionObject, out var data) || !_characters.TryGetValue(actionObject, out var controller))
        {
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Game, actionObject.StoryName + " stops playing basketball" + (data._currentState == CharacterState.Exiting ? " after celebrating" : string.Empty));
        }

        _activity?.PersistentActionState?.UnregisterActionObject(actionObject);
        if (_activity is not null && _activity._spots.Contains(data._occupiedLocator))
        {
            _availableLocators.Add(data._occupiedLocator);
        }

        controller.OnFinish();
        _characters.Remove(actionObject);
        _characterData.Remove(actionObject);
        _spareControllers.Push(controller);
        _spareData.Push(data);
        _order.Remove(actionObject);
        if (ReferenceEquals(actionObject, _ballOwner))
        {
            _ballOwner = null;
            _ownerHasBall = false;
            if (_ballScript is not null && GetClosestCharacter(BallPosition, false) is { } owner)
            {
                _ballOwner = owner;
                SetCharacterCurrentState(owner, CharacterState.Interrupt);
            }
        }

        if (ReferenceEquals(actionObject, _passTarget))
        {
            _passTarget = null;
            if (_ballOwner is not null && _characterData.TryGetValue(_ballOwner, out var ownerData) && ownerData._nextState == ActionState.Pass)
            {
                ownerData._nextState = ActionState.None;
                SetCharacterCurrentState(_ballOwner, CharacterState.Interrupt);
            }
        }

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

        if (_order.Count == 0 && _ballObject is not null)
        {
            ActionObjectController?.InterruptCurrentScript(_ballObject, 0);
        }

        if (!IsBasketballActionLockedByVideo && actionObject.Character is { } tag)
        {
            SetActivityFloatingUi(tag._id, true);
        }
    }

    /// <inheritdoc />
    public override void OnActionObjectRunOutOfActions(ActionObject actionObject)
    {
        base.OnActionObjectRunOutOfActions(actionObject);
        if (!_characterData.TryGetValue(actionObject, out var data) || !_characters.TryGetValue(actionObject, out var controller))
        {
            return;
        }

        if (data._currentState == CharacterState.WaitForConditionsMet)
        {
            controller.IdleForceFresh();
        }
        else if (data._currentState == CharacterState.Exiting)
        {
            ActionObjectController?.InterruptCurrentScript(actionObject, 0);
        }
        else
        {
            // The scheduler takes a player out of the game when it is left without an action: it stands a moment,
            // and the next update chooses again, so a player plans at most once a frame.
            controller.StandBriefly();
            data._actionRanOut = true;
        }
    }

    private void SetActivityFloatingUi(CharacterId id, bool isCharacterLeaving)
    {
        if (!WorldContext.AreActivitiesEnabled)
        {
            return;
        }

        if (isCharacterLeaving)
        {
            if (_monitoredCharacterId == id)
            {
                _monitoredCharacterId = null;
            }

            RefreshBubbles(id, true);
            return;
        }

        if (FindPlayer(id) is not { } player)
        {
            return;
        }

        if (IsInsideCourt(player.Position))
        {
            RefreshBubbles(id, false);
        }
        else
        {
            _monitoredCharacterId = id;
            _wasMonitoredCharacterInBounds = false;
        }
    }

    private void RefreshBubbles(CharacterId id, bool isCharacterLeaving)
    {
        _bubbleTags.Clear();
        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            if (ActiveObjects[i].Character is { } tag)
            {
                _bubbleTags.Add(tag);
            }
        }

        ActionUtils.SetGroupActivityFloatingUi(_bubbleTags, id, isCharacterLeaving, SceneStateMachine.SceneSM.Base.BasketballMinigameSelectionState, "Basketball", "Basketball", null, null, null);
    }

    private void OnSelectedCharacterChanged(CharacterId? id)
    {
        if (id is { } selected && FindPlayer(selected) is not null && !IsBasketballActionLockedByVideo)
        {
            SetActivityFloatingUi(selected, false);
        }
    }

    /// <inheritdoc />
    public override void OnFinish()
    {
        _spectatorRandomActionTriggerTimer.Stop();
        _inactivityTimer.Stop();
        _ballOwnershipLockTimer.Stop();
        if (_ballScript is not null)
        {
            _ballScript.OnTriggerEntered -= _onScore;
            _ballScript.Detach(false);
        }

        if (_ballObject is not null)
        {
            ActionObjectController?.InterruptCurrentScript(_ballObject, 0);
        }

        NeighbourhoodInteractionsController.UnsubscribeOnRespawn(_onBallRespawn);
        if (_activity is not null)
        {
            WorldContext.Instance?._aiWorldContext.DestroyActionScriptForActionId(_activity.GetActionId());
        }

        base.OnFinish();
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject) => _activity?.OnCancel(actionObject);

    /// <inheritdoc />
    protected override void OnReset()
    {
        _spectatorRandomActionTriggerTimer.Stop();
        _inactivityTimer.Stop();
        _ballOwnershipLockTimer.Stop();
        if (_ballScript is not null)
        {
            _ballScript.OnTriggerEntered -= _onScore;
            _ballScript.Detach(false);
        }

        NeighbourhoodInteractionsController.UnsubscribeOnRespawn(_onBallRespawn);
        if (_activity is not null)
        {
            var ai = WorldContext.Instance?._aiWorldContext;
            if (ai is not null && ai.GetActionScriptForActionId(_activity.GetActionId(), null) == this)
            {
                ai.DestroyActionScriptForActionId(_activity.GetActionId());
            }
        }

        _ballObject = null;
        _ballScript = null;
        _hoopCenter = null;
        _ballOwner = null;
        _passTarget = null;
        _passIsActive = false;
        _isShotOpen = false;
        _ownerHasBall = false;
        _isBallOwnershipLockActive = false;
        _firstTouchCooldownObject = null;
        _firstTouchCooldownTimer = 0f;
        _monitoredCharacterId = null;
        _activeScenario = Scenario.FreePlay;
        _chooser.Clear();
        foreach (var pair in _characters)
        {
            _spareControllers.Push(pair.Value);
        }

        foreach (var pair in _characterData)
        {
            _spareData.Push(pair.Value);
        }

        _characters.Clear();
        _characterData.Clear();
        _order.Clear();
        _availableLocators.Clear();
        _activity = null;
    }
}
