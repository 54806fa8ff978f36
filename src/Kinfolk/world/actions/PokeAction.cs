/*
 * Plays a character's reaction to taps and ends when that animation ends. OnStart pushes the
 * context and sets the first trigger value, further Poke calls raise the trigger through a
 * per-object count, and the finish callback sets the flag IsFinished reads. OnFinished pops the
 * context again, also when the action ends before the animation does.
 */
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A character reacts to being tapped, up to three escalating reactions; later taps change nothing.</summary>
public class PokeAction : BaseAction
{
    /// <summary>The reaction animation.</summary>
    public Context? _animationContext;

    /// <summary>
    /// Created on the first start and kept, so push and pop pass the same instance; the object
    /// arrives as an argument, so one delegate serves different characters.
    /// </summary>
    private Action<ActionObject?>? _onFinished;

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) =>
        actionObject != null && ActionCharacterUtils.HoldsHoldable(actionObject.Character);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _onFinished ??= OnAnimationFinished;
        base.OnStart(previous, actionObject);
        GetActionState<PokeActionState>(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_animationContext is not null)
            {
                animation.PushContextAndRegisterOnFinish(_animationContext, _onFinished);
            }

            // Starting already sets 1 without counting a poke, so the first Poke call sets 1 again
            // and the second moves on to 2.
            animation.SetTrigger1(1);
            // Selection 2 carries the character's id, or 0 when the object has no character.
            animation.SetSelection2((int)(actionObject.Character?._id ?? 0));
        }

        // Clears any turn left from before, even when there is no animation controller.
        actionObject.Rotation = Quaternion.Identity;
    }

    /// <summary>The first three pokes set trigger 1 to 1, 2 and 3; later ones change nothing.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        var state = GetActionState<PokeActionState>(actionObject);
        state._pokeCount++;
        // The count is raised before this test: a third call gives 3 and sets the trigger, a
        // fourth gives 4 and leaves it at 3, still returning true.
        if (state._pokeCount <= 3)
        {
            actionObject._animationController?.SetTrigger1(state._pokeCount);
        }

        return true;
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<PokeActionState>(actionObject)._finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_animationContext is not null && _onFinished is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_animationContext, _onFinished);
        }
    }

    private void OnAnimationFinished(ActionObject? actionObject)
    {
        // An end reported without an object, or for one without poke state, is ignored.
        if (actionObject is not null && TryGetActionState<PokeActionState>(actionObject, out var state))
        {
            state!._finished = true;
        }
    }
}
