using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Food;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// A food in the food store: a tap buys it when it is not in the cart yet, a drag takes it off the shelf, and a
/// release puts it back one update later, once the store has handled the drop.
/// </summary>
public class FoodActionObjectBehaviour : StoreItemActionObjectBehaviour
{
    /// <summary>"Common/Buy": food not yet in the cart was tapped.</summary>
    public const string BuyEvent = "Common/Buy";

    /// <summary>The food's read-only data.</summary>
    protected FoodStoreFoodActionObjectTag? _foodStoreFoodActionObjectTag;

    /// <inheritdoc />
    public override bool Poke(Ray ray)
    {
        if (_foodStoreFoodActionObjectTag is { isInShoppingCart: false } tag)
        {
            EventManager.PostEvent(BuyEvent, tag.item, 0, true);
        }

        return true;
    }

    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        base.PickUp(ray, initialHitPosition, behaviour);
        _foodStoreFoodActionObjectTag?.ShowFood(true);
        _foodStoreFoodActionObjectTag?.SetFollowTarget(false);
        EventManager.PostEvent(PickupEvent, _foodStoreFoodActionObjectTag?.item, 0, true);
    }

    /// <inheritdoc />
    protected override void ReadTag(ActionObject actionObject) =>
        _foodStoreFoodActionObjectTag = actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>();

    /// <inheritdoc />
    protected override object? LetGo()
    {
        if (_foodStoreFoodActionObjectTag is not { } tag)
        {
            return null;
        }

        tag.isFinished = false;
        return tag.item;
    }

    /// <summary>The food lies back on its shelf, hidden.</summary>
    protected override void PutBack()
    {
        if (_foodStoreFoodActionObjectTag is { } tag)
        {
            tag.ShowFood(false);
            tag.isFinished = true;
            tag.ReturnToStartingPosition();
        }
    }
}
