using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A player's body in a town ball game: starts its runs, stands and reactions on the play area's actions and acts on
/// the ball at the moment of its animation: at the clip's animation event where the area's clip carries one, else at
/// a set time into the stand that takes the clip's place.
/// </summary>
public abstract class InteractionCharacterController
{
    /// <summary>Squared distance within which a player notices the ball.</summary>
    public const float AwarenessSqrRadius = 0.6f;

    /// <summary>Seconds a reaction lasts when the area has no reaction action.</summary>
    public const float ReactionSeconds = 1.5f;

    /// <summary>How far (squared) a chased target must move from the planned one before the run plans its path again.</summary>
    public const float ReplanSqrDistance = 0.3f * 0.3f;

    /// <summary>Degrees the wanted facing must turn from the planned one before the run plans again.</summary>
    public const float ReplanDegrees = 15f;

    /// <summary>Seconds after which a chase plans again toward a target that keeps creeping within <see cref="ReplanSqrDistance"/>.</summary>
    public const float ReplanSeconds = 0.5f;

    /// <summary>The launch angle tried when the chosen one has no path to the target.</summary>
    public const float SteepLaunchDegrees = 70f;

    /// <summary>The player.</summary>
    protected ActionObject _character;

    /// <summary>The ball.</summary>
    protected BallNew? _ball;

    /// <summary>The game script the player runs.</summary>
    protected readonly BaseActionScript _script;

    /// <summary>The game's ownership calls.</summary>
    protected readonly IBallGameScript _game;

    /// <summary>The area's run and stand action.</summary>
    protected CharacterInteractionMoveAction? _moveAction;

    /// <summary>The area's reaction action.</summary>
    protected CharacterReactAction? _reactAction;

    /// <summary>The play area the player is in, when it has one.</summary>
    protected NeighbourhoodAreaInteractableActionBase? _area;

    /// <summary>Eases the player between walking and running while it moves.</summary>
    protected readonly CharacterInteractionMovementController _movementController = new();

    private BallMoment _pendingMoment;
    private float _momentTimer;
    private string? _momentToken;
    private Action<ActionObject?, string>? _onAnimationEvent;
    private CharacterAnimationController? _listeningTo;
    private bool _lookAtBall;
    private Vector3 _plannedTarget;
    private Quaternion _plannedRotation;
    private float _sincePlanned;
    private bool _hasPlannedTarget;

    /// <summary>A controller for the player in the game of the area.</summary>
    protected InteractionCharacterController(ActionObject character, BallNew? ball, BaseActionScript script, IBallGameScript game, NeighbourhoodAreaInteractableActionBase? area)
    {
        _character = character;
        _ball = ball;
        _script = script;
        _game = game;
        _area = area;
        _moveAction = area?._moveAction;
        _reactAction = area?._reactAction;
        _movementController.Bind(character);
    }

    /// <summary>The player.</summary>
    public ActionObject Character => _character;

    /// <summary>The player's walk-to-run easing.</summary>
    public CharacterInteractionMovementController Movement => _movementController;

    /// <summary>Hands a spare controller of the same game to another player, ball and area.</summary>
    public void Rebind(ActionObject character, BallNew? ball, NeighbourhoodAreaInteractableActionBase? area)
    {
        StopListening();
        _character = character;
        _ball = ball;
        _area = area;
        _moveAction = area?._moveAction;
        _reactAction = area?._reactAction;
        _movementController.Bind(character);
        _pendingMoment = BallMoment.None;
        _momentToken = null;
        _lookAtBall = false;
        _hasPlannedTarget = false;
    }

    /// <summary>Stands a moment when the player is left without an action, so it keeps one until the game chooses again.</summary>
    public void StandBriefly() => Stand(0.2f, BallMoment.None, 0f);

    /// <summary>Whether the player's head follows the ball.</summary>
    public bool IsLookingAtBall => _lookAtBall;

    /// <summary>Advances the pending ball moment of the running animation.</summary>
    public void OnUpdate(float deltaTime)
    {
        _sincePlanned += deltaTime;
        _movementController.OnUpdate(deltaTime);
        if (_pendingMoment == BallMoment.None)
        {
            return;
        }

        _momentTimer -= deltaTime;
        if (_momentTimer <= 0f)
        {
            var moment = _pendingMoment;
            _pendingMoment = BallMoment.None;
            OnBallMoment(moment);
        }
    }

    /// <summary>The player leaves the game: it lets go of the ball and nothing it started acts on the ball any more.</summary>
    public virtual void OnFinish()
    {
        CancelMoment();
        StopListening();
        _hasPlannedTarget = false;
        TryDetachBall();
        SetLookAtBall(false);
        _movementController.OnFinish();
    }

    /// <summary>A reaction (sad, cheer, celebrate) facing the ball; the ball is let go first.</summary>
    public void React(CharacterReactActionType type)
    {
        CancelMoment();
        TryDetachBall();
        if (_reactAction is not null && _script.ActionObjectController is { } controller)
        {
            var state = controller.StartActionInternal<CharacterReactActionState>(_script, _character, _reactAction);
            state._reactType = type;
            state._followTransform = _ball?.Transform;
            return;
        }

        Stand(ReactionSeconds, BallMoment.None, 0f);
    }

