namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// What a holder does with a holdable of kind <typeparamref name="TTag"/> in its hand for a while (licking,
/// drinking, blowing bubbles): it runs for <see cref="_duration"/> seconds, or until the use says it is done, and
/// ends at once when the hand no longer holds such a holdable. The player may take the holdable meanwhile.
/// </summary>
/// <typeparam name="TTag">The holdable kind used.</typeparam>
/// <typeparam name="TState">The per-holder state.</typeparam>
public abstract class HoldableUseAction<TTag, TState> : BaseAction
    where TTag : HoldableActionObjectTag
    where TState : HoldableUseActionState, new()
{
    /// <summary>Seconds the use lasts at most.</summary>
    public float _duration = 3f;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is TTag;

    /// <summary>Another holdable may be handed over meanwhile: it takes the place of this one and the use ends.</summary>
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool CanUnequipHoldableWhileInAction(CharacterActionObjectTag character) => true;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<TState>(actionObject);
        state._elapsed = 0f;
        state._steps = 0;
        state._done = false;
        if (Held(actionObject) is { } tag)
        {
            OnUseStart(actionObject, tag, state);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<TState>(actionObject);
        if (state._done || Held(actionObject) is not { } tag)
        {
            return;
        }

        state._elapsed += deltaTime;
        OnUse(deltaTime, actionObject, tag, state);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<TState>(actionObject);
        return state._done || state._elapsed >= _duration || Held(actionObject) is null;
    }

    /// <summary>The holdable of the kind in the object's hand, or none.</summary>
    protected static TTag? Held(ActionObject actionObject) => actionObject.Character?._holdableController?.GetCurrentHoldable<TTag>();

    /// <summary>The use begins.</summary>
    protected virtual void OnUseStart(ActionObject actionObject, TTag holdable, TState state)
    {
    }

    /// <summary>One frame of the use.</summary>
    protected abstract void OnUse(float deltaTime, ActionObject actionObject, TTag holdable, TState state);
}
