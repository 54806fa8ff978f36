namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>Where a step of a cleaning level stands.</summary>
public enum CleaningLevelStepState
{
    /// <summary>The step's start sequence plays.</summary>
    Starting = 0,

    /// <summary>The player acts.</summary>
    Interaction = 1,

    /// <summary>The step's finish sequence plays.</summary>
    Finishing = 2,

    /// <summary>The step is done.</summary>
    Finished = 3,
}