    /// <summary>Whether the player's head follows the ball.</summary>
    public void SetLookAtBall(bool lookAtBall) => _lookAtBall = lookAtBall;

    /// <summary>Lets go of the ball when this player holds it.</summary>
    public bool TryDetachBall()
    {
        if (_ball is null || !_ball.IsTargetJoint(TargetJoint))
        {
            return false;
        }

        _ball.Detach(false);
        return true;
    }

    /// <summary>Degrees between the player's facing and <paramref name="rotation"/>.</summary>
    public float GetAngleBetweenCharacterAndTargetRotation(Quaternion rotation) => RotationMath.Angle(_character.Rotation, rotation);

    /// <summary>Whether the ball is within the player's awareness (squared distance at most 0.6).</summary>
    public bool IsBallWithinAwarenessRadius() => _ball is not null && Vector3.DistanceSquared(_ball.Transform.Position, _character.Position) <= AwarenessSqrRadius;

    /// <summary>Stops the running move; the player stands where it is.</summary>
    public void Stop()
    {
        _hasPlannedTarget = false;
        if (_moveAction is not null && IsMoveRunning())
        {
            _moveAction.Stop(_character);
        }
    }

    /// <summary>Whether the player's current action is the area's move action.</summary>
    public bool IsMoveRunning() => _moveAction is not null && _script.ActionObjectController is { } controller && controller.IsActionActive(_character, _moveAction);

    /// <summary>Whether the running move action has arrived (the player stands).</summary>
    public bool IsIdlingInMove() => IsMoveRunning() && _moveAction!.IsIdling(_character);

    /// <summary>
    /// Sends the running move to a new target; false when no move runs. A chased target that moves on a little at a
    /// time keeps the path planned for it until it has moved more than <see cref="ReplanSqrDistance"/> from where the
    /// plan went, or for <see cref="ReplanSeconds"/>.
    /// </summary>
    public bool RetargetMove(Vector3 position, Quaternion rotation)
    {
        if (!IsMoveRunning() || _moveAction!.IsFinished(_character))
        {
            return false;
        }

        if (_hasPlannedTarget && _sincePlanned < ReplanSeconds && Vector3.DistanceSquared(_plannedTarget, position) <= ReplanSqrDistance
            && RotationMath.Angle(_plannedRotation, rotation) <= ReplanDegrees)
        {
            return true;
        }

        _moveAction!.SetTargetPositionAndRotation(_character, position, rotation);
        NotePlanned(position, rotation);
        return true;
    }

    /// <summary>Degrees in the horizontal plane between the player's facing and the direction to <paramref name="targetPosition"/> (0 to 180); 0 for a target right above or below the player.</summary>
    public float GetAngleBetweenCharacterAndTargetPosition(Vector3 targetPosition) => HorizontalAngle(_character.Position, _character.Rotation, targetPosition);

    /// <summary>Degrees in the horizontal plane between the facing <paramref name="rotation"/> at <paramref name="from"/> and the direction to <paramref name="target"/> (0 to 180).</summary>
    public static float HorizontalAngle(Vector3 from, Quaternion rotation, Vector3 target)
    {
        var toTarget = new Vector3(target.X - from.X, 0f, target.Z - from.Z);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        if (toTarget.LengthSquared() < 1e-10f || forward.LengthSquared() < 1e-10f)
        {
            return 0f;
        }

        // atan2 of the turn's sine and cosine keeps small angles exact, where an arc cosine near 1 does not.
        float cross = forward.Z * toTarget.X - forward.X * toTarget.Z;
        float dot = Vector3.Dot(forward, toTarget);
        return MathF.Abs(MathF.Atan2(cross, dot)) * (180f / MathF.PI);
    }

    /// <summary>What the ball follows while this player holds it (the player itself: the town's rigs carry no hand joints).</summary>
    public global::Kinfolk.Platform.Scene.Transform TargetJoint => _character.Transform;

    /// <summary>
    /// Lets go and throws the ball through <paramref name="target"/> at <paramref name="angle"/> degrees; when no path
    /// at that angle reaches it, steeper; when none does, the ball just drops from the player.
    /// </summary>
    protected void LaunchBall(float angle, Vector3 target)
    {
        if (_ball is null)
        {
            return;
        }

        _ball.Detach(false);
        if (!_ball.KickToPosition(angle, target, false))
        {
            _ball.KickToPosition(MathF.Max(angle, SteepLaunchDegrees), target, false);
        }
    }

    /// <summary>The player's forward direction.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, _character.Rotation);

