using System;

namespace Corvane.Tweening;

/// <summary>Easing curves of the tweens.</summary>
public static class Ease
{
    /// <summary>A sine-shaped slow-down into 1.</summary>
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI * 0.5f);

    /// <summary>A quadratic slow-down into 1.</summary>
    public static float OutQuad(float t) => t * (2f - t);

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
}
