using System;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;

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

    private Vector3 _target;
    private float _angle;
    private bool _kickUpGood;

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
    /// Keeps the ball up with the leg nearer to it: a good kick-up sends it a short hop ahead of a random leg (the
    /// shorter the hop, the steeper); a failed one sends it up to 1.65 units ahead of the ball. Locks the ball to
    /// the kicker.
    /// </summary>
    public void KickUp(bool isSuccessful)
    {
        _kickUpGood = isSuccessful;
        _game.LockBallOwnership(true);
        Stand(0.8f, BallMoment.KickUp, 0.25f);
    }

    /// <summary>Stops the ball with a first touch: it keeps 35 % of its speed; locks the ball to the player.</summary>
    public void FirstTouch()
    {
        _game.LockBallOwnership(true);
        if (_ball is not null)
        {
            _ball.Detach(false);
            _ball.velocity *= FirstTouchSpeedShare;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BallPlay, _character.StoryName + " takes the football with a first touch");
        }

        Stand(0.5f, BallMoment.None, 0f);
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

    /// <summary>Whether the player stands behind the ball as seen from the target and faces the target (within 40°).</summary>
    public bool IsInFrontOfTheBallAndFacingTowardsTarget(Vector3 target)
    {
        if (_ball is null)
        {
            return false;
        }

        Vector3 ball = _ball.Transform.Position;
        Vector3 toTarget = Flat(target - ball);
        Vector3 toPlayer = Flat(_character.Position - ball);
        if (toTarget.LengthSquared() < 1e-8f || toPlayer.LengthSquared() < 1e-8f)
        {
            return false;
        }

        bool behind = Vector3.Dot(Vector3.Normalize(toTarget), Vector3.Normalize(toPlayer)) < 0f;
        return behind && Vector3.Dot(Vector3.Normalize(toTarget), Forward) >= MathF.Cos(40f * MathF.PI / 180f);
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
                _ball.KickToPosition(_target, _angle);
                break;
            case BallMoment.KickUp:
                {
                    var random = global::Kinfolk.Platform.Core.Engine.Current.Simulation;
                    float side = random.Range(-1f, 1f);
                    Vector3 sideways = Vector3.Normalize(new Vector3(Forward.Z, 0f, -Forward.X) * side + Forward * 0.3f);
                    Vector3 v = _kickUpGood ? new Vector3(0f, 3.2f, 0f) + sideways * 0.1f : new Vector3(0f, 2.5f, 0f) + sideways * 1.6f;
                    _ball.Kick(v, Vector3.Zero, false);
                    Vector3 landing = _ball.GetPhysicsBasedNextGroundPosition();
                    bool reach = Vector3.DistanceSquared(Flat(landing), Flat(_character.Position)) <= KickSqrDistance;
                    _game.LockBallOwnership(reach);
                }

                break;
        }
    }

    private Vector3 BallPosition => _ball?.Transform.Position ?? _character.Position;

    /// <summary>Where the left (<paramref name="side"/> -1) or right (1) leg's joint is.</summary>
    private Vector3 LegPosition(float side)
    {
        Vector3 forward = Forward;
        Vector3 right = new(forward.Z, 0f, -forward.X);
        return _character.Position + right * (RightLegOffset.X * side) + forward * RightLegOffset.Z + new Vector3(0f, RightLegOffset.Y, 0f);
    }

    private float LegSqrDistance(float side) => Vector3.DistanceSquared(LegPosition(side), _ball!.Transform.Position);

    private static Vector3 Turn(Vector3 direction, float degrees) => Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 FlatNormal(Vector3 v)
    {
        var flat = Flat(v);
        return flat.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
