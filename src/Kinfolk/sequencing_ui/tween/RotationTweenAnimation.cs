namespace Corvane.Tweening;

/// <summary>Turns the root: each curve gives that axis's local angle in degrees.</summary>
public sealed class RotationTweenAnimation : SimpleTweenAnimation
{
    /// <summary>The x angle over progress.</summary>
    public AnimationCurve _xEulerAngleCurve = AnimationCurve.Constant(1f);

    /// <summary>The y angle over progress.</summary>
    public AnimationCurve _yEulerAngleCurve = AnimationCurve.Constant(1f);

    /// <summary>The z angle over progress.</summary>
    public AnimationCurve _zEulerAngleCurve = AnimationCurve.Constant(1f);

    /// <inheritdoc/>
    public override void OnValueChanged(float t) =>
        Root!.LocalRotation = EulerAngles.ToQuaternion(new Vector3(_xEulerAngleCurve.Evaluate(t), _yEulerAngleCurve.Evaluate(t), _zEulerAngleCurve.Evaluate(t)));
}
