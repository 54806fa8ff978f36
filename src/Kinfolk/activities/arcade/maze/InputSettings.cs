namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>The tuning of one way of steering the ball: how input becomes force and how the ball behaves physically.</summary>
public struct InputSettings
{
    /// <summary>The downward gravity's strength during play.</summary>
    public float _gravity;

    /// <summary>The factor from input to force.</summary>
    public float _ballInputSensitivity;

    /// <summary>The largest force length.</summary>
    public float _ballMaxForce;

    /// <summary>The ball body's mass.</summary>
    public float _ballMass;

    /// <summary>The ball's linear drag.</summary>
    public float _ballDrag;

    /// <summary>The ball's angular drag.</summary>
    public float _ballAngularDrag;

    /// <summary>How the force is applied.</summary>
    public ForceMode _ballForceMode;

    /// <summary>The ball material's dynamic friction.</summary>
    public float _ballDynamicFriction;

    /// <summary>The ball material's static friction.</summary>
    public float _ballStaticFriction;

    /// <summary>The ball material's bounciness.</summary>
    public float _ballBounciness;

    /// <summary>The dead zone: screen pixels for touch, degrees for tilt.</summary>
    public float _deadZoneThreshold;

    /// <summary>The tilt in degrees that gives the largest tilt input.</summary>
    public float _gyroMaxTilt;
}
