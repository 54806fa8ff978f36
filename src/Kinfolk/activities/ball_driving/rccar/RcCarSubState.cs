namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The phases of one race.</summary>
public enum RcCarSubState
{
    /// <summary>Before the first race.</summary>
    None = 0,

    /// <summary>The cars on the grid, the pre-race panel shown.</summary>
    PreRace = 1,

    /// <summary>The 3-2-1 before the start.</summary>
    RaceCountdown = 2,

    /// <summary>The 3-2-1 after the exit pop-up closed without leaving; the cars stand still.</summary>
    PauseCountdown = 3,

    /// <summary>The race runs.</summary>
    Driving = 4,

    /// <summary>The player crossed the line.</summary>
    PostRace = 5,
}
