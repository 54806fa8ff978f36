namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>What a module of a maze level is.</summary>
public enum ModuleType
{
    /// <summary>A wall: the ball bounces off it with a knock.</summary>
    Obstacle = 0,

    /// <summary>The ball.</summary>
    Player = 1,

    /// <summary>A door opened by keys of its colour.</summary>
    Door = 2,

    /// <summary>A key the ball carries.</summary>
    Key = 3,

    /// <summary>A bug the ball squishes.</summary>
    Bug = 4,

    /// <summary>A bumper that throws the ball back.</summary>
    Bumper = 5,

    /// <summary>A goal or losing hole.</summary>
    Hole = 6,

    /// <summary>A coin.</summary>
    Coin = 7,

    /// <summary>The floor.</summary>
    Floor = 8,
}
