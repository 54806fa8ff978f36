using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Boarding the town bus; the bus resolves the go-home and bus-trip wishes itself. A station like any other until its own behaviour arrives.</summary>
public class BusAction : ActivityAction
{
}
