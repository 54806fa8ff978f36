namespace Corvane.Kinfolk.Game.World;

/// <summary>Marks the drag action, so prop actions can tell when their prop is being dragged.</summary>
public interface IDragAction
{
}
