/*
 * Starts the moves of the football game and keeps each player's state in step with them. An
 * Initiate method checks that its move can be made now: if so it starts the controller action and
 * records which state waits for its end; if not, the matching SetMoveTo method sends the player to
 * the right place and queues the same action, so the step loop comes back to the check on arrival.
 * Kicks and touches also update the shared ball state: who owns it, whether the owner has it at
 * its feet, who shot last and who is to receive a pass. The closing hooks undo that state when a
 * player leaves or the game ends.
 */
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

public sealed partial class FootballNeighbourhoodActionScript
{
    /// <summary>
    /// With others on the pitch a player goes back to the spot it was given on joining; alone it
    /// wanders to a random grid point. Idle is queued for the arrival, so this method runs again
    /// and, at the spot, falls into the standing idle.
    /// </summary>
    private void InitiateMoveToIdle(ActionObject o, FootballCharacterController controller)
    {
        Vector3 target;
        if (_activeScenario == Scenario.PassingKickUps)
        {
            target = _characterData.TryGetValue(o, out var d) ? d._occupiedLocator : o.Position;
        }
        else
        {
            UpdateGrid();
            target = _gridData is null ? o.Position : _areaInfo.GetRandomPoint(_gridData, 6, false);
            target.Y = 0f;
        }

        // The limit is a squared distance, so it stands for about 0.71 units: from 0.6 away (0.36)
        // the player just stands, from 0.8 away (0.64) it walks.
        if (Vector3.DistanceSquared(o.Position, target) <= 0.5f)
        {
            InitiateIdle(o, controller);
            return;
        }

        controller.GoToPosition(target, GetLookAtTargetRotation(target, o.Position), null);
        SetCharacterCurrentState(o, CharacterState.WaitForActionEnd);
        SetCharacterNextState(o, ActionState.Idle);
    }

    /// <summary>
    /// Queues nothing, so with an empty queue the player draws a new action when the time is out.
    /// The waiting state also lets TryFirstTouch cut the idle short when the ball comes near.
    /// </summary>
    private void InitiateIdle(ActionObject o, FootballCharacterController controller)
    {
        controller.IdleForTimePeriod(Random.Range(2.5f, 4f), true);
        SetCharacterCurrentState(o, CharacterState.WaitForTimeOut);
    }

    private void InitiateTimeOut(ActionObject o, FootballCharacterController controller, float seconds)
    {
        controller.IdleForTimePeriod(seconds, false);
        SetCharacterCurrentState(o, CharacterState.WaitForTimeOut);
    }

    private void InitiateCheer(ActionObject o, FootballCharacterController controller)
    {
        controller.React(CharacterReactActionType.Cheer);
        SetCharacterCurrentState(o, CharacterState.WaitForActionEnd);
    }

    /// <summary>
    /// Ends in one of three ways: the touch itself when the ball is in reach, a wait on the spot
    /// for the player a pass is meant for, or a run to the ball for anybody else.
    /// </summary>
    private void InitiateFirstTouch(ActionObject o, FootballCharacterController controller)
    {
        if (controller.IsBallWithinFirstTouchDistance())
        {
            // Once somebody has touched the ball, the last shot can no longer score for its
            // shooter.
            _shooter = null;
            _ownerHasBall = true;
            controller.FirstTouch();
            // A state of its own rather than WaitForActionEnd, because TryFirstTouch lets nobody
            // take the ball from an owner that is in it.
            SetCharacterCurrentState(o, CharacterState.WaitForFirstTouchEnd);
            return;
        }

        if (ReferenceEquals(o, _passTarget))
        {
            InitiateIdle(o, controller);
            return;
        }

        SetMoveToFirstTouch(o, controller);
    }

    // With the ball off the pitch there is nowhere to run to: the player waits a moment for it to come back.
    private bool WaitForBallToComeBack(ActionObject o, FootballCharacterController controller, ActionState next)
    {
        // False lets the caller go on with its move, and that includes a game with no ball script.
        if (_ballScript is null || IsInsideArea(BallPosition))
        {
            return false;
        }

        // The pause ends in the same queued action, so the check repeats every half second until
        // the ball is back or the player no longer owns it.
        InitiateTimeOut(o, controller, 0.5f);
        SetCharacterNextState(o, next);
        return true;
    }

    private void SetMoveToFirstTouch(ActionObject o, FootballCharacterController controller)
    {
        if (WaitForBallToComeBack(o, controller, ActionState.FirstTouch))
        {
            return;
        }

        controller.GoToPosition(GetTargetPosition(ActionState.FirstTouch, o), GetLookAtTargetRotation(BallPosition, o.Position), _ballScript?.Transform);
        // A ball that can be touched already needs no chase: Interrupt makes the next step run the
        // queued touch instead of waiting for the move to end.
        SetCharacterCurrentState(o, controller.CanFirstTouch() ? CharacterState.Interrupt : CharacterState.ChaseBall);
        SetCharacterNextState(o, ActionState.FirstTouch);
    }

