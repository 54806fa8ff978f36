using System;
using Kinfolk.Platform.Rendering;

namespace Corvane.Tweening;

/// <summary>An ease given by an authored curve of normalised time.</summary>
public sealed class AnimationCurveEase
{
    private readonly AnimationCurve _curve;

    /// <summary>Eases through the curve.</summary>
    public AnimationCurveEase(AnimationCurve curve) => _curve = curve ?? throw new ArgumentNullException(nameof(curve));

    /// <summary>The curve's value at a time 0..1.</summary>
    public float Evaluate(float t) => _curve.Evaluate(t);
}
