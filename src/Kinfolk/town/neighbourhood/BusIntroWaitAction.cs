using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Waiting for the bus in its introduction. A station like any other until its own behaviour arrives.</summary>
public class BusIntroWaitAction : ActivityAction
{
}
