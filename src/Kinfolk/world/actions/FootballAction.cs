namespace Corvane.Kinfolk.Game.World;

/// <summary>The town's football pitch.</summary>
public class FootballAction : NeighbourhoodAreaInteractableActionBase
{
}
