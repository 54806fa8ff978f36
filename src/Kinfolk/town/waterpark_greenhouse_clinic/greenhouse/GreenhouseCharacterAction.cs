using Corvane.Kinfolk.Game.Animation;
using Context = Corvane.AnimationStateMachine.Context;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character's greenhouse work that an item hands out (sowing, watering, spraying, a flower act). One action serves
/// every character: it keeps, per character, the item in hand and whether the character's animation has played out.
/// A character stands at a place of the action's locator group to do the work, or works where it stands when the
/// action has none. The work is done when the animation has played out; an interruption keeps the item in the hand.
/// </summary>
public class GreenhouseCharacterAction : BaseAction
{
    /// <summary>Hand slots, one per character id.</summary>
    public const int CharacterCount = 6;

    /// <summary>The places where characters stand to do the work, or none to work where they stand.</summary>
    public ObjectLocatorGroup? _locatorGroup;

    /// <summary>The animation context pushed on the working character; without one the work ends at once.</summary>
    public Context? _asmContext;

    /// <summary>The item each character holds for this action, by character id.</summary>
    public readonly GreenhouseActionObjectTag?[] ObjectInHands = new GreenhouseActionObjectTag?[CharacterCount];

    /// <summary>Whether each character's animation of this action has played out, by character id.</summary>
    public readonly bool[] IsCharacterAnimationFinished = new bool[CharacterCount];

    /// <summary>Raised with the character's id when its animation of this action has played out.</summary>
    public Action<CharacterId>? _onActionComplete;

    private Action<ActionObject?>? _onAnimationFinished;

    /// <summary>The animation's integer parameter 6 for this work, or -1 for none.</summary>
    public virtual int Selection1 => -1;

    /// <summary>The animation's integer parameter 7 drawn for a start of this work, or -1 for none.</summary>
    protected virtual int NextSelection2() => -1;

    /// <inheritdoc />
    public override bool CanBeInterruptedBySocialize(ActionObject actionObject) => false;

    /// <summary>Puts the item in the character's hand slot, or empties it.</summary>
    public void SetObjectInHands(GreenhouseActionObjectTag? objectInHands, CharacterId characterIndex)
    {
        if (Slot(characterIndex) is int slot)
        {
            ObjectInHands[slot] = objectInHands;
        }
    }

    /// <summary>The item in the character's hand slot; an item whose scene object is gone reads as none.</summary>
    public GreenhouseActionObjectTag? GetObjectInHands(CharacterId characterIndex)
    {
        if (Slot(characterIndex) is not int slot || ObjectInHands[slot] is not { } item)
        {
            return null;
        }

        return item.SceneObject is { IsDestroyed: false } ? item : null;
    }

    /// <summary>Whether the action has places to stand at.</summary>
    public bool HasLocatorGroup() => _locatorGroup is not null;

    /// <summary>Index of the place the object holds in the group, -1 when none.</summary>
    public int GetLocatorIndexForActionObject(ActionObject actionObject) => _locatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;

    /// <summary>The place the character walks to: the group's first; none without a group.</summary>
    public virtual ObjectLocator? GetObjectLocator(ActionObject actionObject) =>
        _locatorGroup is { } group && group.GetLocatorCount() > 0 ? group[0] : null;

    /// <summary>Releases the place the character holds in the group.</summary>
    public virtual void TryReleaseLocator(ActionObject actionObject) => _locatorGroup?.TryReleaseLocator(actionObject);

    /// <summary>
    /// Reserves the group's first place for the character, whatever the index: true when it was free or the character
    /// already holds it; true without a group.
    /// </summary>
    public virtual bool TryReserveLocator(ActionObject actionObject, int locatorIndex)
    {
        if (_locatorGroup is not { } group)
        {
            return true;
        }

        return group.GetLocatorCount() > 0 && Reserve(group, actionObject, 0);
    }

    /// <summary>The character's greenhouse behaviour dropped its focus on this action.</summary>
    public virtual void OnActionUnfocused(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (IdOf(actionObject) is not { } id)
        {
            return;
        }

        var item = GetObjectInHands(id);
        item?.ResetScale();
        IsCharacterAnimationFinished[(int)id] = item is null;
        if (item is null)
        {
            UnfocusAction(actionObject);
            return;
        }

        OnStartWork(actionObject, id, item);
        if (GetObjectInHands(id) is not null)
        {
            StartAnimation(actionObject);
        }
    }

