using Corvane.Kinfolk.Core.Input;
using Corvane.Timeline;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Stores;

/// <summary>The food store's shopping bag: once food fell in, a tap plays the bag being carried out (once per filling).</summary>
public class FoodStoreBagAction : Component, IGestureReceiver
{
    /// <summary>The bag carried out through the doors; authored, optional.</summary>
    public TimelineDirector? _bagTimeline;

    private bool _isFoodInBag;

    /// <summary>Whether food fell into the bag since it was last carried out.</summary>
    public bool IsFoodInBag => _isFoodInBag;

    /// <summary>Marks food in the bag.</summary>
    public void SetIsFoodInBag() => _isFoodInBag = true;

    /// <inheritdoc />
    public bool Poke(Ray ray)
    {
        if (!_isFoodInBag || _bagTimeline is not { } timeline)
        {
            return true;
        }

        _isFoodInBag = false;
        timeline.Player.PlayFromStart();
        return true;
    }

    /// <inheritdoc />
    public bool CanPickUp() => false;

    /// <inheritdoc />
    public void PickUp(Ray ray, System.Numerics.Vector3 initialHitPosition, ReceiverBehaviour behaviour)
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
