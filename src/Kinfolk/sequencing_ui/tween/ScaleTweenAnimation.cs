namespace Corvane.Tweening;

/// <summary>Scales the root between two scales, each axis along its own curve.</summary>
public sealed class ScaleTweenAnimation : SimpleTweenAnimation
{
    /// <summary>The x axis's share of the way over progress.</summary>
    public AnimationCurve _xScaleCurve = AnimationCurve.Constant(1f);

    /// <summary>The y axis's share of the way over progress.</summary>
    public AnimationCurve _yScaleCurve = AnimationCurve.Constant(1f);

    /// <summary>The z axis's share of the way over progress.</summary>
    public AnimationCurve _zScaleCurve = AnimationCurve.Constant(1f);

    /// <summary>The scale at share 0.</summary>
    public Vector3 _startScale = Vector3.One;

    /// <summary>The scale at share 1.</summary>
    public Vector3 _endScale = Vector3.One;

    /// <inheritdoc/>
    public override void OnValueChanged(float t) =>
        Root!.LocalScale = TweenMath.Lerp(_startScale, _endScale, _xScaleCurve, _yScaleCurve, _zScaleCurve, t);
}
