namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>
/// Counts the changes of a rig's constraints that its job list depends on (a weight, a job data block, a chain
/// bound again, a destroy), so the rig checks its list by comparing one number.
/// </summary>
internal sealed class ConstraintChangeCount
{
    /// <summary>The number of changes noted so far.</summary>
    public int Count { get; private set; }

    /// <summary>Notes one change.</summary>
    public void Note() => Count++;
}
