namespace Corvane.Tweening;

/// <summary>
/// Punches a transform's scale: it swings out by the strength and back past its resting size
/// <see cref="Frequency"/> times, each swing eased between its turning points, the swings shrinking to
/// nothing with falloff, and ends on the resting size. The punch adds on top of other scale changes.
/// </summary>
public sealed class PunchScaleTween : Tween
{
    private readonly Vector3 _strength;
    private readonly bool _falloff;
    private readonly float _asymmetry;
    private readonly Func<float, float> _ease;
    private Vector3 _applied;

    /// <summary>
    /// Makes a punch of <paramref name="strength"/>; <paramref name="asymmetry"/> scales the swings
    /// back past the resting size by that much more (0 keeps them the same size as the outward ones).
    /// </summary>
    public PunchScaleTween(Transform target, Vector3 strength, float duration, int frequency, bool falloff, Func<float, float> ease, float asymmetry, bool useScaledTime)
        : base(target, duration, 0f, 0f, useScaledTime)
    {
        _strength = strength;
        Frequency = Math.Max(1, frequency);
        _falloff = falloff;
        _asymmetry = asymmetry;
        _ease = ease ?? throw new ArgumentNullException(nameof(ease));
    }

    /// <summary>How many turning points the punch swings through.</summary>
    public int Frequency { get; }

    /// <inheritdoc/>
    protected override void Apply(float progress, float seconds)
    {
        Vector3 offset = Vector3.Zero;
        if (progress < 1f)
        {
            float position = progress * (Frequency + 1);
            int segment = Math.Min((int)position, Frequency);
            float u = position - segment;
            Vector3 from = Extreme(segment);
            offset = from + (Extreme(segment + 1) - from) * _ease(u);
        }

        Target.LocalScale += offset - _applied;
        _applied = offset;
    }

    // Turning point k: 0 at the start and the end, alternately out and back in between.
    private Vector3 Extreme(int k)
    {
        if (k <= 0 || k > Frequency)
        {
            return Vector3.Zero;
        }

        float size = _falloff ? 1f - (float)k / (Frequency + 1) : 1f;
        float sign = (k & 1) == 1 ? 1f : -(1f + _asymmetry);
        return _strength * (size * sign);
    }
}
