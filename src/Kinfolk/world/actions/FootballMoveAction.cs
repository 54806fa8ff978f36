namespace Corvane.Kinfolk.Game.World;

/// <summary>Running on the football pitch: a player with nothing else to face faces the ball.</summary>
public class FootballMoveAction : CharacterInteractionMoveAction
{
    /// <inheritdoc />
    protected override void OnStarted(ActionObject actionObject, CharacterInteractionMoveActionState state)
    {
        if (state._targetObject is null && WorldContext.Instance?.CurrentLocation == WorldLocation.Neighbourhood)
        {
            state._targetObject = WorldContextNeighbourhoodAreaInteractable.Find(NeighbourhoodInteractionType.Football)?._ball?.Transform;
        }
    }
}