    private void InitiateKickUp(ActionObject o, FootballCharacterController controller)
    {
        if (!controller.IsBallWithinKickDistance())
        {
            SetMoveToKickUp(o, controller);
            return;
        }

        _shooter = null;
        // The chance of a good kick-up is 0.95 to the power of the streak: 1 at a streak of 0,
        // about 0.6 at 10. A miss sets the streak back to 0, so the next try is sure again.
        bool good = MathF.Pow(0.95f, _goodKickUpsStreak) >= Random.Value();
        _goodKickUpsStreak = good ? _goodKickUpsStreak + 1 : 0;
        _ownerHasBall = good;
        if (!good && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BallPlay, o.StoryName + " loses the ball from a kick-up");
        }

        controller.KickUp(good);
        SetCharacterCurrentState(o, CharacterState.WaitForActionEnd);
        // The owner comes back here without a new draw. If it has lost the ownership by then,
        // ExecuteNextState draws something else in place of the kick-up.
        SetCharacterNextState(o, ActionState.KickUp);
    }

    private void SetMoveToKickUp(ActionObject o, FootballCharacterController controller)
    {
        if (WaitForBallToComeBack(o, controller, ActionState.KickUp))
        {
            return;
        }

        controller.GoToPosition(GetTargetPosition(ActionState.KickUp, o), GetLookAtTargetRotation(BallPosition, o.Position), _ballScript?.Transform);
        SetCharacterCurrentState(o, CharacterState.ChaseBall);
        SetCharacterNextState(o, ActionState.KickUp);
    }

    private void InitiatePass(ActionObject o, FootballCharacterController controller)
    {
        // The receiver may have left while the passer was getting into position, so it is looked
        // up again; without one the pass turns into a kick-up.
        if (_passTarget is not { } receiver || !_characters.ContainsKey(receiver))
        {
            _passTarget = null;
            InitiateKickUp(o, controller);
            return;
        }

        // Must match the 40 degrees at which StepPlayer ends WaitForTurn. With a smaller limit
        // here, a player that had just finished turning would be sent to turn again.
        if (controller.GetAngleBetweenCharacterAndTargetRotation(GetLookAtTargetRotation(receiver.Position, o.Position)) > 40f)
        {
            SetMoveToPass(o, controller);
            return;
        }

        _ownerHasBall = false;
        _shooter = null;
        controller.Pass(receiver.Position);
        // TryFirstTouch refuses a player that is cooling down, which keeps the passer from taking
        // back the ball it has just kicked.
        StartFirstTouchCooldown(o);
        if (o.Character is { } tag)
        {
            CharacterSpeechManager.Instance?.PlayComment(tag._id, CommentTag.FootballPass, false, false);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BallPlay, o.StoryName + " passes the football to " + receiver.StoryName);
        }

        SetBallOwner(null);
        _passTarget = null;
        SetCharacterCurrentState(o, CharacterState.WaitForActionEnd);
    }

    private void SetMoveToPass(ActionObject o, FootballCharacterController controller)
    {
        Vector3 receiver = _passTarget?.Position ?? o.Position;
        Quaternion facing;
        // A player already in place only has to turn, and WaitForTurn ends as soon as the angle is
        // small enough. Otherwise it has to run behind the ball first, and ChaseBall keeps
        // following the ball as it rolls.
        if (controller.IsInFrontOfTheBallAndFacingTowardsTarget(receiver))
        {
            SetCharacterCurrentState(o, CharacterState.WaitForTurn);
            facing = GetLookAtTargetRotation(receiver, o.Position);
        }
        else
        {
            SetCharacterCurrentState(o, CharacterState.ChaseBall);
            facing = GetLookAtTargetRotation(BallPosition, o.Position);
        }

        controller.GoToPosition(GetTargetPosition(ActionState.Pass, o), facing, _ballScript?.Transform);
        SetCharacterNextState(o, ActionState.Pass);
    }

    private void InitiateShoot(ActionObject o, FootballCharacterController controller)
    {
        // Both conditions are checked again after each approach, since the ball may have rolled on
        // while the player ran or turned.
        if (controller.GetAngleBetweenCharacterAndTargetRotation(GetLookAtTargetRotation(GoalPosition, o.Position)) > 40f || !controller.IsBallWithinKickDistance())
        {
            SetMoveToShoot(o, controller);
            return;
        }

        // Spreads the shots by up to 0.7 along the world's X axis and 0.3 along Y; Z stays that of
        // the goal.
        Vector3 target = GoalPosition + new Vector3(Random.Range(-0.7f, 0.7f), Random.Range(-0.3f, 0.3f), 0f);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BallPlay, o.StoryName + " shoots at the goal");
        }

        controller.Shoot(target);

        // The shot may score once, until the ball is next kicked or taken.
        _shooter = o;
        StartFirstTouchCooldown(o);
        _ownerHasBall = false;
        SetBallOwner(null);
        SetCharacterCurrentState(o, CharacterState.WaitForActionEnd);
        // The ball has no owner during the shot; when the kick has ended, the shooter's next step
        // hands it on.
        SetCharacterNextState(o, ActionState.SelectNextBallOwner);
    }

    private void SetMoveToShoot(ActionObject o, FootballCharacterController controller)
    {
        SetCharacterCurrentState(o, controller.IsInFrontOfTheBallAndFacingTowardsTarget(GoalPosition) ? CharacterState.WaitForTurn : CharacterState.ChaseBall);
        Vector3 target = GetTargetPosition(ActionState.Shoot, o);
        // The facing is worked out from the spot behind the ball, not from where the player stands
        // now, so it is right on arrival.
        controller.GoToPosition(target, GetLookAtTargetRotation(GoalPosition, target), _footballGoal);
        SetCharacterNextState(o, ActionState.Shoot);
    }

    /// <inheritdoc />
    private protected override void OnCelebrationStarted(ActionObject o, CharacterData data) => SetCharacterCurrentState(o, CharacterState.Exiting);

    /// <summary>Where a player goes for an action: in front of the ball, behind it for a kick, or where it stands.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The state is not a defined action.</exception>
    public Vector3 GetTargetPosition(ActionState state, ActionObject o) => state switch
    {
        ActionState.KickUp or ActionState.FirstTouch or ActionState.RunAfterKick => GetClosestPositionInFrontOfTheBall(o.Position),
        ActionState.Pass => GetValidBallPositionForKick(_passTarget?.Position ?? o.Position, o),
        ActionState.Shoot => GetValidBallPositionForKick(GoalPosition, o),
        ActionState.SelectNextBallOwner or ActionState.Idle or ActionState.TimeOut or ActionState.Cheer => o.Position,
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
    };

    // 0.4 from the ball towards the player, while the ball is on the pitch.
    private Vector3 GetClosestPositionInFrontOfTheBall(Vector3 from)
    {
        if (_ballScript is null || !IsInsideArea(BallPosition))
        {
            return from;
        }

        Vector3 ball = Flat(BallPosition);
        Vector3 d = Flat(from) - ball;
        // A player exactly on the ball gives no direction to normalize, so Z is used. Otherwise,
        // with the ball at X 2 and the player at X 5, the result is X 2.4.
        Vector3 u = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitZ;
        return ball + u * 0.4f;
    }

    // 0.4 behind the ball on the side away from the target, while the ball is on the pitch.
    private Vector3 GetValidBallPositionForKick(Vector3 target, ActionObject o)
    {
        if (_ballScript is null || !IsInsideArea(BallPosition))
        {
            return _ballOwner?.Position ?? o.Position;
        }

        Vector3 ball = Flat(BallPosition);
        // Points from the target to the ball, so the kicker ends up with the ball between it and
        // the target: ball at X 2, target at X 10, kicker at X 1.6.
        Vector3 d = ball - Flat(target);
        Vector3 u = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitZ;
        return ball + u * 0.4f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <inheritdoc />
    private protected override void OnPlayerLeft(ActionObject actionObject, CharacterData data)
    {
        _availableLocators.Add(data._occupiedLocator);
        if (ReferenceEquals(actionObject, _passTarget))
        {
            _passTarget = null;
        }

        if (ReferenceEquals(actionObject, _ballOwner))
        {
            // Cleared directly, not through SetBallOwner, so the leaving player is not recorded as
            // the last owner. The nearest remaining player takes over and is interrupted to act on
            // it at once.
            _ballOwner = null;
            if (GetClosestCharacter(BallPosition, false) is { } owner)
            {
                SetBallOwner(owner);
                SetCharacterCurrentState(owner, CharacterState.Interrupt);
            }
        }

        UpdateScenario();
    }

    /// <inheritdoc />
    private protected override void StopTimers()
    {
        _ballScoreRespawnTimer.Stop();
        base.StopTimers();
    }

    // The ball may go back to its spot again, whatever a goal had said.
    private protected override void OnGameFinished()
    {
        if (_ballScript is not null)
        {
            // OnScore switches this off and OnGoalTimer switches it on again; a game that ends in
            // between has its goal timer stopped and would leave it off.
            _ballScript.EnableRespawnTimer = true;
        }
    }

    /// <inheritdoc />
    private protected override void ResetGame()
    {
        _lastBallOwner = null;
        _shooter = null;
        // The scenario of a game with at most one player, so UpdateScenario sees a change only
        // when the second one joins.
        _activeScenario = Scenario.FreePlay;
        _goodKickUpsStreak = 0;
        _footballGoal = null;
    }
}
