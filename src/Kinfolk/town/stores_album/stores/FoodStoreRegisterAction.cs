using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The food store's cash register: a tap asks the store to pay the cart ("Store/CashRegister"); a food dropped on it
/// goes onto the conveyor belt ("Store/Drop" of type <see cref="FoodStoreDropType.Conveyor"/>).
/// </summary>
public class FoodStoreRegisterAction : Component, IInteractable, IGestureReceiver
{
    /// <summary>"Store/CashRegister".</summary>
    public const string CashRegisterEvent = "Store/CashRegister";

    /// <summary>"Store/Drop".</summary>
    public const string DropEvent = "Store/Drop";

    /// <summary>Above the characters and shelves the food may be carried over.</summary>
    public int Priority => 20;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public void InteractWithout() => EventManager.PostEvent(CashRegisterEvent, null, 1, false);

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not null;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop || actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not { } food)
        {
            return;
        }

        var drop = new FoodStoreDropData(food.item, food._food?.Transform ?? actionObject.Transform, FoodStoreDropType.Conveyor, food.isInShoppingCart);
        EventManager.PostEvent(DropEvent, drop, 1, false);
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
