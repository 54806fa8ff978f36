namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Why a tool stopped working on a receiver.</summary>
public enum InteractionEndReason
{
    /// <summary>The work was broken off.</summary>
    Cancelled = 0,

    /// <summary>The work reached its end.</summary>
    Completed = 1,
}
