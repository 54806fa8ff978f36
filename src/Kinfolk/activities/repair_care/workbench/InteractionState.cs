namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Where a tool interactor's current work stands.</summary>
public enum InteractionState
{
    /// <summary>No work yet.</summary>
    None = 0,

    /// <summary>The tool is working on its receiver.</summary>
    InProgress = 1,

    /// <summary>The work reached its end.</summary>
    Completed = 2,

    /// <summary>The work was broken off.</summary>
    Cancelled = 3,
}
