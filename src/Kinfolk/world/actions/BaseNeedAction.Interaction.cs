using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.World;

// A need station takes the player's characters: a tap while one is selected, or a drop, brings it to a free place.
public partial class BaseNeedAction : IInteractableAction
{
    // The player may send a character while the station has a place for it (the AI's own rule is left as it is).
    bool IInteractable.CanInteractWith(ActionObject actionObject) =>
        actionObject.Character is not null && PersistentActionState is not null && HasPlaceFor(actionObject);

    /// <inheritdoc />
    public virtual void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <inheritdoc />
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        Places?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);

    // The station's own places, else the places authored on its scene object (where a character walks to).
    private ObjectLocatorGroup? Places =>
        _locatorGroup ?? (SceneObject != null && SceneObject.TryGetComponent<ObjectLocatorGroup>(out var group) ? group : null);

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <inheritdoc />
    public virtual void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public virtual void OnHoverOut(ActionObject actionObject)
    {
    }
}
