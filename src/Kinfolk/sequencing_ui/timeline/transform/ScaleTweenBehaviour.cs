using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A scale clip between two fixed scales, one curve per axis; the default scale plays no part.</summary>
public sealed class ScaleTweenBehaviour : PlayableBehaviourBase, IScaleEvaluator
{
    /// <summary>The end and start scales.</summary>
    public Vector3 endScale, startScale;

    /// <summary>The per-axis progress curves.</summary>
    public AnimationCurve xInterpolation = AnimationCurve.Ramp(), yInterpolation = AnimationCurve.Ramp(), zInterpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public Vector3 EvaluateScale(Vector3 defaultScale, float time) =>
        TweenMath.Lerp(startScale, endScale, new Vector3(xInterpolation.Evaluate(time), yInterpolation.Evaluate(time), zInterpolation.Evaluate(time)));
}
