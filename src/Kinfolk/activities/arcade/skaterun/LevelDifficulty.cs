namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>The difficulty class of a ride segment.</summary>
public enum LevelDifficulty
{
    /// <summary>Easy.</summary>
    Easy = 0,

    /// <summary>Medium.</summary>
    Medium = 1,

    /// <summary>Hard.</summary>
    Hard = 2,
}
