using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A place in the town where a character spends a while (a bench, a swing): it takes one of the action's places
/// when it starts, gives it back when it ends, and lasts the planned time of its initiator.
/// The town's stand-in for the characters' own spot actions, which replace it when they arrive.
/// </summary>
public sealed class NeighbourhoodSpotAction : ActionWithPersistentState
{
    /// <summary>Only with a free place, or the place the object already holds: two characters never share one.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        base.CanInteractWith(actionObject) && HasPlaceFor(actionObject);

    /// <summary>A character sitting or playing here gladly stops for a chat.</summary>
    public override bool CanBeInterruptedBySocialize(ActionObject actionObject) => true;

    /// <inheritdoc />
    protected override void ReserveLocators(ActionObject actionObject) => PersistentActionState?.RegisterActionObject(actionObject, -1, -1);

    /// <inheritdoc />
    protected override void ReleaseLocators(ActionObject actionObject) => PersistentActionState?.UnregisterActionObject(actionObject);
}
