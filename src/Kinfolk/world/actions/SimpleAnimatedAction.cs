/*
 * Plays one animation context on an object and lets the end of that animation end the action. The
 * start pushes the context with a finish callback, the callback raises the flag in the object's
 * state, and the finished test only reads that flag. The trigger comes from the same state, so the
 * caller sets it there before the start.
 */
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A persistent action that plays one animation (its trigger chosen by the caller) and ends with it.</summary>
public class SimpleAnimatedAction : ActionWithPersistentState
{
    /// <summary>The animation.</summary>
    public Context? _context;

    /// <summary>
    /// One delegate serves all objects of the action, because the object arrives as its argument;
    /// start and finish hand over the same instance.
    /// </summary>
    private Action<ActionObject?>? _finishedCallback;

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject) => true;

    /// <summary>Not supported for this action.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public virtual CharacterAnimationState GetAnimationState(ActionObject actionObject) => throw new NotImplementedException();

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _finishedCallback ??= Finished;
        base.OnStart(previous, actionObject);
        var state = GetActionState<SimpleAnimatedActionState>(actionObject);
        state._finished = false;
        var animation = actionObject._animationController;
        if (animation is not null && _context is not null)
        {
            animation.PushContextAndRegisterOnFinish(_context, _finishedCallback);
            // The trigger follows the push, so that it reaches the animation just pushed.
            animation.SetTrigger1(state._animTrigger);
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<SimpleAnimatedActionState>(actionObject)._finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_context is not null && _finishedCallback is not null)
        {
            // Takes back context and callback as the pair that the start registered.
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_context, _finishedCallback);
        }
    }

    private void Finished(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            GetActionState<SimpleAnimatedActionState>(actionObject)._finished = true;
        }
    }
}
