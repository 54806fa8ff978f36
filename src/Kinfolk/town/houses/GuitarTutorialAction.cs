using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Rufo's guitar in his house tutorial. A station like any other until its own behaviour arrives.</summary>
public class GuitarTutorialAction : ActivityAction
{
}
