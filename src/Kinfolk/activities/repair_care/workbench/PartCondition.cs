namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The condition of a part, which decides where it must end up for the prop to count as repaired.</summary>
public enum PartCondition
{
    /// <summary>A sound part of the prop: it must be on and fully worked.</summary>
    Original = 0,

    /// <summary>A new part lying ready: it must be put on.</summary>
    Replacement = 1,

    /// <summary>A broken part: it must come off.</summary>
    Broken = 2,

    /// <summary>A part that lies beside the replacements and must stay off.</summary>
    Decoy = 3,
}
