namespace Corvane.Kinfolk.Narrator;

/// <summary>A day phase of the current day script.</summary>
public sealed class DayPhase
{
    /// <summary>The phase's type.</summary>
    public DayPhaseType type = DayPhaseType.FreePlay;

    /// <summary>Whether this is a tutorial phase.</summary>
    public bool isTutorial;

    /// <summary>Whether mini-games earn experience (false for ordered care scenarios).</summary>
    public bool RewardsXpForMinigames { get; set; } = true;
}
