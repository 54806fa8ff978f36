namespace Corvane.Tweening;

/// <summary>Easing curves of the tweens: each maps a time 0..1 to a value that starts at 0 and ends at 1.</summary>
public static class Ease
{
    /// <summary>Straight.</summary>
    public static float Linear(float t) => t;

    /// <summary>A sine-shaped start.</summary>
    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI * 0.5f);

    /// <summary>A sine-shaped slow-down into 1.</summary>
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI * 0.5f);

    /// <summary>A sine-shaped start and slow-down.</summary>
    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;

    /// <summary>A quadratic start.</summary>
    public static float InQuad(float t) => t * t;

    /// <summary>A quadratic slow-down into 1.</summary>
    public static float OutQuad(float t) => t * (2f - t);

    /// <summary>A quadratic start and slow-down.</summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) * 0.5f;

    /// <summary>A cubic start.</summary>
    public static float InCubic(float t) => t * t * t;

    /// <summary>An exponential start, exactly 0 at 0.</summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);

    /// <summary>An elastic start, exactly 0 at 0 and 1 at 1.</summary>
    public static float InElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        const float c = 2f * MathF.PI / 3f;
        return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * c);
    }

    /// <summary>A cubic slow-down into 1.</summary>
    public static float OutCubic(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }

    /// <summary>A cubic start and slow-down.</summary>
    public static float InOutCubic(float t)
    {
        if (t < 0.5f)
        {
            return 4f * t * t * t;
        }

        float u = 2f - 2f * t;
        return 1f - u * u * u * 0.5f;
    }

    /// <summary>A start that pulls back below 0 before it goes into 1.</summary>
    public static float InBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        return (c3 * t * t * t) - (c1 * t * t);
    }

    /// <summary>A bounce settling at 1.</summary>
    public static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>A quarter circle in.</summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(1f - (t * t));

    /// <summary>A quarter circle in, a quarter circle out.</summary>
    public static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
        : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f;

    /// <summary>The named ease at a time; <see cref="EaseType.Default"/> is the library's default.</summary>
    public static float Evaluate(EaseType ease, float t) => ease switch
    {
        EaseType.Default => Evaluate(Tweens.DefaultEase == EaseType.Default ? EaseType.OutQuad : Tweens.DefaultEase, t),
        EaseType.Linear => t,
        EaseType.InSine => InSine(t),
        EaseType.OutSine => OutSine(t),
        EaseType.InOutSine => InOutSine(t),
        EaseType.InQuad => InQuad(t),
        EaseType.OutQuad => OutQuad(t),
        EaseType.InOutQuad => InOutQuad(t),
        EaseType.InCubic => InCubic(t),
        EaseType.OutCubic => OutCubic(t),
        EaseType.InOutCubic => InOutCubic(t),
        EaseType.OutBounce => OutBounce(t),
        EaseType.InExpo => InExpo(t),
        EaseType.InElastic => InElastic(t),
        EaseType.InBack => InBack(t),
        EaseType.InOutCirc => InOutCirc(t),
        EaseType.InCirc => InCirc(t),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };
}
