namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>The rig parts of a character's inverse-kinematics rig.</summary>
[Flags]
public enum IKConstraintFlags
{
    /// <summary>No part.</summary>
    None = 0,

    /// <summary>The spine (a rotation constraint).</summary>
    Spine = 1,

    /// <summary>The left arm (a two-bone constraint).</summary>
    LeftArm = 2,

    /// <summary>The right arm (a two-bone constraint).</summary>
    RightArm = 4,

    /// <summary>The neck (a look-at constraint).</summary>
    Neck = 8,
}
