namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The shown and saved state of a whole prop.</summary>
public enum WorkbenchPropState
{
    /// <summary>Waiting to be repaired.</summary>
    Broken = 0,

    /// <summary>Repaired.</summary>
    Fixed = 1,
}
