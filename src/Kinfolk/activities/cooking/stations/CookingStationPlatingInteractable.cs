using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The plating station's touch area: a finger moved over it while the plate is the active station wipes paint off.</summary>
public sealed class CookingStationPlatingInteractable : CookingStationInteractable
{
    /// <summary>The radius of the wipe under the finger.</summary>
    public const float CleanRadius = 0.075f;

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        base.OnTouchMoved(dragData);
        if (_stateShared is { } shared && shared.ActiveStation._stationType == StationType)
        {
            CleanMess(dragData.ScreenPosition, CleanRadius);
        }
    }
}
