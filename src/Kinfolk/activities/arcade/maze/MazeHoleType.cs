namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>What a hole does with the ball.</summary>
public enum MazeHoleType
{
    /// <summary>The goal: the level is completed.</summary>
    Win = 0,

    /// <summary>The ball falls out of the level and starts again.</summary>
    Lose = 1,
}
