namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A football player's body: runs, stands, takes the ball with a first touch, keeps it up, passes and shoots.</summary>
public sealed class FootballCharacterController : InteractionCharacterController
{
    /// <summary>Squared distance from a leg within which the ball can be kicked.</summary>
    public const float KickSqrDistance = 0.4f;

    /// <summary>Seconds within which an arriving ball can be taken with a first touch.</summary>
    public const float FirstTouchSeconds = 0.5f;

    /// <summary>Share of its speed the ball keeps after a first touch.</summary>
    public const float FirstTouchSpeedShare = 0.35f;

    /// <summary>Where a leg's joint sits in the player's space (x to the right, z forward), mirrored for the left leg.</summary>
    public static readonly Vector3 RightLegOffset = new(0.12f, 0.1f, 0.2f);

    /// <summary>Seconds into a first touch at which the left leg takes the ball.</summary>
    public const float FirstTouchStartSeconds = 0.1f;

    /// <summary>Seconds the left leg keeps the ball in a first touch.</summary>
    public const float FirstTouchHoldSeconds = 0.3f;

    // The dot of the facing with the direction to the ball above which the ball is ahead, and with the direction to
    // a far target above which the player faces it.
    private const float BallAheadDot = 0.7f;
    private const float TargetAheadDot = 0.25f;

    private Vector3 _target;
    private float _angle;

    /// <summary>A controller for the player in the football game.</summary>
    public FootballCharacterController(ActionObject character, BallNew? ball, BaseActionScript script, IBallGameScript game, NeighbourhoodAreaInteractableActionBase? area)
        : base(character, ball, script, game, area)
    {
    }

    /// <summary>Stands for <paramref name="time"/> seconds.</summary>
    public void IdleForTimePeriod(float time, bool useIk)
    {
        SetLookAtBall(useIk);
        Stand(time, BallMoment.None, 0f);
    }

    /// <summary>Runs to the target facing <paramref name="rotation"/>; the run ends on arrival.</summary>
    public void GoToPosition(Vector3 position, Quaternion rotation, Transform? targetObject) => Move(position, rotation, true, 0, false);

    /// <summary>Shoots at the target, steeper the farther it is.</summary>
    public void Shoot(Vector3 target)
    {
        _target = target;
        _angle = GetAngleForShoot(Vector3.DistanceSquared(BallPosition, target));
        Stand(0.7f, BallMoment.Release, 0.3f);
    }

    /// <summary>Passes to the target, a little steeper the farther it is.</summary>
    public void Pass(Vector3 target)
    {
        _target = target;
        _angle = GetAngleForPass(Vector3.DistanceSquared(BallPosition, target));
        Stand(0.6f, BallMoment.Release, 0.25f);
    }

    /// <summary>
    /// Keeps the ball up. A good kick-up sends it a short hop (0.25 to 0.7) ahead of a random leg, within 30° of the
    /// facing, steeper the shorter the hop; a failed one sends it 0.65 to 1.65 ahead of the ball, within 45° of the
    /// facing. The ball stays locked to the kicker while the kick-up runs, and after it only when it comes down
    /// within a leg's reach. A good kick-up takes a small step after the ball, <see cref="KickUpStep"/> along the
    /// hop from the leg, turning to face where it steps; a failed one is kicked where the player stands.
    /// </summary>
    /// <remarks>
    /// On a pitch with a kick-up animation the player plays it (selection <see cref="KickUpSelection"/>), kicking with
    /// the leg nearer the ball (selection 2: 1 for the left, 0 for the right), a miss by trigger 1, and the ball
    /// leaves at the clip's "kick-up" event; elsewhere the player stands the kick-up's time and the ball leaves a set
    /// time in.
    /// </remarks>
    public void KickUp(bool isSuccessful)
    {
        _game.LockBallOwnership(true);
        var random = global::Kinfolk.Platform.Core.Engine.Current.Simulation;
        Vector3 position = _character.Position;
        Quaternion facing = _character.Rotation;
        if (isSuccessful)
        {
            Vector3 leg = LegPosition(random.Range(0, 2) == 1 ? -1f : 1f);
            Vector3 direction = Turn(Forward, random.Range(-30f, 30f));
            float r = random.Range(0.25f, 0.7f);
            _target = leg + direction * r;
            _angle = GetAngleForKickUp(r);
            position = leg + direction * KickUpStep;
            position.Y = _character.Position.Y;
            Vector3 towards = FlatNormal(position - _character.Position);
            if (towards != Vector3.Zero)
            {
                facing = RotationMath.LookRotation(towards);
            }
        }
        else
        {
            float v = random.Value();
            _target = GetRandomPositionNearBallInRadius(BallPosition, v, random.Range(-45f, 45f));
            _angle = GetAngleForFailedKickUp(v);
        }

        if (PlayAnimation<FootballKickUpActionState>((_area as FootballAction)?._kickUpAction, BallMoment.KickUp, KickUpToken) is { } state)
        {
            state._selection1 = KickUpSelection;
            state._selection2 = KickUpLegSelection();
            state._trigger1 = isSuccessful ? 0 : 1;
            state._targetPosition = position;
            state._targetRotation = facing;
            return;
        }

        Stand(position, facing, KickUpSeconds, BallMoment.KickUp, KickUpMomentSeconds);
    }

