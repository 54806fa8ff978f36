/*
 * Turns a chosen action into an order to a player's controller and records what the player waits
 * for. The Set methods end in SetState, which stores a pair: the state StepPlayer tests on each
 * update, and the action that follows. With WaitForActionEnd, that action goes through
 * ExecuteNextState once the controller has finished, and None asks for a fresh draw. With
 * WaitForConditionsMet, WaitForConditions tests the same action on each update and may start it
 * before the move has ended. The orders share _ballOwner, _passTarget, _passIsActive and
 * _isShotOpen, so the sequence inside a method matters wherever SetBallOwner is called, since that
 * call gives orders too.
 */
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

public sealed partial class BasketballActionScript
{
    private void SetMoveToIdle(ActionObject o, BasketballCharacterController controller)
    {
        // Below three players idling means strolling to random points; from three on it means
        // going back to the player's own spot.
        Vector3 target = _order.Count < 3 ? GetRandomPositionInPlayingArea() : OwnSpot(o);
        // The limit is a squared distance, so a player within about 0.71 of the target stands
        // still instead of walking.
        if (Vector3.DistanceSquared(o.Position, target) <= 0.5f)
        {
            SetIdle(o, controller);
            return;
        }

        controller.GoToPosition(target, GetBallLookDirectionFrom(target), HasBall(o), false);
        // Idle as the next action brings the player back here on arrival: at its own spot it then
        // passes the distance test and stands, while a stroller gets another random point.
        SetState(o, CharacterState.WaitForActionEnd, ActionState.Idle);
    }

    private void SetIdle(ActionObject o, BasketballCharacterController controller)
    {
        controller.Idle();
        SetState(o, CharacterState.WaitForActionEnd, ActionState.None);
    }

    /// <summary>
    /// Stands a former owner down on behalf of SetBallOwner. Only the current state is written: the
    /// pending action is left as it was, and callers that want another one set it afterwards.
    /// </summary>
    private void StartIdleForceActionRestart(ActionObject o, BasketballCharacterController controller)
    {
        Vector3 target = _order.Count < 3 ? GetRandomPositionInPlayingArea() : OwnSpot(o);
        if (Vector3.DistanceSquared(o.Position, target) <= 0.5f)
        {
            controller.Idle();
        }
        else
        {
            controller.GoToPositionForceActionRestart(target, GetBallLookDirectionFrom(target), HasBall(o), false);
        }

        SetCharacterCurrentState(o, CharacterState.WaitForActionEnd);
    }

    private void SetMoveToPredictedBallLandPosition(ActionObject o, BasketballCharacterController controller)
    {
        // Without a ball the landing point is the player's own position, so it stays where it is.
        Vector3 landing = _ballScript?.GetPhysicsBasedNextGroundPosition() ?? o.Position;
        controller.GoToPosition(landing, GetLookAtTargetRotation(BallPosition, o.Position), HasBall(o), true);
        // Pickup runs only after the walk has ended; ExecuteNextState then picks the ball up if it
        // is in reach and otherwise starts a chase.
        SetState(o, CharacterState.WaitForActionEnd, ActionState.Pickup);
    }

    private void SetMoveToPickup(ActionObject o, BasketballCharacterController controller)
    {
        controller.ChaseBall(GetBallPickupPosition(), GetBallLookDirection(o));
        // Waiting on conditions lets WaitForConditions aim the chase anew on each update while the
        // ball moves.
        SetState(o, CharacterState.WaitForConditionsMet, ActionState.Pickup);
    }

    private void SetMoveToThrow(ActionObject o, BasketballCharacterController controller)
    {
        Vector3 target = GetPositionForAction(o);
        controller.GoToPosition(target, GetLookAtTargetRotation(_hoopCenterGrounded, target), HasBall(o), true);
        // The shot may leave during the walk, in the first update in which CanThrowBall holds.
        SetState(o, CharacterState.WaitForConditionsMet, ActionState.Throw);
    }

    private void SetMoveToJuggle(ActionObject o, BasketballCharacterController controller)
    {
        Vector3 target = GetPositionForAction(o);
        controller.GoToPosition(target, GetLookAtTargetRotation(_hoopCenterGrounded, target), HasBall(o), true);
        // Unlike a throw, juggling waits for the walk to end, and ExecuteNextState then tests the
        // position again.
        SetState(o, CharacterState.WaitForActionEnd, ActionState.Juggle);
    }

    private void SetMoveToPass(ActionObject o, BasketballCharacterController controller)
    {
        Vector3 target = _passTarget?.Position ?? o.Position;
        // The destination is the player's own position, so this order only turns it towards the
        // receiver; CanPassBall decides when the turn is enough.
        controller.GoToPosition(o.Position, GetLookAtTargetRotation(target, o.Position), HasBall(o), true);
        SetState(o, CharacterState.WaitForConditionsMet, ActionState.Pass);
    }

