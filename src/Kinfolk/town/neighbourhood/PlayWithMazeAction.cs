using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Playing with the ball maze in the town. A station like any other until its own behaviour arrives.</summary>
public class PlayWithMazeAction : ActivityAction
{
}
