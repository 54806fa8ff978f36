namespace Kinfolk.Platform.Physics;

/// <summary>How a force given to a <see cref="Rigidbody"/> acts.</summary>
public enum ForceMode
{
    /// <summary>A force, in newtons, over the physics step (mass matters).</summary>
    Force = 0,

    /// <summary>An acceleration over the physics step (mass does not matter).</summary>
    Acceleration = 5,

    /// <summary>A momentary push, in newton-seconds (mass matters).</summary>
    Impulse = 1,

    /// <summary>A momentary change of velocity (mass does not matter).</summary>
    VelocityChange = 2,
}