    /// <summary>The work begins with the item in the character's hand, before its animation is started.</summary>
    protected virtual void OnStartWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item)
    {
    }

    /// <summary>
    /// The work ends with the item still in the hand (the base then empties it); <paramref name="animationFinished"/>
    /// tells whether the animation played out or the work was interrupted.
    /// </summary>
    protected virtual void OnFinishWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item, bool animationFinished, ActionFinishReason reason)
    {
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => IdOf(actionObject) is not { } id || IsCharacterAnimationFinished[(int)id];

    /// <summary>The character's animation of this action played out; its behaviour then drops the focus, keeping the item.</summary>
    public void OnAnimationFinished(ActionObject? actionObject)
    {
        if (actionObject is null || IdOf(actionObject) is not { } id)
        {
            return;
        }

        IsCharacterAnimationFinished[(int)id] = true;
        _onActionComplete?.Invoke(id);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        StopAnimation(actionObject);
        if (IdOf(actionObject) is not { } id)
        {
            return;
        }

        if (GetObjectInHands(id) is { } item)
        {
            OnFinishWork(actionObject, id, item, IsCharacterAnimationFinished[(int)id], reason);
        }

        if (!IsCharacterAnimationFinished[(int)id] && next is not SocializeActionBase)
        {
            // Interrupted: the item stays in the hand and the behaviour starts the work again when the character is free.
            return;
        }

        RemoveObjectFromHand(actionObject);
        IsCharacterAnimationFinished[(int)id] = false;
        UnfocusAction(actionObject);
    }

    /// <summary>
    /// Empties the character's hand: a flower is destroyed, any other item goes back to its place; the right arm is
    /// let go.
    /// </summary>
    public void RemoveObjectFromHand(ActionObject actionObject)
    {
        if (IdOf(actionObject) is not { } id)
        {
            return;
        }

        if (GetObjectInHands(id) is { } item)
        {
            if (item.Type == GreenhouseActionObjectTag.GreenhouseActionObjectType.Flower)
            {
                item.FlowerStalk?.UnregisterActionObject();
                SceneObject.Destroy(item.SceneObject);
            }
            else
            {
                item.ReturnToStartingPosition();
            }
        }

        actionObject.Character?._characterIKController?.SetRightArmTarget(null);
        ObjectInHands[(int)id] = null;
    }

    /// <summary>The work is given up or done: the character's behaviour drops its focus with the item removed.</summary>
    public void UnfocusAction(ActionObject actionObject)
    {
        if (IdOf(actionObject) is { } id)
        {
            IsCharacterAnimationFinished[(int)id] = true;
        }

        (actionObject.Character?.Behaviour as GreenhouseCharacterActionObjectBehaviour)?.UnfocusAction(true);
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        base.Deinitialize();
        for (int i = ObjectInHands.Length - 1; i >= 0; i--)
        {
            if (ObjectInHands[i] is { } item)
            {
                SceneObject.Destroy(item.SceneObject);
                ObjectInHands[i] = null;
            }
        }
    }

    /// <summary>The character's id, or none for an object that is no character.</summary>
    protected static CharacterId? IdOf(ActionObject actionObject) =>
        actionObject.Character is { } character && Slot(character._id) is not null ? character._id : null;

    /// <summary>Reserves the group's place at the index hard for the object: true when free or already its own.</summary>
    protected static bool Reserve(ObjectLocatorGroup group, ActionObject actionObject, int index)
    {
        if ((uint)index >= (uint)group.GetLocatorCount())
        {
            return false;
        }

        var locator = group[index];
        bool holds = locator.ReservationType != ReservationType.None && ReferenceEquals(locator.ActionObject, actionObject);
        if (holds)
        {
            return true;
        }

        if (!locator.IsEmpty)
        {
            return false;
        }

        locator.Reserve(actionObject, ReservationType.Hard);
        return true;
    }

    private void StartAnimation(ActionObject actionObject)
    {
        if (actionObject._animationController is not { } animation || _asmContext is null)
        {
            // Nothing to play: the work is done at once.
            OnAnimationFinished(actionObject);
            return;
        }

        _onAnimationFinished ??= OnAnimationFinished;
        animation.PushContextAndRegisterOnFinish(_asmContext, _onAnimationFinished);
        if (Selection1 >= 0)
        {
            animation.SetSelection1(Selection1);
        }

        int selection2 = NextSelection2();
        if (selection2 >= 0)
        {
            animation.SetSelection2(selection2);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, actionObject.StoryName + " plays " + (ClipPicked(_asmContext, Selection1, selection2) ?? "no clip") + " for " + SceneObject.Name);
        }
    }

    // The clip the context's start moves into for these Selection values (-1: not set), by the first transition whose
    // conditions all hold; for the story.
    private static string? ClipPicked(Context context, int selection1, int selection2)
    {
        if ((uint)context._defaultStateIndex >= (uint)context._states.Length)
        {
            return null;
        }

        foreach (int index in context._states[context._defaultStateIndex]._transitionIndices)
        {
            var transition = context._transitions[index];
            bool holds = true;
            foreach (var condition in transition._conditions)
            {
                int value = condition._parameterIndex switch { CharacterAnimationController.Selection1 => selection1, CharacterAnimationController.Selection2 => selection2, _ => int.MinValue };
                holds &= condition._conditionMode == global::Corvane.AnimationStateMachine.ConditionMode.Equal && condition._valueInt == value;
            }

            if (holds && (uint)transition._destinationStateIndex < (uint)context._states.Length
                && context._states[transition._destinationStateIndex].FirstClipName is { } clip)
            {
                return clip;
            }
        }

        return null;
    }

    private void StopAnimation(ActionObject actionObject)
    {
        if (actionObject._animationController is { } animation && _asmContext is not null && _onAnimationFinished is not null)
        {
            animation.PopContextAndUnregisterOnFinish(_asmContext, _onAnimationFinished);
        }
    }

    private static int? Slot(CharacterId id) => (uint)id < CharacterCount ? (int)id : null;
}
