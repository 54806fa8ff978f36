using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Playing with the ball maze in the town. A station like any other until its own behaviour arrives.</summary>
public class PlayWithMazeAction : ActivityAction
{
    /// <summary>The maze that tilts while a character plays.</summary>
    public global::Kinfolk.Platform.Scene.SceneObject? mazeProp;

    /// <summary>The ball rolling in the maze.</summary>
    public global::Kinfolk.Platform.Scene.SceneObject? mazePropBall;
}
