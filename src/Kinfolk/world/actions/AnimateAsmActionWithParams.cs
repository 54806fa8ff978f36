/*
 * Wraps the base class's single animation with parameters from the object's state: they go to the
 * animation controller before the base pushes the context and are cleared before it pops it. The
 * values must be in the state before OnStart, the only place that reads them.
 */
namespace Corvane.Kinfolk.Game.World;

/// <summary>A one-animation action that sets selections 1 and 2 and trigger 1 first, and clears them at the end.</summary>
public class AnimateAsmActionWithParams : AnimateAsmAction
{
    /// <inheritdoc />
    protected override AnimActionState GetAnimState(ActionObject actionObject) => GetActionState<AnimActionStateWithParams>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        var state = GetActionState<AnimActionStateWithParams>(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation.SetSelection1(state._selection1);
            animation.SetSelection2(state._selection2);
            animation.SetTrigger1(state._trigger1);
        }

        // Comes last so the parameters are already set when the context is pushed; the base resets
        // only the finished flag.
        base.OnStart(previous, actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation.SetSelection1(0);
            animation.SetSelection2(0);
            animation.ResetTrigger1();
        }

        base.OnFinished(next, actionObject, reason);
    }
}
