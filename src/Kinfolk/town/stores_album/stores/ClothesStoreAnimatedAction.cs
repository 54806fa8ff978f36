using Context = Corvane.AnimationStateMachine.Context;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// A store action a character plays as one animation: its context is pushed with a finish handler and trigger 9 set
/// to the action's code for male or female characters. The finished flag is kept per character, so two characters
/// in the same action each finish on their own animation.
/// </summary>
public abstract class ClothesStoreAnimatedAction : BaseAction
{
    /// <summary>The animation context pushed on the character.</summary>
    public Context? _characterAsmContext;

    private Action<ActionObject?>? _onAnimationFinished;

    /// <summary>Trigger 9's code for male characters.</summary>
    protected abstract int MaleTriggerCode { get; }

    /// <summary>Trigger 9's code for female characters.</summary>
    protected abstract int FemaleTriggerCode { get; }

    /// <summary>The code the character is given: the female one for a female character.</summary>
    public int TriggerCodeFor(ActionObject actionObject) => actionObject.Character?.IsFemale == true ? FemaleTriggerCode : MaleTriggerCode;

    /// <summary>Starts the character's animation.</summary>
    protected void StartCharacterAnimation(ActionObject actionObject)
    {
        GetActionState<ClothesStoreAnimationActionState>(actionObject)._isCharacterAnimationFinished = false;
        if (actionObject._animationController is not { } animation)
        {
            // Nothing to play: the action is over at once.
            GetActionState<ClothesStoreAnimationActionState>(actionObject)._isCharacterAnimationFinished = true;
            return;
        }

        _onAnimationFinished ??= OnAnimationFinished;
        if (_characterAsmContext is not null)
        {
            animation.PushContextAndRegisterOnFinish(_characterAsmContext, _onAnimationFinished);
        }
        else
        {
            GetActionState<ClothesStoreAnimationActionState>(actionObject)._isCharacterAnimationFinished = true;
        }

        animation.SetTrigger1(TriggerCodeFor(actionObject));
    }

    /// <summary>Takes the character's animation off.</summary>
    protected void StopCharacterAnimation(ActionObject actionObject)
    {
        if (actionObject._animationController is { } animation && _characterAsmContext is not null && _onAnimationFinished is not null)
        {
            animation.PopContextAndUnregisterOnFinish(_characterAsmContext, _onAnimationFinished);
        }

        if (TryGetActionState<ClothesStoreAnimationActionState>(actionObject, out var state) && state is not null)
        {
            state._isCharacterAnimationFinished = false;
        }
    }

    /// <summary>Whether the character's animation has played out.</summary>
    protected bool IsCharacterAnimationFinished(ActionObject actionObject) =>
        TryGetActionState<ClothesStoreAnimationActionState>(actionObject, out var state) && state is { _isCharacterAnimationFinished: true };

    /// <summary>The character's animation played out: only that character's action is finished.</summary>
    public void OnAnimationFinished(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            GetActionState<ClothesStoreAnimationActionState>(actionObject)._isCharacterAnimationFinished = true;
        }
    }
}
