using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Stores;

/// <summary>The food store's shopping bag: once food fell in, a tap plays the bag being carried out (once per filling).</summary>
public class FoodStoreBagAction : Component, IInteractable, ITapGestureReceiver
{
    /// <summary>The bag carried out through the doors; authored, optional.</summary>
    public TimelineDirector? _bagTimeline;

    private bool _isFoodInBag;

    /// <summary>Whether food fell into the bag since it was last carried out.</summary>
    public bool IsFoodInBag => _isFoodInBag;

    /// <summary>Marks food in the bag.</summary>
    public void SetIsFoodInBag() => _isFoodInBag = true;

    /// <summary>
    /// Carries the bag out when food is in it and it is not on its way already; a tap on an empty bag, or while it
    /// is carried out, does nothing.
    /// </summary>
    public void DoBagAction()
    {
        if (!_isFoodInBag || _bagTimeline is not { } timeline || timeline.Player.State == GraphPlaybackState.Playing)
        {
            return;
        }

        _isFoodInBag = false;
        timeline.Player.PlayFromStart();
    }

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public void InteractWithout() => DoBagAction();

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => true;

    /// <summary>A tap carries the bag out; a drop on it does nothing.</summary>
    public void InteractWith(ActionObject actionObject, System.Numerics.Vector3 position, bool fromDrop)
    {
        if (!fromDrop)
        {
            DoBagAction();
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

    /// <inheritdoc />
    public bool Poke(Ray ray)
    {
        DoBagAction();
        return true;
    }
}
