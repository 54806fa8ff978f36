namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>What a ball game's character controller tells its game script from the players' animation moments.</summary>
public interface IBallGameScript
{
    /// <summary>Whether <paramref name="actionObject"/> owns and holds the ball.</summary>
    bool HasBall(ActionObject actionObject);

    /// <summary>The owner took hold of the ball (or lost it).</summary>
    void SetOwnerHasBallState(bool hasBall);

    /// <summary>Locks the ball to its owner (true) or lets others take it again (false).</summary>
    void LockBallOwnership(bool isLocked);
}
