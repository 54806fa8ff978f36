using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.World;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// A food in the food store: a tap buys it when it is not in the cart yet, a drag takes it off the shelf, and a
/// release puts it back one update later, once the store has handled the drop.
/// </summary>
public class FoodActionObjectBehaviour : KinfolkActionObjectBehaviour
{
    /// <summary>"Common/Buy": food not yet in the cart was tapped.</summary>
    public const string BuyEvent = "Common/Buy";

    /// <summary>The food's read-only data.</summary>
    protected FoodStoreFoodActionObjectTag? _foodStoreFoodActionObjectTag;

    /// <summary>Whether the food goes back to its shelf at the next update.</summary>
    protected bool _returnNextUpdate;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _foodStoreFoodActionObjectTag = actionObject.GetActionObjectReadonlyData<FoodStoreFoodActionObjectTag>();
        Controller?.RegisterUpdate(this);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        base.Deinit();
        Controller?.UnregisterUpdate(this);
    }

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
        EventManager.PostEvent(ClothesActionObjectBehaviour.PickupEvent, _foodStoreFoodActionObjectTag?.item, 0, true);
    }

    /// <inheritdoc />
    public override void ReleaseCancel(Ray ray) => Return();

    /// <inheritdoc />
    public override void ReleaseDown(Ray ray) => Return();

    /// <summary>The food released one update ago lies back on its shelf, hidden.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (!_returnNextUpdate)
        {
            return;
        }

        _returnNextUpdate = false;
        if (_foodStoreFoodActionObjectTag is { } tag)
        {
            tag.ShowFood(false);
            tag.isFinished = true;
            tag.ReturnToStartingPosition();
        }
    }

    private void Return()
    {
        TryReleaseDrag();
        _returnNextUpdate = true;
        if (_foodStoreFoodActionObjectTag is { } tag)
        {
            tag.isFinished = false;
        }

        EventManager.PostEvent(ClothesActionObjectBehaviour.ReturnEvent, _foodStoreFoodActionObjectTag?.item, 0, true);
    }
}
