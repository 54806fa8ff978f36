using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The feeding table's action: the character sits at the table and is fed; a station until the feeding itself arrives.</summary>
public class FeedingAction : ActivityAction
{
}
