/*
 * Decides what each football player does from frame to frame. Every update advances the timers and
 * then the players: StepPlayer looks at a player's state and, once its action is over or
 * interrupted, GetAndExecuteNextState runs the queued action or draws one with the weights from
 * InitializeProbabilities. Before that, a waiting player may take a ball that comes within reach,
 * which interrupts the owner. Ownership, the pass target and each player's queued action are
 * shared with the methods that start the moves, so a change of owner has to go along with an
 * interrupt for those it concerns. Goals, respawns and changes in the number of players feed into
 * the same states.
 */
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

public sealed partial class FootballNeighbourhoodActionScript
{
    private const string UnknownScenarioMessage = "You added new scenario: {0}, add support to all cases like this...";
    private const string UnknownActionMessage = "You added new action state: {0}, add support for it...";

    /// <summary>
    /// The world origin while there is no goal, so the angle and distance sums need no null check.
    /// </summary>
    private Vector3 GoalPosition => _footballGoal?.Position ?? Vector3.Zero;

    /// <inheritdoc />
    private protected override FootballCharacterController CreateController(ActionObject actionObject) => new(actionObject, _ballScript, this, this, _activity);

    /// <inheritdoc />
    private protected override void OnPlayerJoining(ActionObject actionObject, CharacterData data)
    {
        data._role = CharacterRole.Default;
        // Init makes the first step teleport the player if it joined that way, and the empty queue
        // makes that step draw its first action.
        data._currentState = CharacterState.Init;
        data._nextState = null;
        data._occupiedLocator = GetLocator();
    }

    // The first free spot, a little off its exact point; the middle of the pitch once the spots are taken.
    private Vector3 GetLocator()
    {
        if (_availableLocators.Count == 0)
        {
            return _activity?.Centre ?? Vector3.Zero;
        }

        Vector3 spot = _availableLocators[0];
        // Taken off the list so that no two players are given the same entry; OnPlayerLeft puts it
        // back.
        _availableLocators.RemoveAt(0);
        float angle = Random.Range(0f, MathF.PI * 2f);
        // The square root spreads the points evenly over the disc instead of crowding them at its
        // centre. A random value of 0.25 gives 0.5, which the factor 0.3 turns into 0.15 units
        // from the spot.
        float radius = MathF.Sqrt(Random.Value());
        return spot + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius) * 0.3f;
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        // The ball has to be started first, because the first owner is chosen by its distance to
        // it.
        StartBall();

