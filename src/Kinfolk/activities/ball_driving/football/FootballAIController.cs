using System;
using System.Numerics;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The players' and the goalkeeper's judgement on the pitch: where the kicker stands to kick the ball towards the goal,
/// whether it can kick, and which way a goalkeeper has to dive for a ball on its way to the goal line.
/// </summary>
public sealed class FootballAIController
{
    /// <summary>Distance of the kick spot behind the ball.</summary>
    public const float DistanceToBallFactor = 0.4f;

    /// <summary>Half the width, in units, of a ball the keeper meets where it stands.</summary>
    public const float ExactDiveHalfWidth = 0.25f;

    /// <summary>Where the ball will cross the goalkeeper's line, seen from the pitch.</summary>
    public enum RelativePosition : byte
    {
        /// <summary>At larger x than the keeper.</summary>
        Left = 0,

        /// <summary>At smaller x than the keeper.</summary>
        Right = 1,

        /// <summary>Within reach where it stands.</summary>
        Exact = 2,

        /// <summary>The ball moves away from the line or along it.</summary>
        WillNeverReach = 3,
    }

    /// <summary>The angle, in degrees, by which the kick spot is turned off the ball-to-goal line; authored.</summary>
    public float _angleBallKickOffset = -35f;

    /// <summary>
    /// The kicker's spot: 0.4 behind the ball on the line from the goal's middle to the ball, turned by
    /// <paramref name="angleOffset"/> degrees about the vertical axis.
    /// </summary>
    public static Vector3 GetValidBallPositionForKick(Vector3 ball, Vector3 goalMiddle, float angleOffset)
    {
        Vector3 d = RotationMath.SafeNormalize(goalMiddle - ball);
        return ball - DistanceToBallFactor * FootballShotMath.TurnAboutVertical(d, angleOffset);
    }

    /// <summary>
    /// Where a ball at <paramref name="ball"/> moving at <paramref name="velocity"/> crosses the keeper's depth, relative
    /// to the keeper: within ±0.25 in x is <see cref="RelativePosition.Exact"/>; never when it does not come closer.
    /// </summary>
    public static RelativePosition PredictBallPositionAtGoalLine(Vector3 ball, Vector3 velocity, Vector3 keeper)
    {
        if (MathF.Abs(velocity.Z) < 1e-6f)
        {
            return RelativePosition.WillNeverReach;
        }

        float t = (keeper.Z - ball.Z) / velocity.Z;
        if (t < 0f)
        {
            return RelativePosition.WillNeverReach;
        }

        float x = ball.X + t * velocity.X;
        if (MathF.Abs(x - keeper.X) <= ExactDiveHalfWidth)
        {
            return RelativePosition.Exact;
        }

        return x < keeper.X ? RelativePosition.Right : RelativePosition.Left;
    }

    /// <summary>
    /// Whether a player at <paramref name="owner"/> facing <paramref name="forward"/> can kick: the ball lies ahead of it,
    /// the goal does too unless the player stands at it, and the ball is within reach of one of its legs.
    /// </summary>
    public static bool CanKickBall(Vector3 ball, Vector3 owner, Vector3 forward, Vector3 goalMiddle, Vector3 leftLeg, Vector3 rightLeg)
    {
        if (Vector3.Dot(RotationMath.SafeNormalize(ball - owner), forward) <= 0.7f)
        {
            return false;
        }

        if (Vector3.DistanceSquared(goalMiddle, owner) > 1f && Vector3.Dot(RotationMath.SafeNormalize(goalMiddle - owner), forward) <= 0.25f)
        {
            return false;
        }

        return Vector3.DistanceSquared(ball, rightLeg) < 0.2f || Vector3.DistanceSquared(ball, leftLeg) < 0.2f;
    }
}
