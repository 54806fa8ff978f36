using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A scale clip between the local scales of two transforms (the default for a missing one).</summary>
public sealed class ScaleWithTransformTweenBehaviour : PlayableBehaviourBase, IScaleEvaluator
{
    /// <summary>The start and end transforms.</summary>
    public Transform? startScale, endScale;

    /// <summary>The per-axis progress curves.</summary>
    public AnimationCurve xInterpolation = AnimationCurve.Ramp(), yInterpolation = AnimationCurve.Ramp(), zInterpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public Vector3 EvaluateScale(Vector3 defaultScale, float time)
    {
        var from = startScale is { IsAlive: true } s ? s.LocalScale : defaultScale;
        var to = endScale is { IsAlive: true } e ? e.LocalScale : defaultScale;
        return TweenMath.Lerp(from, to, new Vector3(xInterpolation.Evaluate(time), yInterpolation.Evaluate(time), zInterpolation.Evaluate(time)));
    }
}
