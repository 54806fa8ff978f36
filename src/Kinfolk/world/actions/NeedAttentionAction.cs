/*
 * Plays one need animation on a character and counts as finished once the animator reports the end
 * of a phase. OnStart registers a callback and starts the animation, the callback sets _finished
 * in that character's NeedAttentionActionState, and IsFinished only reads the flag. OnFinished
 * then undoes the registration and the context push. Progress is kept in the per-character state,
 * not in fields here.
 */
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>One need animation, facing the camera, to draw the player's attention.</summary>
public class NeedAttentionAction : ShowNeedAction
{
    /// <summary>The animation context, layer 0.</summary>
    public Context? _context;

    private Action<ActionObject?>? _onLoopEnd;

    /// <inheritdoc />
    protected override ShowNeedActionState GetShowNeedState(ActionObject actionObject) => GetActionState<NeedAttentionActionState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        // Created once and kept, so OnFinished unregisters the same delegate that was registered
        // here.
        _onLoopEnd ??= OnLoopEnd;
        base.OnStart(previous, actionObject);
        GetActionState<NeedAttentionActionState>(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation.RegisterOnPhaseFinish(_onLoopEnd);
            animation._animationState = CharacterAnimationState.Stand;
            if (_context is not null)
            {
                animation.PushContext(_context, 0);
            }

            // The trigger is used only when no need animation could be played; the selection is
            // the character's id, or 0 without a character.
            if (!TryPlayNeedAnimation(actionObject))
            {
                animation.SetSelection1((int)(actionObject.Character?._id ?? 0));
                animation.SetTrigger1(1);
            }
        }

        // Outside the null check, so the rotation is reset even without an animation controller.
        actionObject.Rotation = Quaternion.Identity;
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<NeedAttentionActionState>(actionObject)._finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            // Mirrors the push in OnStart: same context, same layer 0.
            if (_context is not null)
            {
                animation.PopContextDelayed(_context, 0);
            }

            if (_onLoopEnd is not null)
            {
                animation.UnregisterOnPhaseFinish(_onLoopEnd);
            }
        }
    }

    private void OnLoopEnd(ActionObject? actionObject)
    {
        // A phase end for an object without this action's state is ignored.
        if (actionObject is not null && TryGetActionState<NeedAttentionActionState>(actionObject, out var state))
        {
            state!._finished = true;
            ActionCharacterUtils.SetSpeechReservation(actionObject, SpeechReserveType.None);
        }
    }
}
