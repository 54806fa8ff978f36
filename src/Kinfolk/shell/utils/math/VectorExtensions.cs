namespace Corvane.Kinfolk.Core.Extensions;

/// <summary>Conversions between the floor plane and 3-D space, and stepping towards a target.</summary>
public static class VectorExtensions
{
    /// <summary>A floor-plane point (x, y) as the 3-D point (x, 0, y).</summary>
    public static Vector3 ToXZ(this Vector2 v) => new(v.X, 0f, v.Y);

    /// <summary>The 3-D point's (x, z) on the floor plane.</summary>
    public static Vector2 ToXZ(this Vector3 v) => new(v.X, v.Z);

    /// <summary>The 3-D point's (x, y).</summary>
    public static Vector2 ToXY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Moves <paramref name="current"/> by <paramref name="step"/> towards <paramref name="target"/>.
    /// When the target is within reach it is returned and <paramref name="leftover"/> holds the unused
    /// part of the step; <paramref name="len"/> is the distance that was to go.
    /// </summary>
    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float step, out float leftover, out float len)
    {
        Vector3 delta = target - current;
        len = delta.Length();
        if (len <= step || len == 0f)
        {
            leftover = step - len;
            return target;
        }

        leftover = 0f;
        return current + delta / len * step;
    }
}
