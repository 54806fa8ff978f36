using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Odalie's make-up station. A station like any other until its own behaviour arrives.</summary>
public class MakeupStationAction : ActivityAction
{
}
