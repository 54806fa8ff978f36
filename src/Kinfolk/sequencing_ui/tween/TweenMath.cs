namespace Corvane.Tweening;

/// <summary>The per-axis interpolations of the tween animations.</summary>
internal static class TweenMath
{
    /// <summary>start + c x (end - start) per axis, c each axis curve's value at t, unclamped.</summary>
    public static Vector3 Lerp(Vector3 start, Vector3 end, AnimationCurve x, AnimationCurve y, AnimationCurve z, float t) =>
        start + new Vector3(x.Evaluate(t), y.Evaluate(t), z.Evaluate(t)) * (end - start);

    /// <summary>The angle a + d x c, d the shorter way from a to b, c clamped to 0..1.</summary>
    public static float ShortAngle(float a, float b, float c)
    {
        float d = b - a;
        d -= 360f * MathF.Floor(d / 360f);
        if (d > 180f)
        {
            d -= 360f;
        }

        return a + d * Math.Clamp(c, 0f, 1f);
    }
}
