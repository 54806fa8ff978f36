namespace Corvane.Kinfolk.Minigames.Maze;

/// <summary>Marks the older maze's ball, so that a spider knows what flattens it.</summary>
public sealed class BallController : Component
{
}
