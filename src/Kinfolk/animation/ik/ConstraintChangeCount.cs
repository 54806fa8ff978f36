namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>
/// Counts the changes of a rig's constraints that its job list depends on (a weight, a job data block, a chain
/// bound again, a destroy), so the rig checks its list by comparing one number; and apart from those, the changes
/// that could give the constraints' frame steps something to do (a target, a pole, an override, a destroy), so
/// the rig knows which constraints it may pass over in a frame.
/// </summary>
internal sealed class ConstraintChangeCount
{
    /// <summary>The number of changes noted so far.</summary>
    public int Count { get; private set; }

    /// <summary>The number of changes to what the constraints' frame steps find to do, noted so far.</summary>
    public int Stirs { get; private set; }

    /// <summary>Notes one change.</summary>
    public void Note() => Count++;

    /// <summary>Notes one change to what the frame steps find to do.</summary>
    public void NoteStir() => Stirs++;
}
