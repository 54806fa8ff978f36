using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Rendering;
using Context = Corvane.AnimationStateMachine.Context;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// The clothes store's cash register: a tap on it opens the bill of every pending purchase; a character dropped
/// there takes the closest free place and stands until its time is up. Pokes on a waiting character change nothing.
/// </summary>
public sealed class ClothesStoreRegisterAction : ActivityAction, IInteractable, IGestureReceiver
{
    /// <summary>The standing posture at the register; authored, optional.</summary>
    public Context? _asmContext;

    private Action? _openBill;

    /// <summary>What a tap on the register opens (the store's bill), or nothing.</summary>
    public void BindBill(Action? openBill) => _openBill = openBill;

    /// <summary>A tap opens the bill while the store has bound it.</summary>
    public override bool CanInteractWithout() => _openBill is not null;

    /// <summary>Opens the bill.</summary>
    public override void InteractWithout()
    {
        if (_openBill is not null)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ClothesStore, "the player taps the register");
            }

            _openBill();
        }
    }

    /// <summary>A character, while a place at the register is free for it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.IsCharacter && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>A character dropped at the register takes the closest free place; with none free it stays where it is.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!actionObject.IsCharacter || _locatorGroup?.GetClosestAvailableLocator(actionObject, position, ReservationType.Hard) is not { } place
            || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        place.Reserve(actionObject, ReservationType.Hard);
        controller.StartSingleActionScript(actionObject, this, true);
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>A tap on the register.</summary>
    public bool Poke(Ray ray)
    {
        InteractWithout();
        return true;
    }

    /// <inheritdoc />
    public bool CanPickUp() => false;

    /// <inheritdoc />
    public void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
    }

    /// <inheritdoc />
    public void UpdateDragPosition(Ray ray)
    {
    }

    /// <inheritdoc />
    public void ReleaseCancel(Ray ray)
    {
    }

    /// <inheritdoc />
    public void ReleaseDown(Ray ray)
    {
    }

    /// <summary>A walk may take the character away.</summary>
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <summary>Consumed: the character keeps waiting.</summary>
    public override bool Poke(ActionObject actionObject) => true;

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

        StandInPosture(actionObject, _asmContext);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ClothesStore, actionObject.StoryName + " waits at the register");
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        LeavePosture(actionObject, _asmContext);
        base.OnFinished(next, actionObject, reason);
    }
}
