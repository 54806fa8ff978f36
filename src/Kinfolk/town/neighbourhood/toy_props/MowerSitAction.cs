using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Riding the lawn mower in the town. A station like any other until its own behaviour arrives.</summary>
public class MowerSitAction : ActivityAction
{
}
