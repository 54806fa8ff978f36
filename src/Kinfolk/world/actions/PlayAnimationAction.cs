/*
 * Runs a single animation as an action and uses its end as the action's end. OnStart clears the
 * object's finished flag and pushes the context with a callback; that callback reaches
 * OnAnimFinished, which sets the flag IsFinished reads. OnFinished then pops the context and drops
 * the callback. Progress lives in the per-object state, while the context and delegate are shared
 * by the objects running this action.
 */
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Plays one animation context to its end; subclasses hear of the end through <see cref="OnAnimFinished"/>.</summary>
public class PlayAnimationAction : BaseAction
{
    /// <summary>The animation.</summary>
    public Context? _singleActionContext;

    private Action<ActionObject?>? _onAnimFinished;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => false;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _onAnimFinished ??= AnimFinishedCallback;
        base.OnStart(previous, actionObject);
        // Cleared before the push, so an end reported during the push would not be overwritten and
        // lost.
        GetActionState<PlayAnimationActionState>(actionObject)._isFinished = false;
        if (_singleActionContext is not null)
        {
            actionObject._animationController?.PushContextAndRegisterOnFinish(_singleActionContext, _onAnimFinished);
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<PlayAnimationActionState>(actionObject)._isFinished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        // The delegate is null until OnStart has run once; the pop passes the same context and
        // delegate as the push.
        if (_singleActionContext is not null && _onAnimFinished is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_singleActionContext, _onAnimFinished);
        }
    }

    /// <summary>The context's animation ended on the object.</summary>
    public virtual void OnAnimFinished(ActionObject actionObject) => GetActionState<PlayAnimationActionState>(actionObject)._isFinished = true;

    private void AnimFinishedCallback(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            OnAnimFinished(actionObject);
        }
    }
}
