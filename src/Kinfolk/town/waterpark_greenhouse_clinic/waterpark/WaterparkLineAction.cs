using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A water park attraction the characters queue for: a character may join while the line has a place it holds or
/// could take, a character dropped on it (or sent to it) joins the line, and joining reserves the place in line order
/// without moving the character. The attraction shows no indicator of its own and has no locator transitions.
/// </summary>
public abstract class WaterparkLineAction : ActivityAction, IInteractableAction
{
    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>A character may join while the line has a place it holds or could take.</summary>
    public override bool CanInteractWith(ActionObject actionObject) => WaterparkLine.CanJoin(_locatorGroup, actionObject);

    /// <summary>A character dropped on the attraction (or sent to it) joins its line.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <summary>The place the character holds, else the first free one of the line.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) => WaterparkLine.PlaceFor(_locatorGroup, actionObject);

    /// <inheritdoc />
    public abstract void OnHoverIn(ActionObject actionObject);

    /// <inheritdoc />
    public abstract void OnHoverOut(ActionObject actionObject);

    /// <summary>Joining reserves in line order without moving the character.</summary>
    protected override void ReserveLocators(ActionObject actionObject) => WaterparkLine.Join(_locatorGroup, actionObject);
}
