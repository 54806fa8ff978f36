using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Sorrel's slime table. A station like any other until its own behaviour arrives.</summary>
public class SorrelsSlimeAction : ActivityAction
{
}
