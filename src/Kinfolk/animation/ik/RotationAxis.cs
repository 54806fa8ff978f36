namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>Which Euler angle a rotation constraint drives.</summary>
public enum RotationAxis
{
    /// <summary>Only X.</summary>
    X = 0,

    /// <summary>Only Y.</summary>
    Y = 1,

    /// <summary>Only Z.</summary>
    Z = 2,

    /// <summary>The whole rotation.</summary>
    All = 3,
}
