namespace Corvane.Kinfolk.Activities.Football;

/// <summary>Which hit-ratio table a difficulty sequence comes from.</summary>
public enum FootballDifficultyCurve
{
    /// <summary>For players who miss a lot.</summary>
    Easy = 0,

    /// <summary>For players in between.</summary>
    Mid = 1,

    /// <summary>For players who score a lot.</summary>
    Hard = 2,
}
