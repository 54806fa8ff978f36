using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// Pushing the food store's cart: the one character the store gives the cart stands at the cart's handle, in the
/// cart-pushing posture, for the whole visit. The cart has one handle, so only that character ever takes it.
/// </summary>
public class FoodStoreCartAction : ActivityAction
{
    /// <summary>Only with the handle free, or already held by the object.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        base.CanInteractWith(actionObject) && HasPlaceFor(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject.IsCharacter && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, actionObject.StoryName + " pushes the cart");
        }
    }
}
