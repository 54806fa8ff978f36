using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The frying pan's own touch target, with the pan's volumes and the surface food is pushed about on.</summary>
public sealed class CookingStationFryingPanInteractable : CookingStationInteractable
{
    /// <summary>The volume above the pan, where a batter ball is dropped into it.</summary>
    public Collider? _abovePanCollider;

    /// <summary>The pan's centre.</summary>
    public Transform? _panCenter;

    /// <summary>The pan.</summary>
    public Collider? _panCollider;

    /// <summary>The surface a finger pushing food about the pan is cast onto.</summary>
    public Collider? _panDraggingTarget;

    /// <summary>Raised with a food a tap tosses, before it is tossed.</summary>
    public event Action<CookingFoodObjectInteractableParent>? _onFoodFlipped;

    /// <summary>The pan's centre.</summary>
    public Transform? PanCenter => _panCenter;

    /// <summary>The pan.</summary>
    public Collider? PanCollider => _panCollider;

    /// <summary>The surface a finger pushing food about the pan is cast onto.</summary>
    public Collider? PanDraggingTarget => _panDraggingTarget;

    /// <summary>Whether a world position lies in the volume above the pan.</summary>
    public bool IsAboveFryingPanArea(System.Numerics.Vector3 position) => _abovePanCollider is { } c && c.Bounds.Contains(position);

    /// <inheritdoc/>
    public override void OnTouchCanceled(TouchData touchData)
    {
        base.OnTouchCanceled(touchData);
        OnTouchEnded(touchData, false);
    }

    /// <summary>Tells the listeners a food is being tossed.</summary>
    internal void RaiseFoodFlipped(CookingFoodObjectInteractableParent food) => _onFoodFlipped?.Invoke(food);
}
