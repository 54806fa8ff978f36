using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Context = Corvane.AnimationStateMachine.Context;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The food store's cash register: a tap asks the store to pay the cart ("Store/CashRegister"); a food dropped on it
/// goes onto the conveyor belt ("Store/Drop" of type <see cref="FoodStoreDropType.Conveyor"/>); a character dropped
/// on it takes the closest free place at the register and waits there.
/// </summary>
public class FoodStoreRegisterAction : ActivityAction, IInteractable, IGestureReceiver
{
    /// <summary>"Store/CashRegister".</summary>
    public const string CashRegisterEvent = "Store/CashRegister";

    /// <summary>"Store/Drop".</summary>
    public const string DropEvent = "Store/Drop";

    /// <summary>The standing posture at the register; authored, optional.</summary>
    public Context? _asmContext;

    /// <summary>Above the characters and shelves the food may be carried over.</summary>
    public override int Priority => 20;

    /// <inheritdoc />
    public override bool CanInteractWithout() => true;

    /// <inheritdoc />
    public override void InteractWithout() => EventManager.PostEvent(CashRegisterEvent, null, 1, false);

    /// <summary>A food, or a character while a place at the register is free for it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not null
        || (actionObject.IsCharacter && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null);

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is { } food)
        {
            WorldContext.Instance?.GetAction<FoodStoreBuyAction>()?.SendBack(actionObject);
            var drop = new FoodStoreDropData(food.item, food._food?.Transform ?? actionObject.Transform, FoodStoreDropType.Conveyor, food.isInShoppingCart);
            EventManager.PostEvent(DropEvent, drop, 1, false);
            return;
        }

        if (!fromDrop)
        {
            InteractWithout();
            return;
        }

        if (!actionObject.IsCharacter || _locatorGroup?.GetClosestAvailableLocator(actionObject, position, ReservationType.Hard) is not { } place
            || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            if (actionObject.IsCharacter && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.FoodStore, "no place is free at the register for " + actionObject.StoryName);
            }

            return;
        }

        place.Reserve(actionObject, ReservationType.Hard);
        controller.StartSingleActionScript(actionObject, this, true);
    }

    /// <summary>A walk may take the character away.</summary>
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <summary>A poke on a character waiting at the register asks the store to pay the cart.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        InteractWithout();
        return true;
    }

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
            GameStory.Tell(StoryEvent.FoodStore, actionObject.StoryName + " waits at the register");
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        LeavePosture(actionObject, _asmContext);
        base.OnFinished(next, actionObject, reason);
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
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
}
