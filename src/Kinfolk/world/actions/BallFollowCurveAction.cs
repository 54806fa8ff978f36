namespace Corvane.Kinfolk.Game.World;

/// <summary>Moves the ball along three authored curves (one per axis) over its flight, from its start or a followed object.</summary>
public class BallFollowCurveAction : BaseAction
{
    /// <summary>Offset along x over normalized time.</summary>
    public AnimationCurve? _xMovementCurve;

    /// <summary>Offset along y over normalized time.</summary>
    public AnimationCurve? _yMovementCurve;

    /// <summary>Offset along z over normalized time.</summary>
    public AnimationCurve? _zMovementCurve;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<BallFollowCurveActionState>(actionObject);
        state._startPosition = actionObject.Position;
        state._shouldFollow = state._followObject is not null;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<BallFollowCurveActionState>(actionObject);
        state._timer += deltaTime;
        Vector3 origin = state._shouldFollow && state._followObject is not null ? state._followObject.Position : state._startPosition;
        float t = state._duration > 0f ? state._timer / state._duration : 1f;
        actionObject.Position = origin + new Vector3(
            _xMovementCurve?.Evaluate(t) ?? 0f,
            _yMovementCurve?.Evaluate(t) ?? 0f,
            _zMovementCurve?.Evaluate(t) ?? 0f);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<BallFollowCurveActionState>(actionObject);
        return state._timer >= state._duration;
    }
}
