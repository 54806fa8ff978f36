using System.Numerics;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The drop target the food store puts on each character: a food dropped on the character who pushes the cart goes
/// into the cart ("Store/Drop" of type <see cref="FoodStoreDropType.Cart"/>), on a character with a basket it is a
/// <see cref="FoodStoreDropType.Basket"/> drop, on anyone else a <see cref="FoodStoreDropType.Floor"/> drop. The
/// cart's own food dropped on a character posts nothing.
/// </summary>
public class FoodStoreCharacterInteractable : Component, IInteractable
{
    /// <summary>The character this target belongs to, or none.</summary>
    public ActionObject? _character;

    /// <summary>Whether this character pushes the cart.</summary>
    public bool _pushesCart;

    /// <summary>Whether a basket was given to this character.</summary>
    public bool _hasBasket;

    /// <summary>Above the character's own interactable.</summary>
    public int Priority => 10;

    /// <summary>Binds the target to a character.</summary>
    public void Bind(ActionObject? character, bool pushesCart)
    {
        _character = character;
        _pushesCart = pushesCart;
    }

    /// <summary>Where a food dropped on this character goes.</summary>
    public FoodStoreDropType DropType =>
        _character is null || _pushesCart ? FoodStoreDropType.Cart : _hasBasket ? FoodStoreDropType.Basket : FoodStoreDropType.Floor;

    /// <inheritdoc />
    public bool CanInteractWithout() => false;

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not null;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop || actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is not { } food)
        {
            return;
        }

        if (food.isInShoppingCart)
        {
            return;
        }

        var drop = new FoodStoreDropData(food.item, food._food?.Transform ?? actionObject.Transform, DropType, false);
        EventManager.PostEvent(FoodStoreRegisterAction.DropEvent, drop, 1, false);
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }
}
