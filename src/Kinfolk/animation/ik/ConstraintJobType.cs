namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>Which solver a constraint's job data block is for.</summary>
public enum ConstraintJobType : byte
{
    /// <summary>A look-at chain.</summary>
    LookAt = 0,

    /// <summary>A fixed rotation of one bone.</summary>
    Rotation = 1,

    /// <summary>An analytic two-bone limb.</summary>
    TwoBone = 2,
}
