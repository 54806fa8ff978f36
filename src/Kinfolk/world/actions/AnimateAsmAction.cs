/*
 * Runs one animation as an action: OnStart lowers the object's finished flag and pushes the
 * context with a callback, the callback raises the flag, and IsFinished reports it. OnFinished
 * pops the context for any finish reason, so an interrupted animation is taken off too. The flag
 * sits in state looked up per object, not in the action itself.
 */
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Plays one animation context to its end; pops it and unregisters whatever ended the action.</summary>
public class AnimateAsmAction : BaseAction
{
    /// <summary>The animation.</summary>
    public Context? _context;

    /// <summary>
    /// Created once and kept, so the pop unregisters the same delegate that the push registered.
    /// </summary>
    private Action<ActionObject?>? _animFinished;

    /// <summary>The state of the object (subclasses use a derived one).</summary>
    protected virtual AnimActionState GetAnimState(ActionObject actionObject) => GetActionState<AnimActionState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _animFinished ??= AnimFinished;
        base.OnStart(previous, actionObject);
        // Lowered before the push, so a flag left from an earlier run cannot end this one at once.
        GetAnimState(actionObject)._finished = false;
        if (_context is not null)
        {
            actionObject._animationController?.PushContextAndRegisterOnFinish(_context, _animFinished);
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetAnimState(actionObject)._finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_context is not null && _animFinished is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_context, _animFinished);
        }
    }

    private void AnimFinished(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            GetAnimState(actionObject)._finished = true;
        }
    }
}
