namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One runner of the kite flock: its simulated position and velocity on the ground and the target it pursues.</summary>
public struct SteeringState
{
    /// <summary>Simulated position; its height is always 0.</summary>
    public Vector3 _position;

    /// <summary>The character's position after the last displayed step.</summary>
    public Vector3 _prevPosition;

    /// <summary>Simulated velocity.</summary>
    public Vector3 _velocity;

    /// <summary>The place index while a character uses the slot, -1 when it is free.</summary>
    public int _id;

    /// <summary>The pursuit target.</summary>
    public Transform? _target;

    /// <summary>The target's move since the previous running frame (per frame, not per second).</summary>
    public Vector3 _targetVelocity;

    /// <summary>The target's position at the previous running frame.</summary>
    public Vector3 _previousTargetPosition;

    /// <summary>Starts the runner again at rest at a position, after a target.</summary>
    public void Restart(Vector3 position, Transform? target)
    {
        _position = position;
        _prevPosition = position;
        _velocity = Vector3.Zero;
        _target = target;
        _previousTargetPosition = target?.Position ?? Vector3.Zero;
    }
}
