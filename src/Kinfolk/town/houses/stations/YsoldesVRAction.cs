using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Ysolde's virtual-reality corner. A station like any other until its own behaviour arrives.</summary>
public class YsoldesVRAction : ActivityAction
{
}
