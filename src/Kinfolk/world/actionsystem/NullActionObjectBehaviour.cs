namespace Corvane.Kinfolk.Game.World;

/// <summary>The scheduler's default behaviour: the base decisions and nothing more.</summary>
public sealed class NullActionObjectBehaviour : ActionObjectBehaviour
{
}
