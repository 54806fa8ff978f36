using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The action of a house seen from outside (entering it).</summary>
public class HouseAction : BaseAction
{
    /// <summary>The house's location.</summary>
    public WorldLocation _location = WorldLocation.None;
}
