namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A basketball player's body: runs, picks the ball up, catches, throws at the hoop, passes, juggles and claps.</summary>
public sealed class BasketballCharacterController : InteractionCharacterController
{
    /// <summary>Where the ball sits in the player's hands, in the player's space.</summary>
    public static readonly Vector3 HandOffset = new(0f, 1.1f, 0.3f);

    /// <summary>Squared distance within which the ball can be picked up.</summary>
    public const float PickUpSqrDistance = 0.375f;

    /// <summary>Degrees off the player's facing within which the ball can be picked up.</summary>
    public const float PickUpDegrees = 5f;

    /// <summary>Seconds within which an arriving ball can be caught.</summary>
    public const float CatchSeconds = 0.35f;

    private Vector3 _target;
    private float _angle;
    private bool _catching;

    /// <summary>A controller for the player in the basketball game.</summary>
    public BasketballCharacterController(ActionObject character, BallNew? ball, BaseActionScript script, IBallGameScript game, NeighbourhoodAreaInteractableActionBase? area)
        : base(character, ball, script, game, area)
    {
    }

    /// <summary>Stands and waits a few seconds.</summary>
    public void Idle() => Stand(global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(2.5f, 4f), BallMoment.None, 0f);

    /// <summary>Stands afresh (the conditions of a pending action keep being tested).</summary>
    public void IdleForceFresh() => Idle();

    /// <summary>Runs to the target facing <paramref name="rotation"/>; with <paramref name="finishActionOnArrival"/> the run ends on arrival.</summary>
    public void GoToPosition(Vector3 position, Quaternion rotation, bool hasBall, bool finishActionOnArrival) =>
        Move(position, rotation, finishActionOnArrival, hasBall ? BasketballMoveAction.WithBallSelection : BasketballMoveAction.WithoutBallSelection, false);

    /// <summary>As <see cref="GoToPosition"/>, restarting the move.</summary>
    public void GoToPositionForceActionRestart(Vector3 position, Quaternion rotation, bool hasBall, bool finishActionOnArrival) =>
        Move(position, rotation, finishActionOnArrival, hasBall ? BasketballMoveAction.WithBallSelection : BasketballMoveAction.WithoutBallSelection, true);

    /// <summary>Runs after the ball.</summary>
    public void ChaseBall(Vector3 position, Quaternion rotation) => Move(position, rotation, true, BasketballMoveAction.WithoutBallSelection, false);

    /// <summary>Picks the ball up from the ground.</summary>
    public void PickupBall()
    {
        _catching = false;
        Stand(0.6f, BallMoment.Grab, 0.3f);
    }

    /// <summary>Catches the arriving ball.</summary>
    public void Catch()
    {
        _catching = true;
        Stand(0.5f, BallMoment.Grab, 0.1f);
    }

    /// <summary>Bounces the ball in place.</summary>
    public void Juggle() => Stand(1.5f, BallMoment.None, 0f);

    /// <summary>Claps.</summary>
    public void Clap() => Stand(1.2f, BallMoment.None, 0f);

    /// <summary>Throws the ball at the target, steeper the closer it is.</summary>
    public void Throw(Vector3 target)
    {
        _target = target;
        _angle = CalculateAngleForThrow(Vector3.DistanceSquared(_character.Position, target));
        Stand(0.9f, BallMoment.Release, 0.4f);
    }

    /// <summary>Passes the ball to the target, flatter the closer it is.</summary>
    public void Pass(Vector3 target)
    {
        _target = target + new Vector3(0f, HandOffset.Y, 0f);
        _angle = CalculateAngleForPass(Vector3.DistanceSquared(_character.Position, target));
        Stand(0.7f, BallMoment.Release, 0.3f);
    }

    /// <summary>Whether the ball lies within pick-up reach in front of the player.</summary>
    public bool CanPickUp()
    {
        if (_ball is null || _ball.IsHeld)
        {
            return false;
        }

        Vector3 d = _ball.Transform.Position - _character.Position;
        if (d.LengthSquared() > PickUpSqrDistance)
        {
            return false;
        }

        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 0.0025f)
        {
            return true; // right at the feet: any facing will do
        }

        return GetAngleBetweenCharacterAndTargetPosition(_ball.Transform.Position) <= PickUpDegrees;
    }

    /// <summary>Launch angle of a throw in degrees: 80, flattening by up to 7.5 as the squared distance grows to 5.5.</summary>
    public static float CalculateAngleForThrow(float sqrDistance) => 80f - 7.5f * MathF.Min(MathF.Max(sqrDistance, 0f) / 5.5f, 1f);

    /// <summary>Launch angle of a pass in degrees: 25, steepening by up to 10 as the squared distance grows to 5.5.</summary>
    public static float CalculateAngleForPass(float sqrDistance) => 25f + 10f * MathF.Min(MathF.Max(sqrDistance, 0f) / 5.5f, 1f);

    /// <summary>Whether the flying ball reaches the player within 0.35 s.</summary>
    public bool CanCatch() => _ball is not null && !_ball.IsHeld && BallArrivesWithin(_character.Position + new Vector3(0f, HandOffset.Y, 0f), CatchSeconds);

    /// <inheritdoc />
    protected override void OnBallMoment(BallMoment moment)
    {
        if (_ball is null)
        {
            return;
        }

        switch (moment)
        {
            case BallMoment.Grab:
                _ball.AttachToJoint(TargetJoint, HandOffset, _catching ? "BasketballCatch" : "BasketballPickUp", false);
                _game.SetOwnerHasBallState(true);
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.BallPlay, _character.StoryName + (_catching ? " catches the basketball" : " picks up the basketball"));
                }

                break;
            case BallMoment.Release:
                _game.LockBallOwnership(false);
                LaunchBall(_angle, _target);
                break;
        }
    }
}
