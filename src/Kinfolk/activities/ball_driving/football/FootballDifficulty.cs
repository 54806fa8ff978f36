namespace Corvane.Kinfolk.Activities.Football;

/// <summary>How hard a level is.</summary>
public enum FootballDifficulty : short
{
    /// <summary>Easy.</summary>
    Easy = 0,

    /// <summary>Hard.</summary>
    Hard = 1,

    /// <summary>The first level while the football tutorial runs.</summary>
    Tutorial = 2,

    /// <summary>The number of difficulties.</summary>
    Count = 3,
}
