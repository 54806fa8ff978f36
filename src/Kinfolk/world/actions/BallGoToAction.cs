namespace Corvane.Kinfolk.Game.World;

/// <summary>Flies the ball from its start to a target with one of three height profiles.</summary>
public class BallGoToAction : BaseAction
{
    /// <summary>150 degrees in radians: the sine of <see cref="BallMovementType.ScaledLog"/> peaks at 60 % of the flight.</summary>
    public const float ScaledPI = 2.6179938f;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<BallGoToActionState>(actionObject);
        if (state._startPosition.LengthSquared() < 1e-10f)
        {
            state._startPosition = actionObject.Position;
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<BallGoToActionState>(actionObject);
        if (state._duration <= 0f)
        {
            return;
        }

        state._timer += deltaTime;
        float t = Math.Clamp(state._timer / state._duration, 0f, 1f);
        actionObject.Position = Evaluate(state, t);
    }

    /// <summary>The ball's position at normalized time t of the flight.</summary>
    public static Vector3 Evaluate(BallGoToActionState state, float t)
    {
        Vector3 p = Smoothing.SlerpVectors(state._startPosition, state._targetPosition, t);
        float start = state._startPosition.Y;
        float target = state._targetPosition.Y;
        float height = state._type switch
        {
            BallMovementType.Sin => MathF.Sin(MathF.PI * t) * state._yMaxPoint,
            BallMovementType.ScaledLog => Math.Clamp(
                start + Math.Clamp(MathF.Sin(t * ScaledPI), 0f, 1f) * (target - start),
                MathF.Min(start, target),
                MathF.Max(start, target)),
            _ => p.Y,
        };
        return new Vector3(p.X, height, p.Z);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<BallGoToActionState>(actionObject);
        return state._timer >= state._duration;
    }
}
