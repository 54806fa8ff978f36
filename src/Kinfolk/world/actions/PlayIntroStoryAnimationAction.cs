namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Plays a character's part of an intro story: the intro animation chosen by the character's selection index and
/// the newcomer's trigger, with the need and wish bubbles hidden, telling the story's controller when it started,
/// every token its clips raise, and when it ended.
/// </summary>
public class PlayIntroStoryAnimationAction : PlayAnimationAction
{
    private Action<ActionObject?, string>? _onAnimEvent;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<PlayIntroStoryAnimationActionState>(actionObject);
        if (actionObject._animationController is { } animation)
        {
            animation.SetSelection1(state._asmCharacterSelectionIndex);
            animation.SetIntroTrigger(state._asmEnumTrigger);
            _onAnimEvent ??= AnimEventCallback;
            animation.RegisterOnAnimationEvent(_onAnimEvent);
        }

        actionObject.Character?._floatingUi?.DisableNeedsAndWishes(false);
        state._onAnimStarted?.Invoke(actionObject);
    }

    /// <summary>A token of the character's intro animation.</summary>
    public void OnAnimEvent(ActionObject actionObject, string token)
    {
        if (TryGetActionState<PlayIntroStoryAnimationActionState>(actionObject, out var state))
        {
            state!._onAnimEvent?.Invoke(actionObject, token);
        }
    }

    /// <inheritdoc />
    public override void OnAnimFinished(ActionObject actionObject)
    {
        base.OnAnimFinished(actionObject);
        if (TryGetActionState<PlayIntroStoryAnimationActionState>(actionObject, out var state))
        {
            state!._onAnimFinished?.Invoke(actionObject);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_onAnimEvent is not null)
        {
            actionObject._animationController?.UnregisterOnAnimationEvent(_onAnimEvent);
        }

        actionObject.Character?._floatingUi?.EnableNeedsAndWishes();
    }

    private void AnimEventCallback(ActionObject? actionObject, string token)
    {
        if (actionObject is not null)
        {
            OnAnimEvent(actionObject, token);
        }
    }
}