    /// <summary>The animation selection of a kick-up.</summary>
    public const int KickUpSelection = 2;

    /// <summary>The clip's event at which the foot meets the ball.</summary>
    public const string KickUpToken = "kick-up";

    /// <summary>Which leg the kick-up animation kicks with: 1 for the left when it is at least as near the ball as the right, else 0.</summary>
    public int KickUpLegSelection() => _ball is not null && LegSqrDistance(-1f) <= LegSqrDistance(1f) ? 1 : 0;

    /// <summary>How far along a good kick-up's hop, from the kicking leg, the player steps after the ball.</summary>
    public const float KickUpStep = 0.2f;

    private const float KickUpSeconds = 0.8f;
    private const float KickUpMomentSeconds = 0.25f;

    /// <summary>
    /// Stops the ball with a first touch: it goes free at once keeping 35 % of its speed, locked to the player; the
    /// left leg then takes it and lets it go again.
    /// </summary>
    public void FirstTouch()
    {
        _game.LockBallOwnership(true);
        if (_ball is not null)
        {
            _ball.Detach(false);
            _ball.Velocity *= FirstTouchSpeedShare;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BallPlay, _character.StoryName + " takes the football with a first touch");
        }

        Stand(0.5f, BallMoment.FirstTouchStart, FirstTouchStartSeconds);
    }

    /// <summary>Launch angle of a shot in degrees: 30, steepening by up to 30 as the squared distance grows to 4.</summary>
    public static float GetAngleForShoot(float sqrDistance) => 30f + 30f * MathF.Min(MathF.Max(sqrDistance, 0f) * 0.25f, 1f);

    /// <summary>Launch angle of a pass in degrees: 15, steepening by up to 10 as the squared distance grows to 4.</summary>
    public static float GetAngleForPass(float sqrDistance) => 15f + 10f * MathF.Min(MathF.Max(sqrDistance, 0f) * 0.25f, 1f);

    /// <summary>Launch angle of a good kick-up hopping <paramref name="radius"/> ahead of the leg: 85, flattening by up to 25 at 0.7.</summary>
    public static float GetAngleForKickUp(float radius) => 85f - 25f * MathF.Min(radius / 0.7f, 1f);

    /// <summary>Launch angle of a failed kick-up landing <paramref name="v"/> (0 to 1) beyond 0.65 ahead of the ball: 60, flattening by up to 30 at 1.65.</summary>
    public static float GetAngleForFailedKickUp(float v) => 60f - 30f * MathF.Min(v / 1.65f, 1f);

    /// <summary>A point <paramref name="radius"/> + 0.65 ahead of <paramref name="startPosition"/> along the player's facing turned by <paramref name="degrees"/> about the vertical.</summary>
    public Vector3 GetRandomPositionNearBallInRadius(Vector3 startPosition, float radius, float degrees) => startPosition + Turn(Forward, degrees) * (radius + 0.65f);

    /// <summary>Whether the ball is within kick reach of either leg.</summary>
    public bool IsBallWithinKickDistance() => _ball is not null && (LegSqrDistance(-1f) <= KickSqrDistance || LegSqrDistance(1f) <= KickSqrDistance);

    /// <summary>Whether the ball is within reach of the left leg.</summary>
    public bool IsBallWithinFirstTouchDistance() => _ball is not null && LegSqrDistance(-1f) <= KickSqrDistance;

    /// <summary>
    /// Whether the ball lies ahead of the player (the directions to it and the facing within about 45°) and within
    /// a leg's kick reach, and, for a target farther than 1, the player faces it (within about 75°). Measured in the
    /// horizontal plane.
    /// </summary>
    public bool IsInFrontOfTheBallAndFacingTowardsTarget(Vector3 targetPosition)
    {
        if (_ball is null)
        {
            return false;
        }

        Vector3 f = Forward;
        Vector3 b = FlatNormal(BallPosition - _character.Position);
        Vector3 toTarget = Flat(targetPosition - _character.Position);
        if (Vector3.Dot(b, f) <= BallAheadDot)
        {
            return false;
        }

        if (toTarget.LengthSquared() > 1f && Vector3.Dot(FlatNormal(toTarget), f) <= TargetAheadDot)
        {
            return false;
        }

        return IsBallWithinKickDistance();
    }

    /// <summary>Whether the ball reaches the player within 0.5 s.</summary>
    public bool CanFirstTouch() => BallArrivesWithin(_character.Position, FirstTouchSeconds);

    /// <inheritdoc />
    protected override void OnBallMoment(BallMoment moment)
    {
        if (_ball is null)
        {
            return;
        }

        switch (moment)
        {
            case BallMoment.Release:
                _game.LockBallOwnership(false);
                LaunchBall(_angle, _target);
                break;
            case BallMoment.KickUp:
                // The kicker keeps the ball only when it comes down within a leg's reach.
                _game.LockBallOwnership(Vector3.DistanceSquared(LegPosition(-1f), _target) <= KickSqrDistance || Vector3.DistanceSquared(LegPosition(1f), _target) <= KickSqrDistance);
                LaunchBall(_angle, _target);
                break;
            case BallMoment.FirstTouchStart:
                {
                    // Half the leg's height down from the leg, but never into the ground.
                    Vector3 leg = LocalLeg(-1f);
                    leg.Y = MathF.Max(leg.Y * 0.5f, _ball.Radius);
                    _ball.AttachToJoint(TargetJoint, leg, "FootballFirstTouchStart", true);
                    QueueMoment(BallMoment.FirstTouchEnd, FirstTouchHoldSeconds);
                    break;
                }

            case BallMoment.FirstTouchEnd:
                _ball.Detach(false);
                break;
        }
    }

    /// <inheritdoc />
    /// <remarks>A first touch cut short lets the ball go, so that it never stays on a leg that has moved on.</remarks>
    protected override void OnMomentCancelled(BallMoment moment)
    {
        if (moment == BallMoment.FirstTouchEnd)
        {
            TryDetachBall();
        }
    }

    private Vector3 BallPosition => _ball?.Transform.Position ?? _character.Position;

    /// <summary>Where the left (<paramref name="side"/> -1) or right (1) leg's joint is.</summary>
    private Vector3 LegPosition(float side) => _character.Position + Vector3.Transform(LocalLeg(side), _character.Rotation);

    private static Vector3 LocalLeg(float side) => new(RightLegOffset.X * side, RightLegOffset.Y, RightLegOffset.Z);

    private float LegSqrDistance(float side) => Vector3.DistanceSquared(LegPosition(side), _ball!.Transform.Position);

    private static Vector3 Turn(Vector3 direction, float degrees) => Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 FlatNormal(Vector3 v)
    {
        var flat = Flat(v);
        return flat.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
