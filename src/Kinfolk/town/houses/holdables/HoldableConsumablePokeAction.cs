namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The holder uses its held consumable when poked: the animation's "EnterLoop" event counts one use, a poke in the
/// loop plays it on, a poke while it is lowered starts the holdable's poke again.
/// </summary>
public class HoldableConsumablePokeAction : PlayAnimationAction
{
    /// <summary>The animation event of the use.</summary>
    public const string EnterLoopEvent = "EnterLoop";

    /// <summary>The animation event of the lowering.</summary>
    public const string EnterOutroEvent = "EnterOutro";

    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _onAnimationEvent ??= OnAnimationEvent;
        actionObject._animationController?.RegisterOnAnimationEvent(_onAnimationEvent);
        var state = GetActionState<HoldableConsumablePokeActionState>(actionObject);
        state._tag = actionObject.Character?._holdableController?.GetCurrentHoldable<HoldableConsumableTag>();
        state._pokeState = HoldableConsumablePokeState.Intro;
    }

    /// <summary>In the loop the animation plays on; while it is lowered the holdable's own poke starts again.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        var state = GetActionState<HoldableConsumablePokeActionState>(actionObject);
        if (state._pokeState == HoldableConsumablePokeState.Loop)
        {
            actionObject._animationController?.SetTrigger1(1);
        }
        else if (state._pokeState == HoldableConsumablePokeState.Outro
            && actionObject.Character?._holdableController?._currentHoldableBehaviour is HoldableActionObjectBehaviour held)
        {
            held.CustomPokeAction(true);
        }

        return true;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (_onAnimationEvent is not null)
        {
            actionObject._animationController?.UnregisterOnAnimationEvent(_onAnimationEvent);
        }

        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>An animation event of the holder: the loop counts a use, the outro is noted; other events are ignored.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || !IsActionActiveFor(actionObject))
        {
            return;
        }

        var state = GetActionState<HoldableConsumablePokeActionState>(actionObject);
        if (string.Equals(token, EnterLoopEvent, StringComparison.Ordinal))
        {
            state._pokeState = HoldableConsumablePokeState.Loop;
            if (actionObject.Character?._holdableController?._currentHoldableBehaviour is HoldableConsumableBehaviour consumable)
            {
                consumable.UseConsumable();
            }
        }
        else if (string.Equals(token, EnterOutroEvent, StringComparison.Ordinal))
        {
            state._pokeState = HoldableConsumablePokeState.Outro;
        }
    }

    private bool IsActionActiveFor(ActionObject actionObject) =>
        WorldContext.Instance?._actionObjectController is { } controller && controller.IsActionActive(actionObject, this);
}
