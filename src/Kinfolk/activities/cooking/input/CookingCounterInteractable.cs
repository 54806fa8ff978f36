using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The kitchen counter: a drag on it scrolls the overview with the finger; at a station it wipes painted mess.</summary>
public sealed class CookingCounterInteractable : CookingInteractableBase
{
    /// <summary>How far the overview scrolls per pixel of drag.</summary>
    public const float ScrollPerPixel = 0.002f;

    /// <summary>The radius of the wipe.</summary>
    public const float CleanRadius = 0.075f;

    /// <summary>The kitchen camera; authored.</summary>
    public CookingCameraAnimator? _cookingCameraAnimator;

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (InputId < 0 || _stateShared is not { } shared)
        {
            return;
        }

        if (shared.ActiveStation._stationType != CookingStationType.None)
        {
            // The wipe paints through the food painter, which this kitchen does not have yet: nothing to wipe.
            return;
        }

        CookingCameraAnimator? camera = _cookingCameraAnimator ?? shared.CookingCameraAnimator;
        camera.MoveWithinKitchen(camera.CurrentPosition.X + dragData.DragDelta.X * ScrollPerPixel);
    }
}
