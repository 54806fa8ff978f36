namespace Corvane.Kinfolk.Utils;

/// <summary>
/// Keeps an object (a floating icon, a bubble) smoothly following a target at an offset, optionally
/// facing the camera and never straying further than a box around its goal.
/// </summary>
public sealed class FollowObject : Component
{
    [Authored] internal Camera? _camera;
    [Authored] internal Transform? _target;
    [Authored] internal Vector3 _positionOffset;
    [Authored] internal Vector3? _overridePositionOffset;
    [Authored] internal bool _faceCamera = true;
    [Authored] internal float _smoothingFactor = 0.95f;
    [Authored] internal Vector3 _hardLimitSize;
    [Authored] internal bool _useHardLimit;
    internal Vector3 _smoothedPosition;

    /// <summary>The camera the object faces; nothing moves without one.</summary>
    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>The transform followed.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Added to the target's position.</summary>
    public Vector3 PositionOffset
    {
        get => _positionOffset;
        set => _positionOffset = value;
    }

    /// <summary>Used instead of <see cref="PositionOffset"/> while set.</summary>
    public Vector3? OverridePositionOffset
    {
        get => _overridePositionOffset;
        set => _overridePositionOffset = value;
    }

    /// <summary>The current smoothed position.</summary>
    public Vector3 SmoothedPosition => _smoothedPosition;

    /// <summary>Snaps to the target position plus <see cref="PositionOffset"/> (the override is not used).</summary>
    public void InstantPosition()
    {
        if (_target != null)
        {
            _smoothedPosition = _target!.Position + _positionOffset;
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_camera == null)
        {
            return;
        }

        if (_target != null)
        {
            UpdateSmoothedPosition(Engine.Time.DeltaTime);
        }

        Transform.Position = _smoothedPosition;
        if (_faceCamera)
        {
            Transform.Rotation = _camera!.Transform.Rotation;
        }
    }

    private void UpdateSmoothedPosition(float dt)
    {
        Vector3 goal = _target!.Position + (_overridePositionOffset ?? _positionOffset);
        float k = Math.Clamp(1f - MathF.Exp(-_smoothingFactor * dt), 0f, 1f);
        _smoothedPosition += (goal - _smoothedPosition) * k;
        if (_useHardLimit)
        {
            Vector3 half = _hardLimitSize * 0.5f;
            _smoothedPosition = Vector3.Clamp(_smoothedPosition, goal - half, goal + half);
        }
    }
}
