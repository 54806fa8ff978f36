using Corvane.Tweening;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// Follows the ball over the pitch along authored curves: the spline gives the camera's x across the pitch, the
/// curves its height, its z and its field of view along the pitch, and it turns to look at the ball with a small
/// tilt and a yaw towards the pitch's middle. Everything is measured from the pitch's own origin, so the pitch may
/// stand anywhere in the world. At the end it pans aside.
/// </summary>
public sealed class FootballCamera : Component
{
    /// <summary>Seconds the game-over pan takes.</summary>
    public const float PanDuration = 0.3f;

    /// <summary>Units the game-over pan moves along the camera's right axis.</summary>
    public const float PanDistance = 2f;

    /// <summary>The camera moved; authored (the camera on this object when unset).</summary>
    public Camera? _targetCamera;

    /// <summary>Its curve across the pitch gives the camera's x (the knots in the spline object's space); authored.</summary>
    public SplineContainer? _spline;

    /// <summary>The pitch's own origin: the middle of its width on its start line; authored.</summary>
    public Vector3 _fieldOrigin;

    /// <summary>How fast the position and the field of view close in on their targets, a second; authored.</summary>
    public float _moveSpeed = 3f, _fovSpeed = 0.75f;

    /// <summary>How fast the rotation closes in on its target, a second of game time; authored.</summary>
    public float _rotationSpeed = 4f;

    /// <summary>The extra tilt in degrees along the pitch; authored.</summary>
    public AnimationCurve _xRotationOffsetCurve = AnimationCurve.Constant(0f);

    /// <summary>The yaw in degrees towards the middle at the pitch's side edges; authored.</summary>
    public float _rotationOffsetY = 5f;

    /// <summary>The camera's z along the pitch, from the pitch's origin; authored.</summary>
    public AnimationCurve _zOffsetCurve = AnimationCurve.Constant(-6f);

    /// <summary>The field of view along the pitch, as a share of the camera's starting one; authored.</summary>
    public AnimationCurve _fovCurve = AnimationCurve.Constant(1f);

    /// <summary>The camera's height along the pitch, from the pitch's origin; authored.</summary>
    public AnimationCurve _heightCurve = AnimationCurve.Constant(8f);

    /// <summary>Whether the camera follows its target.</summary>
    public bool IsEnabled = true;

    private Transform? _cameraTransform;
    private Transform? _target;
    private Vector3 _targetPosition;
    private Vector3 _currentPosition;
    private Quaternion _currentRotation = Quaternion.Identity;
    private float _startFov;
    private float _currentFov;
    private float _fieldXBoundary;
    private float _fieldZBoundary;
    private bool _isTargetAssigned;

    /// <summary>The transform followed, or null.</summary>
    public Transform? Target => _target;

    /// <summary>Takes the camera and half the pitch's sizes, then frames the target at once.</summary>
    public void Init(Transform target, float fieldXBoundary, float fieldZBoundary)
    {
        _targetCamera ??= SceneObject.GetComponent<Camera>();
        _cameraTransform = _targetCamera?.Transform ?? Transform;
        _fieldXBoundary = fieldXBoundary * 0.5f;
        _fieldZBoundary = fieldZBoundary * 0.5f;
        _startFov = _targetCamera?.FieldOfView ?? 60f;
        _currentFov = _startFov;
        IsEnabled = true;
        SetTarget(target);
    }

    /// <summary>Follows another transform, the camera put in place at once (the field of view follows next frame).</summary>
    public void SetTarget(Transform target)
    {
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _isTargetAssigned = true;
        var (position, factor) = GetTargetCameraValues();
        _targetPosition = position;
        _currentPosition = position;
        _currentFov = factor * _startFov;
        _currentRotation = GetTargetRotation();
        _cameraTransform?.SetPositionAndRotation(_currentPosition, _currentRotation);
    }

    /// <summary>Where the camera should stand for the target, and its field of view as a share of the starting one.</summary>
    public (Vector3 Position, float FovFactor) GetTargetCameraValues()
    {
        Across(out float u, out float w);
        float x = _fieldOrigin.X;
        if (_spline?.Spline is { } spline)
        {
            x = _spline.Transform.TransformPoint(spline.Evaluate(u)).X;
        }

        var position = new Vector3(x, _fieldOrigin.Y + _heightCurve.Evaluate(w), _fieldOrigin.Z + _zOffsetCurve.Evaluate(w));
        return (position, _fovCurve.Evaluate(w));
    }

    /// <summary>
    /// The rotation that looks from the camera's place at the target, tilted by the curve and turned towards the
    /// pitch's middle, without roll; the last rotation when the target stands at the camera.
    /// </summary>
    public Quaternion GetTargetRotation()
    {
        if (_target is null)
        {
            return _currentRotation;
        }

        Vector3 d = _target.Position - _currentPosition;
        if (d.LengthSquared() < float.Epsilon)
        {
            return _currentRotation;
        }

        Across(out float u, out float w);
        Quaternion look = RotationMath.LookRotation(d, Vector3.UnitY);
        float pitch = _xRotationOffsetCurve.Evaluate(w);
        float yaw = _rotationOffsetY * (1f - (2f * Math.Clamp(u, 0f, 1f)));
        Quaternion q = look * EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f));
        Vector3 euler = EulerAngles.FromQuaternion(q);
        return EulerAngles.ToQuaternion(new Vector3(euler.X, euler.Y, 0f));
    }

    /// <summary>
    /// Closes in on the target's framing: position and field of view by the unscaled frame time, the rotation by the
    /// scaled one, so in slow motion only the rotation stands still.
    /// </summary>
    public void OnLateUpdate(float deltaTime)
    {
        if (!_isTargetAssigned || !IsEnabled || _cameraTransform is null)
        {
            return;
        }

        var (position, factor) = GetTargetCameraValues();
        _targetPosition = position;
        float turn = Math.Clamp(deltaTime * GameTime.TimeScale * _rotationSpeed, 0f, 1f);
        Quaternion rotation = EulerAngles.NlerpUnclamped(_currentRotation, GetTargetRotation(), turn);
        _currentPosition += (_targetPosition - _currentPosition) * Math.Clamp(_moveSpeed * deltaTime, 0f, 1f);
        _currentRotation = rotation;
        _cameraTransform.SetPositionAndRotation(_currentPosition, _currentRotation);
        _currentFov += ((factor * _startFov) - _currentFov) * Math.Clamp(_fovSpeed * deltaTime, 0f, 1f);
        if (_targetCamera is not null)
        {
            _targetCamera.FieldOfView = _currentFov;
        }
    }

    /// <summary>Stops following and slides this object two units to its right.</summary>
    public void PanningForGameOver()
    {
        IsEnabled = false;
        Vector3 to = Transform.Position + (PanDistance * Vector3.Transform(Vector3.UnitX, Transform.Rotation));
        Transform.FlyTo(to, Transform.LocalScale, PanDuration, 0f, Ease.InOutCubic);
    }

    // u runs 0..1 across the pitch, w along it in half-lengths from the start line.
    private void Across(out float u, out float w)
    {
        Vector3 p = (_target?.Position ?? _fieldOrigin) - _fieldOrigin;
        u = _fieldXBoundary > 0f ? (p.X + _fieldXBoundary) / (2f * _fieldXBoundary) : 0.5f;
        w = _fieldZBoundary > 0f ? p.Z / _fieldZBoundary : 0f;
    }
}
