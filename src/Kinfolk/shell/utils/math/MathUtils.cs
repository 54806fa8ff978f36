namespace Corvane.Kinfolk.Utils;

/// <summary>Small numeric helpers over authored ranges (x = minimum, y = maximum).</summary>
public static class MathUtils
{
    /// <summary>A uniform random value between v.x and v.y from the engine's simulation source.</summary>
    public static float RandomBetween(Vector2 v) => RandomBetween(v, Engine.Current.Simulation);

    /// <summary>A uniform random value between v.x and v.y from the given source.</summary>
    public static float RandomBetween(Vector2 v, RandomSource random) => random.Range(v.X, v.Y);

    /// <summary>The value at <paramref name="t"/> (clamped to 0..1) between v.x and v.y.</summary>
    public static float LerpBetween(Vector2 v, float t) => v.X + (v.Y - v.X) * System.Math.Clamp(t, 0f, 1f);

    /// <summary>The largest of x, y and z.</summary>
    public static float GetMaxComponent(Vector3 v) => System.MathF.Max(v.X, System.MathF.Max(v.Y, v.Z));

    /// <summary>Maps each component from one range onto another, without clamping.</summary>
    public static Vector2 Map(Vector2 value, float fromMin, float fromMax, float toMin, float toMax) =>
        new(Map(value.X, fromMin, fromMax, toMin, toMax), Map(value.Y, fromMin, fromMax, toMin, toMax));

    /// <summary>Maps a value from one range onto another, without clamping.</summary>
    public static float Map(float value, float fromMin, float fromMax, float toMin, float toMax) =>
        toMin + (value - fromMin) / (fromMax - fromMin) * (toMax - toMin);
}
