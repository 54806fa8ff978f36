using System;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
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
    public bool _isAccelerating = true;

    /// <summary>The part that moves; none: the car's own transform.</summary>
    public Transform? _root;

    /// <summary>The wheels, turned with the speed.</summary>
    public Transform?[] _wheels = Array.Empty<Transform?>();

    /// <summary>The visible model with its skins and engine sound, or none.</summary>
    public RcCarModel? _model;

    /// <summary>Whether the car was set up as a town prop rather than for a race.</summary>
    public bool _isProp;

    /// <summary>A cap below the top speed while above 0 (a prop car slowing for the car ahead).</summary>
    public float MaxSpeedOverride { get; set; }

    /// <summary>Whether the car was told to start driving since its last set-up.</summary>
    public bool IsDriving { get; private set; }

    /// <summary>The speed now, distance per second.</summary>
    public float Speed { get; private set; }

    /// <summary>How far the wheels have turned, radians.</summary>
    public float WheelAngle { get; private set; }

    /// <summary>The top speed with the cap applied.</summary>
    public float TopSpeed => MaxSpeedOverride > 0f ? MathF.Min(_maxSpeed, MaxSpeedOverride) : _maxSpeed;

    /// <summary>The moving part's position.</summary>
    public Vector3 Position => (_root ?? Transform).Position;

    /// <summary>
    /// Sets the car up from its tuning: the top speed times the driver's multiplier, its acceleration and braking,
    /// and the speed cap; the skins come from the model.
    /// </summary>
    public void Init(RcCarData? data, RcCarDrivingData? drivingData, SkinManager? skinManager, float maxSpeedMultiplier, float maxSpeedOverride, bool isProp)
    {
        if (drivingData is not null)
        {
            _maxSpeed = drivingData._maxSpeed * maxSpeedMultiplier;
            _acceleration = drivingData._acceleration;
            _deceleration = drivingData._deceleration;
        }

        MaxSpeedOverride = maxSpeedOverride;
        _isProp = isProp;
    }

    /// <summary>Before a drive: standing, held in place until it is told to drive.</summary>
    public void SetupPreDrive()
    {
        Speed = 0f;
        _canMove = false;
        IsDriving = false;
    }

    /// <summary>The drive starts: the car may move.</summary>
    public void StartDriving()
    {
        _canMove = true;
        IsDriving = true;
    }

    /// <summary>With the gas pressed it speeds up toward its top speed; without, it rolls to a stop.</summary>
    public void ApplyGas(float deltaTime) =>
        Speed = _isAccelerating ? MathF.Min(TopSpeed, Speed + _acceleration * deltaTime) : MathF.Max(0f, Speed - _deceleration * deltaTime);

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
