namespace Kinfolk.Platform.Core;

/// <summary>Rounding to the nearest whole number with halves going to the even neighbour (2.5 gives 2, 3.5 gives 4).</summary>
public static class Rounding
{
    /// <summary>The nearest whole number of <paramref name="value"/>, halves to even.</summary>
    public static float HalfToEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The nearest whole number of <paramref name="value"/> as an int, halves to even.</summary>
    public static int HalfToEvenInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
