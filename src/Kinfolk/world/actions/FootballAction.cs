using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The town's football pitch.</summary>
public class FootballAction : NeighbourhoodAreaInteractableActionBase
{
    /// <summary>The centre of the goal's mouth.</summary>
    public Transform? _goal;
}
