using Corvane.Kinfolk.Game.World.Interactivity;
using Context = Corvane.AnimationStateMachine.Context;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// A character admires itself in the store's mirror from a place of its own in front of it (trigger 9: 8, or 18 for
/// a female character). Once its time is up it stops at the end of the running mirror loop ("MirrorLoopFinished").
/// </summary>
public sealed class ClothesStoreMirrorAction : ActivityAction, IInteractable
{
    /// <summary>The animation event that ends a mirror loop.</summary>
    public const string LoopFinishedEvent = "MirrorLoopFinished";

    /// <summary>Trigger 9's code for male characters.</summary>
    public const int MaleTriggerCode = 8;

    /// <summary>Trigger 9's code for female characters.</summary>
    public const int FemaleTriggerCode = 18;

    /// <summary>The mirror animation pushed on the character; authored, optional.</summary>
    public Context? _characterAsmContext;

    /// <summary>The mirror the character faces; authored, optional.</summary>
    public Transform? _mirrorTransform;

    private Action<ActionObject?, string>? _tryToFinish;

    /// <summary>A character, while a place in front of the mirror is free for it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.IsCharacter && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>A character dropped in front of the mirror goes to it.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (actionObject.IsCharacter && WorldContext.Instance?._actionObjectController is { } controller)
        {
            controller.StartSingleActionScript(actionObject, this, true);
        }
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>A walk may take the character away.</summary>
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <summary>The character stands.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (!actionObject.IsCharacter)
        {
            return;
        }

        GetActionState<ClothesStoreMirrorActionState>(actionObject)._finished = false;
        if (actionObject._animationController is { } animation)
        {
            if (_characterAsmContext is not null)
            {
                animation.PushContext(_characterAsmContext, 0);
            }

            _tryToFinish ??= TryToFinish;
            animation.RegisterOnAnimationEvent(_tryToFinish);
            animation.SetTrigger1(actionObject.Character?.IsFemale == true ? FemaleTriggerCode : MaleTriggerCode);
        }

        if (_mirrorTransform is { } mirror)
        {
            var facing = mirror.Position - actionObject.Position;
            facing.Y = 0f;
            if (facing.LengthSquared() > 1e-6f)
            {
                actionObject.Rotation = EulerAngles.LookRotation(Vector3.Normalize(facing), Vector3.UnitY);
            }
        }

        if (WorldContext.Instance?._actionObjectController?.GetBehaviour<ClothesStoreCharacterActionObjectBehaviour>(actionObject) is { } behaviour)
        {
            behaviour.SetIsInMirrorAction(true);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ClothesStore, actionObject.StoryName + " admires itself in the mirror");
        }
    }

    /// <summary>At the end of a mirror loop the character stops, once its time is up.</summary>
    public void TryToFinish(ActionObject? actionObject, string token)
    {
        if (actionObject is not null && string.Equals(token, LoopFinishedEvent, StringComparison.OrdinalIgnoreCase)
            && actionObject.IsCurrentActionFinished && TryGetActionState<ClothesStoreMirrorActionState>(actionObject, out var state))
        {
            state!._finished = true;
        }
    }

    /// <summary>
    /// Finished after the loop that ends past the character's time; a character with no mirror animation to play has
    /// no loop to wait for and stops with its time.
    /// </summary>
    public override bool IsFinished(ActionObject actionObject) =>
        (TryGetActionState<ClothesStoreMirrorActionState>(actionObject, out var state) && state is { _finished: true })
        || ((_characterAsmContext is null || actionObject._animationController is null) && actionObject.IsCurrentActionFinished);

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (WorldContext.Instance?._actionObjectController?.GetBehaviour<ClothesStoreCharacterActionObjectBehaviour>(actionObject) is { } behaviour)
        {
            behaviour.SetIsInMirrorAction(false);
        }

        if (actionObject._animationController is { } animation)
        {
            if (_characterAsmContext is not null)
            {
                animation.PopContextDelayed(_characterAsmContext, 0);
            }

            if (_tryToFinish is not null)
            {
                animation.UnregisterOnAnimationEvent(_tryToFinish);
            }
        }

        if (actionObject.IsCharacter && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ClothesStore, actionObject.StoryName + " leaves the mirror");
        }
    }
}
