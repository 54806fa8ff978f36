using System;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The driving of a remote-controlled toy car: with the gas pressed it speeds up to its top speed, it steers toward
/// the point it is given and moves there, it brakes when it has strayed from the track, and its wheels turn with
/// its speed. The car's read-only tag points to it.
/// </summary>
public class RcCar : Component
{
    /// <summary>Top speed, distance per second.</summary>
    public float _maxSpeed = 3f;

    /// <summary>Speed gained per second with the gas pressed.</summary>
    public float _acceleration = 2f;

    /// <summary>Speed lost per second without the gas, and per second and unit of distance from the track.</summary>
    public float _deceleration = 3f;

    /// <summary>Distance from the track within which it does not brake.</summary>
    public float _brakeFreeDistance = 0.25f;

    /// <summary>Wheel radius, for the wheels' turning.</summary>
    public float _wheelRadius = 0.05f;

    /// <summary>Whether it may move at all.</summary>
    public bool _canMove = true;

    /// <summary>Whether the gas is pressed.</summary>
    public bool _gas = true;

    /// <summary>The part that moves; none: the car's own transform.</summary>
    public Transform? _root;

    /// <summary>The wheels, turned with the speed.</summary>
    public Transform?[] _wheels = Array.Empty<Transform?>();

    /// <summary>The speed now, distance per second.</summary>
    public float Speed { get; private set; }

    /// <summary>How far the wheels have turned, radians.</summary>
    public float WheelAngle { get; private set; }

    /// <summary>The moving part's position.</summary>
    public Vector3 Position => (_root ?? Transform).Position;

    /// <summary>With the gas pressed it speeds up toward its top speed; without, it rolls to a stop.</summary>
    public void ApplyGas(float deltaTime) =>
        Speed = _gas ? MathF.Min(_maxSpeed, Speed + _acceleration * deltaTime) : MathF.Max(0f, Speed - _deceleration * deltaTime);

    /// <summary>Turns toward the point and moves toward it at its speed, never past it.</summary>
    public void Move(float deltaTime, Vector3 nextPosition)
    {
        if (!_canMove)
        {
            return;
        }

        var root = _root ?? Transform;
        Vector3 toTarget = nextPosition - root.Position;
        float distance = toTarget.Length();
        if (distance < 1e-5f)
        {
            return;
        }

        Vector3 direction = toTarget / distance;
        root.Position += direction * MathF.Min(distance, Speed * deltaTime);
        Vector3 flat = new(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() > 1e-8f)
        {
            root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        }
    }

    /// <summary>Strayed further from the track than the free distance, it slows in proportion.</summary>
    public void ApplyBrakes(float deltaTime, float distanceFromTrack)
    {
        float over = distanceFromTrack - _brakeFreeDistance;
        if (over > 0f)
        {
            Speed = MathF.Max(0f, Speed - _deceleration * over * deltaTime);
        }
    }

    /// <summary>After the step: a car that may not move stands still.</summary>
    public void PostUpdate()
    {
        if (!_canMove)
        {
            Speed = 0f;
        }
    }

    /// <summary>The wheels turn with the distance driven.</summary>
    public void UpdateVFX(float deltaTime)
    {
        if (_wheelRadius <= 0f)
        {
            return;
        }

        WheelAngle = (WheelAngle + Speed * deltaTime / _wheelRadius) % (2f * MathF.PI);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, WheelAngle);
        for (int i = 0; i < _wheels.Length; i++)
        {
            if (_wheels[i] is { } wheel)
            {
                wheel.LocalRotation = spin;
            }
        }
    }
}