    private void SetMoveToCatch(ActionObject o, BasketballCharacterController controller)
    {
        controller.GoToPosition(o.Position, GetBallLookDirection(o), HasBall(o), true);
        SetState(o, CharacterState.WaitForConditionsMet, ActionState.Catch);
    }

    private void SetPickup(ActionObject o, BasketballCharacterController controller)
    {
        // A ball in hand can no longer score from the earlier shot. The owner is not set here:
        // TryIntercept does that before it calls this method.
        _isShotOpen = false;
        LockBallOwnership(true);
        controller.PickupBall();
        SetState(o, CharacterState.WaitForActionEnd, ActionState.None);
    }

    private void SetCatch(ActionObject o, BasketballCharacterController controller)
    {
        _isShotOpen = false;
        _passIsActive = false;
        // Comes before the catch because SetBallOwner sends the former owner idling; if that is
        // this same player, the idle order would otherwise replace the catch.
        SetBallOwner(o);
        controller.Catch();
        SetState(o, CharacterState.WaitForActionEnd, ActionState.None);
    }

    private void SetThrow(ActionObject o, BasketballCharacterController controller)
    {
        if (_hoopCenter is null)
        {
            return;
        }

        // The owner is cleared before the throw is ordered: SetBallOwner gives the thrower an idle
        // order, which Throw then replaces, and notes its id, by which OnScore later names the
        // scorer.
        StartFirstTouchCooldown(o);
        LockBallOwnership(true);
        SetBallOwner(null);
        Vector3 target = _hoopCenter.Position;
        bool good = IsGoodThrow();
        if (!good)
        {
            target = GetWideShotTarget(target, o.Position, _ringCatchRadius, Random);
        }

        // The shot may score once, until the next throw or hold of the ball.
        _isShotOpen = true;

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BallPlay, o.StoryName + (good ? " shoots at the hoop" : " shoots wide of the hoop"));
        }

        controller.Throw(target);
        // Once the throw has ended, the thrower's next step picks who goes after the ball.
        SetState(o, CharacterState.WaitForActionEnd, ActionState.SelectNextBallOwner);
    }

    private void SetPass(ActionObject o, BasketballCharacterController controller)
    {
        if (_ballOwner is null || _passTarget is not { } receiver)
        {
            // Nothing has been changed yet, so the player keeps its state and pending action.
            return;
        }

        // Opens the Catch case of WaitForConditions: a receiver already turned to the ball may
        // take it only from now on.
        _passIsActive = true;
        _isShotOpen = false;
        StartFirstTouchCooldown(o);
        if (o.Character is { } tag)
        {
            CharacterSpeechManager.Instance?.PlayComment(tag._id, CommentTag.BasketballPass, false, false);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BallPlay, o.StoryName + " passes the basketball to " + receiver.StoryName);
        }

        LockBallOwnership(true);
        // As with a throw, the passer's idle order must come before the pass, not after it.
        SetBallOwner(null);
        controller.Pass(receiver.Position);
        SetState(o, CharacterState.WaitForActionEnd, ActionState.Idle);
    }

    private void SetJuggle(ActionObject o, BasketballCharacterController controller)
    {
        controller.Juggle();
        SetState(o, CharacterState.WaitForActionEnd, ActionState.None);
    }

    private void SetCheer(ActionObject o, BasketballCharacterController controller)
    {
        controller.React(CharacterReactActionType.Cheer);
        SetState(o, CharacterState.WaitForActionEnd, ActionState.Idle);
    }

    private void SetClap(ActionObject o, BasketballCharacterController controller)
    {
        controller.Clap();
        SetState(o, CharacterState.WaitForActionEnd, ActionState.Idle);
    }

    // A celebrating owner gives the ball up.
    private protected override void OnCelebrationStarted(ActionObject o, CharacterData data)
    {
        if (ReferenceEquals(o, _ballOwner))
        {
            SetBallOwner(null);
        }

        SetState(o, CharacterState.Exiting, ActionState.None);
    }

    /// <summary>Whether the next shot goes in: 0.7 to the power of the streak against a uniform draw; a miss resets the streak.</summary>
    public bool IsGoodThrow()
    {
        // The limit is 1 right after a miss, then 0.7, 0.49 and 0.343 as the streak grows. Each
        // call moves the streak, so call it once per shot.
        bool good = MathF.Pow(0.7f, _goodThrowsStreak) >= Random.Value();
        _goodThrowsStreak = good ? (ushort)(_goodThrowsStreak + 1) : (ushort)0;
        return good;
    }

    /// <summary>
    /// Where a wide shot aims: beside the ring across the line of flight and a little above it, 0.1 to 0.25 beyond
    /// <paramref name="catchRadius"/>, so that the ball passes the ring without touching its trigger.
    /// </summary>
    public static Vector3 GetWideShotTarget(Vector3 ring, Vector3 shooter, float catchRadius, RandomSource random)
    {
        var flight = new Vector3(ring.X - shooter.X, 0f, ring.Z - shooter.Z);
        // Turns the flat flight direction by 90°. A shooter right below the ring has no direction
        // to normalise, so the X axis stands in.
        Vector3 across = flight.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(-flight.Z, 0f, flight.X)) : Vector3.UnitX;
        float side = random.Range(0, 2) == 0 ? -1f : 1f;
        float offset = catchRadius + random.Range(0.1f, 0.25f);
        // For example, a flight along +Z gives across = (-1, 0, 0); with a catch radius of 0.5 and
        // a draw of 0.2, the aim lies 0.7 to one side of the ring.
        return ring + (across * (side * offset)) + new Vector3(0f, random.Range(0.05f, 0.15f), 0f);
    }

    // How far from the ring's centre the ball's centre touches its trigger at the most: half the box's diagonal and the ball's radius.
    private static float GetRingCatchRadius(global::Kinfolk.Platform.Scene.Transform hoop, float ballRadius)
    {
        // Without a trigger the size counts as zero and the result is the ball's radius alone. A
        // 0.4 by 0.3 box and a ball of 0.1 give 0.25 + 0.1 = 0.35.
        Vector3 half = (hoop.SceneObject.GetComponent<TriggerVolume>()?._size ?? Vector3.Zero) * 0.5f;
        return MathF.Sqrt((half.X * half.X) + (half.Z * half.Z)) + ballRadius;
    }

    /// <summary>Whether the owner stands far enough from the hoop and faces it (within 20°).</summary>
    public bool CanThrowBall()
    {
        if (_ballOwner is null)
        {
            return false;
        }

        Vector3 p = _ballOwner.Position;
        // Squared again: the owner must be about 1.41 or more from the point below the hoop.
        if (Vector3.DistanceSquared(p, _hoopCenterGrounded) < 2f)
        {
            return false;
        }

        return RotationMath.Angle(_ballOwner.Rotation, GetLookAtTargetRotation(_hoopCenterGrounded, p)) <= 20f;
    }

    /// <summary>Whether the owner and the pass target face each other.</summary>
    public bool CanPassBall()
    {
        if (_ballOwner is null || _passTarget is null)
        {
            return false;
        }

        return Faces(_ballOwner, _passTarget.Position) && Faces(_passTarget, _ballOwner.Position);
    }

    private static bool Faces(ActionObject o, Vector3 point)
    {
        Vector3 d = point - o.Position;
        d.Y = 0f;
        // On the same spot there is no direction to normalise, so the two count as facing.
        if (d.LengthSquared() < 1e-10f)
        {
            return true;
        }

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, o.Rotation);
        // A dot product of 0.7 allows about 45°: a point 40° off gives 0.77 and passes, one 50°
        // off gives 0.64 and fails.
        return Vector3.Dot(forward, Vector3.Normalize(d)) >= 0.7f;
    }

    private Quaternion GetBallLookDirection(ActionObject o) => _ballScript is null ? Quaternion.Identity : GetLookAtTargetRotation(BallPosition, o.Position);

    private Quaternion GetBallLookDirectionFrom(Vector3 from) => _ballScript is null ? Quaternion.Identity : GetLookAtTargetRotation(BallPosition, from);

    private Vector3 GetBallPickupPosition()
    {
        if (_ballScript is null || _ballOwner is null)
        {
            // A point on the circle of radius 1 around (-18, -6.2), so the owner has to be set
            // before a chase is ordered, or the player runs there instead of to the ball.
            return GetRandomBasketballCourtPosition();
        }

        Vector3 ball = _ballScript.Transform.Position;
        // The ball's height is dropped so that the target lies on the ground; for a ball outside
        // the area the owner's own position is the target.
        return IsInsideArea(ball) ? new Vector3(ball.X, 0f, ball.Z) : _ballOwner.Position;
    }

    private static Vector3 GetRandomBasketballCourtPosition()
    {
        float angle = Random.Range(0f, MathF.PI * 2f);
        return new Vector3(-18f + MathF.Cos(angle), 0f, -6.2f + MathF.Sin(angle));
    }

    private Vector3 GetPositionForAction(ActionObject o)
    {
        if (_activeScenario == Scenario.ThreeActiveChars)
        {
            return OwnSpot(o);
        }

        UpdateGrid();
        return _gridData is null ? o.Position : _areaInfo.GetRandomPointWithMinDistanceFromTarget(_gridData, _hoopCenterGrounded, 2f);
    }

    private Vector3 GetRandomPositionInPlayingArea()
    {
        UpdateGrid();
        return _gridData is null ? Vector3.Zero : _areaInfo.GetRandomPoint(_gridData, 6, true);
    }

    /// <summary>
    /// A player without data gets its own position, which SetMoveToIdle treats as already reached.
    /// </summary>
    private Vector3 OwnSpot(ActionObject o) => _characterData.TryGetValue(o, out var d) ? d._occupiedLocator : o.Position;
}
