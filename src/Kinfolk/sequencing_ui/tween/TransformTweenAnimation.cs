namespace Corvane.Tweening;

/// <summary>Scales, moves and turns the root between two poses, each axis along its own curve.</summary>
public sealed class TransformTweenAnimation : SimpleTweenAnimation
{
    /// <summary>Whether the scale is animated.</summary>
    public bool _animateScale = true;

    /// <summary>The x scale's share of the way.</summary>
    public AnimationCurve _xScaleCurve = AnimationCurve.Constant(1f);

    /// <summary>The y scale's share of the way.</summary>
    public AnimationCurve _yScaleCurve = AnimationCurve.Constant(1f);

    /// <summary>The z scale's share of the way.</summary>
    public AnimationCurve _zScaleCurve = AnimationCurve.Constant(1f);

    /// <summary>The scale at share 0.</summary>
    public Vector3 _startScale = Vector3.One;

    /// <summary>The scale at share 1.</summary>
    public Vector3 _endScale = Vector3.One;

    /// <summary>Whether the position is animated.</summary>
    public bool _animatePosition = true;

    /// <summary>The x position's share of the way.</summary>
    public AnimationCurve _xPositionCurve = AnimationCurve.Constant(1f);

    /// <summary>The y position's share of the way.</summary>
    public AnimationCurve _yPositionCurve = AnimationCurve.Constant(1f);

    /// <summary>The z position's share of the way.</summary>
    public AnimationCurve _zPositionCurve = AnimationCurve.Constant(1f);

    /// <summary>The local position at share 0.</summary>
    public Vector3 _startPosition;

    /// <summary>The local position at share 1.</summary>
    public Vector3 _endPosition;

    /// <summary>Whether the rotation is animated.</summary>
    public bool _animateRotation = true;

    /// <summary>The x angle's share of the way.</summary>
    public AnimationCurve _xEulerAngleCurve = AnimationCurve.Constant(1f);

    /// <summary>The y angle's share of the way.</summary>
    public AnimationCurve _yEulerAngleCurve = AnimationCurve.Constant(1f);

    /// <summary>The z angle's share of the way.</summary>
    public AnimationCurve _zEulerAngleCurve = AnimationCurve.Constant(1f);

    /// <summary>The local angles in degrees at share 0.</summary>
    public Vector3 _startEulerAngles;

    /// <summary>The local angles in degrees at share 1.</summary>
    public Vector3 _endEulerAngles;

    /// <inheritdoc/>
    public override void OnValueChanged(float t)
    {
        var root = Root!;
        if (_animateScale)
        {
            root.LocalScale = TweenMath.Lerp(_startScale, _endScale, _xScaleCurve, _yScaleCurve, _zScaleCurve, t);
        }

        if (_animatePosition)
        {
            root.LocalPosition = TweenMath.Lerp(_startPosition, _endPosition, _xPositionCurve, _yPositionCurve, _zPositionCurve, t);
        }

        if (_animateRotation)
        {
            root.LocalRotation = EulerAngles.ToQuaternion(TweenMath.Lerp(_startEulerAngles, _endEulerAngles, _xEulerAngleCurve, _yEulerAngleCurve, _zEulerAngleCurve, t));
        }
    }
}
