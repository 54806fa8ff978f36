namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// Anything in a location that reacts to a tap, or to a carried character or prop hovered over it and
/// dropped on it. Of several interactables under a finger or a carried object the higher
/// <see cref="Priority"/> wins, and of equal priorities the nearer.
/// </summary>
public interface IInteractable : IHoverFeedback
{
    /// <summary>Higher wins when several interactables are hit.</summary>
    int Priority => 0;

    /// <summary>Whether a plain tap (no object) may trigger it.</summary>
    bool CanInteractWithout();

    /// <summary>The tap reaction.</summary>
    void InteractWithout()
    {
    }

    /// <summary>Whether this object may be dropped on it or sent to it.</summary>
    bool CanInteractWith(ActionObject actionObject);

    /// <summary>The reaction to the object; <paramref name="fromDrop"/> is true when it was released onto it.</summary>
    void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop);
}
