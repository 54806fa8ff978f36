using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The wardrobe's shopping bag: a tap, or anything but clothes dropped on it, goes to the clothes store.</summary>
public sealed class WardrobeShoppingBag : Component, IInteractable
{
    /// <summary>The event the bag posts.</summary>
    public const string BuyEvent = "Common/Buy";

    /// <inheritdoc/>
    public bool CanInteractWithout() => true;

    /// <inheritdoc/>
    public void InteractWithout() => EventManager.PostEvent(BuyEvent, null, 0, false);

    /// <inheritdoc/>
    public bool CanInteractWith(ActionObject actionObject) => actionObject is not null && actionObject.GetActionObjectReadonlyData<ClothesActionObjectTag>() is null;

    /// <inheritdoc/>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => EventManager.PostEvent(BuyEvent, null, 0, false);

    /// <inheritdoc/>
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc/>
    public void OnHoverOut(ActionObject actionObject)
    {
    }
}
