namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>The colour that pairs keys with doors.</summary>
public enum MazeKeyColor
{
    /// <summary>No colour.</summary>
    None = 0,

    /// <summary>Red.</summary>
    Red = 1,

    /// <summary>Blue.</summary>
    Blue = 2,
}
