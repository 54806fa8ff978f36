/*
 * Runs the part of the activity where a character holds a sign post in the right hand and sets it
 * down on an animation cue. OnStart moves the post to the hand and pushes the carrying animation.
 * The controller then calls back: the "PutFlagDown" event returns the post to its former parent,
 * and the animation's end sets the flag that IsFinished polls. What differs per character is kept
 * in PaperPlaneActionState, whose _sign must be set before OnStart.
 */
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>After a paper-plane throw of the activity, the character carries the sign post of the throw and puts it down.</summary>
public class PaperPlaneAction : BaseAction
{
    /// <summary>The carrying animation sub-graph.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>
    /// Both delegates are created once and kept, so OnFinished hands back the same instances that
    /// OnStart registered. The character arrives as an argument, so one pair serves every character
    /// running this action.
    /// </summary>
    private Action<ActionObject?, string>? _onAnimationEvent;
    private Action<ActionObject?>? _onAnimationFinished;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<PaperPlaneActionState>(actionObject);
        if (state._sign is { } sign)
        {
            // Read before SetParent below replaces it; OnAnimationEvent needs it to put the post
            // back.
            state._originalParent = sign.Parent;
            sign.SceneObject.SetActive(true);
            var hand = actionObject.Character?._rightHandAddonJoint ?? actionObject.Transform;
            sign.SetParent(hand, false);
            sign.LocalPosition = System.Numerics.Vector3.Zero;
            sign.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        var animation = actionObject._animationController;
        if (animation is not null)
        {
            _onAnimationEvent ??= OnAnimationEvent;
            _onAnimationFinished ??= OnAnimationFinished;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
            if (_asmContext is not null)
            {
                animation.PushContextAndRegisterOnFinish(_asmContext, _onAnimationFinished);
            }
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " carries the sign post of the throw");
        }
    }

    /// <summary>"PutFlagDown": the sign post stands where it was put down, upright.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        // Other tokens arrive here too, and a character may have no state or no post; all of these
        // are ignored.
        if (token != "PutFlagDown" || actionObject is null || !TryGetActionState<PaperPlaneActionState>(actionObject, out var state) || state!._sign is not { } sign)
        {
            return;
        }

        sign.SetParent(state._originalParent, true);
        // Set after the re-parenting, so the tilt of the hand does not remain in the post.
        sign.Rotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Finished when the carrying animation ends; without one there is nothing to wait for.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        _asmContext is null || actionObject._animationController is null || GetActionState<PaperPlaneActionState>(actionObject)._finished;

    /// <summary>
    /// Only raises the flag; the action ends when IsFinished next reads it.
    /// </summary>
    private void OnAnimationFinished(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<PaperPlaneActionState>(actionObject, out var state))
        {
            state!._finished = true;
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            // Null as long as OnStart has not met an animation controller.
            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }

            if (_asmContext is not null && _onAnimationFinished is not null)
            {
                animation.PopContextAndUnregisterOnFinish(_asmContext, _onAnimationFinished);
            }
        }

        base.OnFinished(next, actionObject, reason);
        // The reason is not consulted, so an interrupted carry is commented on as well.
        if (actionObject.Character is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.PaperPlanesFinish, false, true);
        }
    }
}
