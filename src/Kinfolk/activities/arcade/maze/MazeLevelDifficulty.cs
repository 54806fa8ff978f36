namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>How hard a maze level is; a run goes through its definitions in authored order.</summary>
public enum MazeLevelDifficulty
{
    /// <summary>The first step of a run.</summary>
    Easy = 0,

    /// <summary>The middle step.</summary>
    Medium = 1,

    /// <summary>The last step.</summary>
    Hard = 2,
}
