using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A water park place a character is dropped on (or sent to) and takes a seat of, one character a seat: a go-to or a
/// poke on selection may interrupt it, and it shows no indicator of its own.
/// </summary>
public abstract class WaterparkSeatAction : ActivityAction, IInteractableAction
{
    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>A character dropped on the place (or sent to it) takes the nearest free seat.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <inheritdoc />
    public abstract void OnHoverIn(ActionObject actionObject);

    /// <inheritdoc />
    public abstract void OnHoverOut(ActionObject actionObject);

    /// <summary>The nearest free seat.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);
}
