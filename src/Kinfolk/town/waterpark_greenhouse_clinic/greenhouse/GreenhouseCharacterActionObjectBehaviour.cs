using Corvane.Kinfolk.Analytics.Events.GreenhouseInfo;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character in the greenhouse. It roams as any character until it is given greenhouse work; then it focuses on
/// that one action: it works where it stands, or walks to the action's place (socialising cannot interrupt the walk),
/// and returns to the task whenever it is free again until the work is done. Socialising or hiding drops the work.
/// </summary>
public sealed class GreenhouseCharacterActionObjectBehaviour : CharacterMomentsActionObjectBehaviour
{
    private GreenhouseCharacterAction? _actionInFocus;
    private Action<CharacterId>? _onActionComplete;

    /// <summary>A character for the greenhouse, sharing the moments of the others.</summary>
    public GreenhouseCharacterActionObjectBehaviour(MomentsCharacterSharedState characterSharedState)
        : base(null, characterSharedState)
    {
    }

    /// <summary>The greenhouse work the character is on, or none.</summary>
    public GreenhouseCharacterAction? ActionInFocus => _actionInFocus;

    /// <summary>Whether the character is on greenhouse work.</summary>
    public bool IsFocusingOnAction() => _actionInFocus is not null;

    /// <summary>
    /// Gives the character the item and sets it to the item's work: the current work is dropped (its item put away),
    /// the item goes into the new action's hand slot and the character's right hand, and the character focuses on
    /// the action. <paramref name="assignedObject"/>, when given, is the object the player dropped the character on.
    /// Returns the action, or none when the item has no work for this character.
    /// </summary>
    public GreenhouseCharacterAction? HandOver(GreenhouseActionObjectTag item, string? assignedObject)
    {
        if (BeginHandOver(item) is not { } action)
        {
            return null;
        }

        PutInHand(action, item);
        Assign(action, assignedObject);
        return action;
    }

    /// <summary>The first steps of a hand-over: the current work is dropped and the item's work for the character chosen.</summary>
    public GreenhouseCharacterAction? BeginHandOver(GreenhouseActionObjectTag item)
    {
        if (_actionObject?.Character is not { } character)
        {
            return null;
        }

        UnfocusAction(true);
        return item.GetNextAction(character._id);
    }

    /// <summary>
    /// The last steps of a hand-over: the character focuses on the action, and the object it was dropped on (when
    /// given) is told.
    /// </summary>
    public void Assign(GreenhouseCharacterAction action, string? assignedObject)
    {
        FocusOnAction(action);
        if (assignedObject is null || _actionObject?.Character is not { } character)
        {
            return;
        }

        GreenhouseInfoAssignCharacter.Create(assignedObject).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, character._id + " is set to work with the " + assignedObject);
        }
    }

    /// <summary>The item goes into the action's hand slot and into the character's right hand, the arm aimed at it.</summary>
    public void PutInHand(GreenhouseCharacterAction action, GreenhouseActionObjectTag item)
    {
        if (_actionObject?.Character is not { } character)
        {
            return;
        }

        action.SetObjectInHands(item, character._id);
        item.OnPutObjectInCharacterHands();
        item.Transform.SetParent(character._rightHandAddonJoint ?? _actionObject.Transform, false);
        AimRightArm();
    }

    /// <summary>The character's right arm is aimed at what its hand holds.</summary>
    public void AimRightArm()
    {
        if (_actionObject?.Character is { _characterIKController: { } ik } && _actionObject._animationController is { } animation)
        {
            ik.SetRightArmTarget(animation.RHandHoldableTarget);
        }
    }

    /// <summary>Makes the character work on the action and starts it.</summary>
    public void FocusOnAction(GreenhouseCharacterAction action)
    {
        if (_actionInFocus is not null)
        {
            UnfocusAction(false);
        }

        _actionInFocus = action;
        _onActionComplete ??= OnActionComplete;
        action._onActionComplete += _onActionComplete;
        FocusStep();
    }

    /// <summary>
    /// Ends the work: the character's place is released, its item put away when asked, and the action told.
    /// </summary>
    public void UnfocusAction(bool removeObjectFromHands)
    {
        if (_actionInFocus is not { } action || _actionObject is not { } actionObject)
        {
            return;
        }

        action.TryReleaseLocator(actionObject);
        if (removeObjectFromHands)
        {
            action.RemoveObjectFromHand(actionObject);
        }

        action.OnActionUnfocused(actionObject);
        action._onActionComplete -= _onActionComplete;
        _actionInFocus = null;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_actionInFocus is not null && CurrentLayerZeroAction is SocializeActionBase or HideAction)
        {
            UnfocusAction(true);
        }
    }

    /// <inheritdoc />
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        if (layer == 0 && _actionInFocus is not null)
        {
            FocusStep();
            return;
        }

        base.ScheduleActionScript(previousAction, layer);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        UnfocusAction(true);
        base.Deinit();
    }

    private void FocusStep()
    {
        if (_actionInFocus is not { } action || _actionObject is not { } actionObject || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        if (!action.HasLocatorGroup())
        {
            controller.StartSingleActionScript(actionObject, action, false);
            return;
        }

        if (action.GetObjectLocator(actionObject) is not { } locator)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Greenhouse, actionObject.StoryName + " finds nowhere to work for " + action.SceneObject.Name + " and puts the item back");
            }

            UnfocusAction(true);
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, actionObject.StoryName + " walks to " + locator.Locator?.SceneObject.Name + " for " + action.SceneObject.Name);
        }

        var script = ActivityActionScript.GetNewInstance().Init(action, ActivityActionScript.Mode.GoTo, true, locator, null, GotoModeFlags.DisableInterruptBySocialize);
        controller.StartActionScript(actionObject, script);
    }

    private void OnActionComplete(CharacterId characterId)
    {
        if (_actionObject?.Character is { } character && character._id == characterId)
        {
            UnfocusAction(false);
        }
    }
}
