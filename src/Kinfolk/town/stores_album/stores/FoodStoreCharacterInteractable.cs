using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The drop target the food store puts on each character: a food dropped on the character who pushes the cart goes
/// into the cart ("Store/Drop" of type <see cref="FoodStoreDropType.Cart"/>), on a character who took the basket it
/// is a <see cref="FoodStoreDropType.Basket"/> drop, on anyone else a <see cref="FoodStoreDropType.Floor"/> drop;
/// the food flies back to its place either way. The cart's own food dropped on a character posts nothing. A basket
/// dropped on a character is handed to it ("Common/Equip" with the character).
/// </summary>
public class FoodStoreCharacterInteractable : Component, IInteractable
{
    /// <summary>Whether this character took the basket.</summary>
    public bool _basketEquipped;

    /// <summary>The character this target belongs to, or none.</summary>
    public CharacterActionObjectTag? _character;

    /// <summary>Above the character's own interactable.</summary>
    public int Priority => 10;

    /// <summary>Binds the target to a character.</summary>
    public void SetCharacter(CharacterActionObjectTag? character) => _character = character;

    /// <summary>Where a food dropped on this character goes: the cart on its pusher (or with no character), else the basket or the floor.</summary>
    public FoodStoreDropType GetDropType()
    {
        if (_character?.ActionObject is not { } character || character.CurrentAction is FoodStoreCartAction)
        {
            return FoodStoreDropType.Cart;
        }

        return _basketEquipped ? FoodStoreDropType.Basket : FoodStoreDropType.Floor;
    }

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <summary>A food or a basket of the store.</summary>
    public bool CanInteractWith(ActionObject actionObject) => actionObject.GetActionObjectReadonlyData<FoodStoreActionObjectTag>() is not null;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>() is { } food)
        {
            WorldContext.Instance?.GetAction<FoodStoreBuyAction>()?.SendBack(actionObject);
            if (food.isInShoppingCart)
            {
                return;
            }

            var drop = new FoodStoreDropData(food.item, food._food?.Transform ?? actionObject.Transform, GetDropType(), false);
            EventManager.PostEvent(FoodStoreRegisterAction.DropEvent, drop, 1, false);
            return;
        }

        if (actionObject.GetActionObjectReadonlyData<FoodStoreBasketActionObjectTag>() is not null && _character is { } character)
        {
            EventManager.PostEvent(FoodStoreState.EquipEvent, character._id, 1, false);
            _basketEquipped = true;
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
}
