using System;
using System.Numerics;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The race's follow camera: its pivot follows the player's car by critically damped smoothing and the camera
/// draws back as the car speeds up; before a race it zooms in from a pulled-back pivot. Code never turns the pivot.
/// </summary>
public sealed class RcCamera : Component
{
    /// <summary>The camera, a child placed behind the pivot.</summary>
    public Transform? _cameraTransform;

    private RcCarData _data = new();
    private Transform? _followTransform;
    private Vector3 _cameraVelocity;
    private Vector3 _zoomFrom;
    private float _zoomTime = float.PositiveInfinity;

    /// <summary>The pivot on the car, the distance for speed 0.</summary>
    public void Init(Transform followTransform, RcCarData data)
    {
        _followTransform = followTransform;
        _data = data;
        Transform.Position = followTransform.Position;
        SetDistance(0f);
    }

    /// <summary>Before a race the pivot pulls back and zooms in to the car; the start stops the zoom where it is.</summary>
    public void OnStateChange(RcCarSubState state)
    {
        if (state == RcCarSubState.PreRace && _followTransform is { } car)
        {
            _cameraVelocity = Vector3.Zero;
            Transform.Position = car.Position;
            SetDistance(0f);
            _zoomFrom = car.Position - (Transform.Forward * _data._preStartCameraDistance);
            Transform.Position = _zoomFrom;
            _zoomTime = 0f;
        }
        else if (state == RcCarSubState.Driving)
        {
            _zoomTime = float.PositiveInfinity;
        }
    }

    /// <summary>The zoom-in's frame, eased in and out toward the car's position at the zoom's start.</summary>
    public void UpdateZoom(float deltaTime)
    {
        if (float.IsPositiveInfinity(_zoomTime) || _followTransform is not { } car)
        {
            return;
        }

        _zoomTime += deltaTime;
        float t = _data._preStartZoomDuration > 0f ? Math.Clamp(_zoomTime / _data._preStartZoomDuration, 0f, 1f) : 1f;
        float eased = t * t * (3f - (2f * t));
        Transform.Position = Vector3.Lerp(_zoomFrom, car.Position, eased);
        SetDistance(0f);
        if (t >= 1f)
        {
            _zoomTime = float.PositiveInfinity;
        }
    }

    /// <summary>The pivot follows the car, then the distance follows the speed fraction.</summary>
    public void UpdatePosition(float deltaTime, float speedPercent)
    {
        if (_followTransform is { } car)
        {
            Transform.Position = Smoothing.SmoothDamp(Transform.Position, car.Position, ref _cameraVelocity, _data._cameraSmoothTime, _data._cameraMaxSpeed, deltaTime);
        }

        SetDistance(speedPercent);
    }

    /// <summary>The camera behind the pivot, between the nearest and farthest distance by the fraction.</summary>
    public void SetDistance(float fraction)
    {
        if (_cameraTransform is null)
        {
            return;
        }

        var range = _data._minMaxCameraDistanceToCar;
        _cameraTransform.Position = Transform.Position - (Transform.Forward * (range.X + (Math.Clamp(fraction, 0f, 1f) * (range.Y - range.X))));
    }
}
