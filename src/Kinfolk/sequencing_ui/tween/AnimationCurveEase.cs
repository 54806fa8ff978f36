namespace Corvane.Tweening;

/// <summary>An ease given by an authored curve of normalised time.</summary>
public sealed class AnimationCurveEase
{
    private readonly AnimationCurve _curve;

    /// <summary>Eases through the curve.</summary>
    public AnimationCurveEase(AnimationCurve curve) => _curve = curve ?? throw new ArgumentNullException(nameof(curve));

    /// <summary>Whether the curve's keys run from time 0 to time 1, the progress an ease is evaluated over.</summary>
    public bool SpansUnitTime
    {
        get
        {
            var keys = _curve.Keys;
            return keys.Count > 0 && MathF.Abs(keys[0].Time) <= 1e-4f && MathF.Abs(keys[^1].Time - 1f) <= 1e-4f;
        }
    }

    /// <summary>The curve's value at a time 0..1.</summary>
    public float Evaluate(float t) => _curve.Evaluate(t);
}
