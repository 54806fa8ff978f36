namespace Corvane.Tweening;

/// <summary>
/// Scales, slides and turns an interface rectangle between two poses; axes switched off keep whatever value
/// the rectangle has at that moment.
/// </summary>
public sealed class RectTransformTweenAnimation : SimpleTweenAnimation
{
    /// <summary>Whether the scale is animated.</summary>
    public bool _animateScale = true;

    /// <summary>The scale axes written.</summary>
    public AnimatedComponents _animatedScaleComponents = AnimatedComponents.All;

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

    /// <summary>Whether the anchored position is animated.</summary>
    public bool _animatePosition = true;

    /// <summary>The anchored-position axes written (z is not consulted).</summary>
    public AnimatedComponents _animatedAnchoredPositionComponents = AnimatedComponents.All;

    /// <summary>The x position's share of the way.</summary>
    public AnimationCurve _xAnchoredPosition = AnimationCurve.Constant(1f);

    /// <summary>The y position's share of the way.</summary>
    public AnimationCurve _yAnchoredPosition = AnimationCurve.Constant(1f);

    /// <summary>The anchored position at share 0 (x and y).</summary>
    public Vector3 _startAnchoredPosition;

    /// <summary>The anchored position at share 1 (x and y).</summary>
    public Vector3 _endAnchoredPosition;

    /// <summary>Whether the rotation is animated.</summary>
    public bool _animateRotation = true;

    /// <summary>The angle axes written.</summary>
    public AnimatedComponents _animatedRotationComponents = AnimatedComponents.All;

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
        var rect = root.SceneObject.GetComponent<RectTransform>() ?? throw new System.InvalidCastException("The animated root is not an interface rectangle: " + root.SceneObject.Name);
        if (_animateScale)
        {
            root.LocalScale = Pick(root.LocalScale, TweenMath.Lerp(_startScale, _endScale, _xScaleCurve, _yScaleCurve, _zScaleCurve, t), _animatedScaleComponents);
        }

        if (_animatePosition)
        {
            Vector2 p = rect.AnchoredPosition;
            if (_animatedAnchoredPositionComponents._animateX)
            {
                p.X = _startAnchoredPosition.X + _xAnchoredPosition.Evaluate(t) * (_endAnchoredPosition.X - _startAnchoredPosition.X);
            }

            if (_animatedAnchoredPositionComponents._animateY)
            {
                p.Y = _startAnchoredPosition.Y + _yAnchoredPosition.Evaluate(t) * (_endAnchoredPosition.Y - _startAnchoredPosition.Y);
            }

            rect.AnchoredPosition = p;
        }

        if (_animateRotation)
        {
            Vector3 current = EulerAngles.FromQuaternion(root.LocalRotation);
            Vector3 target = TweenMath.Lerp(_startEulerAngles, _endEulerAngles, _xEulerAngleCurve, _yEulerAngleCurve, _zEulerAngleCurve, t);
            root.LocalRotation = EulerAngles.ToQuaternion(Pick(current, target, _animatedRotationComponents));
        }
    }

    private static Vector3 Pick(Vector3 current, Vector3 target, AnimatedComponents axes) =>
        new(axes._animateX ? target.X : current.X, axes._animateY ? target.Y : current.Y, axes._animateZ ? target.Z : current.Z);
}
