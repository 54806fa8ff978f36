namespace Corvane.Kinfolk.Game.World;

/// <summary>A carried item that is used up (an ice cream, a juice).</summary>
public class HoldableConsumableTag : HoldableActionObjectTag
{
}
