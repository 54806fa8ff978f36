namespace Kinfolk.Platform.Physics;

/// <summary>How a force added to a rigid body changes its velocity at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons: the change is force / mass × step.</summary>
    Force = 0,

    /// <summary>An impulse: the change is impulse / mass, at once.</summary>
    Impulse = 1,

    /// <summary>A velocity change, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration, whatever the mass: the change is acceleration × step.</summary>
    Acceleration = 5,
}
