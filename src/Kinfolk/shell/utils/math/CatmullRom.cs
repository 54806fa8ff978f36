namespace Corvane.Kinfolk.Utils;

/// <summary>Points on a uniform Catmull-Rom spline.</summary>
public static class CatmullRom
{
    /// <summary>The point at <paramref name="t"/> (0..1) of the segment between p1 and p2.</summary>
    public static Vector3 GetCatmullRomPosition(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        Vector3 a = 2f * p1;
        Vector3 b = p2 - p0;
        Vector3 c = 2f * p0 - 5f * p1 + 4f * p2 - p3;
        Vector3 d = -p0 + 3f * p1 - 3f * p2 + p3;
        return 0.5f * (a + b * t + c * (t * t) + d * (t * t * t));
    }
}
