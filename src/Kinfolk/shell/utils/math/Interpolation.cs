namespace Corvane.Kinfolk.Utils;

/// <summary>Easing functions over a 0-to-1 progress.</summary>
public static class Interpolation
{
    /// <summary>Eases out along a quarter sine: fast start, gentle end.</summary>
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);

    /// <summary>Cubic ease in and out: slow at both ends, symmetric about 0.5.</summary>
    public static float InOutCubic(float t)
    {
        if (t < 0.5f)
        {
            return 4f * t * t * t;
        }

        float u = 2f - 2f * t;
        return 1f - u * u * u / 2f;
    }
}
