namespace Corvane.Tweening;

/// <summary>
/// Glides the root (a camera) in world space from a start mark (or its own pose) to an end mark, captured at
/// each play; every angle turns the shorter way round.
/// </summary>
public sealed class CameraTransformAnimation : SimpleTweenAnimation
{
    /// <summary>The x position's share of the way.</summary>
    public AnimationCurve _xPositionCurve = AnimationCurve.Constant(1f);

    /// <summary>The y position's share of the way.</summary>
    public AnimationCurve _yPositionCurve = AnimationCurve.Constant(1f);

    /// <summary>The z position's share of the way.</summary>
    public AnimationCurve _zPositionCurve = AnimationCurve.Constant(1f);

    /// <summary>The x angle's share of the way (clamped to 0..1).</summary>
    public AnimationCurve _xEulerAngleCurve = AnimationCurve.Constant(1f);

    /// <summary>The y angle's share of the way (clamped to 0..1).</summary>
    public AnimationCurve _yEulerAngleCurve = AnimationCurve.Constant(1f);

    /// <summary>The z angle's share of the way (clamped to 0..1).</summary>
    public AnimationCurve _zEulerAngleCurve = AnimationCurve.Constant(1f);

    /// <summary>The mark to start from; none starts from the root's own pose.</summary>
    public Transform? _startTarget;

    /// <summary>The mark to end on; required.</summary>
    public Transform? _endTarget;

    /// <summary>The world position captured at play for share 0.</summary>
    public Vector3 _startPosition;

    /// <summary>The world angles captured at play for share 0.</summary>
    public Vector3 _startEulerAngles;

    /// <summary>The world position captured at play for share 1.</summary>
    public Vector3 _endPosition;

    /// <summary>The world angles captured at play for share 1.</summary>
    public Vector3 _endEulerAngles;

    /// <inheritdoc/>
    public override void PlayWithDelay(SceneObject root, float delay)
    {
        base.PlayWithDelay(root, delay);
        Transform start = _startTarget ?? Root!;
        Transform end = _endTarget ?? throw new InvalidOperationException("A camera transform animation needs an end target.");
        _startPosition = start.Position;
        _startEulerAngles = EulerAngles.FromQuaternion(start.Rotation);
        _endPosition = end.Position;
        _endEulerAngles = EulerAngles.FromQuaternion(end.Rotation);
    }

    /// <inheritdoc/>
    public override void OnValueChanged(float t)
    {
        var root = Root!;
        root.Position = TweenMath.Lerp(_startPosition, _endPosition, _xPositionCurve, _yPositionCurve, _zPositionCurve, t);
        root.Rotation = EulerAngles.ToQuaternion(new Vector3(
            TweenMath.ShortAngle(_startEulerAngles.X, _endEulerAngles.X, _xEulerAngleCurve.Evaluate(t)),
            TweenMath.ShortAngle(_startEulerAngles.Y, _endEulerAngles.Y, _yEulerAngleCurve.Evaluate(t)),
            TweenMath.ShortAngle(_startEulerAngles.Z, _endEulerAngles.Z, _zEulerAngleCurve.Evaluate(t))));
    }
}
