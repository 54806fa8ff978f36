using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Slides an object in a straight line from a start to a target position over a set time while an animation
/// context plays; the dash lasts as long as the animation, and the object holds the target once it is reached.
/// </summary>
public class DashAction : BaseAction
{
    /// <summary>The animation played during the dash.</summary>
    public Context? _asmContext;

    /// <summary>Seconds the slide takes.</summary>
    public float _moveDuration;

    private Action<ActionObject?>? _onFinishedAnim;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _onFinishedAnim ??= OnFinishedAnim;
        base.OnStart(previous, actionObject);
        if (_asmContext is not null)
        {
            actionObject._animationController?.PushContextAndRegisterOnFinish(_asmContext, _onFinishedAnim);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<DashActionState>(actionObject);
        state._timer += deltaTime;
        float t = _moveDuration > 0f ? Math.Clamp(state._timer / _moveDuration, 0f, 1f) : 1f;
        actionObject.Position = state._startPosition + (t * (state._targetPosition - state._startPosition));
    }

    /// <inheritdoc />
    /// <remarks>A dash with no animation context is done when its move is, rather than waiting for an animation that never plays.</remarks>
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<DashActionState>(actionObject);
        return state._isFinished || (_asmContext is null && state._timer >= _moveDuration);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (_asmContext is not null && _onFinishedAnim is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_asmContext, _onFinishedAnim);
        }

        base.OnFinished(next, actionObject, reason);
    }

    private void OnFinishedAnim(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            GetActionState<DashActionState>(actionObject)._isFinished = true;
        }
    }
}