        // The players take their first steps in the frame's update, not here as well.
        SetBallOwner(GetClosestCharacter(BallPosition, _activeScenario == Scenario.PassingKickUps));
    }

    /// <inheritdoc />
    public override void OnUpdate()
    {
        base.OnUpdate();
        // With nobody left to play, neither the timers nor the players are advanced in this frame.
        if (ReleaseBallWhenNobodyPlays())
        {
            return;
        }

        float dt = FrameDelta;
        // The timers go before the players, so whatever runs out in this frame already counts when
        // the players are stepped.
        _inactivityTimer.Update(dt);
        _ballScoreRespawnTimer.Update(dt);
        _ballOwnershipLockTimer.Update(dt);
        UpdateCharacters(dt);
        UpdateActivityBubbles();
    }

    /// <inheritdoc />
    private protected override void StepPlayer(ActionObject o, FootballCharacterController controller, CharacterData data, bool actionFinished, bool coolingDown)
    {
        // A state either waits for something or chooses again through GetAndExecuteNextState.
        // Interrupt keeps the queue: a queued action runs first, and only an empty queue leads to
        // a draw.
        switch (data._currentState)
        {
            case CharacterState.Init:
                if (data._mode == BallGamePlayer.JoinMode.Teleport)
                {
                    Teleport(o, data);
                }

                GetAndExecuteNextState(o);
                break;
            case CharacterState.Interrupt:
                GetAndExecuteNextState(o);
                break;
            case CharacterState.ChaseBall:
                // Arrival runs the queued action. Until then the target follows the rolling ball,
                // and the run is stopped if the ball leaves the pitch or the move is no longer
                // running.
                if (actionFinished)
                {
                    GetAndExecuteNextState(o);
                }
                else if (_ballScript is not null && IsInsideArea(BallPosition) && controller.IsMoveRunning())
                {
                    // With nothing queued there is no action to work out a position for, so the
                    // run keeps its old target.
                    if (data._nextState is { } pending)
                    {
                        controller.RetargetMove(GetTargetPosition(pending, o), GetLookAtTargetRotation(BallPosition, o.Position));
                    }
                }
                else
                {
                    controller.Stop();
                }

                break;
            case CharacterState.WaitForActionEnd:
            case CharacterState.WaitForFirstTouchEnd:
            case CharacterState.WaitForTimeOut:
                // The touch comes before the check for a finished action: it has already set a new
                // state, and going on would start a second action over it.
                if (TryFirstTouch(o, controller, coolingDown))
                {
                    return;
                }

                if (actionFinished)
                {
                    GetAndExecuteNextState(o);
                }

                break;
            case CharacterState.WaitForTurn:
                if (actionFinished)
                {
                    GetAndExecuteNextState(o);
                    break;
                }

                {
                    // Only a shot or a pass is turned for; the target is read anew in every step
                    // because the receiver may be moving.
                    Vector3 aim = data._nextState switch
                    {
                        ActionState.Shoot => GoalPosition,
                        ActionState.Pass => _passTarget?.Position ?? Vector3.Zero,
                        _ => Vector3.Zero,
                    };
                    Vector3 from = _ballOwner?.Position ?? o.Position;
                    var facing = GetLookAtTargetRotation(aim, from);
                    // The same limit as in InitiatePass and InitiateShoot. At 35 degrees the
                    // queued kick goes ahead in the next step; at 60 the player goes on turning.
                    if (controller.GetAngleBetweenCharacterAndTargetRotation(facing) <= 40f)
                    {
                        SetCharacterCurrentState(o, CharacterState.Interrupt);
                    }
                    else
                    {
                        // Moving to its own position makes the player turn where it stands.
                        controller.RetargetMove(o.Position, facing);
                    }
                }

                break;
            case CharacterState.Exiting:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(data._currentState), data._currentState, null);
        }

        // Compares squared distances, so the mark is set within about 3.9 units of the ball.
        // Nothing here clears it again when the player moves away.
        if (!data._startedActivePhase && Vector3.DistanceSquared(o.Position, BallPosition) < 15f)
        {
            data._startedActivePhase = true;
        }
    }

    /// <summary>
    /// Lets a waiting player take the ball before its action has ended. True means that the step is
    /// used up and the caller must not start anything else.
    /// </summary>
    private bool TryFirstTouch(ActionObject o, FootballCharacterController controller, bool coolingDown)
    {
        if (_isBallOwnershipLockActive || coolingDown || _ballScript is null)
        {
            return false;
        }

        // An owner in the middle of its first touch keeps the ball; otherwise two players side by
        // side could interrupt each other's touches.
        if (_ballOwner is not null && _characterData.TryGetValue(_ballOwner, out var ownerData) && ownerData._currentState == CharacterState.WaitForFirstTouchEnd)
        {
            return false;
        }

        // The intended receiver is judged by CanFirstTouch, anybody else by plain distance to the
        // ball.
        if (ReferenceEquals(o, _passTarget))
        {
            if (!controller.CanFirstTouch())
            {
                return false;
            }

            InterruptOwner();
            SetCharacterNextState(o, null);
            InitiateFirstTouch(o, controller);
            return true;
        }

        if (!IsBallOwner(o) && controller.IsBallWithinFirstTouchDistance())
        {
            // Has to come before SetBallOwner: afterwards it would interrupt the new owner, and
            // the old one would carry on as if it still had the ball.
            InterruptOwner();
            SetBallOwner(o);
            // Drops the plan made before the touch, so that the player draws a new one as owner
            // when the touch ends.
            SetCharacterNextState(o, null);
            InitiateFirstTouch(o, controller);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Leaves the queued action in place; if it needs the ball and the player has lost the
    /// ownership, ExecuteNextState replaces it.
    /// </summary>
    private void InterruptOwner()
    {
        if (_ballOwner is not null)
        {
            SetCharacterCurrentState(_ballOwner, CharacterState.Interrupt);
        }
    }

    /// <summary>
    /// A queued action goes before a draw, which is how a player that had to run or turn first gets
    /// back to what it meant to do. A player missing from either table is passed over.
    /// </summary>
    private void GetAndExecuteNextState(ActionObject o)
    {
        if (!_characterData.TryGetValue(o, out var data) || !_characters.TryGetValue(o, out var controller))
        {
            return;
        }

        if (data._nextState is not null)
        {
            ExecuteNextState(o, controller, data);
            return;
        }

        var drawn = DrawNextAction(o);
        if (drawn == ActionState.Pass)
        {
            // The lane is checked only after the pass has been drawn; when no team-mate can be
            // reached, the owner does a kick-up instead.
            _passTarget = GetPassTarget();
            if (_passTarget is not null)
            {
                GetController(_passTarget)?.SetLookAtBall(false);
                InitiatePass(o, controller);
            }
            else
            {
                InitiateKickUp(o, controller);
            }
        }
        else if (!InitiatePlay(drawn, o, controller))
        {
            // A drawable action without a branch here fails at once instead of leaving the player
            // with nothing to do.
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnknownActionMessage, drawn));
        }
    }

    /// <summary>
    /// Starts a play that needs nothing more than the character (an idle, a kick-up, a cheer, a first touch, a shot),
    /// drawn or queued; false, with nothing started, for any other state.
    /// </summary>
    private bool InitiatePlay(ActionState state, ActionObject o, FootballCharacterController controller)
    {
        switch (state)
        {
            case ActionState.Idle:
                InitiateMoveToIdle(o, controller);
                return true;
            case ActionState.KickUp:
                InitiateKickUp(o, controller);
                return true;
            case ActionState.Cheer:
                InitiateCheer(o, controller);
                return true;
            case ActionState.FirstTouch:
                InitiateFirstTouch(o, controller);
                return true;
            case ActionState.Shoot:
                InitiateShoot(o, controller);
                return true;
            default:
                return false;
        }
    }

    private void ExecuteNextState(ActionObject o, FootballCharacterController controller, CharacterData data)
    {
        var next = data._nextState;
        // Emptied before the action starts, because the action may queue its successor, and
        // clearing afterwards would wipe that out.
        data._nextState = null;
        // The ownership may have changed since the action was queued. The ball actions are then
        // replaced by a draw, which offers a player without the ball only an idle or a cheer.
        if (!IsBallOwner(o) && next is ActionState.KickUp or ActionState.Pass or ActionState.Shoot or ActionState.FirstTouch)
        {
            next = DrawNextAction(o);
        }

        switch (next)
        {
            case ActionState.SelectNextBallOwner:
                {
                    // A lone player stays the owner, and so does the current one when no next
                    // owner is found.
                    var owner = _order.Count == 1 ? o : GetNextBallOwner() ?? o;
                    if (!ReferenceEquals(owner, o))
                    {
                        InitiateMoveToIdle(o, controller);
                    }

                    SetBallOwner(owner);
                    SetCharacterCurrentState(owner, CharacterState.Interrupt);
                    if (_order.Count <= 1)
                    {
                        // Alone after a shot, the player first runs towards the goal; the queue is
                        // then empty, and its next draw goes after the ball.
                        SetCharacterNextState(owner, ActionState.RunAfterKick);
                    }

                    break;
                }

            case ActionState.TimeOut:
                InitiateTimeOut(o, controller, 0.2f);
                break;
            case ActionState.RunAfterKick:
                {
                    // Covers 40 percent of the way: from X 0 with the goal at X 10 it runs to X 4.
                    // The height is dropped to keep the target on the ground.
                    Vector3 target = Vector3.Lerp(o.Position, GoalPosition, 0.4f);
                    target.Y = 0f;
                    controller.GoToPosition(target, GetLookAtTargetRotation(target, o.Position), null);
                    SetCharacterCurrentState(o, CharacterState.WaitForActionEnd);
                    break;
                }

            case ActionState.Pass:
                InitiatePass(o, controller);
                break;
            default:
                // Takes the plays that need only the character. An empty or unknown state throws,
                // so a new action needs a branch here or in InitiatePlay.
                if (next is not { } state || !InitiatePlay(state, o, controller))
                {
                    throw new ArgumentOutOfRangeException(nameof(next), next, null);
                }

                break;
        }
    }

    /// <inheritdoc />
    /// <remarks>The roles: the owner holding the ball, the owner without it, anybody else.</remarks>
    public override void InitializeProbabilities(ActionObject actionObject)
    {
        _chooser.BeginCandidates();
        if (IsBallOwner(actionObject) && _ownerHasBall)
        {
            // Passing is offered only when there is somebody to pass to. The weights do not add up
            // to 1 and count only in relation to each other.
            _chooser.AddCandidate(ActionState.KickUp, GetKickUpChance());
            _chooser.AddCandidate(ActionState.Shoot, GetShootChance());
            if (_order.Count > 1)
            {
                _chooser.AddCandidate(ActionState.Pass, GetPassChance());
            }
        }
        else if (IsBallOwner(actionObject))
        {
            // An owner without the ball has a single choice, so it always goes to fetch it.
            _chooser.AddCandidate(ActionState.FirstTouch, 1f);
        }
        else
        {
            _chooser.AddCandidate(ActionState.Idle, 0.8f);
            _chooser.AddCandidate(ActionState.Cheer, 0.2f);
        }
    }

    /// <summary>Weight of a kick-up: 0.5 alone, 0.1 with others.</summary>
    public float GetKickUpChance() => ProbabilitiesOverride ? _debugKickUpChance : _activeScenario switch
    {
        Scenario.FreePlay => 0.5f,
        Scenario.PassingKickUps => 0.1f,
        _ => throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnknownScenarioMessage, _activeScenario)),
    };

    /// <summary>Weight of a shot: 0.1 alone, 0.15 with others.</summary>
    public float GetShootChance() => ProbabilitiesOverride ? _debugShootChance : _activeScenario switch
    {
        Scenario.FreePlay => 0.1f,
        Scenario.PassingKickUps => 0.15f,
        _ => throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnknownScenarioMessage, _activeScenario)),
    };

    /// <summary>Weight of a pass: 0 without an owner in kick reach or alone; else 0.2 (free play) or 0.2 per player.</summary>
    public float GetPassChance()
    {
        // The developer weight skips the reach check below as well.
        if (ProbabilitiesOverride)
        {
            return _debugPassChance;
        }

        if (_ballOwner is null || GetController(_ballOwner) is not { } controller || !controller.IsBallWithinKickDistance() || _order.Count <= 1)
        {
            return 0f;
        }

        // The weight grows with the number of players: three give a pass 0.6, against 0.1 for a
        // kick-up and 0.15 for a shot.
        return _activeScenario switch
        {
            Scenario.FreePlay => 0.2f,
            Scenario.PassingKickUps => 0.2f * _order.Count,
            _ => throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnknownScenarioMessage, _activeScenario)),
        };
    }

    /// <summary>
    /// A uniformly random team-mate on the pitch with a clear lane from the owner: no third player within
    /// <see cref="LaneBlockDistance"/> of the lane between them; none when no lane is clear.
    /// </summary>
    public ActionObject? GetPassTarget()
    {
        // The list is kept between calls to avoid a new one for each pass, so it has to be emptied
        // first.
        _passCandidates.Clear();
        if (_ballOwner is null)
        {
            return null;
        }

        Vector3 p = _ballOwner.Position;
        for (int i = 0; i < _order.Count; i++)
        {
            var receiver = _order[i];
            if (ReferenceEquals(receiver, _ballOwner) || !IsInsideArea(receiver.Position) || IsSpectator(receiver))
            {
                continue;
            }

            Vector3 toReceiver = receiver.Position - p;
            float d = toReceiver.Length();
            // Two players on the same point give no direction. The zero vector avoids a division
            // by almost nothing, and the lane shrinks to the passer's own position.
            Vector3 u = d > 1e-5f ? toReceiver / d : Vector3.Zero;
            if (IsLaneClear(p, u, d, receiver))
            {
                _passCandidates.Add(receiver);
            }
        }

        return _passCandidates.Count == 0 ? null : _passCandidates[Random.Range(0, _passCandidates.Count)];
    }

    /// <summary>
    /// Projects each other player on the pitch onto the line from the passer and measures how far
    /// it stands from it. With the passer at the origin, the receiver at X 10 and a player at X 4,
    /// Z 3, the projection is 4 and the distance 3.
    /// </summary>
    private bool IsLaneClear(Vector3 p, Vector3 u, float d, ActionObject receiver)
    {
        for (int k = 0; k < _order.Count; k++)
        {
            var blocker = _order[k];
            if (ReferenceEquals(blocker, receiver) || ReferenceEquals(blocker, _ballOwner) || !IsInsideArea(blocker.Position) || IsSpectator(blocker))
            {
                continue;
            }

            float along = Vector3.Dot(blocker.Position - p, u);
            // Somebody behind the passer or beyond the receiver cannot block the lane, however
            // close to its line.
            if (along < 0f || along > d)
            {
                continue;
            }

            if (Vector3.Distance(blocker.Position, p + u * along) <= LaneBlockDistance)
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc />
    private protected override void SetBallOwner(ActionObject? newOwner)
    {
        // The last owner is noted only when the ball is released; handing it straight from one
        // player to another leaves the old note.
        if (newOwner is null)
        {
            _lastBallOwner = _ballOwner;
        }

        _ballOwner = newOwner;
        // Restarts on a release too, so a ball nobody owns gets the full time before the
        // inactivity timer runs out.
        _inactivityTimer.Start(InactivitySeconds);
    }

    /// <inheritdoc />
    private protected override void InterruptPlayer(ActionObject o) => SetCharacterCurrentState(o, CharacterState.Interrupt);

    /// <inheritdoc />
    private protected override void UpdateScenario()
    {
        var scenario = _order.Count > 1 ? Scenario.PassingKickUps : Scenario.FreePlay;
        if (scenario == _activeScenario)
        {
            return;
        }

        _activeScenario = scenario;
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            // The others choose again under the new scenario, while the owner finishes its play.
            // Init is left alone because interrupting it would skip the teleport, and Exiting
            // because this writes the state directly, past the guard in SetCharacterCurrentState.
            if (!IsBallOwner(o) && _characterData.TryGetValue(o, out var d) && d._currentState is not (CharacterState.Init or CharacterState.Exiting))
            {
                d._currentState = CharacterState.Interrupt;
            }
        }
    }

    // A celebrating player is on its way out: nothing turns it back into a player.
    private void SetCharacterCurrentState(ActionObject o, CharacterState state)
    {
        if (_characterData.TryGetValue(o, out var d) && d._currentState != CharacterState.Exiting)
        {
            d._currentState = state;
        }
    }

    /// <summary>
    /// Needs no check for Exiting: StepPlayer runs nothing in that state, so a queued action is
    /// never reached.
    /// </summary>
    private void SetCharacterNextState(ActionObject o, ActionState? next)
    {
        if (_characterData.TryGetValue(o, out var d))
        {
            d._nextState = next;
        }
    }

    /// <summary>
    /// Ends the pause after a goal, during which OnScore keeps the ball from respawning.
    /// </summary>
    private void OnGoalTimer()
    {
        if (_ballScript is not null)
        {
            _ballScript.EnableRespawnTimer = true;
        }
    }

    /// <inheritdoc />
    private protected override void OnScore(Collider trigger)
    {
        // Only the goal's mouth counts, and a shot once: a ball that rolls out and back in has not scored again.
        if (_shooter is not { } shooter || _footballGoal is null || !ReferenceEquals(trigger.Transform, _footballGoal))
        {
            return;
        }

        _shooter = null;
        // The scorer may have left or be on its way out by the time the ball goes in. The goal is
        // still told, but nobody is made to cheer.
        if (_characters.TryGetValue(shooter, out var scorer) && GetCharacterState(shooter) != CharacterState.Exiting)
        {
            InitiateCheer(shooter, scorer);
            // Drops the choice of a next owner that the shot had queued, so the scorer draws
            // afresh after its cheer.
            SetCharacterNextState(shooter, null);
        }

        // Another goal during the pause does not lengthen it.
        if (!_ballScoreRespawnTimer.IsPlaying())
        {
            if (_ballScript is not null)
            {
                _ballScript.EnableRespawnTimer = false;
            }

            _ballScoreRespawnTimer.Start(GoalSeconds);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BallPlay, shooter.StoryName + " scores a goal");
        }

        var speech = CharacterSpeechManager.Instance;
        if (shooter.Character is { } tag)
        {
            speech?.PlayComment(tag._id, CommentTag.FootballScore, false, false);
        }

        if (_ballObject is null)
        {
            return;
        }

        ActionObject? other = null;
        // A squared distance, so only a player within 10 units of the ball comments on somebody
        // else's goal. Of two equally near, the later in the order is taken.
        float best = 100f;
        for (int i = 0; i < _order.Count; i++)
        {
            var o = _order[i];
            float d = Vector3.DistanceSquared(o.Position, _ballObject.Position);
            if (!ReferenceEquals(o, shooter) && d <= best)
            {
                best = d;
                other = o;
            }
        }

        if (other?.Character is { } otherTag)
        {
            speech?.PlayComment(otherTag._id, CommentTag.FootballScoreOtherCharacter, false, false);
        }
    }

    /// <inheritdoc />
    private protected override void OnBallRespawn(NeighbourhoodInteractionType type)
    {
        if (type != NeighbourhoodInteractionType.Football || _ballOwner is null)
        {
            return;
        }

        var closest = GetClosestCharacter(BallPosition, false);
        if (closest is not null && !ReferenceEquals(closest, _ballOwner) && GetCharacterState(closest) != CharacterState.Exiting)
        {
            // The old owner is stopped and its plan dropped before the ball goes to the nearer
            // player, as it can no longer carry that plan out.
            SetCharacterCurrentState(_ballOwner, CharacterState.Interrupt);
            SetCharacterNextState(_ballOwner, null);
            SetBallOwner(closest);
        }

        // Reads the owner again because it may just have changed; old or new, it is sent to where
        // the ball is now.
        if (_ballOwner is { } owner && _characters.TryGetValue(owner, out var controller) && GetCharacterState(owner) != CharacterState.Exiting)
        {
            controller.GoToPosition(GetTargetPosition(ActionState.FirstTouch, owner), GetLookAtTargetRotation(BallPosition, owner.Position), _ballScript?.Transform);
            // Queues nothing itself: on arrival an action still waiting goes first, and otherwise
            // a new one is drawn.
            SetCharacterCurrentState(owner, CharacterState.ChaseBall);
        }
    }
}
