namespace Corvane.Kinfolk.Game.World;

/// <summary>The town's football pitch.</summary>
public class FootballAction : NeighbourhoodAreaInteractableActionBase
{
    /// <summary>The centre of the goal's mouth.</summary>
    public Transform? _goal;

    /// <summary>Keeping the ball up: the kick-up animation, its leg chosen by selection 2, a miss by trigger 1.</summary>
    public FootballKickUpAction? _kickUpAction;
}
