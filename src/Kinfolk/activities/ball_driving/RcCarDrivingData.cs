namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The authored tuning of a remote-controlled car's driving.</summary>
public sealed class RcCarDrivingData
{
    /// <summary>Top speed, distance per second, before the driver's multiplier.</summary>
    public float _maxSpeed = 3f;

    /// <summary>Speed gained per second with the gas pressed.</summary>
    public float _acceleration = 2f;

    /// <summary>Speed lost per second without the gas.</summary>
    public float _deceleration = 3f;
}
