using Corvane.Kinfolk.Food;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The food store's cash register: a tap asks the store to pay the cart ("Store/CashRegister"); a food dropped on it
/// goes onto the conveyor belt ("Store/Drop" of type <see cref="FoodStoreDropType.Conveyor"/>); a character dropped
/// on it takes the closest free place at the register and waits there.
/// </summary>
public class FoodStoreRegisterAction : StoreRegisterAction
{
    /// <summary>"Store/CashRegister".</summary>
    public const string CashRegisterEvent = "Store/CashRegister";

    /// <summary>"Store/Drop".</summary>
    public const string DropEvent = "Store/Drop";

    /// <summary>Above the characters and shelves the food may be carried over.</summary>
    public override int Priority => 20;

    /// <inheritdoc />
    protected override StoryEvent Store => StoryEvent.FoodStore;

    /// <inheritdoc />
    public override bool CanInteractWithout() => true;

    /// <inheritdoc />
    public override void InteractWithout() => EventManager.PostEvent(CashRegisterEvent, null, 1, false);

    /// <summary>A food, or a character while a place at the register is free for it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not null
        || (actionObject.IsCharacter && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null);

    /// <inheritdoc />
    public override void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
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

        if (!TakePlace(actionObject, position) && actionObject.IsCharacter && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, "no place is free at the register for " + actionObject.StoryName);
        }
    }

    /// <summary>A poke on a character waiting at the register asks the store to pay the cart.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        InteractWithout();
        return true;
    }
}
