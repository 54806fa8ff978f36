using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A prop action that characters take a place of the prop for: one place a character, bound to the action's saved
/// records, refused while activities are off or no place is free, and started by a character dropped on the prop
/// or sent to it.
/// </summary>
public abstract class PropPlacesAction : PropAction, IInteractableAction
{
    /// <summary>The prop's places, one for each character using it.</summary>
    public ObjectLocatorGroup? _locatorGroup;

    /// <inheritdoc />
    protected override void RegisterToPersistentActionState(PersistentActionState state)
    {
        base.RegisterToPersistentActionState(state);
        ActivityAction.BindPlaces(this, _locatorGroup, state);
    }

    /// <summary>Refused while activities are off; otherwise a free place, the prop not dragged and placed.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        WorldContext.AreActivitiesEnabled && base.CanInteractWith(actionObject)
        && (_locatorGroup is null || _locatorGroup.GetLocatorForObject(actionObject, ReservationType.Hard) is not null);

    /// <summary>The place the object holds, else the first it could take; the point is not used.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, System.Numerics.Vector3 point, bool fromDrop) => _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);

    /// <summary>A character dropped on the prop (or sent to it) uses it.</summary>
    public void InteractWith(ActionObject actionObject, System.Numerics.Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>A dragged object came over the prop.</summary>
    public abstract void OnHoverIn(ActionObject actionObject);

    /// <summary>A dragged object left the prop.</summary>
    public abstract void OnHoverOut(ActionObject actionObject);

    /// <summary>
    /// A character takes its place as it starts, before the station's saved record is checked, so one sent by its wish
    /// holds the record its wish is resolved on.
    /// </summary>
    protected override void ReserveLocators(ActionObject actionObject) => _locatorGroup?.TryReserveLocator(actionObject, ReservationType.Hard);

    /// <inheritdoc />
    protected override void ReleaseLocators(ActionObject actionObject) => _locatorGroup?.TryReleaseLocator(actionObject);
}