    /// <summary>A run to the target: it ends on arrival, or after <paramref name="timeout"/> seconds when not.</summary>
    protected void Move(Vector3 position, Quaternion rotation, bool finishOnArrival, int selection, bool forceRestart, float timeout = 6f)
    {
        CancelMoment();
        if (_moveAction is null || _script.ActionObjectController is not { } controller)
        {
            return;
        }

        var finish = finishOnArrival ? MoveActionFinishType.ArriveToTarget : MoveActionFinishType.Timer;
        // A running move takes the new target; a finished one is about to end, so a fresh move follows it.
        if (!forceRestart && controller.IsActionActive(_character, _moveAction) && !_moveAction.IsFinished(_character))
        {
            _moveAction.SetStateValues(_character, finish, selection, position, rotation, timeout);
            NotePlanned(position, rotation);
            return;
        }

        var state = controller.StartActionInternal<CharacterInteractionMoveActionState>(_script, _character, _moveAction);
        NotePlanned(position, rotation);
        state._targetPosition = position;
        state._targetRotation = rotation;
        state._finishTypes = finish;
        state._finishTimer = timeout;
        state._selection1 = selection;
        state._targetObject = _lookAtBall ? _ball?.IKLookAtTarget : null;
    }

    /// <summary>Stands for <paramref name="seconds"/> (an animation in place), acting on the ball <paramref name="momentAt"/> seconds in.</summary>
    protected void Stand(float seconds, BallMoment moment, float momentAt) => Stand(_character.Position, _character.Rotation, seconds, moment, momentAt);

    /// <summary>As <see cref="Stand(float, BallMoment, float)"/>, stepping to <paramref name="position"/> and turning to <paramref name="rotation"/> meanwhile.</summary>
    protected void Stand(Vector3 position, Quaternion rotation, float seconds, BallMoment moment, float momentAt)
    {
        Move(position, rotation, false, 0, true, seconds);
        _pendingMoment = moment;
        _momentTimer = momentAt;
    }

    /// <summary>Acts on the ball <paramref name="after"/> seconds from now, in place of any pending moment.</summary>
    protected void QueueMoment(BallMoment moment, float after)
    {
        _pendingMoment = moment;
        _momentTimer = after;
        _momentToken = null;
    }

    /// <summary>
    /// Starts the area's animation <paramref name="action"/> on the player, acting on the ball with
    /// <paramref name="moment"/> when its clip raises the animation event <paramref name="token"/>. Returns the
    /// action's state for the caller to fill before it starts, or none when there is no such action or the player has
    /// no animation to raise the event; the caller then stands in its place.
    /// </summary>
    protected T? PlayAnimation<T>(BaseAction? action, BallMoment moment, string token)
        where T : AnimActionStateWithParams, new()
    {
        if (action is null || _script.ActionObjectController is not { } controller || _character._animationController is not { } animation)
        {
            return null;
        }

        CancelMoment();
        _hasPlannedTarget = false;
        if (!ReferenceEquals(_listeningTo, animation))
        {
            StopListening();
            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
            _listeningTo = animation;
        }

        var state = controller.StartActionInternal<T>(_script, _character, action);
        _pendingMoment = moment;
        _momentTimer = float.PositiveInfinity;
        _momentToken = token;
        return state;
    }

    // The clip's event is the moment the pending animation waits for; tokens of other animations pass by.
    private void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (_momentToken is null || !ReferenceEquals(actionObject, _character) || !string.Equals(token, _momentToken, StringComparison.Ordinal))
        {
            return;
        }

        var moment = _pendingMoment;
        _pendingMoment = BallMoment.None;
        _momentToken = null;
        OnBallMoment(moment);
    }

    private void StopListening()
    {
        if (_listeningTo is not null && _onAnimationEvent is not null)
        {
            _listeningTo.UnregisterOnAnimationEvent(_onAnimationEvent);
        }

        _listeningTo = null;
    }

    private void NotePlanned(Vector3 target, Quaternion rotation)
    {
        _plannedTarget = target;
        _plannedRotation = rotation;
        _sincePlanned = 0f;
        _hasPlannedTarget = true;
    }

    // A new action ends the running one before its moment came: what that moment would have ended ends now.
    private void CancelMoment()
    {
        var moment = _pendingMoment;
        _pendingMoment = BallMoment.None;
        _momentToken = null;
        if (moment != BallMoment.None)
        {
            OnMomentCancelled(moment);
        }
    }

    /// <summary>The running action ended before <paramref name="moment"/> came; nothing by default.</summary>
    protected virtual void OnMomentCancelled(BallMoment moment)
    {
    }

    /// <summary>What the player does to the ball at the animation's moment.</summary>
    protected abstract void OnBallMoment(BallMoment moment);

    /// <summary>Whether the ball at its current speed reaches the player within <paramref name="seconds"/>.</summary>
    protected bool BallArrivesWithin(Vector3 point, float seconds)
    {
        if (_ball is null)
        {
            return false;
        }

        float speed = _ball.Speed;
        float distance = Vector3.Distance(_ball.Transform.Position, point);
        return speed > 1e-3f ? distance / speed <= seconds : distance <= 0.3f;
    }
}
