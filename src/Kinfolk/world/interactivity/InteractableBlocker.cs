using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Swallows taps and drops in front of what lies behind it: accepts everything and does nothing.</summary>
public sealed class InteractableBlocker : Component, IInteractable
{
    /// <inheritdoc/>
    public bool CanInteractWithout() => true;

    /// <inheritdoc/>
    public bool CanInteractWith(ActionObject actionObject) => true;

    /// <inheritdoc/>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
    }

    /// <inheritdoc/>
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc/>
    public void OnHoverOut(ActionObject actionObject)
    {
    }
}
